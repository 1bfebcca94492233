using System.Formats.Nrbf;
using Furrowdale.Platform.Serialization;

namespace Furrowdale.Tests.Platform.Serialization;

public class NrbfWriterTests
{
    const string Lib = TestSchema.Library;
    /// <summary>
    /// The list's class name carries its element's class and library, and this text must match the
    /// written one character for character.
    /// </summary>
    const string CropList = "System.Collections.Generic.List`1[[Crop, " + Lib + "]]";

    [Fact]
    public void Header_and_library_record_are_the_fixed_bytes()
    {
        byte[] bytes = TestSchema.Writer.Write(new Barn { size = 1 });

        byte[] expected = new StreamBytes()
            .B(0x00).I(1, -1, 1, 0)                    // header: root 1, header -1, version 1.0
            .B(0x0C).I(2).S(Lib)                        // library 2
            .ToArray();
        // Only the start is compared, because the Barn record follows. Hex text makes a mismatch
        // readable in the test output.
        Assert.Equal(Convert.ToHexString(expected), Convert.ToHexString(bytes.AsSpan(0, expected.Length)));
    }

    [Fact]
    public void Small_graph_is_written_breadth_first_with_the_classic_id_scheme()
    {
        // One counter numbers the library, strings, enums and objects as they are met: farm 1,
        // library 2, name 3, season 4 written as -4, then barn, crops and steps as 5, 6 and 7.
        // Referenced objects wait their turn, so the list's array 8 is written before the steps 9
        // and 10, and the crops 11 and 12 come last. The first record of a class spells out its
        // members; later ones only name that record's id.
        byte[] bytes = TestSchema.Writer.Write(TestSchema.SmallFarm());

        byte[] expected = new StreamBytes()
            .B(0x00).I(1, -1, 1, 0)
            .B(0x0C).I(2).S(Lib)
            // Farm 1: class record with member types
            .B(0x05).I(1).S("Farm").I(9).S("name", "gold", "rain", "open", "season", "barn", "crops", "steps", "motto")
            .B(1, 0, 0, 0, 4, 4, 3, 4, 1)
            .B(8).B(11).B(1).S("Season").I(2).S("Barn").I(2).S(CropList).S("Step[]").I(2)
            .I(2)
            .B(0x06).I(3).S("Hill")                     // name: string 3
            .I(250).F(0.75f).B(1)                       // gold, rain, open
            .B(0x05).I(-4).S("Season").I(1).S("value__").B(0).B(8).I(2).I(1)   // season: nested enum -4
            .B(0x09).I(5).B(0x09).I(6).B(0x09).I(7)     // barn, crops, steps by reference
            .B(0x0A)                                    // motto: null
            // Barn 5
            .B(0x05).I(5).S("Barn").I(1).S("size").B(0).B(8).I(2).I(3)
            // List 6: system class, items array 8, size 2, version
            .B(0x04).I(6).S(CropList).I(3).S("_items", "_size", "_version").B(4, 0, 0).S("Crop[]").I(2).B(8, 8)
            .B(0x09).I(8).I(2).I(2)
            // steps array 7
            .B(0x07).I(7).B(0).I(1).I(2).B(4).S("Step").I(2).B(0x09).I(9).B(0x09).I(10)
            // list items array 8: capacity 4, two items, a run of two nulls
            .B(0x07).I(8).B(0).I(1).I(4).B(4).S("Crop").I(2).B(0x09).I(11).B(0x09).I(12).B(0x0D, 2)
            // Step 9 (full), Step 10 (metadata of 9)
            .B(0x05).I(9).S("Step").I(1).S("value").B(0).B(8).I(2).I(10)
            .B(0x01).I(10).I(9).I(30)
            // Crop 11: string 13, enum -14 refers to the enum's first record -4
            .B(0x05).I(11).S("Crop").I(2).S("cropName", "season").B(1, 4).S("Season").I(2).I(2)
            .B(0x06).I(13).S("Wheat").B(0x01).I(-14).I(-4).I(0)
            // Crop 12: the same string object by reference
            .B(0x01).I(12).I(11).B(0x09).I(13).B(0x01).I(-15).I(-4).I(2)
            .B(0x0B)
            .ToArray();
        Assert.Equal(Convert.ToHexString(expected), Convert.ToHexString(bytes));
    }

