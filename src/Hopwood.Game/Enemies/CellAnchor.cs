using System.Numerics;
using Hopwood.Engine.Core;

namespace Hopwood.Game.Enemies;

/// <summary>
/// Moves a placed object from the map cell it was placed at (the tile's top-left corner) by
/// <see cref="Offset"/>, so its body stands in that tile: a one-tile body centred in it has (0.5, −0.5).
/// Put it first on the object, so every other part's set-up sees the anchored position.
/// </summary>
public sealed class CellAnchor : Component
{
    public Vector2 Offset;

    protected override void OnCreate() => Transform.Position += new Vector3(Offset, 0f);
}
