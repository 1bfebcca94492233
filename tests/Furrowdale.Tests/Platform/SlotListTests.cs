using Furrowdale.Platform.Objects;

namespace Furrowdale.Tests.Platform;

/// <summary>The modules' shared list: every item knows its index after any add and remove.</summary>
public sealed class SlotListTests
{
    sealed class Item(string name) : ISlotted
    {
        public string Name = name;
        public int Slot { get; set; } = -1;
    }

    [Theory]
    [InlineData(false, "a e c d")]      // the last item fills the gap
    [InlineData(true, "a c d e")]       // the order of adding is kept
    public void Removing_keeps_every_index_right_and_a_second_add_or_remove_does_nothing(bool keepOrder, string after)
    {
        var list = new SlotList<Item>(keepOrder: keepOrder);
        var items = "a b c d e".Split(' ').Select(n => new Item(n)).ToArray();
        foreach (var i in items) Assert.True(list.Add(i));
        Assert.False(list.Add(items[2]));

        Assert.True(list.Remove(items[1]));
        Assert.False(list.Remove(items[1]));

        var snapshot = list.Snapshot().ToArray();
        Assert.Equal(after, string.Join(' ', snapshot.Select(i => i.Name)));
        for (int k = 0; k < list.Count; k++) Assert.Equal(k, list[k].Slot);
        Assert.Equal(-1, items[1].Slot);
        Assert.True(list.Add(items[1]));                 // it may come back
        Assert.Equal(list.Count - 1, items[1].Slot);
    }
}
