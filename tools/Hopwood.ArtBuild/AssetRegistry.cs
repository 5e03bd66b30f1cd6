using Hopwood.ArtBuild.Assets;
using Hopwood.ArtBuild.Assets.Tiles;

namespace Hopwood.ArtBuild;

/// <summary>Every asset the build makes, in build order. Add one line per new asset class.</summary>
public static class AssetRegistry
{
    public static readonly IReadOnlyList<IArtAsset> All =
    [
        new DesertTilesetArt(),
        new ForestTilesetArt(),
        new WestTilesetArt(),
        new CastleTilesetArt(),
        new TileLayoutArt(),
        new HeroArt(),
        new ItemsArt(),
        new BlocksArt(),
        new EffectsArt(),
        new ObjectsArt(),
        new FontArt(),
        new EnemiesArt(),
        new SkeletonsArt(),
        new BossArt(),
        new BackgroundArt(),
        new UiArt(),
        new AppIconArt(),
    ];

    /// <summary>Builds every registered asset into <paramref name="output"/>.</summary>
    public static void BuildAll(ArtOutput output)
    {
        foreach (var asset in All) asset.Build(output);
    }
}
