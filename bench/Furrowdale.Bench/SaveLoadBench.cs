using System.Diagnostics;
using System.Runtime.Serialization.Formatters.Binary;
using Furrowdale.Data;
using Furrowdale.Platform.Hosting;

namespace Furrowdale.Bench;

/// <summary>
/// Writing and reading the whole new-game player data: in memory, and through the save file; beside them the
/// reference formatter writing and reading the same record in memory (its unsafe switch on, for this
/// comparison only, on bytes it wrote itself). Goals: our read at least twice as fast as the reference's, and
/// our write and read together at least twice as fast as its.
/// </summary>
public static class SaveLoadBench
{
    const int Runs = 2000;

    public static void Run()
    {
        using var host = HeadlessHost.Start();
        var data = NewGameBuilder.Build(DefaultPlayerData.Load());
        byte[] bytes = PlayerDataFormat.Write(data);
        for (int i = 0; i < 300; i++) Read(PlayerDataFormat.Write(data));          // warm up

        Console.WriteLine($"bench save/load: new-game player data, {bytes.Length} bytes");
        double write = Measure("write to memory", Runs, () => PlayerDataFormat.Write(data));
        double read = Measure("read from memory", Runs, () => Read(bytes));

        var file = new PlayerDataFile(host.DataFolderPath + "/AFurrowdaleDB.Gd");
        Measure("save to file (flushed, replaced)", 100, () => file.Save(data));
        Measure("load from file", 500, () => file.TryLoad(out _));

        AppContext.SetSwitch("System.Runtime.Serialization.EnableUnsafeBinaryFormatterSerialization", true);
#pragma warning disable SYSLIB0011 // the reference being measured
        var formatter = new BinaryFormatter();
        byte[] reference = Serialize(formatter, data);
        for (int i = 0; i < 300; i++) formatter.Deserialize(new MemoryStream(Serialize(formatter, data)));
        Console.WriteLine($"  the reference formatter, {reference.Length} bytes:");
        double refWrite = Measure("  write to memory", Runs, () => Serialize(formatter, data));
        double refRead = Measure("  read from memory", Runs, () => formatter.Deserialize(new MemoryStream(reference)));
#pragma warning restore SYSLIB0011

        Console.WriteLine($"  read {refRead / read:0.00}x as fast as the reference (goal >= 2x): {Goal.Holds(refRead >= 2 * read)}");
        Console.WriteLine($"  write + read {(refWrite + refRead) / (write + read):0.00}x as fast as the reference (goal >= 2x): {Goal.Holds(refWrite + refRead >= 2 * (write + read))}");
    }

#pragma warning disable SYSLIB0011
    static byte[] Serialize(BinaryFormatter formatter, PlayerData data)
    {
        var stream = new MemoryStream();
        formatter.Serialize(stream, data);
        return stream.ToArray();
    }
#pragma warning restore SYSLIB0011

    static void Read(byte[] bytes)
    {
        if (!PlayerDataFormat.TryRead(bytes, out _, out string error)) throw new InvalidOperationException(error);
    }

    // Milliseconds per run.
    static double Measure(string what, int count, Action run)
    {
        long before = GC.GetAllocatedBytesForCurrentThread();
        var watch = Stopwatch.StartNew();
        for (int i = 0; i < count; i++) run();
        watch.Stop();
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        double ms = watch.Elapsed.TotalMilliseconds / count;
        Console.WriteLine($"  {what}: {ms:0.000} ms, {allocated / 1024.0 / count:0.0} KiB allocated per run");
        return ms;
    }
}
