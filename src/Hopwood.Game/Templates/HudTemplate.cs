using System.Globalization;
using System.Numerics;
using Hopwood.Engine.Core;
using Hopwood.Engine.Rendering;
using Hopwood.Engine.UI;
using Hopwood.Game.Common;
using Hopwood.Game.Flow;

namespace Hopwood.Game.Templates;

/// <summary>
/// The level HUD as the "Game" scene holds it: a canvas with the top bar (hearts, coins, time, pause),
/// the on-screen controls in the bottom corners, and hidden behind them the dimming mask and the pause,
/// continue, game-over and level-clear panels.
/// </summary>
public static class HudTemplate
{
    /// <summary>Coins a continue costs.</summary>
    public const int ContinuePrice = 10;

    /// <summary>Canvas pixels per art pixel of the touch controls: smaller than the rest, they sit over the level.</summary>
    private const float TouchPx = 2f;

    /// <summary>Distance between neighbouring touch controls' centres, and the side of each one's hit area.</summary>
    private const float TouchPitch = 128f;

    /// <summary>Distance of the outer touch controls' centres from the screen's edges.</summary>
    private const float TouchEdge = 76f;

    private static readonly Vector2 TopLeft = new(0f, 1f);
    private static readonly Vector2 TopRight = new(1f, 1f);
    private static readonly Vector2 Top = new(0.5f, 1f);
    private static readonly Vector2 BottomLeft = new(0f, 0f);
    private static readonly Vector2 BottomRight = new(1f, 0f);
    private static readonly Vector2 Middle = new(0.5f, 0.5f);

    public static Template Create(SpriteLibrary sprites) => new("HUD", root => Build(root, sprites));

    /// <summary>Builds the HUD onto <paramref name="root"/>; the level's map may set another clock when it starts.</summary>
    public static void Build(SceneObject root, SpriteLibrary sprites)
    {
        root.Layer = Layers.UI;
        root.AddComponent<Canvas>().SortingOrder = 10;
        var hud = root.AddComponent<UIManager>();
        hud.timeMax = LevelTiming.DefaultTimeMax;
        hud.coinToRetrieve = ContinuePrice;
        hud.starSpr = [sprites.Get(UiKit.Sheet, "stars_1"), sprites.Get(UiKit.Sheet, "stars_2"), sprites.Get(UiKit.Sheet, "stars_3")];

        TopBar(root, hud, sprites);
        BossHealthBar(root);
        TouchButtons(root, sprites);

        var mask = UiKit.Fill(root, "Mask");
        UiKit.Image(mask, sprites.Get(UiKit.Sheet, "mask"), takesPointers: true).Color = new Color(0.04f, 0.03f, 0.08f, 0.7f);
        mask.SetActive(false);
        hud.maskPanel = mask;

        hud.pausePanel = PausePanel(root, hud, sprites);
        hud.retrievePanel = RetrievePanel(root, hud, sprites);
        hud.gameOverPanel = GameOverPanel(root, hud, sprites);
        hud.levelClearPanel = LevelClearPanel(root, hud, sprites);
        // Backing out (Escape, a pad's B): resume, decline the continue, or leave the finished level.
        // A key or pad starts on the button that plays on.
        UiKit.BacksOut(hud.pausePanel, "pause", Through(hud, "Resume", hud.Resume)).firstFocus = ButtonOf(hud.pausePanel, "Resume");
        UiKit.BacksOut(hud.retrievePanel, "retrieve", Through(hud, "ShowGameOver", hud.ShowGameOver)).firstFocus = ButtonOf(hud.retrievePanel, "Continue");
        UiKit.BacksOut(hud.gameOverPanel, "gameover", Through(hud, "QuitToHome", hud.QuitToHome)).firstFocus = ButtonOf(hud.gameOverPanel, "Replay");
        UiKit.BacksOut(hud.levelClearPanel, "clear", Through(hud, "QuitToHome", hud.QuitToHome)).firstFocus = ButtonOf(hud.levelClearPanel, "Next");
        // Last, so it is drawn over the panels: the frame around the button a key or pad has focused.
        Scenes.MenuKit.FocusFrame(root, sprites);
    }

