using System.Numerics;
using Hopwood.Engine.Core;

namespace Hopwood.Engine.Physics;

/// <summary>
/// The collision module of a scene: ray and overlap queries against colliders filed in a spatial hash,
/// the layer-pair switch for contacts, dynamic bodies, and trigger contacts reported as a diff of each
/// fixed step's overlapping pairs against the previous step's (enter, stay, leave).
/// </summary>
public sealed class PhysicsWorld
{
    /// <summary>Side of one broadphase cell in world units.</summary>
    public const float CellSize = 2f;

    private readonly List<Collider2D> _colliders = new();
    private readonly List<Body2D> _bodies = new();
    private readonly List<Collider2D> _moved = new();
    private readonly List<Collider2D> _candidates = new();
    private readonly SpatialHash _hash = new(CellSize);
    private readonly uint[] _ignored = new uint[Layers.Count];
    private Dictionary<long, ContactPair> _contacts = new();
    private Dictionary<long, ContactPair> _previousContacts = new();
    private int _stamp;
    private int _nextColliderId;

    public Vector2 Gravity { get; set; } = new(0f, -9.81f);

    public int ColliderCount => _colliders.Count;

    public int BodyCount => _bodies.Count;

    /// <summary>Rays cast since the world was made; the benchmark divides it by fixed steps.</summary>
    public long RaycastCount { get; private set; }

    /// <summary>Trigger pairs in contact after the last fixed step.</summary>
    public int ContactCount => _contacts.Count;

    /// <summary>Where rays are drawn for the debug view, when set.</summary>
    public Rendering.DebugDraw? Debug { get; set; }

    /// <summary>Switches contacts between two layers off (or back on). Queries are not affected.</summary>
    public void IgnoreLayerCollision(int layerA, int layerB, bool ignore = true)
    {
        if (layerA is < 0 or >= Layers.Count || layerB is < 0 or >= Layers.Count) return;
        if (ignore)
        {
            _ignored[layerA] |= 1u << layerB;
            _ignored[layerB] |= 1u << layerA;
        }
        else
        {
            _ignored[layerA] &= ~(1u << layerB);
            _ignored[layerB] &= ~(1u << layerA);
        }
    }

    public bool GetIgnoreLayerCollision(int layerA, int layerB) =>
        layerA is >= 0 and < Layers.Count && layerB is >= 0 and < Layers.Count && (_ignored[layerA] & (1u << layerB)) != 0;

    /// <summary>
    /// The nearest collider on a layer of <paramref name="mask"/> that a ray meets within
    /// <paramref name="distance"/>; triggers count, and a ray starting inside a collider hits it at distance 0.
    /// </summary>
    public RaycastHit2D Raycast(Vector2 origin, Vector2 direction, float distance, LayerMask mask)
    {
        RaycastCount++;
        var length = direction.Length();
        if (length < 1e-9f || float.IsNaN(length) || distance < 0f || float.IsNaN(distance)) return default;
        var dir = direction / length;
        SyncMoved();
        var stamp = ++_stamp;
        Collider2D? best = null;
        var bestDistance = distance;
        var bestNormal = Vector2.Zero;
        var large = _hash.Large;
        for (var i = 0; i < large.Count; i++)
        {
            var c = large[i];
            c.QueryStamp = stamp;
            TestRay(c, origin, dir, mask, ref best, ref bestDistance, ref bestNormal);
        }

        var (cx, cy) = _hash.CellAt(origin);
        var stepX = dir.X > 0f ? 1 : dir.X < 0f ? -1 : 0;
        var stepY = dir.Y > 0f ? 1 : dir.Y < 0f ? -1 : 0;
        var tDeltaX = stepX != 0 ? CellSize / MathF.Abs(dir.X) : float.MaxValue;
        var tDeltaY = stepY != 0 ? CellSize / MathF.Abs(dir.Y) : float.MaxValue;
        var tMaxX = stepX > 0 ? ((cx + 1) * CellSize - origin.X) / dir.X : stepX < 0 ? (cx * CellSize - origin.X) / dir.X : float.MaxValue;
        var tMaxY = stepY > 0 ? ((cy + 1) * CellSize - origin.Y) / dir.Y : stepY < 0 ? (cy * CellSize - origin.Y) / dir.Y : float.MaxValue;
        // Each step enters one neighbouring cell, so the walk is bounded by the cells the segment crosses.
        var maxSteps = 4 + (int)(distance / CellSize) * 2;
        for (var s = 0; s <= maxSteps; s++)
        {
            var cell = _hash.Cell(cx, cy);
            if (cell != null)
            {
                for (var i = 0; i < cell.Count; i++)
                {
                    var c = cell[i];
                    if (c.QueryStamp == stamp) continue;
                    c.QueryStamp = stamp;
                    TestRay(c, origin, dir, mask, ref best, ref bestDistance, ref bestNormal);
                }
            }
            var exit = MathF.Min(tMaxX, tMaxY);
            if (exit > distance || (best != null && bestDistance <= exit)) break;
            if (tMaxX < tMaxY)
            {
                cx += stepX;
                tMaxX += tDeltaX;
            }
            else
            {
                cy += stepY;
                tMaxY += tDeltaY;
            }
        }
        if (best == null) return default;
        return new RaycastHit2D(best, origin + dir * bestDistance, bestNormal, bestDistance);
    }

