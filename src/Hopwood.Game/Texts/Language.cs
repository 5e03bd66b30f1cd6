namespace Hopwood.Game.Texts;

/// <summary>The languages the menus, the HUD and the panels are written in.</summary>
public enum Language
{
    English,
    Spanish,
    German,
}
