using System.Numerics;
using Hopwood.Engine.Core;

namespace Hopwood.Game.Player;

/// <summary>The hero's main component: movement, jumping, forms, damage, death and passages.</summary>
public sealed class CharacterBehavior : Behaviour
{
    public void Kill() { }

    public void RespawnAt(Vector3 point) => Transform.Position = point;

    public void RevertToNormal() { }
}
