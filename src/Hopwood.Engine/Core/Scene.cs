using System.Numerics;
using Hopwood.Engine.Physics;

namespace Hopwood.Engine.Core;

/// <summary>
/// The objects of the running scene, their behaviours, physics world and timed sequences. Objects are
/// added at once; destruction is committed at the end of the frame, so lists never change under an
/// update loop except by appending.
/// </summary>
public sealed class Scene
{
    private readonly List<SceneObject> _objects = new();
    // In the order added: the fixed step's order.
    private readonly List<Behaviour> _behaviours = new();
    // By update order, equal orders as added: the order of per-frame and late updates.
    private readonly List<Behaviour> _ordered = new();
    // Added since the last per-frame pass; none of them has started, so none is due in the pass it was added in.
    private readonly List<Behaviour> _unordered = new();
    private readonly List<Component> _pendingStart = new();
    private readonly List<Component> _starting = new();
    private readonly List<SceneObject> _destroyQueue = new();
    private readonly List<(SceneObject Target, double At)> _timedDestroys = new();
    private readonly Dictionary<string, List<SceneObject>> _tagged = new();
    private bool _behavioursDirty;

    internal Scene(FrameLoop loop)
    {
        Loop = loop;
        Physics = new PhysicsWorld { Debug = loop.Debug };
        Sequences = new SequenceRunner(loop.Clock);
        Motion = new StepMotion(loop.Clock);
    }

    /// <summary>The name of the scene that was built last ("" before the first load).</summary>
    public string Name { get; internal set; } = "";

    public FrameLoop Loop { get; }

    public PhysicsWorld Physics { get; }

    public SequenceRunner Sequences { get; }

    /// <summary>What moved in the running fixed step, for drawing between steps.</summary>
    internal StepMotion Motion { get; }

    /// <summary>What the host draws: renderers, cameras and UI canvases, registered by their own set-up.</summary>
    public Rendering.SceneGraphics Graphics { get; } = new();

    /// <summary>Every object not yet destroyed, roots and children, in creation order.</summary>
    public IReadOnlyList<SceneObject> Objects => _objects;

    public int ObjectCount => _objects.Count;

    /// <summary>Objects created since the scene was made, children included; the allocation checks tell frames that create from quiet ones.</summary>
    public long ObjectsCreated { get; private set; }

    /// <summary>Objects whose destruction was committed since the scene was made.</summary>
    public long ObjectsDestroyed { get; private set; }

    /// <summary>Creates an empty object; live at once unless its parent is still being built by a template.</summary>
    public SceneObject CreateObject(string name, SceneObject? parent = null)
    {
        var obj = new SceneObject(this, name);
        ObjectsCreated++;
        _objects.Add(obj);
        if (parent != null) obj.Transform.SetParent(parent.Transform, keepWorld: false);
        if (parent == null || parent.IsLive) obj.MakeLive();
        return obj;
    }

    /// <summary>Places a copy of a template at a world position, optionally under a parent.</summary>
    public SceneObject Instantiate(Template template, Vector3 position, SceneObject? parent = null)
    {
        var root = new SceneObject(this, template.Name);
        ObjectsCreated++;
        _objects.Add(root);
        template.Build(root);
        if (parent != null) root.Transform.SetParent(parent.Transform, keepWorld: false);
        root.Transform.Position = position;
        if (parent == null || parent.IsLive) root.MakeLive();
        return root;
    }

    /// <summary>The first active object with the tag, or null.</summary>
    public SceneObject? FindWithTag(string tag)
    {
        if (!_tagged.TryGetValue(tag, out var list)) return null;
        for (var i = 0; i < list.Count; i++)
        {
            if (!list[i].IsDestroyed && list[i].ActiveInHierarchy) return list[i];
        }
        return null;
    }

    /// <summary>Every active object with the tag, appended to <paramref name="into"/>.</summary>
    public void FindAllWithTag(string tag, List<SceneObject> into)
    {
        if (!_tagged.TryGetValue(tag, out var list)) return;
        for (var i = 0; i < list.Count; i++)
        {
            if (!list[i].IsDestroyed && list[i].ActiveInHierarchy) into.Add(list[i]);
        }
    }

    /// <summary>The first object with the name, active or not.</summary>
    public SceneObject? Find(string name)
    {
        for (var i = 0; i < _objects.Count; i++)
        {
            if (_objects[i].Name == name && !_objects[i].IsDestroyed) return _objects[i];
        }
        return null;
    }

    /// <summary>The first live component of type T in the scene.</summary>
    public T? FindComponent<T>() where T : class
    {
        for (var i = 0; i < _objects.Count; i++)
        {
            var found = _objects[i].GetComponent<T>();
            if (found != null && !_objects[i].IsDestroyed) return found;
        }
        return null;
    }

    /// <summary>Every component of type T in the scene, appended to <paramref name="into"/>.</summary>
    public void FindComponents<T>(List<T> into) where T : class
    {
        for (var i = 0; i < _objects.Count; i++)
        {
            if (!_objects[i].IsDestroyed) _objects[i].GetComponents(into);
        }
    }

    /// <summary>Marks an object and its children for destruction at the end of this frame or after a delay.</summary>
    public void Destroy(SceneObject target, float delay = 0f)
    {
        if (target.IsDestroyed) return;
        if (delay > 0f)
        {
            _timedDestroys.Add((target, Loop.Clock.TimeExact + delay));
            return;
        }
        target.MarkDestroyed(_destroyQueue);
    }

