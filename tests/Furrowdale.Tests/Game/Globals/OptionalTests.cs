/*
 * Optional pairs a value with an on/off switch, and these tests pin how it behaves as a value type
 * and as JSON. The JSON property names are a format that content tables depend on.
 */
using System.Text.Json;
using Furrowdale.Data;

namespace Furrowdale.Tests.Game.Globals;

public sealed class OptionalTests
{
    [Fact]
    public void A_default_setting_is_off_and_holds_the_zero_value()
    {
        Optional<float> off = default;
        Optional<string> offText = default;
        Assert.False(off.Enabled);
        Assert.Equal(0f, off.Value);
        Assert.Null(offText.Value);
    }

    [Fact]
    public void A_constructed_setting_is_on_and_is_copied_by_value()
    {
        var on = new Optional<int>(3);
        // Assignment copies the struct, so clearing the first variable afterwards must leave the
        // copy at 3 and enabled.
        var copy = on;
        on = default;
        Assert.True(copy.Enabled);
        Assert.Equal(3, copy.Value);
        Assert.False(on.Enabled);
    }

    [Theory]
    [InlineData("""{"enabled": true, "value": 2.5}""", true, 2.5f)]
    [InlineData("""{"enabled": false, "value": 2.5}""", false, 2.5f)]
    [InlineData("""{}""", false, 0f)]
    public void Content_tables_set_both_the_switch_and_the_value(string json, bool enabled, float value)
    {
        // A key missing from the JSON leaves its member at the default, so an empty object gives a
        // switched-off 0. A disabled setting still keeps its 2.5.
        var setting = JsonSerializer.Deserialize<Optional<float>>(json);
        Assert.Equal(enabled, setting.Enabled);
        Assert.Equal(value, setting.Value);
    }

    [Fact]
    public void A_setting_written_to_a_table_reads_back_the_same()
    {
        string json = JsonSerializer.Serialize(new Optional<int>(7));
        // The exact string fixes the lower-case names, their order and the absence of spaces.
        Assert.Equal("""{"enabled":true,"value":7}""", json);
        Assert.Equal(7, JsonSerializer.Deserialize<Optional<int>>(json).Value);
    }
}
