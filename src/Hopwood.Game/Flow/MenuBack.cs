using Hopwood.Engine.Core;

namespace Hopwood.Game.Flow;

/// <summary>Backing out of the topmost open panel of a scene, and which panel that is.</summary>
public static class MenuBack
{
    [ThreadStatic]
    private static List<MenuPanel>? _panels;

    /// <summary>The open panel over all others, or null when none is open. Of equal depth, the later made wins (it is drawn on top).</summary>
    public static MenuPanel? Topmost(Scene scene)
    {
        var panels = _panels ??= new List<MenuPanel>();
        panels.Clear();
        scene.FindComponents(panels);
        MenuPanel? top = null;
        foreach (var panel in panels)
        {
            if (panel.IsDestroyed || !panel.IsOpen) continue;
            if (top == null || panel.depth >= top.depth) top = panel;
        }
        panels.Clear();
        return top;
    }

    /// <summary>Backs out of the topmost open panel; false when none is open or it cannot be backed out of.</summary>
    public static bool Press(Scene scene)
    {
        if (Topmost(scene) is not { back: { } back }) return false;
        back();
        return true;
    }
}
