using Hopwood.Engine.Animation;

namespace Hopwood.Game.Common;

/// <summary>
/// Animator parameter setters that act only when the animator has a parameter of that exact name and kind,
/// so one component can drive templates whose animation controllers differ. A missing animator does nothing.
/// </summary>
public static class OvAnimator
{
    /// <summary>True when the animator's parameter list holds <paramref name="name"/> (exact, case-sensitive) as <paramref name="kind"/>.</summary>
    public static bool HasParameterOfType(Animator? animator, string name, AnimatorParameterKind kind)
    {
        if (animator == null) return false;
        foreach (var parameter in animator.Parameters)
        {
            if (parameter.Kind == kind && parameter.Name == name) return true;
        }
        return false;
    }

    public static void UpdateAnimatorBool(Animator? animator, string name, bool value)
    {
        if (HasParameterOfType(animator, name, AnimatorParameterKind.Bool)) animator!.SetBool(name, value);
    }

    public static void UpdateAnimatorFloat(Animator? animator, string name, float value)
    {
        if (HasParameterOfType(animator, name, AnimatorParameterKind.Float)) animator!.SetFloat(name, value);
    }

    public static void UpdateAnimatorInteger(Animator? animator, string name, int value)
    {
        if (HasParameterOfType(animator, name, AnimatorParameterKind.Int)) animator!.SetInteger(name, value);
    }

    public static void SetAnimatorTrigger(Animator? animator, string name)
    {
        if (HasParameterOfType(animator, name, AnimatorParameterKind.Trigger)) animator!.SetTrigger(name);
    }
}
