/*
 * Checks that NrbfReader restores what the writer produced and refuses anything else with an error
 * text instead of an exception. Most tests start from the bytes of one small farm and damage them
 * in a single known way, or write records of the same class names but other shapes through
 * ForeignSchemas. Refused then runs the reader and hands back the error text for closer checks.
 * Differences in members are partly tolerated: missing and extra ones are accepted, while a wrong
 * type or class is not.
 */
using Furrowdale.Platform.Serialization;

namespace Furrowdale.Tests.Platform.Serialization;

public class NrbfReaderTests
{
    /// <summary>
    /// Shared by the tests in this class, so a test that alters bytes must work on a clone or a new
    /// array.
    /// </summary>
    static readonly byte[] SmallFarmBytes = TestSchema.Writer.Write(TestSchema.SmallFarm());

    /// <summary>
    /// Holds a refusal to its full contract: false, a null result and a non-empty error. Without a
    /// reader argument it uses the one from TestSchema.
    /// </summary>
    static string Refused(byte[] bytes, NrbfReader? reader = null)
    {
        bool ok = (reader ?? TestSchema.Reader).TryRead<Farm>(bytes, out var farm, out string error);
        Assert.False(ok);
        Assert.Null(farm);
        Assert.NotEmpty(error);
        return error;
    }

    [Fact]
    public void A_written_graph_reads_back_with_every_value_its_capacity_and_its_sharing()
    {
        Assert.True(TestSchema.Reader.TryRead<Farm>(SmallFarmBytes, out var farm, out string error), error);

        Assert.Equal("Hill", farm.name);
        Assert.Equal(250, farm.gold);
        Assert.Equal(0.75f, farm.rain);
        Assert.True(farm.open);
        Assert.Equal(Season.Summer, farm.season);
        Assert.Equal(3, farm.barn.size);
        Assert.Null(farm.motto);
        Assert.Equal(4, farm.crops.Capacity);
        Assert.Equal([Season.Spring, Season.Autumn], farm.crops.Select(c => c.season));
        // Two equal strings would not do here; the reader must hand both crops the same object, as
        // they had when written.
        Assert.Same(farm.crops[0].cropName, farm.crops[1].cropName);
        Assert.Equal([10, 30], farm.steps.Select(s => s.value));
        // Writing the result again compares whatever the checks above leave out, because capacity
        // and sharing also shape the bytes.
        Assert.Equal(SmallFarmBytes, TestSchema.Writer.Write(farm));
    }

    [Fact]
    public void Another_root_class_is_refused()
    {
        string error = Refused(TestSchema.Writer.Write(new Barn { size = 2 }));
        Assert.Contains("root record is a Barn", error);
    }

    [Fact]
    public void A_record_of_an_unknown_class_is_refused()
    {
        // Same length, so the stream stays well formed: the barn becomes a "Silo".
        byte[] bytes = Replace(SmallFarmBytes, StreamBytes.Lps("Barn"), StreamBytes.Lps("Silo"));
        // Replace changes each place where the name occurs, in the farm's member types as well as
        // in the barn's own record, so the class name is the only thing wrong.
        string error = Refused(bytes);
        Assert.Contains("Farm.barn: expected Barn, found a record of class Silo", error);
    }

    [Fact]
    public void A_member_of_another_type_is_refused()
    {
        byte[] bytes = ForeignSchemas.Write(new Mismatched.Farm { name = "Hill", gold = "lots" }, typeof(Mismatched.Farm));
        Assert.Contains("Farm.gold: expected Int32, found a String", Refused(bytes));
    }

    [Fact]
    public void A_missing_member_keeps_the_constructor_value_and_an_extra_one_is_ignored()
    {
        byte[] bytes = ForeignSchemas.Write(new Sparse.Farm { name = "Old", extra = 5 }, typeof(Sparse.Farm));
        Assert.True(TestSchema.Reader.TryRead<Farm>(bytes, out var farm, out string error), error);
        Assert.Equal("Old", farm.name);
        // The data has no gold member, so the 7 comes from constructing the Farm and not from the
        // stream.
        Assert.Equal(7, farm.gold);
        Assert.Null(farm.crops);
    }

    [Fact]
    public void Inherited_members_are_also_matched_by_their_bare_names()
    {
        // This Shovel declares id and isLocked itself, so they are written without the "Tool+"
        // prefix that the usual writer gives inherited fields.
        var shed = new Bare.Shed { shovels = [new Bare.Shovel { shovelName = "Spade", id = 3, isLocked = true }] };
        byte[] bytes = ForeignSchemas.Write(shed, typeof(Bare.Shed), typeof(Bare.Shovel));

        Assert.True(TestSchema.Reader.TryRead<Shed>(bytes, out var read, out string error), error);
        Assert.Equal(3, read.shovels[0].id);
        Assert.True(read.shovels[0].isLocked);
        Assert.Equal("Spade", read.shovels[0].shovelName);
    }