    private static void TestRay(Collider2D c, Vector2 origin, Vector2 dir, LayerMask mask, ref Collider2D? best, ref float bestDistance, ref Vector2 bestNormal)
    {
        if (!mask.Contains(c.Layer) || !c.IsActive) return;
        if (!ShapeTests.Raycast(c, origin, dir, bestDistance, out var d, out var n)) return;
        if (best != null && d >= bestDistance) return;
        best = c;
        bestDistance = d;
        bestNormal = n;
    }

    /// <summary>A collider on a layer of <paramref name="mask"/> that shares area with the circle, or null.</summary>
    public Collider2D? OverlapCircle(Vector2 center, float radius, LayerMask mask)
    {
        Gather(new Rect(center.X - radius, center.Y - radius, center.X + radius, center.Y + radius));
        for (var i = 0; i < _candidates.Count; i++)
        {
            var c = _candidates[i];
            if (mask.Contains(c.Layer) && c.IsActive && ShapeTests.OverlapsCircle(c, center, radius)) return c;
        }
        return null;
    }

    /// <summary>A collider on a layer of <paramref name="mask"/> that contains the point, or null.</summary>
    public Collider2D? OverlapPoint(Vector2 point, LayerMask mask)
    {
        Gather(new Rect(point.X, point.Y, point.X, point.Y));
        for (var i = 0; i < _candidates.Count; i++)
        {
            var c = _candidates[i];
            if (mask.Contains(c.Layer) && c.IsActive && ShapeTests.ContainsPoint(c, point)) return c;
        }
        return null;
    }

    /// <summary>Appends every collider on a layer of <paramref name="mask"/> whose bounds share area with the rectangle; returns how many.</summary>
    public int OverlapArea(in Rect area, LayerMask mask, List<Collider2D> into)
    {
        Gather(area);
        var n = 0;
        for (var i = 0; i < _candidates.Count; i++)
        {
            var c = _candidates[i];
            if (!mask.Contains(c.Layer) || !c.IsActive || !ShapeTests.BoundsOverlap(c.Bounds, area)) continue;
            into.Add(c);
            n++;
        }
        return n;
    }

    /// <summary>One fixed step: dynamic bodies move, then trigger contacts are reported.</summary>
    public void Step(float dt)
    {
        SyncMoved();
        for (var i = 0; i < _bodies.Count; i++)
        {
            var body = _bodies[i];
            if (body.Kind == BodyKind.Dynamic && body.IsActiveAndEnabled) MoveDynamic(body, dt);
        }
        SyncMoved();
        FindContacts();
        DispatchContacts();
    }

