/*
 * Checks the record reader against byte streams assembled by hand and against whole saves. Small
 * builders write the opening of a stream up to the point where a member's value is due, and the
 * table rows finish it with the bytes under test. One table pairs each stream with the reason
 * expected in the error, the other with the values that must be read. The remaining tests put a
 * full save or a chain of links through a writer first, then look at truncated data, nesting depth
 * and reading from several threads.
 */
using Furrowdale.Data;
using Furrowdale.Platform.Serialization;
using Furrowdale.Tests.Game.Data;

namespace Furrowdale.Tests.Platform.Serialization;

/// <summary>The reader's own record decoding, on hand-built streams: what it refuses, and what another writer may write.</summary>
public class RecordStreamDecodingTests
{
    const string Lib = TestSchema.Library;

    /// <summary>
    /// Writes the stream header, whose first Int32 is the root's id, then a library record that
    /// gives Lib the id 2. That is why the class records below name their library with I(2), and
    /// why the farm, as the root, has id 1.
    /// </summary>
    static StreamBytes Head(int root = 1) => new StreamBytes().B(0x00).I(root, -1, 1, 0).B(0x0C).I(2).S(Lib);

    // A farm whose one member is its barn; the barn's value follows.
    static StreamBytes FarmWithBarn() => Head().B(0x05).I(1).S("Farm").I(1).S("barn").B(4).S("Barn").I(2).I(2);

    // A farm whose one member is its steps array; the array record follows.
    static StreamBytes FarmWithSteps() => Head().B(0x05).I(1).S("Farm").I(1).S("steps").B(4).S("Step[]").I(2).I(2);

    /// <summary>
    /// The farm is complete here, with gold 5. Passing a library other than 2 leaves the class
    /// naming an id that no record in the stream declares.
    /// </summary>
    static StreamBytes FarmWithGold(int library = 2) => Head().B(0x05).I(1).S("Farm").I(1).S("gold").B(0).B(8).I(library).I(5);

    /// <summary>
    /// Appends a whole barn record to the given stream. The caller first writes a reference to the
    /// id, or nothing if the record stands directly in the member's place.
    /// </summary>
    static StreamBytes Barn(StreamBytes s, int id, int size, int library = 2) =>
        s.B(0x05).I(id).S("Barn").I(1).S("size").B(0).B(8).I(library).I(size);

