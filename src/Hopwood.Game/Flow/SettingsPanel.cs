using Hopwood.Engine.Audio;
using Hopwood.Engine.Core;
using Hopwood.Engine.UI;
using Hopwood.Game.Presentation;
using Hopwood.Game.Texts;

namespace Hopwood.Game.Flow;

/// <summary>
/// The settings of the menu: music and effects volume (0 to 100 in steps of ten, applied to the mixer at
/// once), full screen, pausing when the window loses focus, the on-screen controls (automatic, always,
/// never), vsync, the frame cap (the display's rate, 30, 60, 120, 144 or none; the host applies both), the
/// keys of the controls, the play options (time trial and assists) and the language of the texts. Every change is stored in the
/// preferences as it is made; the panel shows the stored values whenever it opens.
/// </summary>
public sealed class SettingsPanel : Behaviour
{
    public UiText? musicValueText;
    public UiText? effectsValueText;
    public UiText? fullscreenText;
    public UiText? pauseOnFocusLossText;
    public UiText? onScreenControlsText;
    public UiText? vsyncText;
    public UiText? frameCapText;
    public UiText? languageText;

    /// <summary>The keys of the actions, opened over the settings.</summary>
    public SceneObject? controlsPanel;

    /// <summary>The time trial and the assists, opened over the settings.</summary>
    public SceneObject? playOptionsPanel;

    protected override void OnEnable() => Refresh();

    public void ChangeMusicVolume(int delta)
    {
        GameSettings.SetVolume(Loop, VolumeSettings.MusicVolumeKey, VolumeSettings.MusicVolume(Loop.Preferences) + delta);
        Refresh();
    }

    /// <summary>Changes the effects volume and plays an effect at the new volume, so the player hears it.</summary>
    public void ChangeEffectsVolume(int delta)
    {
        GameSettings.SetVolume(Loop, VolumeSettings.EffectsVolumeKey, VolumeSettings.EffectsVolume(Loop.Preferences) + delta);
        AudioManager.Instance?.PlayCharacterHitCoin();
        Refresh();
    }

    public void ToggleFullscreen()
    {
        Loop.Preferences.SetInt(GameSettings.FullscreenKey, GameSettings.Fullscreen(Loop.Preferences) ? 0 : 1);
        Refresh();
    }

    public void TogglePauseOnFocusLoss()
    {
        Loop.Preferences.SetInt(GameSettings.PauseOnFocusLossKey, GameSettings.PauseOnFocusLoss(Loop.Preferences) ? 0 : 1);
        Refresh();
    }

    /// <summary>Steps the on-screen controls setting: automatic, always, never.</summary>
    public void ChangeOnScreenControls()
    {
        var next = TouchControlsVisibility.Next(TouchControlsVisibility.Setting(Loop.Preferences));
        Loop.Preferences.SetInt(TouchControlsVisibility.ModeKey, (int)next);
        Refresh();
    }

    public void ToggleVsync()
    {
        Loop.Preferences.SetInt(GameSettings.VsyncKey, GameSettings.Vsync(Loop.Preferences) ? 0 : 1);
        Refresh();
    }

    /// <summary>Steps the frame cap along the offered ones (−1 back, 1 on), wrapping round.</summary>
    public void ChangeFrameCap(int steps)
    {
        Loop.Preferences.SetInt(GameSettings.FrameCapKey, GameSettings.StepFrameCap(Loop.Preferences, steps));
        Refresh();
    }

    /// <summary>
    /// Steps the language along the system's, English, Spanish and German, and builds the menu again in the
    /// new one, open on these settings.
    /// </summary>
    public void ChangeLanguage()
    {
        Loop.Preferences.SetInt(LanguageSetting.Key, LanguageSetting.Next(LanguageSetting.Stored(Loop.Preferences)));
        Loop.State<LanguageState>().ReopenSettings = true;
        Loop.LoadScene(Scene.Name);
    }

    public void ShowControls() => controlsPanel?.SetActive(true);

    public void HideControls() => controlsPanel?.SetActive(false);

    public void ShowPlayOptions() => playOptionsPanel?.SetActive(true);

    public void HidePlayOptions() => playOptionsPanel?.SetActive(false);

    private void Refresh()
    {
        var preferences = Loop.Preferences;
        musicValueText?.SetNumber(VolumeSettings.MusicVolume(preferences));
        effectsValueText?.SetNumber(VolumeSettings.EffectsVolume(preferences));
        var texts = GameText.Of(Loop);
        if (fullscreenText != null) fullscreenText.Text = texts.Get(GameSettings.Fullscreen(preferences) ? "ON" : "OFF");
        if (pauseOnFocusLossText != null) pauseOnFocusLossText.Text = texts.Get(GameSettings.PauseOnFocusLoss(preferences) ? "ON" : "OFF");
        if (onScreenControlsText != null) onScreenControlsText.Text = texts.Get(TouchControlsVisibility.Setting(preferences).ToString().ToUpperInvariant());
        if (vsyncText != null) vsyncText.Text = texts.Get(GameSettings.Vsync(preferences) ? "ON" : "OFF");
        if (frameCapText != null) frameCapText.Text = texts.Get(GameSettings.FrameCapLabel(GameSettings.FrameCap(preferences)));
        if (languageText != null) languageText.Text = LanguageSetting.Label(LanguageSetting.Stored(preferences), texts);
    }
}
