using Hopwood.Engine.Core;
using Hopwood.Game.Player;

namespace Hopwood.Game.Objects;

/// <summary>
/// The water's numbers in one place: how a body moves in it and how the hero swims. The water template
/// hands these records to the zones the body and the hero react to.
/// </summary>
public sealed class WaterPhysicsVolume2D : Component
{
    public VarnikControllerParameters ControllerParameters = new();

    public CharacterBehaviorParameters BehaviorParameters = new();
}
