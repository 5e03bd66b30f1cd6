namespace Hopwood.Engine.Core;

/// <summary>The platform of tests and the headless runner: a fixed 1280 × 720 screen that records requests.</summary>
public sealed class HeadlessPlatform : IPlatform
{
    private readonly List<string> _openedUrls = new();

    public int ScreenWidth { get; set; } = 1280;

    public int ScreenHeight { get; set; } = 720;

    public bool QuitRequested { get; private set; }

    public IReadOnlyList<string> OpenedUrls => _openedUrls;

    public void Quit() => QuitRequested = true;

    public bool OpenUrl(string url)
    {
        _openedUrls.Add(url);
        return true;
    }
}