    [Theory]
    [InlineData(1, new byte[] { 0x0A })]                          // one null slot
    [InlineData(2, new byte[] { 0x0D, 2 })]                       // a short run
    [InlineData(255, new byte[] { 0x0D, 255 })]
    [InlineData(256, new byte[] { 0x0E, 0, 1, 0, 0 })]            // a long run
    public void Spare_list_capacity_is_written_as_null_runs(int spare, byte[] run)
    {
        // One crop in a list with room for 1 + spare leaves exactly spare empty slots at the end
        // of the array.
        var farm = new Farm { crops = new List<Crop>(1 + spare) { new() }, steps = [] };
        byte[] bytes = TestSchema.Writer.Write(farm);

        // The item array's header, its one reference, then the run.
        byte[] head = new StreamBytes().B(4).S("Crop").I(2).B(0x09).ToArray();
        // The searched bytes are the element type, its class and library, and the marker of the
        // first reference. The array's length sits in the four bytes before them.
        int at = StreamBytes.IndexOf(bytes, head);
        Assert.True(at > 0);
        // The extra 4 skips the id of the referenced crop, so the comparison begins at the null
        // run. A run of 255 still fits a one-byte count, while 256 needs the record with a
        // four-byte count, 0, 1, 0, 0.
        Assert.Equal(run, bytes.AsSpan(at + head.Length + 4, run.Length).ToArray());
        Assert.Equal(1 + spare, BitConverter.ToInt32(bytes, at - 4));   // array length = capacity
    }

    [Fact]
    public void Strings_are_shared_by_object_not_by_value()
    {
        // Building the strings at run time gives two objects with equal text; two equal literals
        // would be one interned object and hide the difference.
        var farm = new Farm
        {
            name = new string('W', 3),
            motto = new string('W', 3),
            crops = [],
            steps = [],
        };
        Assert.Equal(2, StreamBytes.CountOf(TestSchema.Writer.Write(farm), StreamBytes.Lps("WWW")));

        farm.motto = farm.name;
        byte[] shared = TestSchema.Writer.Write(farm);
        Assert.Equal(1, StreamBytes.CountOf(shared, StreamBytes.Lps("WWW")));
        // The decoder must still find the text through motto, which is now only a reference to the
        // string written for name.
        Assert.Equal("WWW", NrbfDecoder.DecodeClassRecord(new MemoryStream(shared)).GetString("motto"));
    }

    [Fact]
    public void Empty_lists_of_one_element_type_share_one_empty_array()
    {
        // An empty List<T> uses one static array per element type, so two lists of the same type
        // lead to one array object and therefore to one id.
        var root = NrbfDecoder.DecodeClassRecord(new MemoryStream(TestSchema.Writer.Write(new TwoLists { a = [], b = [] })));
        var a = root.GetClassRecord("a")!.GetArrayRecord("_items")!;
        var b = root.GetClassRecord("b")!.GetArrayRecord("_items")!;

        Assert.Equal(0, a.Lengths[0]);
        Assert.Equal(a.Id, b.Id);
    }

    [Fact]
    public void Inherited_fields_follow_the_own_fields_named_after_their_class()
    {
        var shed = new Shed { shovels = [new Shovel { shovelName = "Spade", id = 4, isLocked = true }] };
        var root = NrbfDecoder.DecodeClassRecord(new MemoryStream(TestSchema.Writer.Write(shed)));
        // The decoder returns the list as a plain class record, so the shovel is reached through
        // its _items array, whose first slot holds the only item.
        var shovel = (ClassRecord)((SZArrayRecord<SerializationRecord>)root.GetClassRecord("shovels")!.GetArrayRecord("_items")!).GetArray()[0]!;

        // The prefix names the declaring base class, which keeps an inherited field apart from an
        // own field of the same name.
        Assert.Equal(["shovelName", "Tool+id", "Tool+isLocked"], shovel.MemberNames);
        Assert.Equal(4, shovel.GetInt32("Tool+id"));
        Assert.True(shovel.GetBoolean("Tool+isLocked"));
    }

    [Fact]
    public void The_same_graph_always_gives_the_same_bytes()
    {
        // The graph is built twice, so the bytes must depend on its contents and sharing and not
        // on which objects happen to hold them.
        Assert.Equal(TestSchema.Writer.Write(TestSchema.SmallFarm()), TestSchema.Writer.Write(TestSchema.SmallFarm()));
    }

    [Fact]
    public void An_object_outside_the_schema_is_refused()
    {
        // A root of a class unknown to the schema ends in an exception on the writing side,
        // whereas the reader reports its refusals through a return value.
        Assert.Throws<InvalidOperationException>(() => TestSchema.Writer.Write(new WithDouble()));
    }
}
