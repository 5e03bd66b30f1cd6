using Hopwood.Engine.Core;
using Hopwood.Engine.UI;
using Hopwood.Game.Runs;

namespace Hopwood.Game.Flow;

/// <summary>
/// The time trial's timer on the HUD: the time from the end of the level-start banner to the gate in
/// minutes, seconds and hundredths, shown when the "time trial" setting is on. The two texts meet at the
/// decimal point: <see cref="minutesSecondsText"/> ends there, <see cref="hundredthsText"/> starts there.
/// </summary>
public sealed class TrialTimer : Behaviour
{
    public UIManager? hud;
    public UiText? minutesSecondsText;
    public UiText? hundredthsText;

    /// <summary>The time shown, in hundredths of a second.</summary>
    public int ShownCentiseconds { get; private set; }

    protected override void OnStart()
    {
        if (!GameSettings.TimeTrial(Loop.Preferences)) SceneObject.SetActive(false);
        else Show();
    }

    protected override void Update() => Show();

    private void Show()
    {
        if (hud == null) return;
        ShownCentiseconds = TrialTime.Centiseconds(hud.TrialSeconds);
        if (minutesSecondsText != null) minutesSecondsText.Text = TrialTime.MinutesSecondsPart(ShownCentiseconds);
        if (hundredthsText != null) hundredthsText.Text = TrialTime.HundredthsPart(ShownCentiseconds);
    }
}
