using System.Diagnostics;
using Furrowdale.Data;
using Furrowdale.Platform.Hosting;

namespace Furrowdale.Bench;

/// <summary>Writing and reading the whole new-game player data: in memory, and through the save file.</summary>
public static class SaveLoadBench
{
    public static void Run()
    {
        using var host = HeadlessHost.Start();
        var data = NewGameBuilder.Build(DefaultPlayerData.Load());
        byte[] bytes = PlayerDataFormat.Write(data);
        for (int i = 0; i < 200; i++) Read(PlayerDataFormat.Write(data));          // warm up

        Console.WriteLine($"bench save/load: new-game player data, {bytes.Length} bytes");
        Measure("write to memory", 2000, () => PlayerDataFormat.Write(data));
        Measure("read from memory", 2000, () => Read(bytes));

        var file = new PlayerDataFile(host.DataFolderPath + "/AFurrowdaleDB.Gd");
        Measure("save to file (flushed, replaced)", 100, () => file.Save(data));
        Measure("load from file", 500, () => file.TryLoad(out _));
    }

    static void Read(byte[] bytes)
    {
        if (!PlayerDataFormat.TryRead(bytes, out _, out string error)) throw new InvalidOperationException(error);
    }

    static void Measure(string what, int count, Action run)
    {
        long before = GC.GetAllocatedBytesForCurrentThread();
        var watch = Stopwatch.StartNew();
        for (int i = 0; i < count; i++) run();
        watch.Stop();
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        Console.WriteLine($"  {what}: {watch.Elapsed.TotalMilliseconds / count:0.000} ms, {allocated / 1024.0 / count:0.0} KiB allocated per run");
    }
}
