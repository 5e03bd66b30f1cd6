using Hopwood.Engine.Core;
using Hopwood.Engine.UI;

namespace Hopwood.Game.Flow;

/// <summary>
/// Presses any button of the open scene or panel by the name of its operation, as a player's tap would:
/// the level HUD's operations ("Pause", "Replay", …) and the menu's buttons by their names ("Play",
/// "Settings", "Quit", "Level3", "Back", …, in any case). Only a button that is shown, interactive and not
/// covered by other UI is pressed. Used by scripted runs of the window.
/// </summary>
public static class MenuButtons
{
    public static bool Press(Scene scene, string operation)
    {
        if (Level.GameManager._UIManager is { IsDestroyed: false } hud && hud.Press(operation)) return true;
        var hits = new PointerRouter(scene);
        var buttons = new List<Button>();
        scene.FindComponents(buttons);
        foreach (var button in buttons)
        {
            if (!button.IsInteractive || !string.Equals(button.SceneObject.Name, operation, StringComparison.OrdinalIgnoreCase)) continue;
            if (button.SceneObject.GetComponent<UiRect>() is not { } rect || hits.ButtonAt(rect.GetScreenRect().Center) != button) continue;
            return button.Click();
        }
        Log.Warn($"No button '{operation}' to press: none is shown and reachable in the \"{scene.Name}\" scene.");
        return false;
    }
}
