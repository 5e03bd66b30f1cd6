using System.Numerics;
using Hopwood.Engine.Content;
using Hopwood.Engine.Core;
using Hopwood.Engine.Physics;
using Hopwood.Engine.Tmx;
using Hopwood.Game;
using Hopwood.Game.Player;
using Hopwood.Game.Presentation;
using Hopwood.Game.Scenes;

namespace Hopwood.Desktop.Authoring;

/// <summary>
/// Plays a map file again after it was edited: the "Game" scene is built afresh from the file, and the
/// hero (with the camera) goes back where it stood, as long as that spot is still free of ground, traps
/// and blocks; otherwise the level starts from its start point. A file that cannot be read as a map
/// leaves the running level alone and says why in one line.
/// </summary>
public sealed class MapReloader
{
    private static readonly LayerMask Solid = LayerMask.FromLayer(Layers.Platforms);

    private const float Touch = 0.05f;

    private readonly FrameLoop _loop;
    private readonly List<Collider2D> _overlaps = new();

    /// <param name="loop">The loop playing the map.</param>
    /// <param name="mapPath">The map file, which the loop's content already plays as its level.</param>
    public MapReloader(FrameLoop loop, string mapPath)
    {
        _loop = loop;
        MapPath = Path.GetFullPath(mapPath);
    }

    public string MapPath { get; }

    /// <summary>
    /// The files the map is made of: the map, its tileset files and pictures and its object templates,
    /// as far as they exist. The map alone when it cannot be read.
    /// </summary>
    public IReadOnlyList<string> FilesInUse()
    {
        var files = new List<string> { MapPath };
        try
        {
            var map = ReadMap();
            foreach (var tileset in map.Tilesets)
            {
                if (tileset.SourcePath != null) files.Add(tileset.SourcePath);
                if (tileset.Image != null) files.Add(tileset.Image.Path);
            }
            foreach (var group in map.ObjectGroups)
            {
                foreach (var obj in group.Objects)
                {
                    if (obj.TemplatePath != null) files.Add(obj.TemplatePath);
                }
            }
        }
        catch (Exception e) when (e is BoundedFileException or TmxFormatException)
        {
            // The reload says what is wrong with it; watching the map itself is enough until it reads.
        }
        return files.Select(Path.GetFullPath).Where(File.Exists).Distinct(StringComparer.Ordinal).ToList();
    }

    /// <summary>Rebuilds the level from the file; false (with one logged line) when the file is not a readable map.</summary>
    public bool Reload()
    {
        try
        {
            ReadMap();
        }
        catch (Exception e) when (e is BoundedFileException or TmxFormatException)
        {
            Log.Warn($"{BoundedFile.Describe(MapPath)}: not reloaded, the level plays on as it was: {e.Message}");
            return false;
        }
        var hero = Hero();
        var heroAt = hero?.Transform.Position;
        var cameraAt = CameraController.Instance?.Transform.Position;
        _loop.LoadSceneNow(GameSceneBuilder.SceneName);
        if (heroAt is { } at && Hero() is { } fresh && IsFree(fresh, at))
        {
            fresh.GetComponent<CharacterBehavior>()?.RespawnAt(at);
            if (cameraAt is { } view) CameraController.Instance?.JumpCamera(view);
        }
        Log.Info($"{BoundedFile.Describe(MapPath)}: reloaded");
        return true;
    }

    /// <summary>The map as the file holds it now, with the tilesets and templates it names.</summary>
    private TmxMap ReadMap() => TmxReader.Parse(BoundedFile.ReadAllText(MapPath), MapPath, ReadBeside);

    private static string? ReadBeside(string path)
    {
        try
        {
            return BoundedFile.ReadAllText(path);
        }
        catch (BoundedFileException)
        {
            return null;
        }
    }

    private SceneObject? Hero() => _loop.Scene.Find("Player");

    /// <summary>Whether the hero's box, moved to <paramref name="at"/>, overlaps nothing solid of the new level.</summary>
    private bool IsFree(SceneObject hero, Vector3 at)
    {
        var box = hero.GetComponent<BoxCollider2D>();
        if (box == null) return false;
        var shift = new Vector2(at.X - hero.Transform.Position.X, at.Y - hero.Transform.Position.Y);
        var b = box.Bounds;
        // A hero standing on the ground touches it; only what reaches into the box counts.
        var area = new Rect(b.MinX + shift.X + Touch, b.MinY + shift.Y + Touch, b.MaxX + shift.X - Touch, b.MaxY + shift.Y - Touch);
        _overlaps.Clear();
        return _loop.Scene.Physics.OverlapArea(area, Solid, _overlaps) == 0;
    }
}
