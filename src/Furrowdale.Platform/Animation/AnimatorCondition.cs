namespace Furrowdale.Platform.Animation;

/// <summary>A test of one parameter; numbers compare with <see cref="Threshold"/>.</summary>
public readonly record struct AnimatorCondition(string Parameter, ConditionMode Mode, float Threshold = 0f);