    /// <summary>
    /// Each row is a label, the stream and a part of the expected error. String lengths are stored
    /// seven bits to a byte, lowest first, with the top bit marking that more follow: 0x88, 0x27 is
    /// 8 + 39 * 128 = 5000, though only three bytes come after it. In the row over 2 GB the fifth
    /// byte, 0x08, sets bit 31, which no positive Int32 can hold. The Int64 row writes I(5, 0), the
    /// two little-endian halves of a single eight-byte 5.
    /// </summary>
    public static TheoryData<string, byte[], string> Refused() => new()
    {
        { "a reference to an unknown id", FarmWithBarn().B(0x09).I(99).B(0x0B).ToArray(), "a member reference to the unknown id 99" },
        { "a reference to the library", FarmWithBarn().B(0x09).I(2).B(0x0B).ToArray(), "a member reference to the library record 2" },
        { "a second stream header", FarmWithBarn().B(0x0A).B(0x00).I(1, -1, 1, 0).B(0x0B).ToArray(), "a second stream header" },
        { "a class without member types", FarmWithBarn().B(0x09).I(3).B(0x03).I(3).S("Barn").I(0).I(2).B(0x0B).ToArray(), "a class record without member types at byte" },
        { "a system class without member types", FarmWithBarn().B(0x09).I(3).B(0x02).I(3).S("Barn").I(0).B(0x0B).ToArray(), "a system class record without member types" },
        { "a typed primitive", FarmWithBarn().B(0x08).B(8).I(3).B(0x0B).ToArray(), "a typed primitive record" },
        { "an object array", FarmWithSteps().B(0x10).I(3).I(0).B(0x0B).ToArray(), "an object array record" },
        { "a string array", FarmWithSteps().B(0x11).I(3).I(0).B(0x0B).ToArray(), "a string array record" },
        { "a method call", FarmWithBarn().B(0x15).I(0).B(0x0B).ToArray(), "a method call record" },
        { "an unknown kind", FarmWithBarn().B(0x42).B(0x0B).ToArray(), "an unknown record kind 0x42" },
        { "a null outside any record", FarmWithBarn().B(0x0A).B(0x0A).B(0x0B).ToArray(), "outside any record" },
        { "two records of one id", Barn(FarmWithBarn().B(0x09).I(3), 1, 4).B(0x0B).ToArray(), "a second record of id 1" },
        { "a class id no record declares", FarmWithBarn().B(0x09).I(3).B(0x01).I(3).I(7).I(4).B(0x0B).ToArray(), "the class of id 7, which no earlier record declares" },
        { "a string longer than the data", Head().B(0x05).I(1).S("Farm").I(1).S("name").B(1).I(2).B(0x06).I(3).B(0x88, 0x27).S("abc").ToArray(), "the data ends inside a string of 5000 bytes" },
        { "a string length of six bytes", Head().B(0x05).I(1).S("Farm").I(1).S("name").B(1).I(2).B(0x06).I(3).B(0xFF, 0xFF, 0xFF, 0xFF, 0xFF, 0x01).ToArray(), "a string length out of range" },
        { "a string length over 2 GB", Head().B(0x05).I(1).S("Farm").I(1).S("name").B(1).I(2).B(0x06).I(3).B(0xFF, 0xFF, 0xFF, 0xFF, 0x08).ToArray(), "a string length out of range" },
        { "a member count beyond the data", Head().B(0x05).I(1).S("Farm").I(int.MaxValue).S("gold").ToArray(), "the data ends inside a member list of 2147483647" },
        { "a negative member count", Head().B(0x05).I(1).S("Farm").I(-1).ToArray(), "a member list of negative length -1" },
        { "a negative array length", FarmWithSteps().B(0x07).I(3).B(0).I(1).I(-5).B(4).S("Step").I(2).B(0x0B).ToArray(), "an array of negative length -5" },
        { "a primitive array beyond the data", FarmWithSteps().B(0x0F).I(3).I(1000).B(8).I(1).B(0x0B).ToArray(), "the data ends inside a primitive array of 1000" },
        { "a rectangular array", FarmWithSteps().B(0x07).I(3).B(2).I(2).I(1, 1).B(4).S("Step").I(2).B(0x0A).B(0x0B).ToArray(), "an array of shape 2" },
        { "an array of rank 2", FarmWithSteps().B(0x07).I(3).B(0).I(2).I(1, 1).B(4).S("Step").I(2).B(0x0A).B(0x0B).ToArray(), "an array of rank 2" },
        { "a null run among members", FarmWithBarn().B(0x0D, 2).B(0x0B).ToArray(), "a run of nulls among a class record's members" },
        { "a null run past the array's end", FarmWithSteps().B(0x07).I(3).B(0).I(1).I(2).B(4).S("Step").I(2).B(0x0D, 3).B(0x0B).ToArray(), "a run of 3 nulls where the array has 2 items left" },
        { "a null run of none", FarmWithSteps().B(0x07).I(3).B(0).I(1).I(2).B(4).S("Step").I(2).B(0x0E).I(0).B(0x0B).ToArray(), "a run of 0 nulls" },
        { "the message end inside a record", FarmWithBarn().B(0x0B).ToArray(), "the message ends inside a record" },
        { "no message end", FarmWithBarn().B(0x0A).ToArray(), "the data ends before the message end" },
        { "an undeclared library", FarmWithGold(library: 9).B(0x0B).ToArray(), "a class names the library 9, which the stream does not hold" },
        { "a root id the stream lacks", new StreamBytes().B(0x00).I(5, -1, 1, 0).B(0x0C).I(2).S(Lib).B(0x05).I(1).S("Farm").I(0).I(2).B(0x0B).ToArray(), "the root (id 5) is not a class record" },
        { "a string as the root", new StreamBytes().B(0x00).I(1, -1, 1, 0).B(0x06).I(1).S("Farm").B(0x0B).ToArray(), "the root (id 1) is not a class record" },
        { "an unknown member type", Head().B(0x05).I(1).S("Farm").I(1).S("gold").B(8).ToArray(), "an unknown member type 8" },
        { "an unknown primitive type", Head().B(0x05).I(1).S("Farm").I(1).S("gold").B(0).B(4).ToArray(), "an unknown primitive type 4" },
        { "a member named twice", Head().B(0x05).I(1).S("Farm").I(2).S("gold", "gold").B(0, 0).B(8, 8).I(2).I(1, 2).B(0x0B).ToArray(), "a class names its member gold twice" },
        { "a name that is not UTF-8", Head().B(0x05).I(1).B(4, (byte)'F', 0xFF, (byte)'r', (byte)'m').I(0).I(2).B(0x0B).ToArray(), "a string that is not UTF-8" },
        { "an Int64 for an Int32", Head().B(0x05).I(1).S("Farm").I(1).S("gold").B(0).B(9).I(2).I(5, 0).B(0x0B).ToArray(), "Farm.gold: expected Int32, found a Int64" },
        { "an array for a record", FarmWithBarn().B(0x07).I(3).B(0).I(1).I(0).B(4).S("Step").I(2).B(0x0B).ToArray(), "Farm.barn: expected Barn, found an array of Step[]" },
        { "an array of strings for records", FarmWithSteps().B(0x07).I(3).B(0).I(1).I(1).B(1).B(0x0A).B(0x0B).ToArray(), "Farm.steps: expected Step[], found an array of System.String[]" },
    };

