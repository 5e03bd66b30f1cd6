using Hopwood.Engine.Physics;

namespace Hopwood.Engine.Core;

/// <summary>
/// A component that the frame loop ticks: <see cref="FixedUpdate"/> in every fixed step before the physics
/// step, <see cref="Update"/> once per frame, <see cref="LateUpdate"/> after the frame's timed sequences.
/// Only enabled behaviours of active objects that have started are ticked. Per-frame and late updates
/// run by the type's <see cref="UpdateOrderAttribute"/>; fixed-step updates in the order behaviours were added.
/// </summary>
public abstract class Behaviour : Component
{
    private int? _updateOrder;

    /// <summary>Where this behaviour's updates run among the others (its type's <see cref="UpdateOrderAttribute"/>).</summary>
    public int UpdateOrder => _updateOrder ??= UpdateOrderCache.Of(GetType());

    protected internal virtual void FixedUpdate() { }

    protected internal virtual void Update() { }

    protected internal virtual void LateUpdate() { }

    /// <summary>
    /// The layers of the colliders whose trigger contacts this behaviour hears (every layer unless set). Its
    /// hooks are not called for contacts with colliders on other layers (nor while the other collider is on
    /// one), and a pair that no hook on either side hears is not looked for at all: a crowd whose members
    /// only care about the hero costs nothing among itself.
    /// </summary>
    public LayerMask TriggerLayers
    {
        get => new((int)TriggerLayerBits);
        set
        {
            TriggerLayerBits = (uint)value.Value;
            SceneObject?.RefreshTriggerLayers();
        }
    }

    /// <summary>A trigger contact began in this fixed step.</summary>
    protected virtual void OnTriggerEnter(Collider2D other) { }

    /// <summary>A trigger contact goes on.</summary>
    protected virtual void OnTriggerStay(Collider2D other) { }

    /// <summary>A trigger contact ended: separated, disabled, deactivated or destroyed.</summary>
    protected virtual void OnTriggerExit(Collider2D other) { }

    internal override void DispatchTriggerEnter(Collider2D other) => OnTriggerEnter(other);

    internal override void DispatchTriggerStay(Collider2D other) => OnTriggerStay(other);

    internal override void DispatchTriggerExit(Collider2D other) => OnTriggerExit(other);
}
