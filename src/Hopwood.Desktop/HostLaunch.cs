using Hopwood.Engine.Content;
using Hopwood.Engine.Input;

namespace Hopwood.Desktop;

/// <summary>A command line whose files have been checked: the content, the level to play and the input script.</summary>
public sealed record HostLaunch(HostOptions Options, ResourceCatalog Resources, int Level, ScriptedInput? Script);
