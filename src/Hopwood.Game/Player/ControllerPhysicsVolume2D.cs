using Hopwood.Engine.Core;

namespace Hopwood.Game.Player;

/// <summary>
/// A trigger zone (water, for one) that gives the hero other movement numbers while it is inside. The
/// body's numbers are carried for zones that also tune the physics body; the hero reads only
/// <see cref="BehaviorParameters"/>.
/// </summary>
public class ControllerPhysicsVolume2D : Behaviour
{
    public VarnikControllerParameters ControllerParameters = new();

    public CharacterBehaviorParameters BehaviorParameters = new();
}
