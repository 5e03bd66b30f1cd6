namespace Hopwood.Engine.Animation;

/// <summary>
/// The state machine of a template's animators: parameters in order, states with their clips,
/// transitions from a state or from any state, and the state an animator starts in. It is immutable and
/// shared by every copy of the template; each <see cref="Animator"/> keeps its own parameter values.
/// Build one with <see cref="Create"/>.
/// </summary>
public sealed class AnimatorController
{
    private readonly AnimatorParameter[] _parameters;
    private readonly AnimatorState[] _states;
    private readonly AnimatorTransition[] _anyState;
    private readonly Dictionary<string, int> _parameterIndex;
    private readonly Dictionary<string, int> _stateIndex;

    internal AnimatorController(string name, AnimatorParameter[] parameters, AnimatorState[] states, AnimatorTransition[] anyState, int defaultState)
    {
        Name = name;
        _parameters = parameters;
        _states = states;
        _anyState = anyState;
        DefaultState = states[defaultState];
        _parameterIndex = new Dictionary<string, int>(parameters.Length, StringComparer.Ordinal);
        for (var i = 0; i < parameters.Length; i++) _parameterIndex[parameters[i].Name] = i;
        _stateIndex = new Dictionary<string, int>(states.Length, StringComparer.Ordinal);
        for (var i = 0; i < states.Length; i++) _stateIndex[states[i].Name] = i;
    }

    /// <summary>Starts a controller description; see <see cref="AnimatorControllerBuilder"/>.</summary>
    public static AnimatorControllerBuilder Create(string name) => new(name);

    public string Name { get; }

    /// <summary>The parameters in the order they were declared.</summary>
    public ReadOnlySpan<AnimatorParameter> Parameters => _parameters;

    public ReadOnlySpan<AnimatorState> States => _states;

    /// <summary>Transitions tested before the current state's own, whatever state is playing.</summary>
    public ReadOnlySpan<AnimatorTransition> AnyStateTransitions => _anyState;

    public AnimatorState DefaultState { get; }

    /// <summary>The index of a parameter by exact name, or -1.</summary>
    public int IndexOfParameter(string name) => _parameterIndex.TryGetValue(name, out var i) ? i : -1;

    /// <summary>The index of a state by exact name, or -1.</summary>
    public int IndexOfState(string name) => _stateIndex.TryGetValue(name, out var i) ? i : -1;

    public override string ToString() => Name;
}
