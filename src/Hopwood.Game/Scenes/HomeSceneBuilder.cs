using System.Numerics;
using Hopwood.Engine.Core;
using Hopwood.Engine.Rendering;
using Hopwood.Engine.UI;
using Hopwood.Game.Common;
using Hopwood.Game.Flow;
using Hopwood.Game.Templates;

namespace Hopwood.Game.Scenes;

/// <summary>
/// Builds the "Home" scene, the game's menu: the sound manager and the advert services (both kept across
/// scenes), a background picture, the title, the play, settings and quit buttons, the sound switch, the
/// privacy and rating buttons, and the panels they open: level selection, settings, and the privacy
/// notice shown until the player accepts it. Every button can be reached with the arrow keys or a
/// gamepad's pad; the play button takes the focus first, and a gold frame shows where the focus is.
/// </summary>
public static class HomeSceneBuilder
{
    public const string SceneName = "Home";

    /// <summary>The background style of the menu.</summary>
    public const string FarBackground = "Backgrounds/far_forest.png";

    public const string NearBackground = "Backgrounds/near_forest.png";

    public static void Build(Scene scene, GameContent content)
    {
        SoundSetup.EnsureAudioManager(scene, content);
        PromoSetup.EnsureAds(scene);
        var sprites = content.Sprites;
        BuildBackground(scene);

        var canvas = MenuKit.Canvas(scene, "HomeCanvas", 0);
        var home = canvas.AddComponent<HomeManager>();
        home.shippedLevels = ShippedLevels.Count(content.Resources);
        var rate = canvas.AddComponent<ratemy>();
        var privacy = canvas.AddComponent<PrivacyController>();

        BuildMenu(canvas, home, rate, privacy, sprites);
        home.levelPanel = LevelPanelBuilder.Build(canvas, home, ShippedLevels.PageCount(home.shippedLevels) - 1, sprites);
        home.settingsPanel = SettingsPanelBuilder.Build(canvas, home, content.Keyboard, sprites);
        home.levelPanel.SetActive(false);
        home.settingsPanel.SetActive(false);
        privacy.privacyDialog = BuildPrivacyDialog(canvas, home, privacy, sprites);
        BuildNotice(canvas, home);
        MenuKit.FocusFrame(canvas, sprites);
    }

    private static void BuildBackground(Scene scene)
    {
        var canvas = MenuKit.Canvas(scene, "HomeBackground", -10);
        Picture(UiKit.Fill(canvas, "Far"), FarBackground);
        Picture(UiKit.Fill(canvas, "Near"), NearBackground);
    }

    private static void Picture(SceneObject obj, string texture) =>
        UiKit.Image(obj, new Sprite(texture, 0, 0, 640, 360, 0.5f, 0.5f));