    internal int NextObjectId() => Loop.NextObjectId();

    internal void OnTagChanged(SceneObject obj, string oldTag, string newTag)
    {
        if (_tagged.TryGetValue(oldTag, out var old)) old.Remove(obj);
        if (!_tagged.TryGetValue(newTag, out var list)) _tagged[newTag] = list = new List<SceneObject>();
        list.Add(obj);
    }

    internal void Register(Component component)
    {
        switch (component)
        {
            case Behaviour b:
                _behaviours.Add(b);
                _unordered.Add(b);
                break;
            case Collider2D c:
                Physics.Add(c);
                break;
            case Body2D body:
                Physics.AddBody(body);
                break;
        }
    }

    internal void Unregister(Component component)
    {
        switch (component)
        {
            case Behaviour:
                _behavioursDirty = true;
                break;
            case Collider2D c:
                Physics.Remove(c);
                break;
            case Body2D body:
                Physics.RemoveBody(body);
                break;
        }
    }

    internal void QueueStart(Component component) => _pendingStart.Add(component);

    /// <summary>Runs the first-update hook of components enabled since the last call.</summary>
    internal void RunStarts()
    {
        while (_pendingStart.Count > 0)
        {
            _starting.AddRange(_pendingStart);
            _pendingStart.Clear();
            for (var i = 0; i < _starting.Count; i++)
            {
                var c = _starting[i];
                if (c.IsActiveAndEnabled) c.RunStart();
            }
            _starting.Clear();
        }
    }

    internal void RunFixedUpdates()
    {
        var count = _behaviours.Count;
        for (var i = 0; i < count; i++)
        {
            var b = _behaviours[i];
            if (b.IsStarted && b.IsActiveAndEnabled) b.FixedUpdate();
        }
    }

    internal void RunUpdates()
    {
        PlaceAdded();
        var count = _ordered.Count;
        for (var i = 0; i < count; i++)
        {
            var b = _ordered[i];
            if (b.IsStarted && b.IsActiveAndEnabled) b.Update();
        }
    }

    internal void RunLateUpdates()
    {
        PlaceAdded();
        var count = _ordered.Count;
        for (var i = 0; i < count; i++)
        {
            var b = _ordered[i];
            if (b.IsStarted && b.IsActiveAndEnabled) b.LateUpdate();
        }
    }

    /// <summary>Commits the frame's destructions: timed ones that fell due, then everything marked.</summary>
    internal void ProcessDestroys()
    {
        if (_timedDestroys.Count > 0)
        {
            var now = Loop.Clock.TimeExact;
            for (var i = _timedDestroys.Count - 1; i >= 0; i--)
            {
                if (_timedDestroys[i].At > now + 1e-6) continue;
                var target = _timedDestroys[i].Target;
                _timedDestroys.RemoveAt(i);
                if (!target.IsDestroyed) target.MarkDestroyed(_destroyQueue);
            }
        }
        if (_destroyQueue.Count == 0)
        {
            if (_behavioursDirty) CompactBehaviours();
            return;
        }
        // Destroy hooks may destroy more objects; keep going until the queue stays empty.
        var done = 0;
        while (done < _destroyQueue.Count)
        {
            _destroyQueue[done++].RunDestroy();
        }
        for (var i = 0; i < _destroyQueue.Count; i++)
        {
            var obj = _destroyQueue[i];
            if (obj.Transform.Parent != null && !obj.Transform.Parent.SceneObject.IsDestroyed)
            {
                obj.Transform.SetParent(null, keepWorld: true);
            }
            if (_tagged.TryGetValue(obj.Tag, out var list)) list.Remove(obj);
        }
        _objects.RemoveAll(o => o.IsDestroyed);
        ObjectsDestroyed += _destroyQueue.Count;
        _destroyQueue.Clear();
        CompactBehaviours();
    }

    /// <summary>Destroys every object that is not kept across scene loads, at once.</summary>
    internal void DestroyForSceneLoad()
    {
        for (var i = 0; i < _objects.Count; i++)
        {
            var obj = _objects[i];
            if (obj.Transform.Parent == null && !obj.SurvivesSceneLoad) obj.MarkDestroyed(_destroyQueue);
        }
        _timedDestroys.Clear();
        ProcessDestroys();
        Physics.ResetForSceneLoad();
    }

    private void CompactBehaviours()
    {
        _behaviours.RemoveAll(IsDestroyed);
        _ordered.RemoveAll(IsDestroyed);
        _unordered.RemoveAll(IsDestroyed);
        _behavioursDirty = false;
    }

    private static bool IsDestroyed(Behaviour b) => b.IsDestroyed;

    /// <summary>Files the behaviours added since the last pass into the update order, each after every one of its order or lower.</summary>
    private void PlaceAdded()
    {
        for (var i = 0; i < _unordered.Count; i++)
        {
            var b = _unordered[i];
            var order = b.UpdateOrder;
            int lo = 0, hi = _ordered.Count;
            while (lo < hi)
            {
                var mid = (lo + hi) >>> 1;
                if (_ordered[mid].UpdateOrder <= order) lo = mid + 1;
                else hi = mid;
            }
            _ordered.Insert(lo, b);
        }
        _unordered.Clear();
    }
}
