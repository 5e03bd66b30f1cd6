using System.Numerics;
using System.Runtime.InteropServices;
using Hopwood.Engine.Core;

namespace Hopwood.Engine.Physics;

/// <summary>
/// The collision module of a scene: ray and overlap queries against colliders filed in a spatial hash,
/// the layer-pair switch for contacts, dynamic bodies, and trigger contacts reported as a diff of each
/// fixed step's overlapping pairs against the previous step's (leave, then enter and stay).
/// </summary>
public sealed class PhysicsWorld
{
    /// <summary>Side of one broadphase cell in world units.</summary>
    public const float CellSize = 2f;

    // Spare broadphase cells kept ready after a load: a small body covers up to four cells, and the
    // hero's rays and jumps reach a few more.
    private const int SpareCellsPerBody = 4;
    private const int SpareCellsMinimum = 64;

    // Contact pairs kept ready per body: a crowd of walkers piled up in a few cells touches about five
    // others each.
    private const int ContactPairsPerBody = 8;

    // How far a dynamic body may sit inside a surface and still count as touching it.
    private const float Skin = 1e-3f;

    private readonly List<Collider2D> _colliders = new();
    private readonly List<Body2D> _bodies = new();
    private readonly List<Collider2D> _moved = new();
    private readonly List<Collider2D> _candidates = new();
    private readonly List<Collider2D> _cellHits = new();
    private readonly SpatialHash _hash = new(CellSize);
    private readonly uint[] _ignored = new uint[LayerTable.Count];
    private List<ContactPair> _pairs = new();
    private List<ContactPair> _previousPairs = new();
    private HashSet<long> _pairKeys = new(PackedKeyComparer.Instance);
    private HashSet<long> _previousPairKeys = new(PackedKeyComparer.Instance);
    private int _stamp;
    private int _contactPass;
    private int _nextColliderId;
    private int _reservePending = SpareCellsMinimum;

    public Vector2 Gravity { get; set; } = new(0f, -9.81f);

    public int ColliderCount => _colliders.Count;

    public int BodyCount => _bodies.Count;

    /// <summary>Rays cast since the world was made; the benchmark divides it by fixed steps.</summary>
    public long RaycastCount { get; private set; }

    /// <summary>Trigger pairs in contact after the last fixed step that a hook hears.</summary>
    public int ContactCount => _pairs.Count;

    /// <summary>Where rays are drawn for the debug view, when set.</summary>
    public Rendering.DebugDraw? Debug { get; set; }