    private static void TopBar(SceneObject root, UIManager hud, SpriteLibrary sprites)
    {
        const float margin = 20f;
        const float rowY = -margin - 45f;
        var bar = UiKit.Fill(root, "TopBar");

        var heartSprite = sprites.Get(UiKit.Sheet, "heart");
        var emptySprite = sprites.Get(UiKit.Sheet, "heart_empty");
        for (var i = 0; i < hud.heart.Length; i++)
        {
            var at = new Vector2(margin + 26f + i * 57f, rowY);
            UiKit.Icon(bar, "HeartSlot" + i, emptySprite, TopLeft, at);
            hud.heart[i] = UiKit.Icon(bar, "Heart" + i, heartSprite, TopLeft, at).SceneObject;
        }

        var extra = UiKit.Node(bar, "ExtraHearts", TopLeft, Middle, new Vector2(margin + 26f + 2 * 57f + 24f, rowY - 30f), new Vector2(60f, 28f));
        hud.extraHeartsText = UiKit.Text(extra, "", UiKit.MainFont, 2f, TextAlignment.Center);

        var coinX = margin + 3 * 57f + 44f;
        UiKit.Icon(bar, "CoinIcon", sprites.Get(UiKit.Sheet, "coin"), TopLeft, new Vector2(coinX, rowY));
        UiKit.Text(UiKit.Node(bar, "Times", TopLeft, Middle, new Vector2(coinX + 42f, rowY), new Vector2(18f, 36f)), "x", UiKit.MainFont, UiKit.Px, TextAlignment.Center);
        var coins = UiKit.Node(bar, "CoinValue", TopLeft, new Vector2(0f, 0.5f), new Vector2(coinX + 58f, rowY), new Vector2(140f, 40f));
        hud.coinValueText = UiKit.Text(coins, "0", UiKit.MainFont, UiKit.Px, TextAlignment.Left);

        UiKit.Icon(bar, "ClockIcon", sprites.Get(UiKit.Sheet, "clock"), Top, new Vector2(-48f, rowY));
        var timer = UiKit.Node(bar, "Timer", Top, new Vector2(0f, 0.5f), new Vector2(-12f, rowY), new Vector2(120f, 40f));
        hud.timerText = UiKit.Text(timer, "0", UiKit.MainFont, UiKit.Px, TextAlignment.Left);
        TrialTimer(bar, hud, rowY - 50f);

        var pause = UiKit.IconButton(bar, "PauseButton", "pause", Vector2.Zero, sprites);
        var rect = pause.SceneObject.GetComponent<UiRect>()!;
        rect.Anchor(TopRight);
        rect.AnchoredPosition = new Vector2(-margin - 42f, rowY);
        hud.Bind(pause, "Pause");
    }

    // Backing out of a panel presses its button where it has one, so a best run records it as a press.
    private static Action Through(UIManager hud, string operation, Action direct) => () =>
    {
        if (!hud.Press(operation)) direct();
    };

    /// <summary>The boss's bar under the top bar: a dark frame, the red share of hit points left, and the boss's name over it.</summary>
    private static void BossHealthBar(SceneObject root)
    {
        var holder = UiKit.Fill(root, "BossBar");
        var boss = holder.AddComponent<BossBar>();
        boss.bossName = BossName;
        // Plain colour, no picture: a picture is cut for the fill in whole pixels of its own, too coarse for a bar.
        Sprite? plain = null;
        var bar = UiKit.Node(holder, "Bar", Top, new Vector2(0.5f, 1f), new Vector2(0f, -112f), new Vector2(BossBarWidth + 12f, 34f));
        UiKit.Image(bar, plain).Color = new Color(0.1f, 0.05f, 0.06f, 0.85f);
        var trough = UiKit.Centered(bar, "Trough", Vector2.Zero, new Vector2(BossBarWidth, 22f));
        UiKit.Image(trough, plain).Color = new Color(0.35f, 0.12f, 0.12f, 1f);
        var fill = UiKit.Centered(bar, "Fill", Vector2.Zero, new Vector2(BossBarWidth, 22f));
        boss.fill = UiKit.Image(fill, plain);
        boss.fill.Color = new Color(0.9f, 0.16f, 0.12f, 1f);
        var name = UiKit.Centered(bar, "Name", new Vector2(0f, -36f), new Vector2(BossBarWidth, 28f));
        boss.label = UiKit.Text(name, BossName, UiKit.MainFont, 2f, TextAlignment.Center);
        boss.label.Effect = TextEffect.Outline;
        boss.bar = bar;
    }