    /// <summary>The title and the buttons of the menu, play first so a keyboard or gamepad starts there.</summary>
    private static void BuildMenu(SceneObject canvas, HomeManager home, ratemy rate, PrivacyController privacy, SpriteLibrary sprites)
    {
        var menu = UiKit.Fill(canvas, "Menu");
        var play = MenuKit.TextButton(menu, "Play", "PLAY", MenuKit.Center, new Vector2(0f, -10f), home.ShowLevelPanel, sprites, 4f);
        var playLabel = MenuKit.LabelOf(play);
        playLabel.FontKey = UiKit.LargeFont;
        playLabel.SizeScale = 2f;
        var settings = MenuKit.TextButton(menu, "Settings", "SETTINGS", MenuKit.Center, new Vector2(0f, -125f), home.ShowSettings, sprites);
        var quit = MenuKit.TextButton(menu, "Quit", "QUIT", MenuKit.Center, new Vector2(0f, -220f), home.QuitGame, sprites);

        UiKit.Icon(menu, "Logo", sprites.Get(UiKit.Sheet, "logo"), MenuKit.Top, new Vector2(0f, -150f));
        var finished = UiKit.Icon(menu, "Finished", sprites.Get(UiKit.Sheet, "ribbon"), MenuKit.Top, new Vector2(0f, -275f), 3.4f).SceneObject;
        MenuKit.Label(finished, "Text", "You finished every level!", MenuKit.Center, new Vector2(0f, 6f), new Vector2(420f, 60f), color: MenuKit.Gold);
        finished.SetActive(false);
        home.finishedMessage = finished;

        var sound = MenuKit.IconButton(menu, "Sound", "sound_on", MenuKit.BottomLeft, new Vector2(80f, 75f), home.ToggleSound, sprites);
        home.soundIcon = sound.SceneObject.GetComponent<UiImage>();
        home.soundOnSprite = sprites.Get(UiKit.Sheet, "button_sound_on");
        home.soundOnPressedSprite = sprites.Get(UiKit.Sheet, "button_sound_on_pressed");
        home.soundOffSprite = sprites.Get(UiKit.Sheet, "button_sound_off");
        home.soundOffPressedSprite = sprites.Get(UiKit.Sheet, "button_sound_off_pressed");
        home.soundText = MenuKit.Label(menu, "SoundText", "ON", MenuKit.BottomLeft, new Vector2(190f, 75f), new Vector2(120f, 50f), 3f,
            alignment: TextAlignment.Left);

        var privacyButton = MenuKit.TextButton(menu, "Privacy", "PRIVACY", MenuKit.BottomRight, new Vector2(-340f, 70f),
            () => OpenPrivacy(home, privacy), sprites);
        var rateButton = MenuKit.TextButton(menu, "Rate", "RATE", MenuKit.BottomRight, new Vector2(-125f, 70f), () =>
        {
            rate.Rate();
            if (!rate.LastLinkOpened) home.ShowNotice("There is no store app to rate the game in.");
        }, sprites);

        MenuKit.Column(play, settings, quit);
        MenuKit.Row(sound, privacyButton, rateButton);
        sound.NavigateUp = privacyButton.NavigateUp = rateButton.NavigateUp = quit;
        quit.NavigateDown = privacyButton;
    }

    private static void OpenPrivacy(HomeManager home, PrivacyController privacy)
    {
        privacy.OpenPrivacy();
        if (!privacy.LastLinkOpened) home.ShowNotice("The privacy page could not be opened.");
    }

    private static SceneObject BuildPrivacyDialog(SceneObject canvas, HomeManager home, PrivacyController privacy, SpriteLibrary sprites)
    {
        var dialog = UiKit.Fill(canvas, "PrivacyDialog");
        MenuKit.Dim(dialog, "Dim", 0.7f, sprites);
        var window = MenuKit.Window(dialog, "Window", new Vector2(0f, -10f), new Vector2(860f, 420f), "PRIVACY", sprites);
        MenuKit.Label(window, "Body",
            "Hopwood keeps your progress and settings\non this computer and nowhere else.\nIt shows no adverts and sends nothing\nover the network.",
            MenuKit.Center, new Vector2(0f, 35f), new Vector2(780f, 200f), color: UiKit.Ink);
        // Accept is made first, so a keyboard or gamepad lands on it.
        var accept = MenuKit.TextButton(window, "Accept", "ACCEPT", MenuKit.Bottom, new Vector2(150f, 85f), privacy.AgreeAgreement, sprites);
        var read = MenuKit.TextButton(window, "ReadPolicy", "POLICY", MenuKit.Bottom, new Vector2(-150f, 85f), () => OpenPrivacy(home, privacy), sprites);
        MenuKit.Row(read, accept);
        return dialog;
    }

    private static void BuildNotice(SceneObject canvas, HomeManager home)
    {
        var notice = UiKit.Node(canvas, "Notice", MenuKit.Bottom, MenuKit.Center, new Vector2(0f, 150f), new Vector2(900f, 40f));
        home.notice = notice;
        home.noticeText = MenuKit.Label(notice, "Text", "", MenuKit.Center, Vector2.Zero, new Vector2(900f, 40f), color: MenuKit.Gold);
        home.noticeText.Effect = TextEffect.Outline;
        notice.SetActive(false);
    }
}
