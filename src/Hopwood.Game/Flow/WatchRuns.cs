using Hopwood.Engine.UI;
using Hopwood.Engine.Core;
using Hopwood.Game.Runs;
using Hopwood.Game.Texts;

namespace Hopwood.Game.Flow;

/// <summary>
/// The level panel's switch between playing levels and watching their best runs. While it is on, a
/// level's button opens the replay viewer on the level's best run instead of starting the level, and
/// the buttons of levels without one are dimmed (pressing one says so).
/// </summary>
public sealed class WatchRuns : Behaviour
{
    /// <summary>How a level without a best run shows while watching.</summary>
    public static readonly Color NoRunColor = new(1f, 1f, 1f, 0.4f);

    public LevelPanel? panel;
    public HomeManager? home;
    public UiText? label;
    public SceneObject? hint;

    public bool IsOn { get; private set; }

    protected override void OnStart() => Show();

    public void Toggle()
    {
        IsOn = !IsOn;
        Show();
        panel?.LoadLevelInfo();
    }

    /// <summary>While watching, opens the viewer on <paramref name="level"/>'s best run and returns true; false when playing.</summary>
    public bool TakePress(int level)
    {
        if (!IsOn) return false;
        if (BestRuns.Load(Loop.Preferences, level) is { } best) ReplayViewer.Open(Loop, new WatchedRun(best, IsRecord: true));
        else home?.ShowNotice(GameText.Of(Loop).Format("Level {0} has no best run yet.", level));
        return true;
    }

    /// <summary>Dims the button of a level without a best run while watching.</summary>
    public void Mark(SceneObject item, int level)
    {
        ArgumentNullException.ThrowIfNull(item);
        if (item.GetComponent<UiImage>() is not { } background) return;
        background.Color = IsOn && BestRuns.Load(Loop.Preferences, level) == null ? NoRunColor : Color.White;
    }

    private void Show()
    {
        if (label != null) label.Text = GameText.Get(Loop, IsOn ? "PLAY" : "WATCH");
        hint?.SetActive(IsOn);
    }
}
