using Hopwood.Engine.Animation;
using Hopwood.Engine.Rendering;
using Hopwood.Game.Common;

namespace Hopwood.Game.Templates;

/// <summary>
/// One enemy's frames from a sheet, moved so the middle of the enemy's body box sits on the object's
/// origin: the sheets pivot walkers at their feet, and the body turns upside down about its middle when it
/// is knocked out. Without sprites (some tests) every clip is null and the renderer is left alone.
/// </summary>
internal sealed class EnemyArt
{
    private readonly SpriteLibrary? _sprites;
    private readonly string _sheet;
    private readonly float _lift;

    /// <param name="lift">How far the sheet's pivot lies below the body's middle, in world units.</param>
    public EnemyArt(SpriteLibrary? sprites, string sheet, float lift)
    {
        _sprites = sprites;
        _sheet = sheet;
        _lift = lift;
    }

    /// <summary>The frames anim_0 … anim_n as a clip.</summary>
    public AnimationClip? Clip(string anim, float framesPerSecond, bool looping = true)
    {
        var frames = _sprites?.Animation(_sheet, anim);
        if (frames == null || frames.Length == 0) return null;
        for (var i = 0; i < frames.Length; i++) frames[i] = Lifted(frames[i]);
        return new AnimationClip(anim, frames, framesPerSecond, looping);
    }

    /// <summary>One frame held as a clip.</summary>
    public AnimationClip? Still(string frame)
    {
        var sprite = Frame(frame);
        return sprite == null ? null : new AnimationClip(frame, [sprite], 1f, looping: false);
    }

    public Sprite? Frame(string frame)
    {
        var sprite = _sprites?.Get(_sheet, frame);
        return sprite == null ? null : Lifted(sprite);
    }

    private Sprite Lifted(Sprite sprite) =>
        _lift == 0f ? sprite : sprite with { PivotY = sprite.PivotY + _lift / sprite.WorldHeight };
}
