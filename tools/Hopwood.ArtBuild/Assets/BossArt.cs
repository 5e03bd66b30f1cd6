using Hopwood.ArtBuild.Assets.Enemies;

namespace Hopwood.ArtBuild.Assets;

/// <summary>The three-tile boss, the Beetle King, drawn into the sheet "boss".</summary>
public sealed class BossArt : IArtAsset
{
    /// <inheritdoc/>
    public void Build(ArtOutput output)
    {
        var sheet = new SheetBuilder("boss");
        BeetleKing.AddTo(sheet);
        sheet.Write(output);
    }
}
