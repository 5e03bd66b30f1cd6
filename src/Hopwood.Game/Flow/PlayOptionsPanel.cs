using Hopwood.Engine.Core;
using Hopwood.Engine.UI;
using Hopwood.Game.Texts;

namespace Hopwood.Game.Flow;

/// <summary>
/// The play options of the settings: the time trial's timer, the ghost of a level's best run (shown once a
/// level has one) and the assists (game speed, extra hearts, no
/// time limit, and reduced flashing: the hurt and form flickers shown as a steady tint). All are off (full speed) unless the player turns them on; every change is stored at once
/// and the panel shows the stored values whenever it opens. Runs made with an assist on are not kept as
/// best runs, which the panel says.
/// </summary>
public sealed class PlayOptionsPanel : Behaviour
{
    public UiText? timeTrialText;
    public UiText? gameSpeedText;
    public UiText? extraHeartsText;
    public UiText? noTimeLimitText;
    public UiText? reducedFlashingText;
    public UiText? ghostText;

    protected override void OnEnable() => Refresh();

    public void ToggleTimeTrial() => Toggle(GameSettings.TimeTrialKey);

    public void ToggleExtraHearts() => Toggle(GameSettings.ExtraHeartsKey);

    public void ToggleNoTimeLimit() => Toggle(GameSettings.NoTimeLimitKey);

    public void ToggleReducedFlashing() => Toggle(GameSettings.ReducedFlashingKey);

    public void ToggleGhost()
    {
        GameSettings.ToggleGhost(Loop.Preferences);
        Refresh();
    }

    public void ChangeGameSpeed(int step)
    {
        GameSettings.StepGameSpeed(Loop.Preferences, step);
        Refresh();
    }

    private void Toggle(string key)
    {
        GameSettings.Toggle(Loop.Preferences, key);
        Refresh();
    }

    private void Refresh()
    {
        var preferences = Loop.Preferences;
        Show(timeTrialText, GameSettings.TimeTrial(preferences));
        Show(extraHeartsText, GameSettings.ExtraHearts(preferences));
        Show(noTimeLimitText, GameSettings.NoTimeLimit(preferences));
        Show(reducedFlashingText, GameSettings.ReducedFlashing(preferences));
        Show(ghostText, GameSettings.Ghost(preferences));
        if (gameSpeedText != null) gameSpeedText.Text = SpeedText(GameSettings.GameSpeed(preferences));
    }

    private static string SpeedText(int speed) => speed switch
    {
        60 => "60%",
        80 => "80%",
        _ => "100%",
    };

    private void Show(UiText? text, bool on)
    {
        if (text != null) text.Text = GameText.Get(Loop, on ? "ON" : "OFF");
    }
}