    internal void Add(Collider2D c)
    {
        c.World = this;
        c.AssignId(++_nextColliderId);
        _colliders.Add(c);
        MarkMoved(c);
    }

    internal void Remove(Collider2D c)
    {
        _hash.Remove(c);
        _colliders.Remove(c);
        c.DetachFromBody();
        c.World = null;
    }

    internal void AddBody(Body2D body) => _bodies.Add(body);

    internal void RemoveBody(Body2D body)
    {
        _bodies.Remove(body);
        for (var i = body.Colliders.Count - 1; i >= 0; i--) body.Colliders[i].RefreshAttachedBody();
    }

    internal void MarkMoved(Collider2D c)
    {
        c.GeometryDirty = true;
        if (c.InMovedList || c.World != this) return;
        c.InMovedList = true;
        _moved.Add(c);
    }

    /// <summary>Forgets contacts and the layer switches; the survivors of a load keep their colliders.</summary>
    internal void ResetForSceneLoad()
    {
        Array.Clear(_ignored);
        _contacts.Clear();
        _previousContacts.Clear();
    }

    private void SyncMoved()
    {
        if (_moved.Count == 0) return;
        for (var i = 0; i < _moved.Count; i++)
        {
            var c = _moved[i];
            c.InMovedList = false;
            if (c.World != this) continue;
            _hash.Insert(c, c.Bounds);
        }
        _moved.Clear();
    }

    private void Gather(in Rect area)
    {
        SyncMoved();
        _candidates.Clear();
        _hash.Gather(area, ++_stamp, _candidates);
    }

    private void FindContacts()
    {
        (_previousContacts, _contacts) = (_contacts, _previousContacts);
        _contacts.Clear();
        for (var b = 0; b < _bodies.Count; b++)
        {
            var body = _bodies[b];
            for (var k = 0; k < body.Colliders.Count; k++)
            {
                var c = body.Colliders[k];
                if (!c.IsActive) continue;
                Gather(c.Bounds);
                for (var i = 0; i < _candidates.Count; i++)
                {
                    var other = _candidates[i];
                    if (other == c || other.AttachedBody == body || !(c.IsTrigger || other.IsTrigger)) continue;
                    if (!other.IsActive || GetIgnoreLayerCollision(c.Layer, other.Layer)) continue;
                    var key = PairKey(c, other);
                    if (_contacts.ContainsKey(key) || !ShapeTests.Overlaps(c, other)) continue;
                    _contacts[key] = c.ColliderId < other.ColliderId ? new ContactPair(c, other) : new ContactPair(other, c);
                }
            }
        }
    }

    private void DispatchContacts()
    {
        foreach (var (key, pair) in _contacts)
        {
            var entered = !_previousContacts.ContainsKey(key);
            Notify(pair.A, pair.B, entered ? ContactPhase.Enter : ContactPhase.Stay);
            Notify(pair.B, pair.A, entered ? ContactPhase.Enter : ContactPhase.Stay);
        }
        foreach (var (key, pair) in _previousContacts)
        {
            if (_contacts.ContainsKey(key)) continue;
            Notify(pair.A, pair.B, ContactPhase.Exit);
            Notify(pair.B, pair.A, ContactPhase.Exit);
        }
    }

    private static void Notify(Collider2D self, Collider2D other, ContactPhase phase)
    {
        var obj = self.SceneObject;
        NotifyObject(obj, other, phase);
        var bodyObject = self.AttachedBody?.SceneObject;
        if (bodyObject != null && bodyObject != obj) NotifyObject(bodyObject, other, phase);
    }

