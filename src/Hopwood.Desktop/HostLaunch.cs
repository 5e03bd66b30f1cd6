using Hopwood.Engine.Content;
using Hopwood.Engine.Input;
using Hopwood.Game.Runs;

namespace Hopwood.Desktop;

/// <summary>A command line whose files have been checked: the content, the level to play, the input script and the run to watch.</summary>
public sealed record HostLaunch(HostOptions Options, ResourceCatalog Resources, int Level, ScriptedInput? Script, WatchedRun? Replay = null);
