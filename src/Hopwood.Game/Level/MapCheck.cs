using System.Xml;
using Hopwood.Engine.Content;
using Hopwood.Engine.Core;
using Hopwood.Engine.Tmx;
using Hopwood.Game.Flow;
using Hopwood.Game.Templates;

namespace Hopwood.Game.Level;

/// <summary>
/// The slips a designer makes in a level map, found on the map as the loader reads it: no hero, groups
/// or enemy kinds the game does not know (with the name most likely meant), objects the loader would skip
/// or that place nothing (errors); no finish, a castle gate past the map's edge, no checkpoint in a long
/// level, two objects of one group on one cell, block contents and markers that mean nothing, a clock or star
/// times the game cannot use (warnings).
/// </summary>
public static class MapCheck
{
    /// <summary>Levels wider than this many cells get a warning when they have no checkpoint.</summary>
    public const int LongLevelCells = 150;

    private static readonly string[] ColliderGroups = ["physics", "trap"];
    private static readonly string[] BlockItems = ["coin", "star", "mush", "flower"];
    private static readonly string[] BlockLooks = ["0", "1", "2"];
    private static readonly string[] Markers = ["enter", "exit", "fall", "spawn"];

    /// <summary>
    /// Everything the game finds reading a map file: the reader's and tile builder's warnings (errors when
    /// objects were lost with them), then <see cref="Conventions"/>. A file that is no readable map is one error.
    /// </summary>
    public static List<MapFinding> Check(TiledMap loaded)
    {
        var findings = new List<MapFinding>();
        if (loaded.Map is not { } map)
        {
            findings.Add(new MapFinding("map", loaded.ErrorLine, true, loaded.Error ?? "the map could not be read"));
            return findings;
        }
        foreach (var warning in map.WarningDetails)
        {
            findings.Add(new MapFinding(warning.File, warning.Line, warning.LosesObjects, warning.Text));
        }
        findings.AddRange(Conventions(map));
        return findings;
    }

    /// <summary>
    /// The findings for one map file, read as the game reads a level (the same reader, limits, tilesets,
    /// templates and pictures, through <see cref="TmxFileAccess"/>); <paramref name="map"/> is the map read,
    /// or null when the file is no readable map. The loop that was current stays current.
    /// </summary>
    public static List<MapFinding> CheckFile(string file, ResourceCatalog? resources, out TmxMap? map)
    {
        map = null;
        string text;
        try
        {
            text = BoundedFile.ReadAllText(file);
        }
        catch (BoundedFileException e)
        {
            return [new MapFinding(BoundedFile.Describe(file), null, true, $"cannot be read: {BoundedFile.Sanitize(e.Message, 200)}")];
        }
        var current = FrameLoop.Current;
        try
        {
            var scratch = new FrameLoop();
            var loaded = TiledMap.Load(text, scratch.Scene.CreateObject("check"), new TiledMapSettings(), _ => { }, resources, Path.GetFullPath(file));
            var findings = Check(loaded);
            if (loaded.Map == null) findings[0] = findings[0] with { File = BoundedFile.Describe(file) };
            map = loaded.Map;
            return findings;
        }
        finally
        {
            current?.MakeCurrent();
        }
    }

    /// <summary>What the map's object groups do against the level conventions, in document order, then the level-wide findings.</summary>
    public static List<MapFinding> Conventions(TmxMap map)
    {
        var walk = new Walk(map);
        walk.Layers(map.Layers);
        walk.Finish();
        return walk.Findings;
    }

    private sealed class Walk(TmxMap map)
    {
        private readonly Dictionary<(string Group, int X, int Y), int> _taken = new();
        private readonly Dictionary<string, List<(int X, int Line)>> _placed = new(StringComparer.Ordinal);
        private bool _boss;
        private readonly string _file = map.Label;

        public List<MapFinding> Findings { get; } = new();

        public void Layers(IReadOnlyList<TmxLayer> layers)
        {
            foreach (var layer in layers)
            {
                // A hidden layer is one the designer switched off: the loader places nothing from it.
                if (!layer.Visible) continue;
                if (layer is TmxGroupLayer folder) Layers(folder.Layers);
                else if (layer is TmxObjectGroup group) Group(group);
            }
        }

        private void Group(TmxObjectGroup group)
        {
            if (Array.IndexOf(ColliderGroups, group.Name) >= 0) return;
            var unplaced = 0;
            foreach (var obj in group.Objects)
            {
                var name = PlacementGroups.GroupOf(group.Name, obj.Type);
                if (name == null)
                {
                    unplaced++;
                    continue;
                }
                Object(name, obj, group);
            }
            if (unplaced > 0)
            {
                var known = PlacementGroups.Names.Concat(ColliderGroups);
                var objects = unplaced == 1 ? "its object places" : $"its {unplaced} objects place";
                Error(group.Element, $"group '{Shown(group.Name)}' is not one the game places objects for{NearMiss.Hint(group.Name, known)}; {objects} nothing");
            }
        }