    [Theory]
    [MemberData(nameof(Refused))]
    public void A_stream_outside_what_a_save_holds_is_refused_with_its_reason(string what, byte[] bytes, string reason)
    {
        Assert.False(TestSchema.Reader.TryRead<Farm>(bytes, out var farm, out string error), what);
        Assert.Null(farm);
        // Only a part is compared, as a message may go on, for instance with a byte position.
        Assert.Contains(reason, error);
    }

    // Values of every other primitive type, each followed by the gold, so a wrong length shows in the gold read.
    static byte[] EveryPrimitive()
    {
        // Farm has no fields named b to m, so the reader must step over twelve values by their
        // types alone and still land on gold. The type bytes and the values written below must
        // stay in the same order.
        var s = Head().B(0x05).I(1).S("Farm").I(13).S("b", "c", "d", "e", "f", "g", "h", "i", "j", "k", "l", "m", "gold")
            .B(0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0)
            .B(2, 3, 5, 6, 7, 9, 10, 12, 13, 14, 15, 16, 8).I(2);
        // The widths differ: 0xC3, 0xA9 is one character in UTF-8, the decimal is the string 1.5,
        // and each pair of floats or Int32s fills a single eight-byte value.
        return s.B(0xFE).B(0xC3, 0xA9).S("1.5").F(0).F(0).B(1, 2).I(3, 4).B(0xFF).I(5, 6).I(7, 8).B(9, 10).I(11).I(12, 13)
            .I(42).B(0x0B).ToArray();
    }

