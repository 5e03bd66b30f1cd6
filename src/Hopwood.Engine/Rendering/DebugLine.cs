using System.Numerics;
using Hopwood.Engine.Core;

namespace Hopwood.Engine.Rendering;

/// <summary>One line of the debug view, in world units.</summary>
public readonly record struct DebugLine(Vector2 From, Vector2 To, Color Color);
