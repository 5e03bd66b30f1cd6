using Hopwood.Engine.Core;
using Hopwood.Engine.Rendering;

namespace Hopwood.Engine.Animation;

/// <summary>
/// Plays an <see cref="AnimatorController"/> on its object's <see cref="SpriteRenderer"/>. Each frame, after
/// the behaviours' updates and the timed sequences (so parameters set anywhere in the frame show in that
/// frame), it tests the transitions from any state and then the current state's, in order, takes the first
/// that holds (clearing the triggers it tested), advances the clip by the scaled frame time and sets the
/// renderer's sprite. A disabled animator leaves the sprite alone. Setting a parameter the controller does
/// not have, or has with another kind, does nothing.
/// </summary>
public sealed class Animator : Behaviour
{
    private AnimatorController? _controller;
    private Value[] _values = Array.Empty<Value>();
    private AnimatorState? _state;
    private double _normalizedTime;
    private SpriteRenderer? _renderer;

    /// <summary>The state machine played; setting it resets every parameter and enters its default state.</summary>
    public AnimatorController? Controller
    {
        get => _controller;
        set
        {
            _controller = value;
            _values = value == null ? Array.Empty<Value>() : new Value[value.Parameters.Length];
            ResetParameters();
            _state = value?.DefaultState;
            _normalizedTime = 0;
            if (IsCreated) ApplySprite();
        }
    }

    /// <summary>The renderer whose sprite is set; by default the one on the same object.</summary>
    public SpriteRenderer? Renderer
    {
        get => _renderer ??= SceneObject.GetComponent<SpriteRenderer>();
        set => _renderer = value;
    }

    /// <summary>Multiplies how fast clips play (1 = their own rate, 0 = frozen).</summary>
    public float Speed { get; set; } = 1f;

    /// <summary>Plays on unscaled frame time, for animations that must move while the game is frozen.</summary>
    public bool UseUnscaledTime { get; set; }

    /// <summary>The controller's parameters in order; empty without a controller. Reading it allocates nothing.</summary>
    public ReadOnlySpan<AnimatorParameter> Parameters => _controller == null ? default : _controller.Parameters;

    public AnimatorState? CurrentState => _state;

    /// <summary>The playing state's name, or "" without a controller.</summary>
    public string CurrentStateName => _state?.Name ?? "";

    /// <summary>Time in the playing state as a fraction of its clip; a looping clip counts on past 1.</summary>
    public float NormalizedTime => (float)_normalizedTime;

    public bool IsInState(string stateName) => _state != null && _state.Name == stateName;

    public void SetBool(string name, bool value)
    {
        var i = IndexOf(name, AnimatorParameterKind.Bool);
        if (i >= 0) _values[i].Flag = value;
    }

    public void SetFloat(string name, float value)
    {
        var i = IndexOf(name, AnimatorParameterKind.Float);
        if (i >= 0) _values[i].Number = value;
    }

    public void SetInteger(string name, int value)
    {
        var i = IndexOf(name, AnimatorParameterKind.Int);
        if (i >= 0) _values[i].Integer = value;
    }

    /// <summary>Sets a trigger; it stays set until a transition that tests it fires.</summary>
    public void SetTrigger(string name)
    {
        var i = IndexOf(name, AnimatorParameterKind.Trigger);
        if (i >= 0) _values[i].Flag = true;
    }

    public void ResetTrigger(string name)
    {
        var i = IndexOf(name, AnimatorParameterKind.Trigger);
        if (i >= 0) _values[i].Flag = false;
    }

    /// <summary>The bool's value; false when there is no such bool.</summary>
    public bool GetBool(string name)
    {
        var i = IndexOf(name, AnimatorParameterKind.Bool);
        return i >= 0 && _values[i].Flag;
    }

    /// <summary>The float's value; 0 when there is no such float.</summary>
    public float GetFloat(string name)
    {
        var i = IndexOf(name, AnimatorParameterKind.Float);
        return i >= 0 ? _values[i].Number : 0f;
    }

