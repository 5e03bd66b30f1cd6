using Hopwood.Engine.Core;

namespace Hopwood.Game.Flow;

/// <summary>
/// Presses the level HUD's on-screen buttons by the operation they run, as a player's tap would; used by
/// scripted runs. A press with no HUD in the scene does nothing.
/// </summary>
public static class HudButtons
{
    public static readonly string[] Operations = { "Pause", "Resume", "Retrieve", "ShowGameOver", "Replay", "NextLevel", "Back" };

    public static bool Press(string operation)
    {
        var hud = Level.GameManager._UIManager;
        if (hud == null || hud.IsDestroyed)
        {
            Log.Warn($"No level HUD to press '{operation}' on.");
            return false;
        }
        return hud.Press(operation);
    }
}
