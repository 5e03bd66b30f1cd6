using System.Diagnostics.CodeAnalysis;
using System.Runtime.CompilerServices;
using Hopwood.Engine.Core;

namespace Hopwood.Engine.Tests;

/// <summary>
/// The layer table these tests register into the engine, as a game does at start: a platform game's
/// layers, so that the physics cases read like the situations they stand for.
/// </summary>
internal static class Layers
{
    public const int Default = 0;
    public const int IgnoreRaycast = 2;
    public const int Water = 4;
    public const int Platforms = 8;
    public const int Player = 9;
    public const int OneWayPlatforms = 10;
    public const int MovingPlatforms = 11;
    public const int Enemies = 12;
    public const int EnemyProjectiles = 13;
    public const int MovingOneWayPlatforms = 14;
    public const int Items = 16;

    public static readonly string[] Names = BuildNames();

    [ModuleInitializer]
    [SuppressMessage("Usage", "CA2255", Justification = "Fixtures in static fields work out masks by name; the table must be in place first.")]
    internal static void Register() => LayerTable.Register(Names);

    private static string[] BuildNames()
    {
        var names = new string[LayerTable.Count];
        Array.Fill(names, "");
        names[Default] = "Default";
        names[IgnoreRaycast] = "Ignore Raycast";
        names[Water] = "Water";
        names[Platforms] = "Platforms";
        names[Player] = "Player";
        names[OneWayPlatforms] = "OneWayPlatforms";
        names[MovingPlatforms] = "MovingPlatforms";
        names[Enemies] = "Enemies";
        names[EnemyProjectiles] = "EnemyProjectiles";
        names[MovingOneWayPlatforms] = "MovingOneWayPlatforms";
        names[Items] = "Items";
        return names;
    }
}
