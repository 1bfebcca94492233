using System.Runtime.Serialization.Formatters.Binary;
using BenchmarkDotNet.Attributes;
using Furrowdale.Data;
using Furrowdale.Platform.Hosting;

namespace Furrowdale.Bench;

/// <summary>
/// Writing and reading the whole new-game player data: in memory, and through the save file; beside them the
/// reference formatter writing and reading the same record in memory (its unsafe switch on, for this
/// comparison only, on bytes it wrote itself). Goals: our read at least twice as fast as the reference's, and
/// our write and read together at least twice as fast as its.
/// </summary>
[MemoryDiagnoser]
public class SaveLoadBench
{
    HeadlessHost _host = null!;
    PlayerData _data = null!;
    byte[] _bytes = null!;
    PlayerDataFile _file = null!;
#pragma warning disable SYSLIB0011 // the reference being measured
    BinaryFormatter _formatter = null!;
    byte[] _reference = null!;

    [GlobalSetup]
    public void Setup()
    {
        _host = Micro.StartHost();
        _data = NewGameBuilder.Build(DefaultPlayerData.Load());
        _bytes = PlayerDataFormat.Write(_data);
        _file = new PlayerDataFile(_host.DataFolderPath + "/AFurrowdaleDB.Gd");
        if (!_file.Save(_data)) throw new InvalidOperationException("the save file could not be written");   // for the load, which may run alone
        AppContext.SetSwitch("System.Runtime.Serialization.EnableUnsafeBinaryFormatterSerialization", true);
        _formatter = new BinaryFormatter();
        _reference = ReferenceWrite();
    }

    [GlobalCleanup]
    public void Cleanup() => _host.Dispose();

    [Benchmark]
    public byte[] Write() => PlayerDataFormat.Write(_data);

    [Benchmark]
    public PlayerData Read() => PlayerDataFormat.TryRead(_bytes, out var data, out string error) ? data! : throw new InvalidOperationException(error);

    [Benchmark]
    public bool SaveToFile() => _file.Save(_data);

    [Benchmark]
    public PlayerData LoadFromFile() => _file.TryLoad(out var data) ? data : throw new InvalidOperationException("the save file did not load");

    [Benchmark]
    public byte[] ReferenceWrite()
    {
        var stream = new MemoryStream();
        _formatter.Serialize(stream, _data);
        return stream.ToArray();
    }

    [Benchmark]
    public object ReferenceRead() => _formatter.Deserialize(new MemoryStream(_reference));
#pragma warning restore SYSLIB0011

    public static void Run()
    {
        var f = Micro.Run(typeof(SaveLoadBench));
        Micro.Figure write = f[nameof(Write)], read = f[nameof(Read)], refWrite = f[nameof(ReferenceWrite)], refRead = f[nameof(ReferenceRead)];
        Console.WriteLine("bench save/load: new-game player data");
        Line("write to memory", write);
        Line("read from memory", read);
        Line("save to file (flushed, replaced)", f[nameof(SaveToFile)]);
        Line("load from file", f[nameof(LoadFromFile)]);
        Console.WriteLine("  the reference formatter:");
        Line("  write to memory", refWrite);
        Line("  read from memory", refRead);
        double readRatio = refRead.Nanoseconds / read.Nanoseconds;
        double bothRatio = (refWrite.Nanoseconds + refRead.Nanoseconds) / (write.Nanoseconds + read.Nanoseconds);
        Console.WriteLine($"  read {readRatio:0.00}x as fast as the reference (goal >= 2x): {Goal.Holds(readRatio >= 2)}");
        Console.WriteLine($"  write + read {bothRatio:0.00}x as fast as the reference (goal >= 2x): {Goal.Holds(bothRatio >= 2)}");
    }

    static void Line(string what, Micro.Figure f) =>
        Console.WriteLine($"  {what}: {f.Milliseconds:0.000} ms, {f.Bytes / 1024.0:0.0} KiB allocated per run");
}