    /// <summary>The boss's name as the HUD writes it.</summary>
    public const string BossName = "BEETLE KING";

    private const float BossBarWidth = 400f;

    /// <summary>The time trial's timer under the level timer, hidden unless the setting is on.</summary>
    private static void TrialTimer(SceneObject bar, UIManager hud, float y)
    {
        var holder = UiKit.Node(bar, "TrialTimer", Top, Middle, new Vector2(0f, y), new Vector2(240f, 40f));
        var timer = holder.AddComponent<TrialTimer>();
        timer.hud = hud;
        var whole = UiKit.Node(holder, "MinutesSeconds", Middle, new Vector2(1f, 0.5f), new Vector2(24f, 0f), new Vector2(140f, 40f));
        timer.minutesSecondsText = UiKit.Text(whole, "0:00", UiKit.MainFont, UiKit.Px * 0.75f, TextAlignment.Right);
        var hundredths = UiKit.Node(holder, "Hundredths", Middle, new Vector2(0f, 0.5f), new Vector2(24f, 0f), new Vector2(80f, 40f));
        timer.hundredthsText = UiKit.Text(hundredths, ".00", UiKit.MainFont, UiKit.Px * 0.75f, TextAlignment.Left);
    }

    private static void TouchButtons(SceneObject root, SpriteLibrary sprites)
    {
        var holder = UiKit.Fill(root, "OnScreenControls");
        var controls = holder.AddComponent<OnScreenControls>();
        var buttons = UiKit.Fill(holder, "Buttons");
        controls.buttons = buttons;
        // Two clusters: left and right side by side with down above them, run and jump with fire above;
        // neighbouring hit areas meet without overlapping.
        controls.left = Touch(buttons, "left", BottomLeft, new Vector2(TouchEdge, TouchEdge), sprites);
        controls.right = Touch(buttons, "right", BottomLeft, new Vector2(TouchEdge + TouchPitch, TouchEdge), sprites);
        controls.down = Touch(buttons, "down", BottomLeft, new Vector2(TouchEdge + TouchPitch * 0.5f, TouchEdge + TouchPitch), sprites);
        controls.jump = Touch(buttons, "jump", BottomRight, new Vector2(-TouchEdge, TouchEdge), sprites);
        controls.run = Touch(buttons, "run", BottomRight, new Vector2(-TouchEdge - TouchPitch, TouchEdge), sprites);
        controls.fire = Touch(buttons, "fire", BottomRight, new Vector2(-TouchEdge - TouchPitch * 0.5f, TouchEdge + TouchPitch), sprites);
    }

    /// <summary>A touch button: a hit area wider than its translucent picture, so a thumb need not be exact.</summary>
    private static Button Touch(SceneObject parent, string control, Vector2 corner, Vector2 centre, SpriteLibrary sprites)
    {
        var hit = UiKit.Node(parent, "Touch_" + control, corner, Middle, centre, new Vector2(TouchPitch, TouchPitch));
        var sprite = sprites.Get(UiKit.Sheet, "touch_" + control);
        var picture = UiKit.Image(UiKit.Centered(hit, "Picture", Vector2.Zero, UiKit.ArtSize(sprite, TouchPx)), sprite);
        return UiKit.Pressable(hit, picture, sprites.Get(UiKit.Sheet, "touch_" + control + "_pressed"));
    }

    private static SceneObject PausePanel(SceneObject root, UIManager hud, SpriteLibrary sprites)
    {
        var panel = Panel(root, "PausePanel", new Vector2(540f, 320f), "PAUSED", sprites);
        LabeledButton(panel, hud, "Home", "home", "HOME", "Back", new Vector2(-150f, 0f), sprites);
        LabeledButton(panel, hud, "Replay", "replay", "REPLAY", "Replay", new Vector2(0f, 0f), sprites);
        LabeledButton(panel, hud, "Resume", "play", "RESUME", "Resume", new Vector2(150f, 0f), sprites);
        return panel;
    }