        private void Object(string name, TmxObject obj, TmxObjectGroup group)
        {
            if (!MapCells.TryCell(obj, group, out var x, out var y, out var problem))
            {
                Error(obj.Element, $"object {obj.Id} in group '{Shown(group.Name)}' {problem}; skipped");
                return;
            }
            if (_taken.TryGetValue((name, x, y), out var first))
            {
                Warning(obj.Element, $"objects {first} and {obj.Id} of group '{name}' stand on the same cell ({x}, {y})");
            }
            else
            {
                _taken[(name, x, y)] = obj.Id;
            }
            if (!_placed.TryGetValue(name, out var points)) _placed[name] = points = new();
            points.Add((x, LineOf(obj.Element) ?? 0));
            switch (name)
            {
                case "enemies": Enemies(obj); break;
                case "destroyable_blocks": Blocks(obj, "1", "2"); break;
                case "bonus_blocks": Blocks(obj, null, "1"); break;
                case "hidden_bonus_level": Markers(obj); break;
            }
        }

        private void Enemies(TmxObject obj)
        {
            if (obj.Properties.BlockCount == 0)
            {
                _boss |= obj.Type == PlacementGroups.BossKind;
                if (!PlacementGroups.IsEnemyKind(obj.Type))
                {
                    Error(obj.Element, $"enemy object {obj.Id} names no kind (a property whose value is the kind, or the kind as its class){NearMiss.Hint(obj.Type, PlacementGroups.EnemyKinds)}; it places nothing");
                }
                return;
            }
            foreach (var property in obj.Properties)
            {
                _boss |= property.Value == PlacementGroups.BossKind;
                if (PlacementGroups.IsEnemyKind(property.Value)) continue;
                Error(obj.Element, $"enemy object {obj.Id}: '{Shown(property.Value)}' is not an enemy kind{NearMiss.Hint(property.Value, PlacementGroups.EnemyKinds)}; nothing is placed for it");
            }
        }

        private void Blocks(TmxObject obj, string? lookName, string itemName)
        {
            if (NoProperties(obj, "block")) return;
            foreach (var property in obj.Properties)
            {
                if (property.Name == lookName && Array.IndexOf(BlockLooks, property.Value) < 0)
                {
                    Warning(obj.Element, $"block {obj.Id}: look '{Shown(property.Value)}' is not 0, 1 or 2; it shows look 0");
                }
                else if (property.Name == itemName && property.Value.Length > 0 && Array.IndexOf(BlockItems, property.Value) < 0)
                {
                    Warning(obj.Element, $"block {obj.Id}: '{Shown(property.Value)}' is not a block content{NearMiss.Hint(property.Value, BlockItems)}; the block holds nothing");
                }
            }
        }

        private void Markers(TmxObject obj)
        {
            if (NoProperties(obj, "bonus-room marker")) return;
            foreach (var property in obj.Properties)
            {
                if (Array.IndexOf(MapCheck.Markers, property.Value) >= 0) continue;
                Warning(obj.Element, $"bonus-room marker {obj.Id}: '{Shown(property.Value)}' is not enter, exit, fall or spawn{NearMiss.Hint(property.Value, MapCheck.Markers)}; it does nothing");
            }
        }

        private bool NoProperties(TmxObject obj, string what)
        {
            if (obj.Properties.BlockCount > 0) return false;
            Error(obj.Element, $"{what} {obj.Id} has no properties; it places nothing");
            return true;
        }

        public void Finish()
        {
            if (!_placed.ContainsKey("player")) Error(map.Element, "there is no 'player' object: the hero has no place to start");
            LevelTiming.Read(map.Properties, LevelTiming.DefaultTimeMax, out var timing);
            if (timing != null) Warning(map.Element, timing);
            var widthCells = map.Infinite ? (long?)null : (long)map.Width * map.TileWidth / MapCells.PixelsPerCell;
            // Beating the boss clears a level as the gate does, so a boss level needs no finish.
            if (!_placed.TryGetValue("finish", out var finishes))
            {
                if (!_boss)
                    Warning(map.Element, "there is no 'finish' object and no boss: nothing can clear the level");
            }
            else if (widthCells is { } width)
            {
                foreach (var (x, line) in finishes)
                {
                    var gateEdge = x + PlatformTemplates.CastleDistance + PlatformTemplates.GateSize.X / 2f;
                    if (gateEdge <= width) continue;
                    Findings.Add(new MapFinding(_file, line == 0 ? null : line, false,
                        $"the castle gate stands {PlatformTemplates.CastleDistance:0} cells past the flag at x {x}, beyond the map's right edge at {width}: the hero cannot reach it"));
                }
            }
            if (widthCells > LongLevelCells && !_placed.ContainsKey("checkpoint"))
            {
                Warning(map.Element, $"the level is {widthCells} cells long and has no 'checkpoint': every death starts it over");
            }
        }

        private void Error(System.Xml.Linq.XObject at, string text) => Findings.Add(new MapFinding(_file, LineOf(at), true, text));

        private void Warning(System.Xml.Linq.XObject at, string text) => Findings.Add(new MapFinding(_file, LineOf(at), false, text));
    }

    private static int? LineOf(System.Xml.Linq.XObject e) => e is IXmlLineInfo info && info.HasLineInfo() ? info.LineNumber : null;

    private static string Shown(string text) => Hopwood.Engine.Content.BoundedFile.Sanitize(text, 40);
}
