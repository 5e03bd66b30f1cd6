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
/// scenes), a background with drifting clouds and the hero idling, the bobbing title, the play, settings
/// and quit buttons, the sound switch, the privacy and rating buttons, and the panels they open: level
/// selection, settings, the privacy page, and the consent dialog (only while an advertising service
/// gathers data). Every button can be reached with the arrow keys or a gamepad; the play button takes
/// the focus first, a gold frame shows where the focus is, and Escape or a pad's B backs out of a panel.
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
        var life = BuildBackground(scene, sprites);

        var canvas = MenuKit.Canvas(scene, "HomeCanvas", 0);
        var home = canvas.AddComponent<HomeManager>();
        home.shippedLevels = ShippedLevels.Count(content.Resources);
        var rate = canvas.AddComponent<ratemy>();
        var privacy = canvas.AddComponent<PrivacyController>();

        life.title = BuildMenu(canvas, home, rate, privacy, sprites);
        home.levelPanel = LevelPanelBuilder.Build(canvas, home, ShippedLevels.PageCount(home.shippedLevels) - 1, sprites);
        home.customLevelPage = CustomLevelPageBuilder.Build(canvas, home, home.levelPanel.GetComponent<LevelPanel>()!.loading!, sprites);
        home.customLevelPage.SceneObject.SetActive(false);
        home.settingsPanel = SettingsPanelBuilder.Build(canvas, home, content.Keyboard, content.Gamepads, sprites);
        home.levelPanel.SetActive(false);
        home.settingsPanel.SetActive(false);
        privacy.privacyDialog = BuildConsentDialog(canvas, privacy, sprites);
        privacy.privacyPage = BuildPrivacyPage(canvas, privacy, sprites);
        BuildNotice(canvas, home, sprites);
        MenuKit.FocusFrame(canvas, sprites);
    }

    /// <summary>The forest, the clouds drifting over it and the hero standing in the clearing.</summary>
    private static HomeLife BuildBackground(Scene scene, SpriteLibrary sprites)
    {
        var canvas = MenuKit.Canvas(scene, "HomeBackground", -10);
        var life = canvas.AddComponent<HomeLife>();
        Picture(UiKit.Fill(canvas, "Far"), FarBackground);
        var sky = UiKit.Fill(canvas, "Sky");
        life.sky = sky.GetComponent<UiRect>();
        var cloud = sprites.Get(UiKit.Sheet, "cloud");
        (float X, float Y, float Scale, float Speed)[] clouds = [(120f, -250f, 4f, 14f), (520f, -300f, 3f, 9f), (860f, -210f, 5f, 20f), (1160f, -330f, 3f, 11f)];
        life.clouds = new UiRect[clouds.Length];
        life.cloudSpeeds = new float[clouds.Length];
        for (var i = 0; i < clouds.Length; i++)
        {
            var (x, y, scale, speed) = clouds[i];
            var image = UiKit.Icon(sky, "Cloud" + i, cloud, MenuKit.TopLeft, new Vector2(x, y), scale);
            image.Color = new Color(1f, 1f, 1f, 0.85f);
            life.clouds[i] = image.SceneObject.GetComponent<UiRect>()!;
            life.cloudSpeeds[i] = speed;
        }
        Picture(UiKit.Fill(canvas, "Near"), NearBackground);
        life.heroIdle = sprites.Animation(HeroLook.Sheet, "small_idle");
        var hero = UiKit.Icon(canvas, "Hero", life.heroIdle.Length > 0 ? life.heroIdle[0] : null, MenuKit.Bottom, new Vector2(-330f, 186f), 4f);
        life.hero = hero;
        return life;
    }

    private static void Picture(SceneObject obj, string texture) =>
        UiKit.Image(obj, new Sprite(texture, 0, 0, 640, 360, 0.5f, 0.5f));

    /// <summary>The title and the buttons of the menu, play first so a keyboard or gamepad starts there; returns the title.</summary>
    private static UiRect BuildMenu(SceneObject canvas, HomeManager home, ratemy rate, PrivacyController privacy, SpriteLibrary sprites)
    {
        var menu = UiKit.Fill(canvas, "Menu");
        var play = MenuKit.TextButton(menu, "Play", "PLAY", MenuKit.Center, new Vector2(0f, -10f), home.ShowLevelPanel, sprites, 4f);
        var playLabel = MenuKit.LabelOf(play);
        playLabel.FontKey = UiKit.LargeFont;
        playLabel.SizeScale = 2f;
        var settings = MenuKit.TextButton(menu, "Settings", "SETTINGS", MenuKit.Center, new Vector2(0f, -125f), home.ShowSettings, sprites);
        var quit = MenuKit.TextButton(menu, "Quit", "QUIT", MenuKit.Center, new Vector2(0f, -220f), home.QuitGame, sprites);

        var logo = UiKit.Icon(menu, "Logo", sprites.Get(UiKit.Sheet, "logo"), MenuKit.Top, new Vector2(0f, -150f));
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

        var privacyButton = MenuKit.TextButton(menu, "Privacy", "PRIVACY", MenuKit.BottomRight, new Vector2(-340f, 70f), privacy.OpenPrivacy, sprites);
        var rateButton = MenuKit.TextButton(menu, "Rate", "RATE", MenuKit.BottomRight, new Vector2(-125f, 70f), () =>
        {
            rate.Rate();
            if (!rate.LastLinkOpened) home.ShowNotice(NoBrowserNotice);
        }, sprites);

        MenuKit.Column(play, settings, quit);
        MenuKit.Row(sound, privacyButton, rateButton);
        sound.NavigateUp = privacyButton.NavigateUp = rateButton.NavigateUp = quit;
        quit.NavigateDown = privacyButton;
        return logo.SceneObject.GetComponent<UiRect>()!;
    }

    /// <summary>The toast shown when the store page could not be opened.</summary>
    public const string NoBrowserNotice = "No browser could open the store page.";

    /// <summary>The consent dialog, asked only while an advertising service gathers data.</summary>
    private static SceneObject BuildConsentDialog(SceneObject canvas, PrivacyController privacy, SpriteLibrary sprites)
    {
        var dialog = UiKit.Fill(canvas, "PrivacyDialog");
        UiKit.BacksOut(dialog, "consent", privacy.PutOffAgreement);
        MenuKit.Dim(dialog, "Dim", 0.7f, sprites);
        var window = MenuKit.Window(dialog, "Window", new Vector2(0f, -10f), new Vector2(860f, 420f), "PRIVACY", sprites);
        MenuKit.Label(window, "Body",
            "This copy of Hopwood shows adverts, and the advert\nservice may gather data about how you play.\nRead the privacy page, then accept to go on.",
            MenuKit.Center, new Vector2(0f, 35f), new Vector2(780f, 200f), color: UiKit.Ink);
        // Accept is made first, so a keyboard or gamepad lands on it.
        var accept = MenuKit.TextButton(window, "Accept", "ACCEPT", MenuKit.Bottom, new Vector2(150f, 85f), privacy.AgreeAgreement, sprites);
        var read = MenuKit.TextButton(window, "ReadPolicy", "POLICY", MenuKit.Bottom, new Vector2(-150f, 85f), privacy.OpenPrivacy, sprites);
        MenuKit.Row(read, accept);
        return dialog;
    }

    /// <summary>The game's privacy page, in its own window over the menu (and over the consent dialog).</summary>
    private static SceneObject BuildPrivacyPage(SceneObject canvas, PrivacyController privacy, SpriteLibrary sprites)
    {
        var page = UiKit.Fill(canvas, "PrivacyPage");
        UiKit.BacksOut(page, "privacy", privacy.ClosePrivacy, depth: 2);
        MenuKit.Dim(page, "Dim", 0.55f, sprites);
        var window = MenuKit.Window(page, "Window", new Vector2(0f, -20f), new Vector2(1000f, 560f), "PRIVACY", sprites);
        MenuKit.Label(window, "Body", PrivacyController.PageText, MenuKit.Center, new Vector2(0f, 45f), new Vector2(900f, 230f), color: UiKit.Ink);
        privacy.dataFolderText = MenuKit.Label(window, "DataFolder", "", MenuKit.Center, new Vector2(0f, -110f), new Vector2(900f, 40f), color: UiKit.Ink);
        MenuKit.IconButton(window, "ClosePrivacy", "close", MenuKit.TopRight, new Vector2(-40f, -35f), privacy.ClosePrivacy, sprites);
        return page;
    }

    /// <summary>The toast: a dark band at the top of the screen, where neither the menu nor a panel has a button.</summary>
    private static void BuildNotice(SceneObject canvas, HomeManager home, SpriteLibrary sprites)
    {
        var notice = UiKit.Node(canvas, "Notice", MenuKit.Top, MenuKit.Top, new Vector2(0f, -6f), new Vector2(900f, 46f));
        UiKit.Image(notice, sprites.Get(UiKit.Sheet, "mask")).Color = new Color(0.05f, 0.04f, 0.1f, 0.85f);
        home.notice = notice;
        home.noticeText = MenuKit.Label(notice, "Text", "", MenuKit.Center, Vector2.Zero, new Vector2(880f, 46f), color: MenuKit.Gold);
        notice.SetActive(false);
    }
}
