namespace Hopwood.Engine.Input;

/// <summary>The names of the controls every <see cref="VirtualInput"/> starts with.</summary>
public static class InputNames
{
    public const string Horizontal = "Horizontal";
    public const string Vertical = "Vertical";
    public const string Jump = "Jump";
    public const string Run = "Run";
    public const string Down = "Down";
    public const string Fire = "Fire";
    public const string Pause = "Pause";

    /// <summary>The buttons registered by default, in index order.</summary>
    public static IReadOnlyList<string> DefaultButtons { get; } = [Jump, Run, Down, Fire, Pause];

    /// <summary>The axes registered by default, in index order.</summary>
    public static IReadOnlyList<string> DefaultAxes { get; } = [Horizontal, Vertical];
}
