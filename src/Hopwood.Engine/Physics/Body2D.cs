using System.Numerics;
using Hopwood.Engine.Core;

namespace Hopwood.Engine.Physics;

/// <summary>
/// A physics body. Dynamic bodies fall with the world's gravity and stop on solid colliders; kinematic
/// ones move only by their transform and carry a velocity others may read (a moving platform's). A body
/// makes its object's colliders (and its children's) take part in trigger contacts; a disabled body takes
/// part in neither motion nor contacts of its own.
/// </summary>
public sealed class Body2D : Component
{
    internal readonly List<Collider2D> Colliders = new();

    /// <summary>The contact pass that last looked at this body's colliders, and its place among the bodies it looked at.</summary>
    internal int ContactPass;
    internal int ContactOrder;

    public Vector2 Velocity { get; set; }

    public BodyKind Kind { get; set; } = BodyKind.Dynamic;

    /// <summary>True for a kinematic body.</summary>
    public bool IsKinematic
    {
        get => Kind == BodyKind.Kinematic;
        set => Kind = value ? BodyKind.Kinematic : BodyKind.Dynamic;
    }

    public float GravityScale { get; set; } = 1f;

    /// <summary>Adds a velocity change at once (an impulse per unit mass).</summary>
    public void AddVelocity(Vector2 change) => Velocity += change;

    // Colliders set up before this body (added earlier on a live object) become its colliders now.
    protected override void OnCreate() => AttachColliders(SceneObject);

    private static void AttachColliders(SceneObject obj)
    {
        for (var i = 0; i < obj.ComponentCount; i++)
        {
            if (obj.GetComponentAt(i) is Collider2D c) c.RefreshAttachedBody();
        }
        for (var i = 0; i < obj.Transform.ChildCount; i++) AttachColliders(obj.Transform.GetChild(i).SceneObject);
    }
}
