using Hopwood.Engine.Core;
using Hopwood.Engine.Rendering;
using Hopwood.Game.Level;

namespace Hopwood.Game.Presentation;

/// <summary>
/// Chooses the two background layers once per level from the level's tileset picture, shows the bonus
/// room's pictures while the hero is down there, and brings the level's own back afterwards and on
/// every respawn.
/// </summary>
public sealed class BackgroundManager : Behaviour
{
    public enum BACKGROUND_STYLE
    {
        CASTLE,
        CAVE,
        UNDER,
        DESERT1,
        RAIN_FOREST,
        WILLWEST,
    }

    public BACKGROUND_STYLE currentStyle = BACKGROUND_STYLE.CASTLE;

    /// <summary>The far layer (entry 0) and the near layer (entry 1).</summary>
    public SpriteRenderer?[] layerBg = new SpriteRenderer?[2];

    /// <summary>Far pictures: desert, rain forest, wild west, flooded room, dry room, castle.</summary>
    public Sprite?[] layer1List = new Sprite?[6];

    /// <summary>Near pictures: desert, rain forest, wild west, wild west after a restore.</summary>
    public Sprite?[] layer2List = new Sprite?[4];

    /// <summary>
    /// The far picture of the wild west after a restore. Its slot in the far list is the flooded room's
    /// picture, which would put the level under water whenever the hero came back up or respawned.
    /// </summary>
    public Sprite? westRestoreFar;

    /// <summary>
    /// The near picture of a flooded room. Without it the level's own near layer (desert rocks, castle
    /// pillars) would stand under water in the room.
    /// </summary>
    public Sprite? floodedNear;

    /// <summary>The style has been chosen for this level.</summary>
    public bool isLoad;

    private Sprite? _levelNear;

    protected override void OnStart()
    {
        GameManager._background = this;
        isLoad = false;
    }

    protected override void OnDestroy()
    {
        if (GameManager._background == this) GameManager._background = null;
    }

    protected override void Update()
    {
        var mapName = GameManager._levelLoad?.mapName;
        if (isLoad || string.IsNullOrEmpty(mapName)) return;
        isLoad = true;
        switch (mapName)
        {
            case "Tileset_1.png":
                Show(Far(0), Near(0));
                currentStyle = BACKGROUND_STYLE.DESERT1;
                break;
            case "Tileset_2.png":
                Show(Far(1), Near(1));
                currentStyle = BACKGROUND_STYLE.RAIN_FOREST;
                break;
            case "Tileset_3.png":
                Show(Far(2), Near(2));
                currentStyle = BACKGROUND_STYLE.WILLWEST;
                break;
            case "Tileset_5.png":
                ShowFar(Far(5));
                currentStyle = BACKGROUND_STYLE.CASTLE;
                break;
        }
        _levelNear = ShownNear();
    }

    /// <summary>Shows the bonus room: under water when the level's room is flooded, else underground.</summary>
    public void ChangeBackground()
    {
        if (GameManager._levelLoad?.isSea == true) Show(Far(3), floodedNear);
        else Show(Far(4), Far(4));
    }

    /// <summary>Shows the level's own background again.</summary>
    public void RevertBackground()
    {
        switch (currentStyle)
        {
            case BACKGROUND_STYLE.CASTLE:
                // The castle keeps its own near layer; a dry bonus room covers it with the cave picture.
                Show(Far(5), _levelNear);
                break;
            case BACKGROUND_STYLE.DESERT1:
                Show(Far(0), Near(0));
                break;
            case BACKGROUND_STYLE.RAIN_FOREST:
                Show(Far(1), Near(1));
                break;
            case BACKGROUND_STYLE.WILLWEST:
                Show(westRestoreFar, Near(3));
                break;
        }
    }

    private Sprite? Far(int entry) => entry < layer1List.Length ? layer1List[entry] : null;

    private Sprite? Near(int entry) => entry < layer2List.Length ? layer2List[entry] : null;

    private Sprite? ShownNear() => layerBg.Length > 1 ? layerBg[1]?.Sprite : null;

    private void Show(Sprite? far, Sprite? near)
    {
        ShowFar(far);
        Set(1, near);
    }

    private void ShowFar(Sprite? far) => Set(0, far);

    // A picture missing from the lists leaves the layer as it is rather than blank.
    private void Set(int layer, Sprite? sprite)
    {
        if (sprite != null && layer < layerBg.Length && layerBg[layer] is { } renderer) renderer.Sprite = sprite;
    }
}
