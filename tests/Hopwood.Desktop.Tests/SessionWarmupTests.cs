/*
 * Checks that a session begun for one window size is measured for the size it is finally taken at.
 * Warm-up begins on a 1280 by 720 platform, Take is given the theory's size, and the platform,
 * frame loop and camera are then read back.
 */
using Hopwood.Desktop.Startup;
using Hopwood.Desktop.Tests.TestSupport;
using Hopwood.Engine.Core;
using Hopwood.Game.Presentation;

namespace Hopwood.Desktop.Tests;

[Collection(LogSinkCollection.Name)]
public sealed class SessionWarmupTests : IDisposable
{
    /// <summary>
    /// Set before the constructor body moves to the repository root, so Dispose can put the old
    /// folder back.
    /// </summary>
    private readonly string _previousDirectory = Environment.CurrentDirectory;

    public SessionWarmupTests() => Environment.CurrentDirectory = RepositoryPaths.Root;

    public void Dispose() => Environment.CurrentDirectory = _previousDirectory;

    [Theory]
    [InlineData(1280, 720)]
    [InlineData(800, 600)]
    public void The_scene_built_while_the_window_opens_is_measured_for_the_window_it_gets(int width, int height)
    {
        var platform = new DesktopPlatform(1280, 720);
        var warmup = SessionWarmup.Begin(HostSession.Prepare(new HostOptions { Level = 1, Frames = 10 }), platform);

        using var session = warmup.Take(width, height);

        Assert.Same(session.Loop, FrameLoop.Current);
        Assert.Equal((width, height), (platform.ScreenWidth, platform.ScreenHeight));
        Assert.Equal("Game", session.Loop.Scene.Name);
        // The camera measures a screen's width from the window's shape as it is made.
        var camera = session.Loop.Scene.FindComponent<CameraController>()!;
        // The height is twice the orthographic size and the width follows the shape: 16/9 of it at
        // 1280 by 720, 4/3 at 800 by 600.
        Assert.Equal(2f * CameraController.DefaultOrthographicSize * width / height, camera.CameraBounds.Size.X, 3);
    }
}