    private static SceneObject RetrievePanel(SceneObject root, UIManager hud, SpriteLibrary sprites)
    {
        var panel = Panel(root, "RetrievePanel", new Vector2(580f, 360f), "CONTINUE?", sprites);
        UiKit.Text(UiKit.Centered(panel, "Offer", new Vector2(0f, 62f), new Vector2(480f, 28f)), "ONE MORE HEART FOR", UiKit.MainFont, 2f, TextAlignment.Center, UiKit.Ink);
        UiKit.Icon(panel, "PriceIcon", sprites.Get(UiKit.Sheet, "coin"), Middle, new Vector2(-30f, 8f));
        var price = UiKit.Node(panel, "Price", Middle, new Vector2(0f, 0.5f), new Vector2(6f, 8f), new Vector2(120f, 40f));
        UiKit.Text(price, hud.coinToRetrieve.ToString(CultureInfo.InvariantCulture), UiKit.MainFont, UiKit.Px, TextAlignment.Left, UiKit.Ink);
        var size = UiKit.ArtSize(sprites.Get(UiKit.Sheet, "button_normal"));
        hud.Bind(UiKit.TextButton(panel, "Decline", "NO", new Vector2(-120f, -76f), size, sprites), "ShowGameOver");
        hud.Bind(UiKit.TextButton(panel, "Continue", "YES", new Vector2(120f, -76f), size, sprites), "Retrieve");
        return panel;
    }

    private static SceneObject GameOverPanel(SceneObject root, UIManager hud, SpriteLibrary sprites)
    {
        var panel = Panel(root, "GameOverPanel", new Vector2(540f, 320f), "GAME OVER", sprites);
        LabeledButton(panel, hud, "Home", "home", "HOME", "Back", new Vector2(-90f, 0f), sprites);
        LabeledButton(panel, hud, "Replay", "replay", "REPLAY", "Replay", new Vector2(90f, 0f), sprites);
        return panel;
    }

    private static SceneObject LevelClearPanel(SceneObject root, UIManager hud, SpriteLibrary sprites)
    {
        var panel = Panel(root, "LevelClearPanel", new Vector2(580f, 440f), "LEVEL CLEAR!", sprites);
        var starObj = UiKit.Centered(panel, "Stars", new Vector2(0f, 96f), UiKit.ArtSize(sprites.Get(UiKit.Sheet, "stars_3"), 4f));
        hud.starImg = UiKit.Image(starObj, null);
        hud.starImg.PreserveAspect = true;
        UiKit.Icon(panel, "CoinIcon", sprites.Get(UiKit.Sheet, "coin"), Middle, new Vector2(-30f, 22f));
        var coins = UiKit.Node(panel, "CoinResult", Middle, new Vector2(0f, 0.5f), new Vector2(6f, 22f), new Vector2(200f, 40f));
        hud.coinResultValue = UiKit.Text(coins, "0", UiKit.MainFont, UiKit.Px, TextAlignment.Left, UiKit.Ink);
        hud.clearTimeText = UiKit.Text(UiKit.Centered(panel, "ClearTime", new Vector2(0f, -14f), new Vector2(540f, 28f)), "", UiKit.MainFont, 2f, TextAlignment.Center, UiKit.Ink);
        hud.clearTimeText.SceneObject.SetActive(false);
        LabeledButton(panel, hud, "Home", "home", "HOME", "Back", new Vector2(-150f, -72f), sprites);
        LabeledButton(panel, hud, "Replay", "replay", "REPLAY", "Replay", new Vector2(0f, -72f), sprites);
        LabeledButton(panel, hud, "Next", "next", "NEXT", "NextLevel", new Vector2(150f, -72f), sprites);
        return panel;
    }

    private static Button? ButtonOf(SceneObject panel, string name) => panel.FindChild(name)?.GetComponent<Button>();

    /// <summary>A hidden framed panel with its title on a ribbon across the top edge.</summary>
    private static SceneObject Panel(SceneObject root, string name, Vector2 size, string title, SpriteLibrary sprites)
    {
        var panel = UiKit.TitledFrame(root, name, size, title, sprites);
        panel.SetActive(false);
        return panel;
    }

    /// <summary>A round icon button with its name written under it, bound to a HUD operation.</summary>
    private static void LabeledButton(SceneObject panel, UIManager hud, string name, string icon, string label, string operation, Vector2 at, SpriteLibrary sprites)
    {
        hud.Bind(UiKit.IconButton(panel, name, icon, at, sprites), operation);
        UiKit.Text(UiKit.Centered(panel, name + "Label", at + new Vector2(0f, -66f), new Vector2(140f, 28f)), label, UiKit.MainFont, 2f, TextAlignment.Center, UiKit.Ink);
    }
}
