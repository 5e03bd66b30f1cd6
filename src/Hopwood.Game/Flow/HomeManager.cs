using Hopwood.Engine.Core;
using Hopwood.Engine.Input;
using Hopwood.Engine.Rendering;
using Hopwood.Engine.UI;
using Hopwood.Game.Presentation;
using Hopwood.Game.Texts;

namespace Hopwood.Game.Flow;

/// <summary>
/// The menu's buttons and its sound switch ("Sound": 0 on, 1 off), the level and settings panels it
/// opens, a short notice shown as a toast at the top of the screen (where no button is), backing out of
/// the topmost panel with the menu key, and the word of congratulation once every shipped level is cleared.
/// </summary>
public sealed class HomeManager : Behaviour
{
    public const string SoundKey = "Sound";

    /// <summary>Seconds a notice stays on screen (real time: the menu never freezes).</summary>
    public const float NoticeSeconds = 3f;

    public SceneObject? levelPanel;
    public UiText? soundText;

    /// <summary>The sound button's picture and its looks for on and off (normal and pressed).</summary>
    public UiImage? soundIcon;
    public Sprite? soundOnSprite;
    public Sprite? soundOnPressedSprite;
    public Sprite? soundOffSprite;
    public Sprite? soundOffPressedSprite;

    public SceneObject? settingsPanel;

    /// <summary>The level panel's custom page, over the level panel.</summary>
    public Custom.CustomLevelPage? customLevelPage;

    /// <summary>Shown when "CurrentLevel" is past the last shipped level: the game has been played through.</summary>
    public SceneObject? finishedMessage;

    /// <summary>Levels with a map; set by the scene from its content.</summary>
    public int shippedLevels;

    public SceneObject? notice;
    public UiText? noticeText;

    private double _noticeUntil;
    private ButtonId _pauseKey;

    /// <summary>Whether the player has cleared the last shipped level and has not picked another since.</summary>
    public bool FinishedEveryLevel => shippedLevels > 0 && SavedProgress.CurrentLevel(Loop.Preferences, Loop.Resources) > shippedLevels;

    protected override void OnCreate() => _pauseKey = Loop.Input.ResolveButton(InputNames.Pause);

    protected override void OnStart()
    {
        if (SavedProgress.Switch(Loop.Preferences, SoundKey, 0))
        {
            ShowSound(false);
            AudioManager.Instance?.OffSound();
        }
        else
        {
            ShowSound(true);
            AudioManager.Instance?.OnSound();
        }
        finishedMessage?.SetActive(FinishedEveryLevel);
        notice?.SetActive(false);
        var language = Loop.State<LanguageState>();
        if (language.ReopenSettings) ShowSettings();
        language.ReopenSettings = false;
        // Back from a custom level: the page it was started from.
        if (Loop.State<Custom.CustomPlay>().TakeReturnToPage())
        {
            ShowLevelPanel();
            ShowCustomLevels();
        }
    }

    protected override void Update()
    {
        if (notice != null && notice.ActiveSelf && Clock.UnscaledTimeExact >= _noticeUntil) notice.SetActive(false);
        // The menu key (Escape, a pad's Start) backs out of the topmost panel, as a pad's B does.
        if (Loop.Input.GetButtonDown(_pauseKey)) MenuBack.Press(Scene);
    }

    public void ToggleSound()
    {
        if (SavedProgress.Switch(Loop.Preferences, SoundKey, 0))
        {
            ShowSound(true);
            AudioManager.Instance?.OnSound();
            Loop.Preferences.SetInt(SoundKey, 0);
        }
        else
        {
            ShowSound(false);
            AudioManager.Instance?.OffSound();
            Loop.Preferences.SetInt(SoundKey, 1);
        }
    }

    public void ShowLevelPanel() => levelPanel?.SetActive(true);

    public void BackToHome() => levelPanel?.SetActive(false);

    /// <summary>Opens the custom page, reading the custom levels folder again.</summary>
    public void ShowCustomLevels()
    {
        if (customLevelPage == null) return;
        customLevelPage.SceneObject.SetActive(true);
        customLevelPage.Refresh();
    }

    public void HideCustomLevels() => customLevelPage?.SceneObject.SetActive(false);

    public void ShowSettings() => settingsPanel?.SetActive(true);

    public void HideSettings() => settingsPanel?.SetActive(false);

    public void QuitGame() => Loop.Platform.Quit();

    /// <summary>Shows a line of text for <see cref="NoticeSeconds"/>.</summary>
    public void ShowNotice(string text)
    {
        if (noticeText != null) noticeText.Text = GameText.Get(Loop, text);
        _noticeUntil = Clock.UnscaledTimeExact + NoticeSeconds;
        notice?.SetActive(true);
    }

    private void ShowSound(bool on)
    {
        if (soundText != null) soundText.Text = GameText.Get(Loop, on ? "ON" : "OFF");
        if (soundIcon == null) return;
        soundIcon.Sprite = on ? soundOnSprite : soundOffSprite;
        if (soundIcon.GetComponent<Button>() is { } button) button.PressedSprite = on ? soundOnPressedSprite : soundOffPressedSprite;
    }
}
