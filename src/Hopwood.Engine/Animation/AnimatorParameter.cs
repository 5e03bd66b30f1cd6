/*
 * Carries a parameter's starting value in the field that matches its kind; the factory methods
 * fill that field and leave the others at zero or false.
 */
namespace Hopwood.Engine.Animation;

/// <summary>One parameter of an animator controller with its value when an animator starts.</summary>
public readonly record struct AnimatorParameter(string Name, AnimatorParameterKind Kind, float DefaultFloat, int DefaultInt, bool DefaultBool)
{
    public static AnimatorParameter Float(string name, float defaultValue = 0f) => new(name, AnimatorParameterKind.Float, defaultValue, 0, false);

    public static AnimatorParameter Int(string name, int defaultValue = 0) => new(name, AnimatorParameterKind.Int, 0f, defaultValue, false);

    public static AnimatorParameter Bool(string name, bool defaultValue = false) => new(name, AnimatorParameterKind.Bool, 0f, 0, defaultValue);

    /// <summary>
    /// Takes no default, so a trigger starts unset; only Kind tells it apart from a Bool of the
    /// same name that defaults to false.
    /// </summary>
    public static AnimatorParameter Trigger(string name) => new(name, AnimatorParameterKind.Trigger, 0f, 0, false);
}