    /// <summary>The int's value; 0 when there is no such int.</summary>
    public int GetInteger(string name)
    {
        var i = IndexOf(name, AnimatorParameterKind.Int);
        return i >= 0 ? _values[i].Integer : 0;
    }

    /// <summary>Whether the trigger is set and not yet used by a transition.</summary>
    public bool IsTriggerSet(string name)
    {
        var i = IndexOf(name, AnimatorParameterKind.Trigger);
        return i >= 0 && _values[i].Flag;
    }

    /// <summary>Jumps to a state by name from its start (or the given normalized time); false for an unknown state.</summary>
    public bool Play(string stateName, float normalizedTime = 0f)
    {
        var index = _controller?.IndexOfState(stateName) ?? -1;
        if (index < 0) return false;
        _state = _controller!.States[index];
        _normalizedTime = normalizedTime;
        if (IsCreated) ApplySprite();
        return true;
    }

    protected override void OnCreate() => ApplySprite();

    protected internal override void LateUpdate()
    {
        if (_state == null) return;
        var transition = FindTransition(_state);
        if (transition != null)
        {
            ConsumeTriggers(transition);
            _state = _controller!.States[transition.Destination];
            _normalizedTime = 0;
        }
        var dt = UseUnscaledTime ? Clock.UnscaledDeltaTime : Clock.FrameDeltaTime;
        var length = _state.Clip?.Length ?? 0f;
        _normalizedTime = length > 0f ? _normalizedTime + dt * Speed * _state.Speed / length : 1;
        ApplySprite();
    }

    private AnimatorTransition? FindTransition(AnimatorState state)
    {
        foreach (var t in _controller!.AnyStateTransitions)
        {
            if (t.Destination == state.Index && !t.CanTransitionToSelf) continue;
            if (Holds(t)) return t;
        }
        foreach (var t in state.Transitions)
        {
            if (Holds(t)) return t;
        }
        return null;
    }

    private bool Holds(AnimatorTransition t)
    {
        if (t.ExitTime is { } exit && _normalizedTime < exit) return false;
        foreach (var c in t.Conditions)
        {
            var v = _values[c.ParameterIndex];
            var isInt = _controller!.Parameters[c.ParameterIndex].Kind == AnimatorParameterKind.Int;
            var number = isInt ? v.Integer : v.Number;
            var holds = c.Mode switch
            {
                AnimatorConditionMode.IsTrue or AnimatorConditionMode.TriggerSet => v.Flag,
                AnimatorConditionMode.IsFalse => !v.Flag,
                AnimatorConditionMode.Greater => number > c.Threshold,
                AnimatorConditionMode.Less => number < c.Threshold,
                AnimatorConditionMode.Equals => v.Integer == (int)c.Threshold,
                AnimatorConditionMode.NotEqual => v.Integer != (int)c.Threshold,
                _ => false,
            };
            if (!holds) return false;
        }
        return true;
    }

    private void ConsumeTriggers(AnimatorTransition t)
    {
        foreach (var c in t.Conditions)
        {
            if (c.Mode == AnimatorConditionMode.TriggerSet) _values[c.ParameterIndex].Flag = false;
        }
    }

    private void ResetParameters()
    {
        if (_controller == null) return;
        var parameters = _controller.Parameters;
        for (var i = 0; i < parameters.Length; i++)
        {
            _values[i] = new Value { Number = parameters[i].DefaultFloat, Integer = parameters[i].DefaultInt, Flag = parameters[i].DefaultBool };
        }
    }

    private int IndexOf(string name, AnimatorParameterKind kind)
    {
        if (_controller == null) return -1;
        var i = _controller.IndexOfParameter(name);
        return i >= 0 && _controller.Parameters[i].Kind == kind ? i : -1;
    }

    private void ApplySprite()
    {
        var sprite = _state?.Clip?.SpriteAt((float)_normalizedTime);
        if (sprite == null) return;
        var renderer = Renderer;
        if (renderer != null) renderer.Sprite = sprite;
    }

    private struct Value
    {
        public float Number;
        public int Integer;
        public bool Flag;
    }
}
