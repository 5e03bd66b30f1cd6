using Hopwood.Engine.Content;
using Hopwood.Engine.Input;
using Hopwood.Engine.UI;
using Hopwood.Game.Flow;
using Hopwood.Game.Level;
using Hopwood.Game.Scenes;
using Hopwood.Game.Tests.TestSupport;
using Hopwood.Game.Texts;
using Hopwood.Game.Common;

namespace Hopwood.Game.Tests.Texts;

/// <summary>
/// Every text of the menu, the level's HUD and panels and the ending, in every language, measured with the
/// game's own fonts against the box it is drawn in: no line is wider than its box, no block taller, and
/// every letter has a glyph of its own. The texts set while playing are set in their longest forms.
/// </summary>
public sealed class TextFitTests
{
    private static readonly Dictionary<string, BitmapFont> Fonts = new[] { "Main", "Plain", "Large" }.ToDictionary(
        name => name,
        name => BitmapFont.Parse(File.ReadAllText(Path.Combine(ResourceCatalog.FindContentRoot()!, "Fonts", name + ".font"))));

    public static TheoryData<Language> Languages => [Language.English, Language.Spanish, Language.German];

    private static HomeWorld World(Language language, bool keyboard) => new(prefs: p =>
    {
        HomeWorld.Agreed(p);
        p.SetInt(LanguageSetting.Key, (int)language + 1);
        p.SetInt("CurrentLevel", 20);
        p.SetInt(GameSettings.TimeTrialKey, 1);
    }, keyboard: keyboard);

    [Theory]
    [MemberData(nameof(Languages))]
    public void EveryTextOfTheMenuFitsItsBox(Language language)
    {
        var misfits = new List<string>();
        using (var plain = World(language, keyboard: false))
        {
            plain.Open("Home");
            Measure(plain, misfits);
        }
        using var world = World(language, keyboard: true);
        world.Open("Home");
        var texts = TextTable.Of(language);
        var home = world.Scene.FindComponent<HomeManager>()!;
        home.ShowNotice(HomeSceneBuilder.NoBrowserNotice);
        Measure(world, misfits);

        world.Tap("Settings");
        foreach (var setting in new[] { "ON-SCREEN CONTROLS", "FULL SCREEN", "VSYNC", "PAUSE WHEN HIDDEN" })
        {
            for (var i = 0; i < 3; i++)
            {
                world.Tap(setting);
                Measure(world, misfits);
            }
        }
        for (var i = 0; i < 7; i++)
        {
            world.Tap("FRAME CAPUp");
            Measure(world, misfits);
        }
        var languageLabel = world.TextOf("LANGUAGE", "Label");
        for (var stored = 0; stored <= 3; stored++)
        {
            languageLabel.Text = LanguageSetting.Label(stored, texts);
            Measure(world, misfits);
        }

        world.Tap("PLAY OPTIONS");
        foreach (var option in new[] { "TIME TRIAL", "GHOST", "EXTRA HEARTS", "NO TIME LIMIT", "REDUCED FLASHING" })
        {
            world.Tap(option);
            Measure(world, misfits);
        }
        world.Tap("ClosePlayOptions");

        world.Tap("CONTROLS");
        var controls = world.Scene.FindComponent<ControlsPanel>()!;
        foreach (var action in GameActions.Table.Actions)
        {
            controls.BeginRebind(action);
            Measure(world, misfits);
        }
        // The longest names a row can show, and the longest things the panel can say.
        controls.Bindings.SetKeys(GameActions.Left, KeyCode.Back, KeyCode.PageDown, KeyCode.RightShift, KeyCode.RightControl);
        controls.Bindings.SetPadButtons(GameActions.Left, PadButton.DPadRight, PadButton.DPadLeft, PadButton.DPadDown, PadButton.Start);
        controls.RebindPad(GameActions.Left, PadButton.DPadRight);
        Measure(world, misfits);
        var longestAction = GameActions.Table.Actions.Select(a => ControlsPanel.ActionName(a, world.Loop)).MaxBy(n => Fonts["Plain"].MeasureWidth(n))!;
        var message = world.TextOf("Message", "Message");
        foreach (var said in new[]
        {
            texts.Format("{0} MOVED FROM {1} TO {2}", "PAGE DOWN", longestAction, longestAction),
            texts.Format("{0} MOVED FROM {1} TO {2}; {1} TAKES {3}", "PAGE DOWN", longestAction, longestAction, "BACKSPACE"),
            texts.Format("{0} IS {1}'S ONLY ONE: NOT MOVED", "BACKSPACE", longestAction),
            texts.Get("EVERY ACTION IS BACK ON ITS DEFAULTS"),
        })
        {
            message.Text = said;
            Measure(world, misfits);
        }
        world.Tap("CloseControls");
        world.Tap("Close");

        world.Tap("Play");
        Measure(world, misfits);
        world.Tap("Back");
        world.Tap("Privacy");
        Measure(world, misfits);

        Assert.Empty(misfits);
    }

    [Theory]
    [MemberData(nameof(Languages))]
    public void EveryTextOfTheLevelAndTheEndingFitsItsBox(Language language)
    {
        var misfits = new List<string>();
        using var world = World(language, keyboard: true);
        var texts = TextTable.Of(language);
        world.Open("Game");
        Measure(world, misfits);

        var hud = GameManager._UIManager!;
        hud.clearTimeText!.Text = texts.Format("TIME {0}  NEW BEST!", "59:59.99");
        Measure(world, misfits);
        hud.clearTimeText.Text = texts.Format("TIME {0}  BEST {1}", "59:59.99", "59:59.99");
        Measure(world, misfits);
        var boss = world.Scene.FindComponent<BossBar>()!;
        boss.label!.Text = texts.Get(BossBar.VictoryText);
        Measure(world, misfits);

        world.Open("Ending");
        Measure(world, misfits);

        Assert.Empty(misfits);
    }

    /// <summary>Notes every text of the scene, shown or not, that is wider or taller than its box or has a letter the font lacks.</summary>
    private static void Measure(HomeWorld world, List<string> misfits)
    {
        foreach (var obj in world.Scene.Objects)
        {
            if (obj.IsDestroyed || obj.GetComponent<UiText>() is not { Text.Length: > 0 } text) continue;
            var font = Fonts[text.FontKey];
            var box = obj.GetComponent<UiRect>()!.GetCanvasRect();
            var width = font.MeasureWidth(text.Text) * text.SizeScale;
            var height = font.MeasureHeight(text.Text) * text.SizeScale;
            var where = $"{PathOf(obj)} \"{text.Text.Replace("\n", "\\n", StringComparison.Ordinal)}\"";
            if (width > box.Width + 0.01f || height > box.Height + 0.01f)
                misfits.Add($"{where}: {width}×{height} in a box of {box.Width}×{box.Height}");
            var missing = text.Text.Where(c => c != '\n' && !font.Characters.Contains(c)).Distinct().ToArray();
            if (missing.Length > 0) misfits.Add($"{where}: no glyph for '{new string(missing)}' in {text.FontKey}");
        }
        misfits.Sort(StringComparer.Ordinal);
        var distinct = misfits.Distinct().ToList();
        misfits.Clear();
        misfits.AddRange(distinct);
    }

    private static string PathOf(Engine.Core.SceneObject obj) =>
        obj.Transform.Parent is { } parent ? PathOf(parent.SceneObject) + "/" + obj.Name : obj.Name;
}
