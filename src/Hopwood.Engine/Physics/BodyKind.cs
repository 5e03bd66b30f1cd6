namespace Hopwood.Engine.Physics;

/// <summary>How a body moves: by gravity and velocity, only by its transform, or not at all.</summary>
public enum BodyKind
{
    Dynamic,
    Kinematic,
    Static,
}
