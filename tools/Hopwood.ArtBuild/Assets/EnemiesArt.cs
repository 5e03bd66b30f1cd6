/*
 * Builds the "enemies" sheet by passing one SheetBuilder to each sprite class in turn; every class
 * adds its own named frames to it.
 */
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
        Spider.AddTo(sheet);
        Turtle.AddTo(sheet);
        Fishes.AddTo(sheet);
        Hedgehog.AddTo(sheet);
        Hazards.AddTo(sheet);
        Shots.AddTo(sheet);
        Overlays.AddTo(sheet);
        // Writing comes last, since the sheet must already hold the frames of every class above.
        sheet.Write(output);
    }
}
