namespace Furrowdale.Platform.Rendering;

/// <summary>How finely round primitives are divided; the back end draws the low one where a model looks small.</summary>
public enum MeshDetail
{
    Full,
    Low,
}
