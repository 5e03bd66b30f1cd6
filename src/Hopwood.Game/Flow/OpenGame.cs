using System.Collections;
using System.Globalization;
using System.Numerics;
using Hopwood.Engine.Core;
using Hopwood.Engine.UI;
using Hopwood.Game.Texts;

namespace Hopwood.Game.Flow;

/// <summary>
/// The banner at the start of a level: "LEVEL 7 READY!!!" for two seconds, then its upper half slides up
/// and its lower half down, each over <see cref="_time"/> seconds, and half a second later the banner is
/// switched off (ending any slide still running). Under the number it names the level when its map has a
/// "name" property.
/// </summary>
public sealed class OpenGame : Behaviour
{
    /// <summary>Seconds the banner stands still before it opens.</summary>
    public const float HoldSeconds = 2f;

    /// <summary>Seconds from the start of the slides until the banner is switched off.</summary>
    public const float OpenSeconds = 0.5f;

    /// <summary>How far each half slides, in canvas units.</summary>
    public const float SlideDistance = 500f;

    public UiRect? _top;
    public UiRect? _bottom;
    public UiText? levelText;

    /// <summary>The line with the level's name, switched off when the map has none.</summary>
    public UiText? nameText;
    public float _time;

    /// <summary>The map property that names a level.</summary>
    public const string NameProperty = "name";

    protected override void OnStart()
    {
        // A custom level is named by what the custom page showed: its map's name, else its file's.
        var custom = Loop.State<Custom.CustomPlay>().Map;
        if (levelText != null)
        {
            levelText.Text = custom != null
                ? GameText.Get(Loop, "CUSTOM LEVEL READY!!!")
                : GameText.Of(Loop).Format("LEVEL {0} READY!!!", SavedProgress.CurrentLevel(Loop.Preferences, Loop.Resources));
        }
        if (nameText != null)
        {
            var name = custom?.Title ?? Level.GameManager._levelLoad?.TiledMap?.Map?.Properties.GetString(NameProperty).Trim() ?? "";
            nameText.Text = name;
            nameText.Enabled = name.Length > 0;
        }
        StartSequence(Banner());
    }

    /// <summary>The banner's text while it shows in <paramref name="scene"/> (number and name on two lines), else null.</summary>
    public static string? Showing(Scene scene)
    {
        if (scene.FindComponent<OpenGame>() is not { IsDestroyed: false } banner || !banner.SceneObject.ActiveInHierarchy) return null;
        var text = banner.levelText?.Text ?? "";
        return banner.nameText is { Enabled: true, Text.Length: > 0 } name ? text + "\n" + name.Text : text;
    }

    private IEnumerator Banner()
    {
        yield return Wait.Seconds(HoldSeconds);
        if (_top != null) StartSequence(Slide(_top, SlideDistance));
        if (_bottom != null) StartSequence(Slide(_bottom, -SlideDistance));
        yield return Wait.Seconds(OpenSeconds);
        SceneObject.SetActive(false);
    }

    private IEnumerator Slide(UiRect half, float distance)
    {
        var start = half.AnchoredPosition;
        var end = start + new Vector2(0f, distance);
        var progress = 0f;
        do
        {
            // A slide time of 0 (or less) means no slide: the half is at its end at the first step.
            progress = _time > 0f ? progress + Clock.DeltaTime / _time : 1f;
            half.AnchoredPosition = Vector2.Lerp(start, end, MathF.Min(progress, 1f));
            yield return null;
        }
        while (progress < 1f);
    }
}
