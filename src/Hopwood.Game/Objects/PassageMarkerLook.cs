using Hopwood.Engine.Core;
using Hopwood.Engine.Rendering;

namespace Hopwood.Game.Objects;

/// <summary>Shows a passage marker's picture for its kind, which the level loader writes after placing it.</summary>
public sealed class PassageMarkerLook : Behaviour
{
    public Sprite? enterSprite;
    public Sprite? exitSprite;

    protected override void OnStart()
    {
        var marker = GetComponent<HiddenObject>();
        var renderer = GetComponent<SpriteRenderer>();
        if (marker == null || renderer == null) return;
        renderer.Sprite = marker.currentType == HiddenObject.TYPE.ENTER ? enterSprite : exitSprite;
    }
}
