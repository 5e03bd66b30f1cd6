namespace Hopwood.Engine.Animation;

/// <summary>
/// A way out of a state (or out of any state) into <see cref="Destination"/>: it fires when every
/// condition holds and, with an exit time, once the current state has played that fraction of its clip.
/// </summary>
public sealed class AnimatorTransition
{
    private readonly AnimatorCondition[] _conditions;

    internal AnimatorTransition(int destination, AnimatorCondition[] conditions, float? exitTime, bool canTransitionToSelf)
    {
        Destination = destination;
        _conditions = conditions;
        ExitTime = exitTime;
        CanTransitionToSelf = canTransitionToSelf;
    }

    /// <summary>Index of the state this transition leads to.</summary>
    public int Destination { get; }

    /// <summary>Normalized time of the current state before which the transition cannot fire; null for none.</summary>
    public float? ExitTime { get; }

    /// <summary>For transitions from any state: whether it may restart the state that is already playing.</summary>
    public bool CanTransitionToSelf { get; }

    public ReadOnlySpan<AnimatorCondition> Conditions => _conditions;
}
