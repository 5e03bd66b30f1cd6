namespace Hopwood.Engine.Core;

/// <summary>
/// The transforms that moved in the running fixed step. A transform joins on its first move in a step,
/// keeping where it started; when the step ends each one keeps how far the step moved it, which is what
/// the host draws it back by to show it between the last two steps. The list keeps its capacity from
/// step to step, so steady play allocates nothing here.
/// </summary>
internal sealed class StepMotion(GameClock clock)
{
    private readonly List<Transform> _moved = new(256);

    /// <summary>The number of the running fixed step, or −1 outside one.</summary>
    internal long CurrentStep => clock.InFixedStep ? clock.FixedStepCount : -1;

    /// <summary>The last fixed step that has run; motion recorded for it is what the host draws.</summary>
    internal long LastStep => clock.FixedStepCount;

    /// <summary>Called before a transform's local position changes.</summary>
    internal void BeforeMove(Transform transform)
    {
        if (!clock.InFixedStep) return;
        var step = clock.FixedStepCount;
        if (transform.MotionStep == step) return;
        transform.BeginStepMotion(step);
        _moved.Add(transform);
    }

    /// <summary>Closes the step: every transform that moved in it keeps its step's move.</summary>
    internal void EndStep()
    {
        for (var i = 0; i < _moved.Count; i++) _moved[i].EndStepMotion();
        _moved.Clear();
    }
}
