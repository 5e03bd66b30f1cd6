using System.Numerics;
using Hopwood.Engine.Physics;

namespace Hopwood.Engine.Core;

/// <summary>
/// A thing in a scene: a name, a tag, a physics layer, an active flag, a transform and components.
/// Objects built by a template are not live until the template has finished and the copy is positioned;
/// only then do their components' set-up hooks run, so authored settings are in place when they do.
/// </summary>
public sealed class SceneObject
{
    private readonly List<Component> _components = new();

    /// <summary>Every trigger hook overridden by a component of this object, ever; contacts pass over objects without the one due.</summary>
    internal TriggerHook TriggerHooks;

    /// <summary>The layers whose contacts a component of this object with trigger hooks hears; none without such components.</summary>
    internal uint TriggerLayerBits;
    private string _tag = "Untagged";
    private int _layer;
    private bool _activeSelf = true;

    internal SceneObject(Scene scene, string name)
    {
        Scene = scene;
        Name = name;
        Transform = new Transform(this);
        Id = scene.NextObjectId();
    }

    /// <summary>A number unique within the frame loop, in creation order.</summary>
    public int Id { get; }

    public string Name { get; set; }

    public Scene Scene { get; internal set; }

    public Transform Transform { get; }

    /// <summary>The tag, "Untagged" by default; objects are found by tag through the scene.</summary>
    public string Tag
    {
        get => _tag;
        set
        {
            if (_tag == value) return;
            Scene.OnTagChanged(this, _tag, value);
            _tag = value;
        }
    }

    /// <summary>The physics layer (0–31) of every collider on this object.</summary>
    public int Layer
    {
        get => _layer;
        set
        {
            if (value is < 0 or >= LayerTable.Count) throw new ArgumentOutOfRangeException(nameof(value), $"Layer {value} is not 0–31.");
            _layer = value;
            for (var i = 0; i < _components.Count; i++)
            {
                if (_components[i] is Collider2D c) Scene.Physics.MarkMoved(c);
            }
        }
    }

    public bool ActiveSelf => _activeSelf;

    /// <summary>Active and every parent active too.</summary>
    public bool ActiveInHierarchy
    {
        get
        {
            for (var t = Transform; t != null; t = t.Parent)
            {
                if (!t.SceneObject._activeSelf) return false;
            }
            return true;
        }
    }

    /// <summary>Kept when another scene is loaded (only meaningful on root objects).</summary>
    public bool SurvivesSceneLoad { get; set; }

    /// <summary>Marked for destruction; gone at the end of the frame.</summary>
    public bool IsDestroyed { get; internal set; }

    /// <summary>Components' set-up has run (false while a template is still building the object).</summary>
    public bool IsLive { get; private set; }

    public int ComponentCount => _components.Count;

    public Component GetComponentAt(int index) => _components[index];

    /// <summary>Adds a component; on a live object its set-up runs at once.</summary>
    public T AddComponent<T>() where T : Component, new()
    {
        var component = new T();
        component.Attach(this);
        TriggerHooks |= component.TriggerHooks;
        if (component.TriggerHooks != TriggerHook.None) TriggerLayerBits |= component.TriggerLayerBits;
        _components.Add(component);
        Scene.Register(component);
        if (IsLive && ActiveInHierarchy) component.RunCreate();
        return component;
    }

    /// <summary>Gathers again the layers the object's components hear, after one of them changed its own.</summary>
    internal void RefreshTriggerLayers()
    {
        TriggerLayerBits = 0;
        for (var i = 0; i < _components.Count; i++)
        {
            var component = _components[i];
            if (component.TriggerHooks != TriggerHook.None) TriggerLayerBits |= component.TriggerLayerBits;
        }
    }

    /// <summary>The first component of type T (a class or an interface) on this object.</summary>
    public T? GetComponent<T>() where T : class
    {
        for (var i = 0; i < _components.Count; i++)
        {
            if (_components[i] is T match && !_components[i].IsDestroyed) return match;
        }
        return null;
    }

    public bool TryGetComponent<T>(out T component) where T : class
    {
        component = GetComponent<T>()!;
        return component != null;
    }

    /// <summary>Every component of type T on this object, appended to <paramref name="into"/>.</summary>
    public void GetComponents<T>(List<T> into) where T : class
    {
        for (var i = 0; i < _components.Count; i++)
        {
            if (_components[i] is T match && !_components[i].IsDestroyed) into.Add(match);
        }
    }

