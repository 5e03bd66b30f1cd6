using System.Numerics;
using Hopwood.Engine.Core;

namespace Hopwood.Engine.Physics;

/// <summary>
/// A 2D collider. Its world shape follows its object's transform (position, scale, rotation about z) and
/// is kept as outline points so every kind answers rays and overlaps the same way; boxes that are not
/// rotated keep a fast axis-aligned path. Its layer is its object's layer.
/// </summary>
public abstract class Collider2D : Component
{
    internal Vector2[] WorldPoints = Array.Empty<Vector2>();
    internal int[] PathStarts = Array.Empty<int>();
    internal int PathCount;
    internal Vector2 WorldCenter;
    internal float WorldRadius;
    internal bool GeometryDirty = true;
    internal SegmentStrips? Strips;
    internal bool UsesStrips;

    // Broadphase bookkeeping: the cells this collider was filed under and the last query that saw it.
    internal int CellMinX, CellMinY, CellMaxX, CellMaxY;
    internal bool Filed;
    internal bool InLargeList;
    internal bool InMovedList;
    internal int QueryStamp;
    internal long FiledSequence;
    internal int FiledLayer;
    internal PhysicsWorld? World;
    internal int WorldIndex = -1;

    private Rect _worldBounds;

    /// <summary>Sensor only: reports trigger contacts and never blocks bodies.</summary>
    public bool IsTrigger { get; set; }

    /// <summary>
    /// How far from this collider a trigger on one of <see cref="TouchLayers"/> still counts as in contact
    /// with it; 0 (the default) counts only overlapping. A body whose rays stand it on a trigger's boundary
    /// sets this to its skin, so that standing on the trigger is a contact.
    /// </summary>
    public float TouchSkin { get; set; }

    /// <summary>The layers of the triggers that <see cref="TouchSkin"/> applies to: those a body stands on.</summary>
    public LayerMask TouchLayers { get; set; }

    /// <summary>Offset of the shape's centre from the object's origin, in local units.</summary>
    public Vector2 Offset
    {
        get => _offset;
        set { _offset = value; MarkGeometryChanged(); }
    }

    private Vector2 _offset;

    /// <summary>The body this collider belongs to: on its object or the nearest parent; null for none.</summary>
    public Body2D? AttachedBody { get; private set; }

    /// <summary>A number unique to this collider, used to key contact pairs.</summary>
    public int ColliderId { get; private set; }

    public int Layer => SceneObject.Layer;

    /// <summary>Axis-aligned world bounds of the shape.</summary>
    public Rect Bounds
    {
        get
        {
            EnsureGeometry();
            return _worldBounds;
        }
    }

    /// <summary>Whether the collider takes part in queries and contacts now.</summary>
    public bool IsActive => Enabled && SceneObject.IsLive && !IsDestroyed && !SceneObject.IsDestroyed && SceneObject.ActiveInHierarchy;

    /// <summary>Closed outlines (boxes, polygons) enclose area; open ones (edges) do not.</summary>
    internal abstract bool IsClosed { get; }

    internal bool IsCircle => this is CircleCollider2D;

    /// <summary>One closed outline that is convex, so overlaps can be decided exactly by separating axes.</summary>
    internal virtual bool IsConvex => false;

    /// <summary>True for a box whose world shape is still an axis-aligned rectangle.</summary>
    internal bool IsAxisAlignedBox { get; private protected set; }

    internal void AssignId(int id) => ColliderId = id;

    internal void EnsureGeometry()
    {
        if (!GeometryDirty) return;
        GeometryDirty = false;
        _worldBounds = ComputeWorldGeometry();
        IndexSegments();
    }

    /// <summary>Long outlines get a strip index so that queries near them look at a few segments only.</summary>
    private void IndexSegments()
    {
        var segments = 0;
        for (var p = 0; p < PathCount; p++)
        {
            var n = PathStarts[p + 1] - PathStarts[p];
            segments += IsClosed ? (n >= 3 ? n : 0) : Math.Max(n - 1, 0);
        }
        UsesStrips = segments >= SegmentStrips.MinSegments;
        if (!UsesStrips) return;
        Strips ??= new SegmentStrips();
        Strips.Build(WorldPoints.AsSpan(0, PathStarts[PathCount]), PathStarts.AsSpan(0, PathCount + 1), IsClosed, _worldBounds, segments);
    }

    /// <summary>Fills the world outline (or circle) from the transform and returns the world bounds.</summary>
    private protected abstract Rect ComputeWorldGeometry();

    private protected void MarkGeometryChanged()
    {
        GeometryDirty = true;
        if (SceneObject != null!) World?.MarkMoved(this);
    }

    private protected void EnsurePointCapacity(int points, int paths)
    {
        if (WorldPoints.Length < points) WorldPoints = new Vector2[points];
        if (PathStarts.Length < paths + 1) PathStarts = new int[paths + 1];
        PathCount = paths;
    }

    /// <summary>The bounds of the first <paramref name="count"/> world points.</summary>
    private protected Rect BoundsOfPoints(int count)
    {
        if (count == 0)
        {
            var p = Transform.TransformPoint(Offset);
            return new Rect(p.X, p.Y, p.X, p.Y);
        }
        float minX = float.MaxValue, minY = float.MaxValue, maxX = float.MinValue, maxY = float.MinValue;
        for (var i = 0; i < count; i++)
        {
            var p = WorldPoints[i];
            if (p.X < minX) minX = p.X;
            if (p.Y < minY) minY = p.Y;
            if (p.X > maxX) maxX = p.X;
            if (p.Y > maxY) maxY = p.Y;
        }
        return new Rect(minX, minY, maxX, maxY);
    }

    internal void RefreshAttachedBody()
    {
        var body = IsDestroyed ? null : SceneObject.GetComponentInParent<Body2D>();
        if (body == AttachedBody) return;
        AttachedBody?.Colliders.Remove(this);
        AttachedBody = body;
        body?.Colliders.Add(this);
    }

    internal void DetachFromBody()
    {
        AttachedBody?.Colliders.Remove(this);
        AttachedBody = null;
    }

    protected override void OnCreate() => RefreshAttachedBody();

    private protected override void OnEnabledChanged() => World?.MarkMoved(this);
}
