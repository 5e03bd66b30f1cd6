using Hopwood.Engine.Core;

namespace Hopwood.Game.Player;

/// <summary>
/// A trigger zone whose parameters replace a <see cref="VarnikController"/>'s while the body is inside.
/// Keep its trigger on a layer outside the bodies' platform masks, so their rays pass through it.
/// </summary>
public sealed class VarnikControllerPhysicsVolume2D : Component
{
    /// <summary>Used by the bodies in the zone instead of their own defaults.</summary>
    public VarnikControllerParameters ControllerParameters = new();

    /// <summary>Carried for authoring; nothing reads it from this component.</summary>
    public CharacterBehaviorParameters BehaviorParameters = new();
}
