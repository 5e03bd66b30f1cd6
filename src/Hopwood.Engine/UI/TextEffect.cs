namespace Hopwood.Engine.UI;

/// <summary>A second pass drawn under text so it reads on any background.</summary>
public enum TextEffect
{
    None,
    /// <summary>A copy offset down and to the right.</summary>
    Shadow,
    /// <summary>Copies offset in the four diagonal directions.</summary>
    Outline,
}
