using System.Numerics;
using Hopwood.Engine.Core;
using Hopwood.Engine.UI;
using Hopwood.Game.Flow;
using Hopwood.Game.Templates;

namespace Hopwood.Game.Scenes;

/// <summary>
/// Builds the "Replay" scene, the replay viewer: no world of its own (the host draws the watched run's game
/// behind it) and, along the bottom, the viewer's bar: back, restart, pause or play, one frame on, the
/// three speeds, and what is shown (playing, paused or held at the clear; the speed; the frame and the
/// run's time). Above the bar, which run it is and, when it may not play here as it was played, why. The
/// buttons are in one row for the arrow keys and a pad, pause first; the menu key and a pad's B go back.
/// </summary>
public static class ReplaySceneBuilder
{
    public const string SceneName = ReplayViewer.SceneName;

    /// <summary>The names of the bar's buttons, which window input scripts press as <c>Ui=NAME</c>.</summary>
    public const string BackButton = "ReplayBack";
    public const string RestartButton = "ReplayRestart";
    public const string PauseButton = "ReplayPause";
    public const string StepButton = "ReplayStep";

    /// <summary>The speed buttons' names, in the order of <see cref="ReplayViewer.Speeds"/>.</summary>
    public static readonly string[] SpeedButtons = ["ReplayHalfSpeed", "ReplayNormalSpeed", "ReplayDoubleSpeed"];

    private const float BarHeight = 120f;
    private const float ButtonRow = 60f;
    private const float SpeedArtScale = 2f;

    public static void Build(Scene scene, GameContent content)
    {
        var sprites = content.Sprites;
        var canvas = MenuKit.Canvas(scene, "ReplayCanvas", 0);
        var viewer = canvas.AddComponent<ReplayViewer>();
        viewer.content = content;
        var root = UiKit.Fill(canvas, "ReplayBar");
        var panel = UiKit.BacksOut(root, "replay", viewer.Back);

        var bar = UiKit.Node(root, "Bar", MenuKit.Bottom, MenuKit.Bottom, Vector2.Zero, new Vector2(0f, BarHeight));
        var rect = bar.GetComponent<UiRect>()!;
        rect.AnchorMin = Vector2.Zero;
        rect.AnchorMax = new Vector2(1f, 0f);
        // The bar keeps taps and clicks from reaching anything behind it.
        UiKit.Image(bar, sprites.Get(UiKit.Sheet, "mask"), takesPointers: true).Color = new Color(0.02f, 0.03f, 0.08f, 0.9f);

        viewer.titleText = Outlined(MenuKit.Label(root, "Title", "", MenuKit.BottomLeft, new Vector2(330f, BarHeight + 42f), new Vector2(620f, 36f),
            alignment: TextAlignment.Left));
        viewer.noteText = Outlined(MenuKit.Label(root, "Note", "", MenuKit.BottomLeft, new Vector2(530f, BarHeight + 14f), new Vector2(1020f, 30f), 1.5f,
            alignment: TextAlignment.Left, color: MenuKit.Gold));

        var back = MenuKit.IconButton(bar, BackButton, "back", MenuKit.BottomLeft, new Vector2(60f, ButtonRow), viewer.Back, sprites);
        var restart = MenuKit.IconButton(bar, RestartButton, "replay", MenuKit.BottomLeft, new Vector2(160f, ButtonRow), viewer.Restart, sprites);
        var pause = MenuKit.IconButton(bar, PauseButton, "pause", MenuKit.BottomLeft, new Vector2(260f, ButtonRow), viewer.TogglePause, sprites);
        var step = MenuKit.IconButton(bar, StepButton, "next", MenuKit.BottomLeft, new Vector2(360f, ButtonRow), viewer.StepFrame, sprites);
        viewer.pauseButton = pause;
        viewer.pauseIcon = pause.SceneObject.GetComponent<UiImage>();
        viewer.pauseSprite = sprites.Get(UiKit.Sheet, "button_pause");
        viewer.pausePressedSprite = sprites.Get(UiKit.Sheet, "button_pause_pressed");
        viewer.playSprite = sprites.Get(UiKit.Sheet, "button_play");
        viewer.playPressedSprite = sprites.Get(UiKit.Sheet, "button_play_pressed");

        var speeds = new Button[ReplayViewer.Speeds.Length];
        viewer.speedLabels = new UiText?[speeds.Length];
        for (var i = 0; i < speeds.Length; i++)
        {
            var index = i;
            speeds[i] = MenuKit.TextButton(bar, SpeedButtons[i], ViewerTexts.SpeedLabels[i], MenuKit.BottomLeft, new Vector2(500f + i * 145f, ButtonRow),
                () => viewer.SetSpeed(index), sprites, SpeedArtScale);
            viewer.speedLabels[i] = MenuKit.LabelOf(speeds[i]);
        }
        MenuKit.Row([back, restart, pause, step, .. speeds]);
        panel.firstFocus = pause;

        viewer.stateText = MenuKit.Label(bar, "State", "", MenuKit.BottomRight, new Vector2(-250f, 85f), new Vector2(200f, 36f), alignment: TextAlignment.Left);
        viewer.speedText = MenuKit.Label(bar, "Speed", "", MenuKit.BottomRight, new Vector2(-60f, 85f), new Vector2(100f, 36f), alignment: TextAlignment.Right);
        MenuKit.Label(bar, "FrameLabel", "FRAME", MenuKit.BottomRight, new Vector2(-295f, 40f), new Vector2(110f, 36f), alignment: TextAlignment.Left);
        viewer.frameText.High = MenuKit.Label(bar, "FrameHigh", "", MenuKit.BottomRight, new Vector2(-230f, 40f), new Vector2(100f, 36f), alignment: TextAlignment.Right);
        viewer.frameText.Low = MenuKit.Label(bar, "FrameLow", "", MenuKit.BottomRight, new Vector2(-130f, 40f), new Vector2(100f, 36f), alignment: TextAlignment.Left);
        viewer.minutesSecondsText = MenuKit.Label(bar, "Minutes", "", MenuKit.BottomRight, new Vector2(-95f, 40f), new Vector2(100f, 36f), alignment: TextAlignment.Right);
        viewer.hundredthsText = MenuKit.Label(bar, "Hundredths", "", MenuKit.BottomRight, new Vector2(-15f, 40f), new Vector2(60f, 36f), alignment: TextAlignment.Left);
        MenuKit.FocusFrame(canvas, sprites);
    }

    private static UiText Outlined(UiText text)
    {
        text.Effect = TextEffect.Outline;
        return text;
    }
}
