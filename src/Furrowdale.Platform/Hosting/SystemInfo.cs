namespace Furrowdale.Platform.Hosting;

/// <summary>What the machine offers: graphics memory in MB and processor count (overridable for tests).</summary>
public static class SystemInfo
{
    static int? _graphicsMemory;
    static int? _processors;

    /// <summary>Graphics memory in MB; the window host sets it from the GL driver where it can.</summary>
    public static int GraphicsMemorySize
    {
        get => _graphicsMemory ?? 2048;
        set => _graphicsMemory = value;
    }

    public static int ProcessorCount
    {
        get => _processors ?? Environment.ProcessorCount;
        set => _processors = value;
    }

    [ResetOnHostDispose]
    static void ResetStatics()
    {
        _graphicsMemory = null;
        _processors = null;
    }
}