    /// <summary>Switches contacts between two layers off (or back on). Queries are not affected.</summary>
    public void IgnoreLayerCollision(int layerA, int layerB, bool ignore = true)
    {
        if (layerA is < 0 or >= LayerTable.Count || layerB is < 0 or >= LayerTable.Count) return;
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
        layerA is >= 0 and < LayerTable.Count && layerB is >= 0 and < LayerTable.Count && (_ignored[layerA] & (1u << layerB)) != 0;

    /// <summary>
    /// The nearest collider on a layer of <paramref name="mask"/> that a ray meets within
    /// <paramref name="distance"/> (inclusive); triggers count, and a ray starting inside or on a collider hits
    /// it at distance 0 with the normal −direction. A zero direction or a non-finite input hits nothing.
    /// </summary>
    public RaycastHit2D Raycast(Vector2 origin, Vector2 direction, float distance, LayerMask mask)
    {
        RaycastCount++;
        var length = direction.Length();
        if (!(length > 1e-9f) || !float.IsFinite(length) || !(distance >= 0f) || !float.IsFinite(origin.X) || !float.IsFinite(origin.Y)) return default;
        var dir = direction / length;
        SyncMoved();
        var stamp = ++_stamp;
        var ray = new RayState(origin, dir, distance, mask);
        var large = _hash.Large;
        for (var i = 0; i < large.Count; i++)
        {
            large[i].QueryStamp = stamp;
            ray.Test(large[i]);
        }
        WalkCells(ref ray, stamp);
        if (ray.Best == null) return default;
        return new RaycastHit2D(ray.Best, origin + dir * ray.BestDistance, ray.BestNormal, ray.BestDistance);
    }

    /// <summary>Visits the cells the ray crosses, in order, until it leaves the filled part of the grid or a hit is final.</summary>
    private void WalkCells(ref RayState ray, int stamp)
    {
        if (_hash.IsEmpty) return;
        var origin = ray.Origin;
        var dir = ray.Direction;
        float t0 = 0f, t1 = ray.BestDistance;
        if (!ClipToSlab(origin.X, dir.X, _hash.MinX * CellSize, (_hash.MaxX + 1) * CellSize, ref t0, ref t1)) return;
        if (!ClipToSlab(origin.Y, dir.Y, _hash.MinY * CellSize, (_hash.MaxY + 1) * CellSize, ref t0, ref t1)) return;
        var start = origin + dir * t0;
        var cx = Math.Clamp(_hash.CellOf(start.X), _hash.MinX, _hash.MaxX);
        var cy = Math.Clamp(_hash.CellOf(start.Y), _hash.MinY, _hash.MaxY);
        var stepX = dir.X > 0f ? 1 : dir.X < 0f ? -1 : 0;
        var stepY = dir.Y > 0f ? 1 : dir.Y < 0f ? -1 : 0;
        var tDeltaX = stepX != 0 ? CellSize / MathF.Abs(dir.X) : float.PositiveInfinity;
        var tDeltaY = stepY != 0 ? CellSize / MathF.Abs(dir.Y) : float.PositiveInfinity;
        var tMaxX = stepX > 0 ? ((cx + 1) * CellSize - origin.X) / dir.X : stepX < 0 ? (cx * CellSize - origin.X) / dir.X : float.PositiveInfinity;
        var tMaxY = stepY > 0 ? ((cy + 1) * CellSize - origin.Y) / dir.Y : stepY < 0 ? (cy * CellSize - origin.Y) / dir.Y : float.PositiveInfinity;
        while (true)
        {
            var cell = _hash.Cell(cx, cy);
            if (cell != null && (cell.LayerBits & (uint)ray.Mask.Value) != 0)
            {
                // The wanted layers' own lists hold the same colliders in the same order, without a crowd on others.
                _cellHits.Clear();
                SpatialHash.AddUnseen(cell, (uint)ray.Mask.Value, stamp, _cellHits);
                for (var i = 0; i < _cellHits.Count; i++) ray.Test(_cellHits[i]);
            }
            // A hit inside the cells walked so far cannot be beaten by anything further on.
            var exit = MathF.Min(tMaxX, tMaxY);
            if (exit > t1 || (ray.Best != null && ray.BestDistance <= exit)) return;
            if (tMaxX < tMaxY)
            {
                cx += stepX;
                tMaxX += tDeltaX;
                if (cx < _hash.MinX || cx > _hash.MaxX) return;
            }
            else
            {
                cy += stepY;
                tMaxY += tDeltaY;
                if (cy < _hash.MinY || cy > _hash.MaxY) return;
            }
        }
    }

    private static bool ClipToSlab(float o, float d, float min, float max, ref float t0, ref float t1)
    {
        if (d == 0f) return o >= min && o <= max;
        var a = (min - o) / d;
        var b = (max - o) / d;
        if (a > b) (a, b) = (b, a);
        if (a > t0) t0 = a;
        if (b < t1) t1 = b;
        return t0 <= t1;
    }

    /// <summary>A collider on a layer of <paramref name="mask"/> that shares area with the circle, or null.</summary>
    public Collider2D? OverlapCircle(Vector2 center, float radius, LayerMask mask)
    {
        Gather(new Rect(center.X - radius, center.Y - radius, center.X + radius, center.Y + radius), (uint)mask.Value);
        for (var i = 0; i < _candidates.Count; i++)
        {
            var c = _candidates[i];
            if (mask.Contains(c.Layer) && c.IsActive && ShapeTests.OverlapsCircle(c, center, radius)) return c;
        }
        return null;
    }

    /// <summary>A collider on a layer of <paramref name="mask"/> that contains the point (off its boundary), or null.</summary>
    public Collider2D? OverlapPoint(Vector2 point, LayerMask mask)
    {
        Gather(new Rect(point.X, point.Y, point.X, point.Y), (uint)mask.Value);
        for (var i = 0; i < _candidates.Count; i++)
        {
            var c = _candidates[i];
            if (mask.Contains(c.Layer) && c.IsActive && ShapeTests.ContainsPoint(c, point)) return c;
        }
        return null;
    }

    /// <summary>Appends every collider on a layer of <paramref name="mask"/> whose shape shares area with the rectangle; returns how many.</summary>
    public int OverlapArea(in Rect area, LayerMask mask, List<Collider2D> into)
    {
        Gather(area, (uint)mask.Value);
        var n = 0;
        for (var i = 0; i < _candidates.Count; i++)
        {
            var c = _candidates[i];
            if (!mask.Contains(c.Layer) || !c.IsActive || !ShapeTests.OverlapsRect(c, area)) continue;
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
        c.WorldIndex = _colliders.Count;
        _colliders.Add(c);
        MarkMoved(c);
    }

    internal void Remove(Collider2D c)
    {
        if (c.World != this) return;
        _hash.Remove(c);
        var last = _colliders[^1];
        _colliders[c.WorldIndex] = last;
        last.WorldIndex = c.WorldIndex;
        _colliders.RemoveAt(_colliders.Count - 1);
        c.WorldIndex = -1;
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

    /// <summary>
    /// Asks for the broadphase's pools and the contact tables to be filled for the scene just built, so that
    /// bodies moving into empty cells and new contacts during play reuse memory rather than allocate. The
    /// pools are filled after the scene's colliders are first filed, which they would otherwise use up.
    /// </summary>
    public void ReserveForPlay()
    {
        _reservePending = SpareCellsMinimum + SpareCellsPerBody * _bodies.Count;
        var pairs = SpareCellsMinimum + ContactPairsPerBody * _bodies.Count;
        _pairs.EnsureCapacity(pairs);
        _previousPairs.EnsureCapacity(pairs);
        _pairKeys.EnsureCapacity(pairs);
        _previousPairKeys.EnsureCapacity(pairs);
        // A query never returns a collider twice, so this many is as many as a gather can find.
        _candidates.EnsureCapacity(_colliders.Count + SpareCellsMinimum);
        _cellHits.EnsureCapacity(_colliders.Count + SpareCellsMinimum);
    }

    /// <summary>Forgets contacts and the layer switches; the survivors of a load keep their colliders.</summary>
    internal void ResetForSceneLoad()
    {
        Array.Clear(_ignored);
        _pairs.Clear();
        _previousPairs.Clear();
        _pairKeys.Clear();
        _previousPairKeys.Clear();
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
        if (_reservePending == 0) return;
        _hash.Reserve(_reservePending);
        _reservePending = 0;
    }

    private void Gather(in Rect area, uint layers = uint.MaxValue)
    {
        SyncMoved();
        _candidates.Clear();
        _hash.Gather(area, layers, ++_stamp, _candidates);
    }

    /// <summary>
    /// Each collider looks only on the layers its own hooks hear: a body's colliders first, then those of
    /// colliders that no body's search covers (without a body, or with one switched off), for pairs with
    /// bodies that do not hear them back. A crowd whose members hear only the hero is never walked by its
    /// own members. The pairs are then put in the order in which a search of every layer, body by body,
    /// would have found them, so reactions run in the same order whichever side found a pair.
    /// </summary>
    private void FindContacts()
    {
        (_previousPairs, _pairs) = (_pairs, _previousPairs);
        (_previousPairKeys, _pairKeys) = (_pairKeys, _previousPairKeys);
        _pairs.Clear();
        _pairKeys.Clear();
        var pass = ++_contactPass;
        var order = 0;
        // The widest skin among the bodies' colliders: how far around itself a collider without a body looks.
        var bodySkin = 0f;
        for (var b = 0; b < _bodies.Count; b++)
        {
            var body = _bodies[b];
            if (!body.IsActiveAndEnabled) continue;
            body.ContactPass = pass;
            body.ContactOrder = order++;
        }
        for (var b = 0; b < _bodies.Count; b++)
        {
            var body = _bodies[b];
            if (body.ContactPass != pass) continue;
            for (var k = 0; k < body.Colliders.Count; k++)
            {
                var c = body.Colliders[k];
                if (!c.IsActive) continue;
                bodySkin = MathF.Max(bodySkin, c.TouchSkin);
                SearchFromBody(c, body, k, pass);
            }
        }
        for (var i = 0; i < _colliders.Count; i++)
        {
            var o = _colliders[i];
            var body = o.AttachedBody;
            if ((body == null || body.ContactPass != pass) && o.IsActive) SearchForBodies(o, pass, bodySkin);
        }
        CollectionsMarshal.AsSpan(_pairs).Sort();
    }

    /// <summary>Pairs of a body's collider with those on the layers it hears.</summary>
    private void SearchFromBody(Collider2D c, Body2D body, int index, int pass)
    {
        var wanted = HeardLayers(c) & ~_ignored[c.Layer];
        if (wanted == 0) return;
        var bounds = c.Bounds.Expand(c.TouchSkin);
        var layerBit = 1u << c.Layer;
        Gather(bounds, wanted);
        for (var i = 0; i < _candidates.Count; i++)
        {
            var other = _candidates[i];
            if (other == c || !(c.IsTrigger || other.IsTrigger)) continue;
            var otherBody = other.AttachedBody;
            if (otherBody == body) continue;
            // The pair belongs to whichever body comes first; that one found it already if it hears this layer.
            var otherFirst = otherBody != null && otherBody.ContactPass == pass && otherBody.ContactOrder < body.ContactOrder;
            if (otherFirst && (HeardLayers(other) & layerBit) != 0) continue;
            if (!ShapeTests.BoundsOverlap(bounds, other.Bounds.Expand(other.TouchSkin)) || !other.IsActive) continue;
            if (otherFirst) AddPair(other, otherBody!, otherBody!.Colliders.IndexOf(other), c);
            else AddPair(c, body, index, other);
        }
    }

    /// <summary>Pairs of a collider no body's search covers with the bodies' colliders on the layers it hears that do not hear it.</summary>
    private void SearchForBodies(Collider2D o, int pass, float bodySkin)
    {
        var wanted = HeardLayers(o) & ~_ignored[o.Layer];
        if (wanted == 0) return;
        var bounds = o.Bounds.Expand(MathF.Max(o.TouchSkin, bodySkin));
        var layerBit = 1u << o.Layer;
        Gather(bounds, wanted);
        for (var i = 0; i < _candidates.Count; i++)
        {
            var c = _candidates[i];
            var body = c.AttachedBody;
            if (body == null || body.ContactPass != pass || c == o || !(c.IsTrigger || o.IsTrigger)) continue;
            if ((HeardLayers(c) & layerBit) != 0 || !c.IsActive || !ShapeTests.BoundsOverlap(bounds, c.Bounds.Expand(c.TouchSkin))) continue;
            AddPair(c, body, body.Colliders.IndexOf(c), o);
        }
    }

    /// <summary>Keeps the pair when the shapes overlap, tested as the first body's search would test them.</summary>
    private void AddPair(Collider2D c, Body2D body, int index, Collider2D other)
    {
        if (!InContact(c, other)) return;
        var key = PairKey(c, other);
        _pairKeys.Add(key);
        // Where a search of every layer from c would have met other: the large colliders first, in their
        // list's order, then cell by cell (columns, then rows), each cell in filing order. (A body collider
        // wider than the whole filled grid was searched in the hash's own order; its pairs keep this one.)
        int cellX, cellY;
        if (other.InLargeList)
        {
            cellX = int.MinValue;
            cellY = _hash.Large.IndexOf(other);
        }
        else
        {
            cellX = Math.Max(c.CellMinX, other.CellMinX);
            cellY = Math.Max(c.CellMinY, other.CellMinY);
        }
        var found = new FoundAt(body.ContactOrder, index, cellX, cellY, other.FiledSequence);
        _pairs.Add(c.ColliderId < other.ColliderId
            ? new ContactPair(key, c, other, c.Layer, other.Layer, found)
            : new ContactPair(key, other, c, other.Layer, c.Layer, found));
    }

    /// <summary>Whether the two overlap, or one is a trigger within the other's touch skin.</summary>
    private static bool InContact(Collider2D a, Collider2D b)
    {
        var skin = MathF.Max(SkinToward(a, b), SkinToward(b, a));
        return skin > 0f ? ShapeTests.OverlapsWithin(a, b, skin) : ShapeTests.Overlaps(a, b);
    }

    private static float SkinToward(Collider2D c, Collider2D trigger) =>
        trigger.IsTrigger && c.TouchLayers.Contains(trigger.Layer) ? c.TouchSkin : 0f;

    /// <summary>The layers whose contacts the hooks of the collider's object, and of its body's object, hear.</summary>
    private static uint HeardLayers(Collider2D c)
    {
        var obj = c.SceneObject;
        var heard = obj.TriggerLayerBits;
        var bodyObject = c.AttachedBody?.SceneObject;
        if (bodyObject != null && bodyObject != obj) heard |= bodyObject.TriggerLayerBits;
        return heard;
    }

    /// <summary>
    /// Leaves go first, so a body that crosses from one zone into the next within a step ends in the new zone's
    /// state. Lists are read by index: a reaction may load a scene and clear them.
    /// </summary>
    private void DispatchContacts()
    {
        for (var i = 0; i < _previousPairs.Count; i++)
        {
            var pair = _previousPairs[i];
            if (_pairKeys.Contains(pair.Key)) continue;
            Notify(pair.A, pair.B, pair.LayerB, ContactPhase.Exit);
            Notify(pair.B, pair.A, pair.LayerA, ContactPhase.Exit);
        }
        var kept = 0;
        for (var i = 0; i < _pairs.Count; i++)
        {
            var pair = _pairs[i];
            var wasTouching = _previousPairKeys.Contains(pair.Key);
            // A reaction earlier in this step may have switched one of the two off (a fatal hit disables the
            // hero's collider): then the pair no longer touches, and a second hit must not land.
            if (!pair.A.IsActive || !pair.B.IsActive)
            {
                _pairKeys.Remove(pair.Key);
                if (wasTouching)
                {
                    Notify(pair.A, pair.B, pair.LayerB, ContactPhase.Exit);
                    Notify(pair.B, pair.A, pair.LayerA, ContactPhase.Exit);
                }
                continue;
            }
            _pairs[kept++] = pair;
            var phase = wasTouching ? ContactPhase.Stay : ContactPhase.Enter;
            Notify(pair.A, pair.B, pair.LayerB, phase);
            Notify(pair.B, pair.A, pair.LayerA, phase);
        }
        _pairs.RemoveRange(kept, _pairs.Count - kept);
    }

    private static void Notify(Collider2D self, Collider2D other, int otherLayer, ContactPhase phase)
    {
        var obj = self.SceneObject;
        var otherBit = 1u << otherLayer;
        NotifyObject(obj, other, otherBit, phase);
        var bodyObject = self.AttachedBody?.SceneObject;
        if (bodyObject != null && bodyObject != obj) NotifyObject(bodyObject, other, otherBit, phase);
    }

    private static void NotifyObject(SceneObject obj, Collider2D other, uint otherBit, ContactPhase phase)
    {
        var hook = phase switch
        {
            ContactPhase.Enter => TriggerHook.Enter,
            ContactPhase.Stay => TriggerHook.Stay,
            _ => TriggerHook.Exit,
        };
        if ((obj.TriggerHooks & hook) == 0 || (obj.TriggerLayerBits & otherBit) == 0 || obj.IsDestroyed || !obj.ActiveInHierarchy) return;
        for (var i = 0; i < obj.ComponentCount; i++)
        {
            var component = obj.GetComponentAt(i);
            if ((component.TriggerHooks & hook) == 0 || (component.TriggerLayerBits & otherBit) == 0 || component.IsDestroyed || !component.IsCreated) continue;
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

    /// <summary>Moves a dynamic body axis by axis, as the box of its solid colliders, and stops it on solid shapes.</summary>
    private void MoveDynamic(Body2D body, float dt)
    {
        body.Velocity += Gravity * body.GravityScale * dt;
        var delta = body.Velocity * dt;
        if (delta.X != 0f) SweepAxis(body, delta.X, horizontal: true);
        if (delta.Y != 0f) SweepAxis(body, delta.Y, horizontal: false);
    }

    private void SweepAxis(Body2D body, float amount, bool horizontal)
    {
        var move = horizontal ? new Vector3(amount, 0f, 0f) : new Vector3(0f, amount, 0f);
        if (!TryGetSolidBounds(body, out var bounds))
        {
            body.Transform.Translate(move);
            return;
        }
        var u = horizontal ? new Vector2(MathF.Sign(amount), 0f) : new Vector2(0f, MathF.Sign(amount));
        var travel = MathF.Abs(amount);
        // Inset across the motion, so surfaces the body only slides along never block it.
        var mover = horizontal
            ? new Rect(bounds.MinX, bounds.MinY + Skin, bounds.MaxX, bounds.MaxY - Skin)
            : new Rect(bounds.MinX + Skin, bounds.MinY, bounds.MaxX - Skin, bounds.MaxY);
        var swept = horizontal
            ? new Rect(MathF.Min(mover.MinX, mover.MinX + amount), mover.MinY, MathF.Max(mover.MaxX, mover.MaxX + amount), mover.MaxY)
            : new Rect(mover.MinX, MathF.Min(mover.MinY, mover.MinY + amount), mover.MaxX, MathF.Max(mover.MaxY, mover.MaxY + amount));
        var layer = body.SceneObject.Layer;
        Gather(swept, ~_ignored[layer]);
        var free = travel;
        for (var i = 0; i < _candidates.Count; i++)
        {
            var c = _candidates[i];
            if (c.IsTrigger || c.AttachedBody == body || !c.IsActive || GetIgnoreLayerCollision(layer, c.Layer)) continue;
            if (!ShapeTests.BoundsOverlap(c.Bounds, swept)) continue;
            var contact = c.IsAxisAlignedBox ? BoxContact(mover, c.Bounds, u) : ShapeContact(c, mover, swept, u, travel);
            if (contact < free) free = contact;
        }
        if (free < travel)
        {
            var v = body.Velocity;
            body.Velocity = horizontal ? new Vector2(0f, v.Y) : new Vector2(v.X, 0f);
            move = horizontal ? new Vector3(u.X * free, 0f, 0f) : new Vector3(0f, u.Y * free, 0f);
        }
        body.Transform.Translate(move);
        SyncMoved();
    }

    /// <summary>How far the mover may go along <paramref name="u"/> before meeting a box ahead; infinite when the box is not ahead.</summary>
    private static float BoxContact(in Rect mover, in Rect o, Vector2 u)
    {
        float gap;
        if (u.X > 0f) gap = o.MinX - mover.MaxX;
        else if (u.X < 0f) gap = mover.MinX - o.MaxX;
        else if (u.Y > 0f) gap = o.MinY - mover.MaxY;
        else gap = mover.MinY - o.MaxY;
        // Already deeper inside than the skin: let the body leave rather than lock it in place.
        return gap >= -Skin ? gap : float.PositiveInfinity;
    }

    /// <summary>
    /// The first contact of the moving box with any other shape is a box corner meeting the shape or a
    /// vertex of the shape meeting the box, so both kinds of ray are cast (from just behind, to see touching).
    /// </summary>
    private static float ShapeContact(Collider2D c, in Rect mover, in Rect swept, Vector2 u, float travel)
    {
        var free = float.PositiveInfinity;
        var reach = travel + Skin;
        Vector2 cornerA, cornerB;
        if (u.X > 0f) (cornerA, cornerB) = (new Vector2(mover.MaxX, mover.MinY), new Vector2(mover.MaxX, mover.MaxY));
        else if (u.X < 0f) (cornerA, cornerB) = (new Vector2(mover.MinX, mover.MinY), new Vector2(mover.MinX, mover.MaxY));
        else if (u.Y > 0f) (cornerA, cornerB) = (new Vector2(mover.MinX, mover.MaxY), new Vector2(mover.MaxX, mover.MaxY));
        else (cornerA, cornerB) = (new Vector2(mover.MinX, mover.MinY), new Vector2(mover.MaxX, mover.MinY));
        if (ShapeTests.Raycast(c, cornerA - u * Skin, u, reach, out var d, out _) && d > 0f) free = MathF.Min(free, d - Skin);
        if (ShapeTests.Raycast(c, cornerB - u * Skin, u, reach, out d, out _) && d > 0f) free = MathF.Min(free, d - Skin);
        if (c.IsCircle)
        {
            var nearest = c.WorldCenter - u * c.WorldRadius;
            if (ShapeTests.RaycastBox(mover, nearest + u * Skin, -u, reach, out d, out _) && d > 0f) free = MathF.Min(free, d - Skin);
            return free;
        }
        var area = swept.Expand(Skin);
        var end = c.PathCount > 0 ? c.PathStarts[c.PathCount] : 0;
        for (var i = 0; i < end; i++)
        {
            var v = c.WorldPoints[i];
            if (!area.Contains(v)) continue;
            if (ShapeTests.RaycastBox(mover, v + u * Skin, -u, reach, out d, out _) && d > 0f) free = MathF.Min(free, d - Skin);
        }
        return free;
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

    /// <summary>The running state of one ray query: its input, the nearest hit so far and the box the rest of the ray spans.</summary>
    private struct RayState
    {
        public readonly Vector2 Origin;
        public readonly Vector2 Direction;
        public readonly LayerMask Mask;
        public Collider2D? Best;
        public float BestDistance;
        public Vector2 BestNormal;
        private float _minX, _minY, _maxX, _maxY;

        public RayState(Vector2 origin, Vector2 direction, float distance, LayerMask mask)
        {
            Origin = origin;
            Direction = direction;
            Mask = mask;
            Best = null;
            BestDistance = distance;
            BestNormal = default;
            _minX = _minY = _maxX = _maxY = 0f;
            UpdateReach();
        }

        public void Test(Collider2D c)
        {
            if (!Mask.Contains(c.Layer)) return;
            var b = c.Bounds;
            if (b.MinX > _maxX || b.MaxX < _minX || b.MinY > _maxY || b.MaxY < _minY || !c.IsActive) return;
            if (!ShapeTests.Raycast(c, Origin, Direction, BestDistance, out var d, out var n)) return;
            if (Best != null && d >= BestDistance) return;
            Best = c;
            BestDistance = d;
            BestNormal = n;
            UpdateReach();
        }

        private void UpdateReach()
        {
            // A zero component times an infinite distance would be NaN; the ray does not move along that axis.
            var endX = Direction.X == 0f ? Origin.X : Origin.X + Direction.X * BestDistance;
            var endY = Direction.Y == 0f ? Origin.Y : Origin.Y + Direction.Y * BestDistance;
            _minX = MathF.Min(Origin.X, endX);
            _maxX = MathF.Max(Origin.X, endX);
            _minY = MathF.Min(Origin.Y, endY);
            _maxY = MathF.Max(Origin.Y, endY);
        }
    }

    /// <summary>
    /// Two colliders in contact, with their layers when the contact was found (the hooks that heard it hear
    /// its end) and where a search of every layer would have found it, which orders the pairs.
    /// </summary>
    private readonly record struct ContactPair(long Key, Collider2D A, Collider2D B, int LayerA, int LayerB, FoundAt Found) : IComparable<ContactPair>
    {
        public int CompareTo(ContactPair other) => Found.CompareTo(other.Found);
    }

    /// <summary>The body in search order, its collider, the cell (columns, then rows) and the place in the cell.</summary>
    private readonly record struct FoundAt(int Body, int Collider, int CellX, int CellY, long Sequence) : IComparable<FoundAt>
    {
        public int CompareTo(FoundAt other)
        {
            if (Body != other.Body) return Body.CompareTo(other.Body);
            if (Collider != other.Collider) return Collider.CompareTo(other.Collider);
            if (CellX != other.CellX) return CellX.CompareTo(other.CellX);
            if (CellY != other.CellY) return CellY.CompareTo(other.CellY);
            return Sequence.CompareTo(other.Sequence);
        }
    }

    private enum ContactPhase
    {
        Enter,
        Stay,
        Exit,
    }
}
