using Hopwood.Engine.Core;

namespace Hopwood.Game.Flow;

/// <summary>
/// Marks the root of a panel a player can back out of with Escape or a gamepad's B: its name (as the
/// window's report shows it), how deep it sits over other panels, and what backing out does (close it,
/// resume, decline). <see cref="MenuBack"/> acts on the topmost one that is open.
/// </summary>
public sealed class MenuPanel : Component
{
    /// <summary>The panel's name in lower case, e.g. "settings", "pause".</summary>
    public string panelName = "";

    /// <summary>How many panels it opens over: 1 over the menu or the level, 2 over another panel, and so on.</summary>
    public int depth = 1;

    /// <summary>What backing out of the panel does; null leaves it open (a panel that must be answered).</summary>
    public Action? back;

    /// <summary>The button a key or pad starts on when the panel opens; null starts on its first.</summary>
    public Engine.UI.Button? firstFocus;

    /// <summary>Whether the panel is open: its root is shown.</summary>
    public bool IsOpen => SceneObject.ActiveInHierarchy;
}