    private static void NotifyObject(SceneObject obj, Collider2D other, ContactPhase phase)
    {
        if (obj.IsDestroyed) return;
        var count = obj.ComponentCount;
        for (var i = 0; i < count && i < obj.ComponentCount; i++)
        {
            var component = obj.GetComponentAt(i);
            if (component.IsDestroyed || !component.IsCreated) continue;
            switch (phase)
            {
                case ContactPhase.Enter:
                    component.DispatchTriggerEnter(other);
                    break;
                case ContactPhase.Stay:
                    component.DispatchTriggerStay(other);
                    break;
                default:
                    component.DispatchTriggerExit(other);
                    break;
            }
        }
    }

    private static long PairKey(Collider2D a, Collider2D b)
    {
        var lo = Math.Min(a.ColliderId, b.ColliderId);
        var hi = Math.Max(a.ColliderId, b.ColliderId);
        return ((long)lo << 32) | (uint)hi;
    }

    /// <summary>Moves a dynamic body axis by axis and stops it on solid colliders' bounds.</summary>
    private void MoveDynamic(Body2D body, float dt)
    {
        body.Velocity += Gravity * body.GravityScale * dt;
        var delta = body.Velocity * dt;
        if (delta.X != 0f) delta.X = SweepAxis(body, delta.X, horizontal: true);
        if (delta.Y != 0f) delta.Y = SweepAxis(body, delta.Y, horizontal: false);
    }

    private float SweepAxis(Body2D body, float amount, bool horizontal)
    {
        if (!TryGetSolidBounds(body, out var bounds)) 
        {
            body.Transform.Translate(horizontal ? new Vector3(amount, 0f, 0f) : new Vector3(0f, amount, 0f));
            return amount;
        }
        var swept = horizontal
            ? new Rect(MathF.Min(bounds.MinX, bounds.MinX + amount), bounds.MinY, MathF.Max(bounds.MaxX, bounds.MaxX + amount), bounds.MaxY)
            : new Rect(bounds.MinX, MathF.Min(bounds.MinY, bounds.MinY + amount), bounds.MaxX, MathF.Max(bounds.MaxY, bounds.MaxY + amount));
        Gather(swept);
        var allowed = amount;
        var layer = body.SceneObject.Layer;
        for (var i = 0; i < _candidates.Count; i++)
        {
            var c = _candidates[i];
            if (c.IsTrigger || c.AttachedBody == body || !c.IsActive || GetIgnoreLayerCollision(layer, c.Layer)) continue;
            var o = c.Bounds;
            if (!ShapeTests.BoundsOverlap(o, swept)) continue;
            if (horizontal)
            {
                if (amount > 0f && o.MinX >= bounds.MaxX - 1e-4f) allowed = MathF.Min(allowed, o.MinX - bounds.MaxX);
                else if (amount < 0f && o.MaxX <= bounds.MinX + 1e-4f) allowed = MathF.Max(allowed, o.MaxX - bounds.MinX);
            }
            else
            {
                if (amount > 0f && o.MinY >= bounds.MaxY - 1e-4f) allowed = MathF.Min(allowed, o.MinY - bounds.MaxY);
                else if (amount < 0f && o.MaxY <= bounds.MinY + 1e-4f) allowed = MathF.Max(allowed, o.MaxY - bounds.MinY);
            }
        }
        if (allowed != amount)
        {
            var v = body.Velocity;
            body.Velocity = horizontal ? new Vector2(0f, v.Y) : new Vector2(v.X, 0f);
        }
        body.Transform.Translate(horizontal ? new Vector3(allowed, 0f, 0f) : new Vector3(0f, allowed, 0f));
        SyncMoved();
        return allowed;
    }

    private static bool TryGetSolidBounds(Body2D body, out Rect bounds)
    {
        bounds = default;
        var found = false;
        for (var i = 0; i < body.Colliders.Count; i++)
        {
            var c = body.Colliders[i];
            if (c.IsTrigger || !c.IsActive) continue;
            bounds = found ? bounds.Union(c.Bounds) : c.Bounds;
            found = true;
        }
        return found;
    }

    private readonly record struct ContactPair(Collider2D A, Collider2D B);

    private enum ContactPhase
    {
        Enter,
        Stay,
        Exit,
    }
}
