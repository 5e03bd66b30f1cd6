using Hopwood.Engine.Core;
using Hopwood.Engine.Rendering;
using Hopwood.Game.Level;

namespace Hopwood.Game.Objects;

/// <summary>
/// Picks the level end's picture for the level's style: outdoors a castle with its gate, inside a castle
/// hall an archway in the hall's wall (which has its own way in, so the separate gate picture goes).
/// </summary>
public sealed class FinishLook : Behaviour
{
    /// <summary>The tileset picture of the castle levels.</summary>
    public const string HallTileset = "Tileset_5.png";

    public SpriteRenderer? castle;
    public SpriteRenderer? gate;
    public Sprite? hallGate;

    protected override void OnStart()
    {
        if (GameManager._levelLoad?.mapName != HallTileset || hallGate == null) return;
        if (castle != null) castle.Sprite = hallGate;
        if (gate != null) gate.Sprite = null;
    }
}
