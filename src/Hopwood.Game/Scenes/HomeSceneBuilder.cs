using System.Numerics;
using Hopwood.Engine.Core;
using Hopwood.Engine.Rendering;
using Hopwood.Engine.UI;
using Hopwood.Game.Flow;

namespace Hopwood.Game.Scenes;

/// <summary>
/// Builds the "Home" scene, the game's menu: the sound manager and the advert services (both kept across
/// scenes), a background picture, the title, the play, settings and quit buttons, the sound switch, the
/// privacy and rating buttons, and the panels they open: level selection, settings, and the privacy
/// notice shown until the player accepts it. Every button can be reached with the arrow keys or a
/// gamepad's pad; the play button takes the focus first.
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
        var ui = new UiKit(scene, content.Sprites);
        BuildBackground(ui);

        var canvas = ui.Canvas("HomeCanvas", 0);
        var home = canvas.AddComponent<HomeManager>();
        home.shippedLevels = ShippedLevels.Count(content.Resources);
        var rate = canvas.AddComponent<ratemy>();
        var privacy = canvas.AddComponent<PrivacyController>();

        var menu = BuildMenu(ui, canvas, home, rate, privacy);
        home.levelPanel = LevelPanelBuilder.Build(ui, canvas, home, ShippedLevels.PageCount(home.shippedLevels) - 1);
        home.settingsPanel = SettingsPanelBuilder.Build(ui, canvas, home, content);
        home.levelPanel.SetActive(false);
        home.settingsPanel.SetActive(false);
        privacy.privacyDialog = BuildPrivacyDialog(ui, canvas, home, privacy);
        BuildNotice(ui, canvas, home);
        ui.FocusFrame(canvas);
        UiKit.Column(menu);
    }

    private static void BuildBackground(UiKit ui)
    {
        var canvas = ui.Canvas("HomeBackground", -10);
        Picture(ui.Fill(canvas, "Far"), FarBackground);
        Picture(ui.Fill(canvas, "Near"), NearBackground);
    }

    private static void Picture(SceneObject obj, string texture)
    {
        var image = obj.AddComponent<UiImage>();
        image.Sprite = new Sprite(texture, 0, 0, 640, 360, 0.5f, 0.5f);
        image.RaycastTarget = false;
    }

    /// <summary>The title and the buttons of the menu; returns the main column, top to bottom.</summary>
    private static Button[] BuildMenu(UiKit ui, SceneObject canvas, HomeManager home, ratemy rate, PrivacyController privacy)
    {
        var menu = ui.Fill(canvas, "Menu");
        var play = ui.TextButton(menu, "Play", "PLAY", UiKit.Center, new Vector2(0f, -10f), home.ShowLevelPanel, 4f, 2f, "Large");
        var settings = ui.TextButton(menu, "Settings", "SETTINGS", UiKit.Center, new Vector2(0f, -125f), home.ShowSettings);
        var quit = ui.TextButton(menu, "Quit", "QUIT", UiKit.Center, new Vector2(0f, -220f), home.QuitGame);

        ui.Image(menu, "Logo", "logo", UiKit.Top, new Vector2(0f, -150f));
        var finished = ui.Image(menu, "Finished", "ribbon", UiKit.Top, new Vector2(0f, -275f), 3.4f).SceneObject;
        ui.Text(finished, "Text", "You finished every level!", UiKit.Center, new Vector2(0f, 6f), new Vector2(420f, 60f)).Color = UiKit.Gold;
        finished.SetActive(false);
        home.finishedMessage = finished;

        var sound = ui.IconButton(menu, "Sound", "sound_on", UiKit.BottomLeft, new Vector2(80f, 75f), home.ToggleSound);
        home.soundIcon = sound.SceneObject.GetComponent<UiImage>();
        home.soundOnSprite = ui.Ui("button_sound_on");
        home.soundOnPressedSprite = ui.Ui("button_sound_on_pressed");
        home.soundOffSprite = ui.Ui("button_sound_off");
        home.soundOffPressedSprite = ui.Ui("button_sound_off_pressed");
        home.soundText = ui.Text(menu, "SoundText", "ON", UiKit.BottomLeft, new Vector2(190f, 75f), new Vector2(120f, 50f), 3f, "Main", TextAlignment.Left);

        var privacyButton = ui.TextButton(menu, "Privacy", "PRIVACY", UiKit.BottomRight, new Vector2(-340f, 70f), () =>
        {
            privacy.OpenPrivacy();
            if (!privacy.LastLinkOpened) home.ShowNotice("The privacy page could not be opened.");
        });
        var rateButton = ui.TextButton(menu, "Rate", "RATE", UiKit.BottomRight, new Vector2(-125f, 70f), () =>
        {
            rate.Rate();
            if (!rate.LastLinkOpened) home.ShowNotice("There is no store app to rate the game in.");
        });
        UiKit.Row(sound, privacyButton, rateButton);
        sound.NavigateUp = privacyButton.NavigateUp = rateButton.NavigateUp = quit;
        quit.NavigateDown = privacyButton;
        return [play, settings, quit];
    }

    private static void BuildNotice(UiKit ui, SceneObject canvas, HomeManager home)
    {
        var notice = ui.Node(canvas, "Notice", UiKit.Bottom, new Vector2(0f, 150f), new Vector2(900f, 40f));
        home.notice = notice;
        home.noticeText = ui.Text(notice, "Text", "", UiKit.Center, Vector2.Zero, new Vector2(900f, 40f));
        home.noticeText.Color = UiKit.Gold;
        home.noticeText.Effect = TextEffect.Outline;
        notice.SetActive(false);
    }

    private static SceneObject BuildPrivacyDialog(UiKit ui, SceneObject canvas, HomeManager home, PrivacyController privacy)
    {
        var dialog = ui.Fill(canvas, "PrivacyDialog");
        ui.Dim(dialog, "Dim", 0.7f);
        var window = ui.Window(dialog, "Window", new Vector2(0f, -10f), new Vector2(900f, 430f));
        ui.Title(window, "PRIVACY");
        ui.Text(window, "Body",
            "Hopwood keeps your progress and settings\non this computer and nowhere else.\nIt shows no adverts and sends nothing\nover the network.",
            UiKit.Center, new Vector2(0f, 35f), new Vector2(800f, 200f));
        // Accept is made first, so a keyboard or gamepad lands on it.
        var accept = ui.TextButton(window, "Accept", "ACCEPT", UiKit.Bottom, new Vector2(150f, 80f), privacy.AgreeAgreement);
        var read = ui.TextButton(window, "ReadPolicy", "POLICY", UiKit.Bottom, new Vector2(-150f, 80f), () =>
        {
            privacy.OpenPrivacy();
            if (!privacy.LastLinkOpened) home.ShowNotice("The privacy page could not be opened.");
        });
        UiKit.Row(read, accept);
        return dialog;
    }
}
