namespace Furrowdale.Platform.Animation;

public enum AnimatorParameterType
{
    Bool,
    Int,
    Float,
    /// <summary>A flag that stays set until a transition uses it or it is reset.</summary>
    Trigger,
}
