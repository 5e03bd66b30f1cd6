using System.Numerics;

namespace Hopwood.Engine.Core;

/// <summary>
/// Position, rotation about z (degrees) and scale of a scene object relative to its parent. World values
/// are cached and recomputed only after something in the parent chain changed; a change also tells the
/// colliders below it, so the physics broadphase re-files exactly what moved. A transform also keeps how far
/// the last fixed step moved it, so the host can draw it between the poses before and after that step;
/// <see cref="Teleport"/> marks a move as a jump that is drawn at its end at once.
/// </summary>
public sealed class Transform
{
    private readonly List<Transform> _children = new();
    private Vector3 _localPosition;
    private float _localRotation;
    private Vector3 _localScale = Vector3.One;
    private Matrix3x2 _world = Matrix3x2.Identity;
    private float _worldZ;
    private bool _dirty = true;
    private Vector3 _stepStart;
    private Vector3 _stepMove;

    internal Transform(SceneObject owner)
    {
        SceneObject = owner;
        // Placing an object in the step that made it is not motion: it is drawn where it was put.
        MotionStep = owner.Scene.Motion.CurrentStep;
    }

    /// <summary>The scene object this transform places.</summary>
    public SceneObject SceneObject { get; }

    public Transform? Parent { get; private set; }

    public int ChildCount => _children.Count;

    public Transform GetChild(int index) => _children[index];

    public Vector3 LocalPosition
    {
        get => _localPosition;
        set
        {
            SceneObject.Scene.Motion.BeforeMove(this);
            _localPosition = value;
            Invalidate();
        }
    }

    /// <summary>Rotation about z in degrees, relative to the parent.</summary>
    public float LocalRotation
    {
        get => _localRotation;
        set { _localRotation = value; Invalidate(); }
    }

    /// <summary>Scale relative to the parent; a negative x mirrors the object and its children.</summary>
    public Vector3 LocalScale
    {
        get => _localScale;
        set { _localScale = value; Invalidate(); }
    }

    /// <summary>World position; z is the sum of the local z values up the chain.</summary>
    public Vector3 Position
    {
        get
        {
            Refresh();
            return new Vector3(_world.M31, _world.M32, _worldZ);
        }
        set
        {
            if (Parent == null)
            {
                LocalPosition = value;
                return;
            }
            Parent.Refresh();
            Matrix3x2.Invert(Parent._world, out var inverse);
            var local = Vector2.Transform(new Vector2(value.X, value.Y), inverse);
            LocalPosition = new Vector3(local, value.Z - Parent._worldZ);
        }
    }

    /// <summary>World rotation about z in degrees.</summary>
    public float Rotation
    {
        get => Parent == null ? _localRotation : Parent.Rotation + _localRotation;
        set => LocalRotation = Parent == null ? value : value - Parent.Rotation;
    }

    /// <summary>The product of the local scales up the chain.</summary>
    public Vector3 LossyScale => Parent == null ? _localScale : _localScale * Parent.LossyScale;

    /// <summary>Local-to-world matrix of the xy plane.</summary>
    public Matrix3x2 WorldMatrix
    {
        get
        {
            Refresh();
            return _world;
        }
    }

    /// <summary>A point in this transform's local space, in world space.</summary>
    public Vector2 TransformPoint(Vector2 local)
    {
        Refresh();
        return Vector2.Transform(local, _world);
    }

    /// <summary>Moves by a world-space offset.</summary>
    public void Translate(Vector3 offset) => Position += offset;

    /// <summary>Puts the object at a world position as a jump (a respawn, a passage, a camera cut): drawn there at once, not swept to.</summary>
    public void Teleport(Vector3 position)
    {
        Position = position;
        ResetMotion();
    }

    /// <summary>Forgets this step's move so far: the object is drawn where it now stands.</summary>
    public void ResetMotion()
    {
        _stepStart = _localPosition;
        _stepMove = Vector3.Zero;
    }

    /// <summary>The fixed step whose move this transform keeps (−1 for none).</summary>
    internal long MotionStep { get; private set; }

    internal void BeginStepMotion(long step)
    {
        MotionStep = step;
        _stepStart = _localPosition;
    }

    internal void EndStepMotion() => _stepMove = _localPosition - _stepStart;

    /// <summary>
    /// How far fixed step <paramref name="step"/> moved this transform in the world, its parents' moves in
    /// that step included; zero for a transform the step left where it was.
    /// </summary>
    internal Vector3 WorldStepMove(long step)
    {
        var move = Vector3.Zero;
        for (var t = this; t != null; t = t.Parent)
        {
            if (t.MotionStep != step || t._stepMove == Vector3.Zero) continue;
            var local = t._stepMove;
            if (t.Parent == null)
            {
                move += local;
                continue;
            }
            t.Parent.Refresh();
            var world = Vector2.TransformNormal(new Vector2(local.X, local.Y), t.Parent._world);
            move += new Vector3(world, local.Z);
        }
        return move;
    }

    /// <summary>Re-parents; with <paramref name="keepWorld"/> the world position stays where it was.</summary>
    public void SetParent(Transform? parent, bool keepWorld = true)
    {
        if (parent == Parent) return;
        for (var p = parent; p != null; p = p.Parent)
        {
            if (p == this) throw new InvalidOperationException($"'{SceneObject.Name}' cannot become a child of its own descendant.");
        }
        var world = Position;
        var wasActive = SceneObject.ActiveInHierarchy;
        Parent?._children.Remove(this);
        Parent = parent;
        parent?._children.Add(this);
        if (keepWorld) Position = world;
        // The step's start was measured from the old parent; against the new one it means nothing.
        ResetMotion();
        Invalidate();
        SceneObject.OnParentChanged(wasActive);
    }

    internal void DetachChildren(List<Transform> into)
    {
        into.AddRange(_children);
    }

    private void Refresh()
    {
        if (!_dirty) return;
        var local = Matrix3x2.CreateScale(_localScale.X, _localScale.Y)
                    * Matrix3x2.CreateRotation(_localRotation * (MathF.PI / 180f))
                    * Matrix3x2.CreateTranslation(_localPosition.X, _localPosition.Y);
        if (Parent != null)
        {
            Parent.Refresh();
            _world = local * Parent._world;
            _worldZ = _localPosition.Z + Parent._worldZ;
        }
        else
        {
            _world = local;
            _worldZ = _localPosition.Z;
        }
        _dirty = false;
    }

    private void Invalidate()
    {
        _dirty = true;
        SceneObject.OnTransformChanged();
        for (var i = 0; i < _children.Count; i++) _children[i].Invalidate();
    }
}
