namespace Hopwood.Engine.Animation;

/// <summary>One test of a transition, on the controller's parameter at <see cref="ParameterIndex"/>.</summary>
public readonly record struct AnimatorCondition(int ParameterIndex, AnimatorConditionMode Mode, float Threshold);
