/*
 * Turns a table of poses into the hero's sprite sheet. Each Animations entry pairs a name with its
 * frames, and a pose holds only offsets from the standing joints in HeroBody, with y growing
 * downwards, so a negative FrontFootY lifts the foot. Build draws the whole table once for each
 * form through a HeroFigure, which lets one set of poses serve both body sizes: with a Scale of
 * 1.8, the run's FrontFootX of 5 comes to 9 pixels on the big body. A new entry or frame in the
 * table therefore appears in all three forms.
 */
namespace Hopwood.ArtBuild.Assets;

/// <summary>
/// The hero sheet: every animation of the small, big and fire forms, named form_anim_i. Frames are the
/// body cells (32 × 32 small, 32 × 64 big) with the pivot at the feet.
/// </summary>
public sealed class HeroArt : IArtAsset
{
    // Poses are in small-hero pixels; the big body stretches them.
    private static readonly (string Name, HeroPose[] Frames)[] Animations =
    [
        ("idle", [new(), new(Bob: 1, FrontHandY: -0.5f, BackHandY: -0.5f)]),
        ("walk",
        [
            new(FrontFootX: 3, BackFootX: -3, FrontKnee: 0.5f, FrontHandX: -2, BackHandX: 2),
            new(Bob: -1, BackFootX: 1, BackFootY: -2, BackKnee: 1.5f),
            new(FrontFootX: -3, BackFootX: 3, BackKnee: 0.5f, FrontHandX: 2, BackHandX: -2),
            new(Bob: -1, FrontFootX: 1, FrontFootY: -2, FrontKnee: 1.5f),
        ]),
        ("run",
        [
            new(Lean: 1.5f, FrontFootX: 5, FrontFootY: -1, BackFootX: -4, BackFootY: -1, FrontKnee: 1,
                FrontHandX: -3, FrontHandY: -2, BackHandX: 4, BackHandY: -3, FrontElbow: 1, BackElbow: -1),
            new(Lean: 1.5f, Bob: -1, FrontFootX: 1, BackFootX: -3, BackFootY: -4, BackKnee: 2,
                FrontHandX: 1, FrontHandY: -2, BackHandX: 1, BackHandY: -2),
            new(Lean: 1.5f, FrontFootX: -4, FrontFootY: -1, BackFootX: 5, BackFootY: -1, BackKnee: 1,
                FrontHandX: 4, FrontHandY: -3, BackHandX: -3, BackHandY: -2, FrontElbow: -1, BackElbow: 1),
            new(Lean: 1.5f, Bob: -1, FrontFootX: -3, FrontFootY: -4, FrontKnee: 2, BackFootX: 1,
                FrontHandX: 1, FrontHandY: -2, BackHandX: 1, BackHandY: -2),
        ]),
        ("jump", [new(Bob: -1, FrontFootX: 2, FrontFootY: -4, FrontKnee: 2.5f, BackFootX: -2, BackFootY: -1,
            FrontHandX: 5, FrontHandY: -10, BackHandX: -3, BackHandY: -3)]),
        ("fall", [new(FrontFootX: 2, FrontFootY: -1, BackFootX: -2, BackFootY: -2, BackKnee: 1,
            FrontHandX: 5, FrontHandY: -8, BackHandX: -3, BackHandY: -6, Face: HeroFace.Wide, ArmsBehindHead: true)]),
        ("crouch", [new(Bob: 5, FrontKnee: 3.5f, BackKnee: 3, FrontHandX: 1.5f, FrontHandY: -2, BackHandX: 1, BackHandY: -2)]),
        ("lookup", [new(HeadDx: -0.5f, BackHandX: -0.5f, FrontHandX: -0.5f, Face: HeroFace.Up)]),
        ("wallcling", [new(Lean: 0.5f, FrontFootX: 2, FrontFootY: -3, FrontKnee: 1, BackFootX: -1,
            FrontHandX: 5, FrontHandY: -10, BackHandX: 4, BackHandY: -4, ArmsBehindHead: true)]),
        ("ledge",
        [
            new(Lean: 1, FrontFootX: 3, FrontFootY: -2, FrontKnee: 1, BackFootX: -1,
                FrontHandX: 5, FrontHandY: -9, BackHandX: -4, BackHandY: -6, Face: HeroFace.Wide, ArmsBehindHead: true),
            new(Lean: 0.5f, HeadDx: -0.5f, FrontFootX: 2, FrontFootY: -1, BackFootX: -1,
                FrontHandX: 4, FrontHandY: -5, BackHandX: -3, BackHandY: -10, Face: HeroFace.Wide),
        ]),
        ("die",
        [
            new(FrontFootX: 2, FrontFootY: -1, BackFootX: -2, BackFootY: -1,
                FrontHandX: 3, FrontHandY: -12, BackHandX: -3, BackHandY: -12, Face: HeroFace.Ouch, ArmsBehindHead: true),
            new(Bob: -1, FrontFootX: 3, FrontFootY: -2, BackFootX: -3, BackFootY: -2,
                FrontHandX: 5, FrontHandY: -10, BackHandX: -5, BackHandY: -10, Face: HeroFace.Ouch, ArmsBehindHead: true),
        ]),
    ];

    /// <summary>
    /// Kept out of Animations because the loop in Build would otherwise draw it for the small and
    /// big forms too.
    /// </summary>
    private static readonly HeroPose Shoot = new(Lean: 0.5f, FrontFootX: 2, BackFootX: -2,
        FrontHandX: 6, FrontHandY: -5, BackHandX: -2, BackHandY: 0);

    public void Build(ArtOutput output)
    {
        var sheet = new SheetBuilder("hero");
        // The big and fire forms share body and head and differ only in their look, so their
        // frames match pose for pose. A change to HeroBody.Big alters both.
        var forms = new (string Name, HeroFigure Figure)[]
        {
            ("small", new HeroFigure(HeroBody.Small, HeroHead.Small, HeroLook.Woodland)),
            ("big", new HeroFigure(HeroBody.Big, HeroHead.Big, HeroLook.Woodland)),
            ("fire", new HeroFigure(HeroBody.Big, HeroHead.Big, HeroLook.Fire)),
        };
        foreach (var (form, figure) in forms)
        {
            // The names come from the form, the table's name and the position in the array, for
            // example "small_walk_2", so reordering the frames of an animation changes which
            // picture a name refers to. The table holds 19 frames, which makes 57 over three
            // forms, and the shooting pose brings the sheet to 58.
            foreach (var (anim, frames) in Animations)
                for (var i = 0; i < frames.Length; i++)
                    sheet.AddFrame($"{form}_{anim}_{i}", figure.Draw(frames[i]));
            // This compares with the name given in forms above; renaming that entry alone would
            // silently drop the shooting frame.
            if (form == "fire")
                sheet.AddFrame("fire_shoot_0", figure.Draw(Shoot));
        }
        // Runs after the loop so that the sheet is written once, with all forms in it.
        sheet.Write(output);
    }
}
