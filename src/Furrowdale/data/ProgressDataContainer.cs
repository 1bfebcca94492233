namespace Furrowdale.Data;

/// <summary>The starting progress track: its steps, edited as save records.</summary>
public sealed class ProgressDataContainer
{
    public ProgressType[]? timeProgress;
}