    /// <summary>The first T on this object or, depth first, its children; inactive children only when asked.</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        if (!includeInactive && !ActiveInHierarchy) return null;
        var own = GetComponent<T>();
        if (own != null) return own;
        for (var i = 0; i < Transform.ChildCount; i++)
        {
            var child = Transform.GetChild(i).SceneObject;
            if (!includeInactive && !child._activeSelf) continue;
            var found = child.GetComponentInChildren<T>(includeInactive);
            if (found != null) return found;
        }
        return null;
    }

    /// <summary>Every T on this object and its children, depth first.</summary>
    public void GetComponentsInChildren<T>(List<T> into, bool includeInactive = false) where T : class
    {
        if (!includeInactive && !ActiveInHierarchy) return;
        GetComponents(into);
        for (var i = 0; i < Transform.ChildCount; i++)
        {
            var child = Transform.GetChild(i).SceneObject;
            if (!includeInactive && !child._activeSelf) continue;
            child.GetComponentsInChildren(into, includeInactive);
        }
    }

    /// <summary>The first T on this object or its parents.</summary>
    public T? GetComponentInParent<T>() where T : class
    {
        for (var t = Transform; t != null; t = t.Parent)
        {
            var found = t.SceneObject.GetComponent<T>();
            if (found != null) return found;
        }
        return null;
    }

    /// <summary>A direct or deeper child by name, depth first; null when none.</summary>
    public SceneObject? FindChild(string name)
    {
        for (var i = 0; i < Transform.ChildCount; i++)
        {
            var child = Transform.GetChild(i).SceneObject;
            if (child.Name == name) return child;
            var deeper = child.FindChild(name);
            if (deeper != null) return deeper;
        }
        return null;
    }

    /// <summary>Switches the object on or off; children follow through their hierarchy.</summary>
    public void SetActive(bool active)
    {
        if (_activeSelf == active) return;
        var wasActive = ActiveInHierarchy;
        _activeSelf = active;
        var isActive = ActiveInHierarchy;
        if (wasActive != isActive && IsLive) PropagateActivity(isActive);
    }

    /// <summary>Places this object under a parent (null for the scene root).</summary>
    public void SetParent(SceneObject? parent, bool keepWorld = true) => Transform.SetParent(parent?.Transform, keepWorld);

    public Vector3 Position
    {
        get => Transform.Position;
        set => Transform.Position = value;
    }

    public override string ToString() => Name;

    internal void OnTransformChanged()
    {
        for (var i = 0; i < _components.Count; i++)
        {
            if (_components[i] is Collider2D c) Scene.Physics.MarkMoved(c);
        }
    }

    internal void OnParentChanged(bool wasActive)
    {
        RefreshAttachedBodies();
        // Moving under an inactive parent, or out from under one, switches the subtree as SetActive does.
        var isActive = ActiveInHierarchy;
        if (wasActive != isActive && IsLive && !IsDestroyed) PropagateActivity(isActive);
    }

    private void RefreshAttachedBodies()
    {
        for (var i = 0; i < _components.Count; i++)
        {
            if (_components[i] is Collider2D c) c.RefreshAttachedBody();
        }
        for (var i = 0; i < Transform.ChildCount; i++) Transform.GetChild(i).SceneObject.RefreshAttachedBodies();
    }

    /// <summary>Makes a template-built tree live: set-up and enable hooks run, parents first.</summary>
    internal void MakeLive()
    {
        if (IsLive) return;
        IsLive = true;
        if (ActiveInHierarchy)
        {
            for (var i = 0; i < _components.Count; i++) _components[i].RunCreate();
        }
        for (var i = 0; i < Transform.ChildCount; i++) Transform.GetChild(i).SceneObject.MakeLive();
    }

    private void PropagateActivity(bool active)
    {
        if (active)
        {
            for (var i = 0; i < _components.Count; i++) _components[i].RunCreate();
            for (var i = 0; i < _components.Count; i++) _components[i].OnHierarchyActivated();
        }
        else
        {
            Scene.Sequences.StopAllOf(this);
            for (var i = 0; i < _components.Count; i++) _components[i].OnHierarchyDeactivated();
        }
        for (var i = 0; i < Transform.ChildCount; i++)
        {
            var child = Transform.GetChild(i).SceneObject;
            if (child._activeSelf) child.PropagateActivity(active);
        }
    }

    internal void MarkDestroyed(List<SceneObject> into)
    {
        if (IsDestroyed) return;
        IsDestroyed = true;
        into.Add(this);
        for (var i = 0; i < Transform.ChildCount; i++) Transform.GetChild(i).SceneObject.MarkDestroyed(into);
    }

    internal void RunDestroy()
    {
        var wasActive = IsLive && ActiveInHierarchy;
        if (wasActive) Scene.Sequences.StopAllOf(this);
        for (var i = 0; i < _components.Count; i++) _components[i].RunDestroy(wasActive);
    }
}
