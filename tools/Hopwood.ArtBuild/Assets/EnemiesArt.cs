using Hopwood.ArtBuild.Assets.Enemies;

namespace Hopwood.ArtBuild.Assets;

/// <summary>The one-tile enemies, hazards, projectiles and overlays, drawn into the sheet "enemies".</summary>
public sealed class EnemiesArt : IArtAsset
{
    /// <inheritdoc/>
    public void Build(ArtOutput output)
    {
        var sheet = new SheetBuilder("enemies");
        Worm.AddTo(sheet);
        Snail.AddTo(sheet);
        Frog.AddTo(sheet);
        Cactus.AddTo(sheet);
        Crab.AddTo(sheet);
        Octopus.AddTo(sheet);
        Birds.AddTo(sheet);
        sheet.Write(output);
    }
}
