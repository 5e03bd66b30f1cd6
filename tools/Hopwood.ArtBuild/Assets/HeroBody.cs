namespace Hopwood.ArtBuild.Assets;

/// <summary>
/// Where the hero's joints sit in its cell when standing (pixels, y down), and how thick its limbs are.
/// The small and the big hero are two of these; <see cref="Scale"/> stretches pose offsets to the body.
/// </summary>
internal sealed record HeroBody(
    int CellWidth, int CellHeight, float Scale,
    int HeadX, int HeadY,
    int TorsoX, int TorsoY, int TorsoWidth, int TorsoHeight,
    float HipFrontX, float HipBackX, float HipY,
    float AnkleFrontX, float AnkleBackX, float AnkleY, int BootWidth, int BootHeight, float LegRadius,
    float ShoulderFrontX, float ShoulderBackX, float ShoulderY,
    float HandFrontX, float HandBackX, float HandY, float ArmRadius, float GloveRadius)
{
    /// <summary>About 22 × 30 pixels standing in a 32 × 32 cell.</summary>
    public static readonly HeroBody Small = new(
        CellWidth: 32, CellHeight: 32, Scale: 1f,
        HeadX: 7, HeadY: 2,
        TorsoX: 11, TorsoY: 16, TorsoWidth: 10, TorsoHeight: 8,
        HipFrontX: 17.5f, HipBackX: 14f, HipY: 22f,
        AnkleFrontX: 17.5f, AnkleBackX: 13.5f, AnkleY: 28.5f, BootWidth: 6, BootHeight: 3, LegRadius: 1.45f,
        ShoulderFrontX: 18f, ShoulderBackX: 13f, ShoulderY: 18.5f,
        HandFrontX: 19.5f, HandBackX: 12f, HandY: 23f, ArmRadius: 1.2f, GloveRadius: 1.6f);

    /// <summary>About 26 × 59 pixels standing in a 32 × 64 cell: a larger head on a sturdy grown body.</summary>
    public static readonly HeroBody Big = new(
        CellWidth: 32, CellHeight: 64, Scale: 1.8f,
        HeadX: 6, HeadY: 5,
        TorsoX: 8, TorsoY: 23, TorsoWidth: 16, TorsoHeight: 20,
        HipFrontX: 19f, HipBackX: 13f, HipY: 41f,
        AnkleFrontX: 19f, AnkleBackX: 12.5f, AnkleY: 58.5f, BootWidth: 9, BootHeight: 5, LegRadius: 3f,
        ShoulderFrontX: 20.5f, ShoulderBackX: 11f, ShoulderY: 27f,
        HandFrontX: 22f, HandBackX: 9.5f, HandY: 40f, ArmRadius: 2.4f, GloveRadius: 2.7f);

    public bool IsBig => CellHeight > 32;
}
