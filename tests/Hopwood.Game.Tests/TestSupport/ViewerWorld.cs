using Hopwood.Engine.Content;
using Hopwood.Engine.Core;
using Hopwood.Engine.Storage;
using Hopwood.Game.Flow;
using Hopwood.Game.Runs;
using Hopwood.Game.Scenes;
using Hopwood.Game.Sessions;

namespace Hopwood.Game.Tests.TestSupport;

/// <summary>
/// A game on the shipped content as the window runs it, showing the replay viewer (or the home menu, to
/// open it from the level panel): its buttons pressed by name as a window script's <c>Ui=</c> lines press
/// them, one 1/60 s frame at a time.
/// </summary>
internal sealed class ViewerWorld
{
    public const float Frame = 1f / 60f;

    public ViewerWorld(WatchedRun run, PreferenceStore? preferences = null)
    {
        Loop = GameBootstrap.CreateLoop(new HeadlessPlatform(), 1, preferences ?? new MemoryPreferenceStore(), ResourceCatalog.Open(), out _);
        Host = new GameSession(Loop) { PressUi = name => MenuButtons.Press(Loop.Scene, name) };
        ReplayViewer.Request(Loop, run);
        Loop.LoadSceneNow(ReplaySceneBuilder.SceneName);
        Step();
    }

    public ViewerWorld(PreferenceStore preferences)
    {
        Loop = GameBootstrap.CreateLoop(new HeadlessPlatform(), 1, preferences, ResourceCatalog.Open(), out _);
        Host = new GameSession(Loop) { PressUi = name => MenuButtons.Press(Loop.Scene, name) };
        Host.StartHome();
        Step();
    }

    public FrameLoop Loop { get; }

    public GameSession Host { get; }

    public ReplayViewer Shown => ReplayViewer.Showing(Loop.Scene) ?? throw new InvalidOperationException("the viewer is not shown");

    public int RunFrame => Shown.Playback!.Frame;

    public void Step(int frames = 1)
    {
        for (var i = 0; i < frames; i++) Host.Step(Frame);
    }

    /// <summary>Presses a button by name, as a window script's <c>Ui=</c> line does, then runs a frame.</summary>
    public void Press(string button)
    {
        Loop.MakeCurrent();
        Assert.True(MenuButtons.Press(Loop.Scene, button), $"no button {button} to press");
        Step();
    }

    /// <summary>Shown frames until the viewer holds at the run's clear.</summary>
    public void PlayToClear()
    {
        for (var i = 0; i < 3000 && !Shown.IsHeldAtClear; i++) Step();
        Assert.True(Shown.IsHeldAtClear, "the run never cleared in the viewer");
    }
}
