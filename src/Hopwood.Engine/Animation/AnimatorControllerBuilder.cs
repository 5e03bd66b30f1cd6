namespace Hopwood.Engine.Animation;

/// <summary>
/// Describes an animator controller in reading order. Condition and exit-time calls apply to the
/// transition declared just before them; names are resolved by <see cref="Build"/>, so parameters,
/// states and transitions may come in any order.
/// <code>
/// AnimatorController.Create("Walker")
///     .Float("Speed").Bool("Die")
///     .State("Idle", idle).State("Walk", walk).State("Dead", dead)
///     .Transition("Idle", "Walk").WhenGreater("Speed", 0.1f)
///     .Transition("Walk", "Idle").WhenLess("Speed", 0.1f)
///     .TransitionFromAny("Dead").When("Die")
///     .Build();
/// </code>
/// </summary>
public sealed class AnimatorControllerBuilder
{
    private readonly string _name;
    private readonly List<AnimatorParameter> _parameters = new();
    private readonly List<(string Name, AnimationClip? Clip, float Speed)> _states = new();
    private readonly List<PendingTransition> _transitions = new();
    private string? _defaultState;

    internal AnimatorControllerBuilder(string name) => _name = name;

    public AnimatorControllerBuilder Float(string name, float defaultValue = 0f) => Add(AnimatorParameter.Float(name, defaultValue));

    public AnimatorControllerBuilder Int(string name, int defaultValue = 0) => Add(AnimatorParameter.Int(name, defaultValue));

    public AnimatorControllerBuilder Bool(string name, bool defaultValue = false) => Add(AnimatorParameter.Bool(name, defaultValue));

    public AnimatorControllerBuilder Trigger(string name) => Add(AnimatorParameter.Trigger(name));

    /// <summary>A state playing <paramref name="clip"/> (null leaves the sprite alone) at <paramref name="speed"/>.</summary>
    public AnimatorControllerBuilder State(string name, AnimationClip? clip, float speed = 1f)
    {
        _states.Add((name, clip, speed));
        return this;
    }

    /// <summary>The state animators start in; the first declared state when not given.</summary>
    public AnimatorControllerBuilder DefaultState(string name)
    {
        _defaultState = name;
        return this;
    }

    /// <summary>A transition out of <paramref name="from"/>; tested in declaration order after the any-state ones.</summary>
    public AnimatorControllerBuilder Transition(string from, string to)
    {
        _transitions.Add(new PendingTransition(from, to));
        return this;
    }

    /// <summary>A transition tested whatever state plays, before the state's own transitions.</summary>
    public AnimatorControllerBuilder TransitionFromAny(string to)
    {
        _transitions.Add(new PendingTransition(null, to));
        return this;
    }

    /// <summary>The bool is true, or the trigger is set (and cleared when the transition fires).</summary>
    public AnimatorControllerBuilder When(string parameter) => Condition(parameter, null, 0f);

    /// <summary>The bool is false.</summary>
    public AnimatorControllerBuilder WhenNot(string parameter) => Condition(parameter, AnimatorConditionMode.IsFalse, 0f);

    /// <summary>The float or int is above the threshold.</summary>
    public AnimatorControllerBuilder WhenGreater(string parameter, float threshold) => Condition(parameter, AnimatorConditionMode.Greater, threshold);

    /// <summary>The float or int is below the threshold.</summary>
    public AnimatorControllerBuilder WhenLess(string parameter, float threshold) => Condition(parameter, AnimatorConditionMode.Less, threshold);

    /// <summary>The int equals the value.</summary>
    public AnimatorControllerBuilder WhenEquals(string parameter, int value) => Condition(parameter, AnimatorConditionMode.Equals, value);

    /// <summary>The int differs from the value.</summary>
    public AnimatorControllerBuilder WhenNotEqual(string parameter, int value) => Condition(parameter, AnimatorConditionMode.NotEqual, value);

    /// <summary>The transition waits until the current state has played this fraction of its clip (1 = once through).</summary>
    public AnimatorControllerBuilder AfterExitTime(float normalizedTime)
    {
        if (!(normalizedTime >= 0f)) throw new ArgumentOutOfRangeException(nameof(normalizedTime), "An exit time is a fraction of the clip, 0 or more.");
        LastTransition(nameof(AfterExitTime)).ExitTime = normalizedTime;
        return this;
    }

    /// <summary>Lets a transition from any state restart the state that is already playing.</summary>
    public AnimatorControllerBuilder AllowTransitionToSelf()
    {
        LastTransition(nameof(AllowTransitionToSelf)).ToSelf = true;
        return this;
    }