    [Fact]
    public void Data_over_the_cap_is_refused_unread()
    {
        Assert.Contains("more than the 64 allowed", Refused(SmallFarmBytes, new NrbfReader(TestSchema.Schema, maxBytes: 64)));

        string path = Path.Combine(Path.GetTempPath(), "nrbf-cap-" + Guid.NewGuid().ToString("N"));
        try
        {
            // Setting the length makes a file one byte over the cap without writing any content,
            // and the stream is closed before the reader opens the path.
            using (var file = File.Create(path)) file.SetLength(NrbfReader.DefaultMaxBytes + 1);
            Assert.False(TestSchema.Reader.TryReadFile<Farm>(path, out _, out string error));
            Assert.Contains("more than", error);
        }
        finally
        {
            File.Delete(path);
        }
    }

    [Fact]
    public void Every_truncation_is_refused()
    {
        // Starts at length 0, so empty input is covered, and stops one byte short of the whole
        // stream.
        for (int length = 0; length < SmallFarmBytes.Length; length++)
            Refused(SmallFarmBytes[..length]);
    }

    [Fact]
    public void A_huge_array_length_is_refused()
    {
        // The steps array claims int.MaxValue slots.
        byte[] head = new StreamBytes().B(0x07).I(7).B(0).I(1).ToArray();
        // The head matches the array record up to its rank, so the four bytes right after it are
        // the length, which was 2.
        int at = StreamBytes.IndexOf(SmallFarmBytes, head) + head.Length;
        byte[] bytes = (byte[])SmallFarmBytes.Clone();
        BitConverter.GetBytes(int.MaxValue).CopyTo(bytes, at);
        Refused(bytes);
    }

    [Fact]
    public void A_null_run_far_longer_than_the_data_is_refused()
    {
        // The crop list's item array claims 100 million slots, nearly all one null run.
        byte[] head = new StreamBytes().B(0x07).I(8).B(0).I(1).ToArray();
        int at = StreamBytes.IndexOf(SmallFarmBytes, head) + head.Length;
        byte[] bytes = (byte[])SmallFarmBytes.Clone();
        BitConverter.GetBytes(100_000_000).CopyTo(bytes, at);
        byte[] run = new StreamBytes().B(0x0D, 2).ToArray();
        // The run is rewritten to match the new length: two items plus 99,999,998 nulls make 100
        // million. The record is then consistent in itself, and only the limit on slots can refuse
        // it.
        bytes = Replace(bytes, run, new StreamBytes().B(0x0E).I(100_000_000 - 2).ToArray());
        Assert.Contains("more slots", Refused(bytes));
    }

    [Fact]
    public void Random_and_corrupted_data_never_throws()
    {
        // The fixed seed gives the same noise on each run, so a failure can be repeated.
        var random = new Random(1234);
        for (int i = 0; i < 300; i++)
        {
            var noise = new byte[random.Next(1, 400)];
            random.NextBytes(noise);
            // The header is one byte and four Int32 values, 17 bytes in all. With it in place the
            // reader gets past the start and meets the noise in the records behind it; shorter
            // noise takes only as much as fits.
            if (i % 2 == 0) SmallFarmBytes.AsSpan(0, Math.Min(17, noise.Length)).CopyTo(noise);   // a valid header first
            TestSchema.Reader.TryRead<Farm>(noise, out _, out _);
        }
        for (int at = 0; at < SmallFarmBytes.Length; at++)
        {
            byte[] flipped = (byte[])SmallFarmBytes.Clone();
            // Flips one bit per position, moving through the eight bits in turn: position 10 flips
            // bit 2.
            flipped[at] ^= (byte)(1 << (at % 8));
            bool ok = TestSchema.Reader.TryRead<Farm>(flipped, out var farm, out string error);
            // Some flips still leave a readable farm, for instance in a letter of a name, so
            // success is allowed as long as there is an object.
            Assert.True(ok ? farm != null : error.Length > 0);
        }
    }

    /// <summary>
    /// Replaces each occurrence of a byte sequence, which may change the length, and fails the test
    /// if there is none. It swaps the first match, looks for another behind the inserted bytes and
    /// calls itself again if there is one. That call searches from the start, so the new bytes must
    /// not contain the old ones.
    /// </summary>
    static byte[] Replace(byte[] bytes, byte[] from, byte[] to)
    {
        int at = StreamBytes.IndexOf(bytes, from);
        Assert.True(at >= 0);
        var result = new List<byte>(bytes[..at]);
        result.AddRange(to);
        result.AddRange(bytes[(at + from.Length)..]);
        int next = StreamBytes.IndexOf(result.ToArray()[(at + to.Length)..], from);
        return next >= 0 ? Replace(result.ToArray(), from, to) : result.ToArray();
    }
}