    /// <summary>
    /// Each row ends with the expected gold and barn size, where -1 stands for a farm without a
    /// barn. Streams that hold no gold expect 7, the value Farm's constructor sets, so a member
    /// missing from the stream keeps its default. The members p and s are unknown to Farm and have
    /// to be skipped.
    /// </summary>
    public static TheoryData<string, byte[], int, int> Read() => new()
    {
        { "members of every other primitive type", EveryPrimitive(), 42, -1 },
        {
            "a primitive array and a string array among the members",
            Head().B(0x05).I(1).S("Farm").I(3).S("p", "s", "gold").B(7, 6, 0).B(8).B(8).I(2)
                .B(0x0F).I(3).I(3).B(8).I(1, 2, 3)
                .B(0x07).I(4).B(0).I(1).I(2).B(1).B(0x06).I(5).S("x").B(0x0A)
                .I(42).B(0x0B).ToArray(),
            42, -1
        },
        { "a library record just before the record of its class", Barn(FarmWithBarn().B(0x09).I(3).B(0x0C).I(7).S("Other"), 3, 4, library: 7).B(0x0B).ToArray(), 7, 4 },
        { "a library record before a member's record", Barn(FarmWithBarn().B(0x0C).I(7).S("Other"), 3, 4, library: 7).B(0x0B).ToArray(), 7, 4 },
        { "ids far from the writer's", Barn(FarmWithBarn().B(0x09).I(2_000_000_000), 2_000_000_000, 6).B(0x0B).ToArray(), 7, 6 },
        { "bytes after the message end", FarmWithGold().B(0x0B).B(0xFF, 0xFF).ToArray(), 5, -1 },
    };

    [Theory]
    [MemberData(nameof(Read))]
    public void A_stream_another_writer_may_write_reads_as_it_says(string what, byte[] bytes, int gold, int barnSize)
    {
        Assert.True(TestSchema.Reader.TryRead<Farm>(bytes, out var farm, out string error), $"{what}: {error}");
        Assert.Equal(gold, farm.gold);
        Assert.Equal(barnSize, farm.barn?.size ?? -1);
    }

    [Fact]
    public void Every_prefix_of_a_full_save_is_refused_as_data_that_ends_too_soon()
    {
        byte[] bytes = PlayerDataFormat.Write(SaveFixture.NewGame());
        // 17 is the size of the header record as Head writes it, one kind byte and four Int32s, so
        // the first cut leaves only the header. Shorter cuts are not tried here.
        for (int length = 17; length < bytes.Length; length++)
        {
            Assert.False(PlayerDataFormat.TryRead(bytes[..length], out _, out string error), $"cut at {length}");
            Assert.True(error.Contains("the data ends"), $"cut at {length}: {error}");
        }
    }

    [Theory]
    [InlineData(65, true)]      // the root and 64 levels below it
    [InlineData(66, false)]
    public void Records_nest_at_most_64_levels_below_the_root(int links, bool reads)
    {
        var schema = NrbfSchema.Create(Lib, [typeof(Link)]);
        var root = new Link();
        // The count includes the root: for 65 the body runs 64 times and makes a chain of 65
        // records.
        for (var at = root; links-- > 1; at = at.next) at.next = new Link();

        // Both chains must get through the writer, since the limit under test is the reader's.
        bool ok = new NrbfReader(schema).TryRead<Link>(new NrbfWriter(schema).Write(root), out _, out string error);

        Assert.Equal(reads, ok);
        if (!reads) Assert.EndsWith(": records nest too deeply", error);
    }

    [Fact]
    public void One_reader_reads_on_many_threads_at_once()
    {
        byte[] bytes = PlayerDataFormat.Write(SaveFixture.NewGame());
        var failures = new System.Collections.Concurrent.ConcurrentBag<string>();
        // Eight workers make 25 rounds each, 200 full reads and 200 cut ones in all. Failures are
        // gathered in a concurrent bag and asserted after the loop, so one bad read does not hide
        // the others.
        Parallel.For(0, 8, worker =>
        {
            for (int i = 0; i < 25; i++)
            {
                // Writing the graph again must give the same bytes, which would show up a value
                // mixed in from another thread's read.
                if (!PlayerDataFormat.TryRead(bytes, out var data, out string error)) failures.Add(error);
                else if (!PlayerDataFormat.Write(data).AsSpan().SequenceEqual(bytes)) failures.Add("a read gave another graph");
                if (PlayerDataFormat.TryRead(bytes[..^3], out _, out _)) failures.Add("a cut save read");
            }
        });
        Assert.Empty(failures);
    }
}

public sealed class Link
{
    /// <summary>
    /// A field of its own type lets the chain grow to whatever depth the test asks for; null marks
    /// its end.
    /// </summary>
    public Link next = null!;
}
