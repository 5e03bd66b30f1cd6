using System.Numerics;
using Hopwood.Engine.Core;

namespace Hopwood.Game.Objects;

/// <summary>
/// The mover of a moving platform. Bodies standing on the platform ride along by <see cref="CurrentSpeed"/>.
/// This holds only what the riders read; following the platform's path is not here yet.
/// </summary>
public class PathMovement : Behaviour
{
    /// <summary>The platform's velocity in the last fixed step, in world units per second.</summary>
    public Vector3 CurrentSpeed { get; set; }
}
