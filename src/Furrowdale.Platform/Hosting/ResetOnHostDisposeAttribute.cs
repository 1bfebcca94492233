namespace Furrowdale.Platform.Hosting;

/// <summary>Marks a static parameterless method that puts a type's statics back to their start values; hosts call it on dispose.</summary>
[AttributeUsage(AttributeTargets.Method)]
public sealed class ResetOnHostDisposeAttribute : Attribute
{
}
