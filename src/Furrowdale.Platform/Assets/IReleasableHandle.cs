namespace Furrowdale.Platform.Assets;

/// <summary>A handle whose asset can be given back without knowing its type.</summary>
public interface IReleasableHandle
{
    void Release();
}
