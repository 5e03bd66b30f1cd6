namespace Hopwood.Engine.Animation;

/// <summary>A state of an animator controller: the clip it plays, at what speed, and its ways out.</summary>
public sealed class AnimatorState
{
    internal AnimatorTransition[] TransitionArray = Array.Empty<AnimatorTransition>();

    internal AnimatorState(int index, string name, AnimationClip? clip, float speed)
    {
        Index = index;
        Name = name;
        Clip = clip;
        Speed = speed;
    }

    public int Index { get; }

    public string Name { get; }

    /// <summary>The clip played; null for a state that leaves the sprite alone.</summary>
    public AnimationClip? Clip { get; }

    /// <summary>Multiplies the animator's speed while in this state.</summary>
    public float Speed { get; }

    /// <summary>The transitions out of this state, in the order they are tested.</summary>
    public ReadOnlySpan<AnimatorTransition> Transitions => TransitionArray;

    public override string ToString() => Name;
}
