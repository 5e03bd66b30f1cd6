using System.Numerics;
using Hopwood.Engine.Core;
using Hopwood.Engine.Rendering;

namespace Hopwood.Game.Objects;

/// <summary>
/// Draws the rippling surface along the top edge of a body of water whose size is only known once it is
/// placed (the level stretches the water's object by its scale). The surface is laid out in whole tiles
/// of one world unit under a child that undoes the stretch, and its frames alternate.
/// </summary>
public sealed class WaterLook : Behaviour
{
    /// <summary>The surface frames, shown in turn; none draws no surface.</summary>
    public Sprite[] SurfaceFrames = Array.Empty<Sprite>();

    /// <summary>Seconds each surface frame shows.</summary>
    public float FrameTime = 0.4f;

    public SortingLayer SortingLayer = SortingLayer.Front;

    public int OrderInLayer;

    private readonly List<SpriteRenderer> _surface = new();
    private float _clock;
    private int _frame;

    /// <summary>The surface tiles, left to right.</summary>
    public IReadOnlyList<SpriteRenderer> Surface => _surface;

    protected override void OnStart()
    {
        if (SurfaceFrames.Length == 0) return;
        var scale = Transform.LocalScale;
        if (scale.X == 0f || scale.Y == 0f) return;
        var width = MathF.Abs(scale.X);
        var surface = Scene.CreateObject("Surface", SceneObject);
        // Half the stretched height up is the top edge; below it everything is in plain world units.
        surface.Transform.LocalPosition = new Vector3(0f, 0.5f, 0f);
        surface.Transform.LocalScale = new Vector3(1f / scale.X, 1f / scale.Y, 1f);
        var tiles = (int)MathF.Ceiling(width - 1e-3f);
        for (var i = 0; i < tiles; i++)
        {
            var tile = Scene.CreateObject("Surface tile", surface);
            // Sprites stand on their pivot at the bottom centre, so a tile hangs one unit below the edge.
            tile.Transform.LocalPosition = new Vector3(-width * 0.5f + i + 0.5f, -1f, 0f);
            var renderer = tile.AddComponent<SpriteRenderer>();
            renderer.Sprite = SurfaceFrames[0];
            renderer.SortingLayer = SortingLayer;
            renderer.OrderInLayer = OrderInLayer;
            _surface.Add(renderer);
        }
    }

    protected override void Update()
    {
        if (_surface.Count == 0 || SurfaceFrames.Length < 2 || !(FrameTime > 0f)) return;
        _clock += Clock.DeltaTime;
        if (_clock < FrameTime) return;
        _clock -= FrameTime;
        _frame = (_frame + 1) % SurfaceFrames.Length;
        for (var i = 0; i < _surface.Count; i++) _surface[i].Sprite = SurfaceFrames[_frame];
    }
}
