using System.Collections;
using System.Numerics;
using Hopwood.Engine.Physics;

namespace Hopwood.Engine.Core;

/// <summary>
/// A part of a scene object. The lifecycle, in the order the hooks run:
/// <list type="number">
/// <item><see cref="OnCreate"/>: set-up, once, when the object is live and active in its hierarchy (at once
/// for a component added to a live object; after positioning for a template copy).</item>
/// <item><see cref="OnEnable"/> right after set-up when enabled, and whenever the component is enabled or its
/// object activated; <see cref="OnDisable"/> on the way back.</item>
/// <item><see cref="OnStart"/>: once, before the component's first fixed step or frame update.</item>
/// <item>Per fixed step and per frame: the update hooks of <see cref="Behaviour"/>.</item>
/// <item><see cref="OnDestroy"/>: at the end of the frame in which the object or component was destroyed.</item>
/// </list>
/// Trigger contacts are reported to every behaviour of an active object, enabled or not.
/// </summary>
public abstract class Component
{
    private bool _enabled = true;
    private bool _created;
    private bool _enableNotified;
    private bool _started;

    /// <summary>The object this component belongs to.</summary>
    public SceneObject SceneObject { get; private set; } = null!;

    public Transform Transform => SceneObject.Transform;

    public Scene Scene => SceneObject.Scene;

    /// <summary>The frame loop running the scene (clock, input, audio, preferences, random numbers).</summary>
    public FrameLoop Loop => SceneObject.Scene.Loop;

    public GameClock Clock => SceneObject.Scene.Loop.Clock;

    public string Name => SceneObject.Name;

    public string Tag => SceneObject.Tag;

    public bool IsDestroyed { get; private set; }

    internal bool IsStarted => _started;

    internal bool IsCreated => _created;

    /// <summary>The trigger hooks this component's type overrides; contacts skip the others.</summary>
    internal TriggerHook TriggerHooks { get; private set; }

    /// <summary>The layers of the colliders whose contacts this component's hooks hear (bit n for layer n).</summary>
    internal uint TriggerLayerBits { get; private protected set; } = uint.MaxValue;

    /// <summary>Switches the component's hooks on or off; for colliders and renderers, whether they take part.</summary>
    public bool Enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value) return;
            _enabled = value;
            if (!_created || IsDestroyed || !SceneObject.ActiveInHierarchy) return;
            if (value)
            {
                NotifyEnable();
            }
            else if (_enableNotified)
            {
                _enableNotified = false;
                OnDisable();
            }
            OnEnabledChanged();
        }
    }

    /// <summary>Enabled, set up, not destroyed, and its object active in the hierarchy.</summary>
    public bool IsActiveAndEnabled => _enabled && _created && !IsDestroyed && SceneObject.ActiveInHierarchy;

    protected virtual void OnCreate() { }

    protected virtual void OnEnable() { }

    protected virtual void OnDisable() { }

    protected virtual void OnStart() { }

    protected virtual void OnDestroy() { }

    /// <summary>Called after the enabled flag changed on a live component (used by the physics module).</summary>
    private protected virtual void OnEnabledChanged() { }

    /// <summary>Runs a timed sequence owned by this component's object; its first step runs at once.</summary>
    public SequenceHandle StartSequence(IEnumerator routine, bool unscaled = false) =>
        Scene.Sequences.Start(this, routine, unscaled);

    public void StopSequence(SequenceHandle handle) => Scene.Sequences.Stop(handle);

    /// <summary>Stops every sequence this component started.</summary>
    public void StopAllSequences() => Scene.Sequences.StopAllOf(this);

    /// <summary>Calls <paramref name="action"/> once after <paramref name="seconds"/> of game time.</summary>
    public SequenceHandle Invoke(Action action, float seconds) => Scene.Sequences.Delay(this, action, seconds);

    /// <summary>Destroys an object at the end of this frame, or after a delay in game time.</summary>
    public void Destroy(SceneObject target, float delay = 0f) => Scene.Destroy(target, delay);

    /// <summary>Places a copy of a template.</summary>
    public SceneObject Instantiate(Template template, Vector3 position, SceneObject? parent = null) =>
        Scene.Instantiate(template, position, parent);

    public T? GetComponent<T>() where T : class => SceneObject.GetComponent<T>();

    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class =>
        SceneObject.GetComponentInChildren<T>(includeInactive);

    internal void Attach(SceneObject owner)
    {
        SceneObject = owner;
        TriggerHooks = TriggerHookCache.Of(GetType());
    }

    internal void RunCreate()
    {
        if (_created || IsDestroyed) return;
        _created = true;
        OnCreate();
        if (_enabled && !IsDestroyed && SceneObject.ActiveInHierarchy) NotifyEnable();
    }

    internal void OnHierarchyActivated()
    {
        if (_created && _enabled && !IsDestroyed) NotifyEnable();
        OnEnabledChanged();
    }

    internal void OnHierarchyDeactivated()
    {
        if (_enableNotified)
        {
            _enableNotified = false;
            OnDisable();
        }
        OnEnabledChanged();
    }

    internal void RunStart()
    {
        if (_started) return;
        _started = true;
        OnStart();
    }

    internal void RunDestroy(bool wasActive)
    {
        if (IsDestroyed) return;
        if (wasActive && _enableNotified)
        {
            _enableNotified = false;
            OnDisable();
        }
        IsDestroyed = true;
        if (_created) OnDestroy();
        Scene.Unregister(this);
    }

    private void NotifyEnable()
    {
        if (_enableNotified) return;
        _enableNotified = true;
        OnEnable();
        if (!_started) Scene.QueueStart(this);
    }

    internal virtual void DispatchTriggerEnter(Collider2D other) { }

    internal virtual void DispatchTriggerStay(Collider2D other) { }

    internal virtual void DispatchTriggerExit(Collider2D other) { }
}
