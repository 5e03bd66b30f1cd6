namespace Hopwood.Engine.Core;

/// <summary>What the game asks of the machine it runs on: the screen, quitting, opening a link.</summary>
public interface IPlatform
{
    /// <summary>Width of the drawing area in pixels.</summary>
    int ScreenWidth { get; }

    /// <summary>Height of the drawing area in pixels.</summary>
    int ScreenHeight { get; }

    /// <summary>Ends the application after the current frame.</summary>
    void Quit();

    /// <summary>Opens a web address in the system's handler; false when it could not be opened.</summary>
    bool OpenUrl(string url);
}
