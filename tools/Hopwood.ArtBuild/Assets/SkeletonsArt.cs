using Hopwood.ArtBuild.Assets.Enemies;

namespace Hopwood.ArtBuild.Assets;

/// <summary>The four two-tile skeleton variants, drawn into the sheet "skeletons".</summary>
public sealed class SkeletonsArt : IArtAsset
{
    /// <inheritdoc/>
    public void Build(ArtOutput output)
    {
        var sheet = new SheetBuilder("skeletons");
        Skeletons.AddTo(sheet);
        sheet.Write(output);
    }
}
