namespace Furrowdale.Platform.Animation;

/// <summary>A parameter and its starting value (bools and triggers: non-zero is set).</summary>
public readonly record struct AnimatorParameter(string Name, AnimatorParameterType Type, float DefaultValue = 0f);