    /// <summary>Resolves every name and checks each condition against its parameter's kind.</summary>
    public AnimatorController Build()
    {
        if (_states.Count == 0) throw Fail("it has no states");
        var parameters = _parameters.ToArray();
        var parameterIndex = new Dictionary<string, int>(StringComparer.Ordinal);
        for (var i = 0; i < parameters.Length; i++)
        {
            if (!parameterIndex.TryAdd(parameters[i].Name, i)) throw Fail($"the parameter '{parameters[i].Name}' is declared twice");
        }
        var states = new AnimatorState[_states.Count];
        var stateIndex = new Dictionary<string, int>(StringComparer.Ordinal);
        for (var i = 0; i < states.Length; i++)
        {
            var (name, clip, speed) = _states[i];
            if (!stateIndex.TryAdd(name, i)) throw Fail($"the state '{name}' is declared twice");
            states[i] = new AnimatorState(i, name, clip, speed);
        }
        var defaultState = 0;
        if (_defaultState != null && !stateIndex.TryGetValue(_defaultState, out defaultState))
        {
            throw Fail($"the default state '{_defaultState}' is not declared");
        }

        var anyState = new List<AnimatorTransition>();
        var perState = new List<AnimatorTransition>[states.Length];
        foreach (var pending in _transitions)
        {
            var label = $"{pending.From ?? "any state"} → {pending.To}";
            if (!stateIndex.TryGetValue(pending.To, out var destination)) throw Fail($"the transition {label} leads to an undeclared state");
            var conditions = new AnimatorCondition[pending.Conditions.Count];
            for (var c = 0; c < conditions.Length; c++)
            {
                conditions[c] = Resolve(pending.Conditions[c], parameters, parameterIndex, label);
            }
            var transition = new AnimatorTransition(destination, conditions, pending.ExitTime, pending.ToSelf);
            if (pending.From == null)
            {
                anyState.Add(transition);
                continue;
            }
            if (!stateIndex.TryGetValue(pending.From, out var source)) throw Fail($"the transition {label} starts from an undeclared state");
            (perState[source] ??= new List<AnimatorTransition>()).Add(transition);
        }
        for (var i = 0; i < states.Length; i++)
        {
            if (perState[i] != null) states[i].TransitionArray = perState[i].ToArray();
        }
        return new AnimatorController(_name, parameters, states, anyState.ToArray(), defaultState);
    }

    private AnimatorCondition Resolve(PendingCondition pending, AnimatorParameter[] parameters, Dictionary<string, int> index, string label)
    {
        if (!index.TryGetValue(pending.Parameter, out var i)) throw Fail($"the transition {label} tests the undeclared parameter '{pending.Parameter}'");
        var kind = parameters[i].Kind;
        var mode = pending.Mode ?? (kind == AnimatorParameterKind.Trigger ? AnimatorConditionMode.TriggerSet : AnimatorConditionMode.IsTrue);
        var fits = mode switch
        {
            AnimatorConditionMode.IsTrue or AnimatorConditionMode.IsFalse => kind == AnimatorParameterKind.Bool,
            AnimatorConditionMode.Greater or AnimatorConditionMode.Less => kind is AnimatorParameterKind.Float or AnimatorParameterKind.Int,
            AnimatorConditionMode.Equals or AnimatorConditionMode.NotEqual => kind == AnimatorParameterKind.Int,
            _ => kind == AnimatorParameterKind.Trigger,
        };
        if (!fits) throw Fail($"the transition {label} tests '{pending.Parameter}' ({kind}) with {mode}");
        return new AnimatorCondition(i, mode, pending.Threshold);
    }

    private AnimatorControllerBuilder Add(AnimatorParameter parameter)
    {
        _parameters.Add(parameter);
        return this;
    }

    private AnimatorControllerBuilder Condition(string parameter, AnimatorConditionMode? mode, float threshold)
    {
        LastTransition("a condition").Conditions.Add(new PendingCondition(parameter, mode, threshold));
        return this;
    }

    private PendingTransition LastTransition(string what)
    {
        if (_transitions.Count == 0) throw Fail($"{what} comes before any transition");
        return _transitions[^1];
    }

    private InvalidOperationException Fail(string reason) => new($"Animator controller '{_name}': {reason}.");

    private sealed class PendingTransition(string? from, string to)
    {
        public readonly string? From = from;
        public readonly string To = to;
        public readonly List<PendingCondition> Conditions = new();
        public float? ExitTime;
        public bool ToSelf;
    }

    private readonly record struct PendingCondition(string Parameter, AnimatorConditionMode? Mode, float Threshold);
}
