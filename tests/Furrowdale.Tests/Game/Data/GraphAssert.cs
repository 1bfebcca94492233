/*
 * Walks two object graphs in step by reflection and fails at the first mismatch, extending the
 * path on the way down so that the message reads like root.maps[1].id: 1 vs 2. Properties and
 * non-public fields are not compared, and a graph with a cycle would recurse without end.
 */
using System.Collections;
using System.Reflection;

namespace Furrowdale.Tests.Game.Data;

/// <summary>Compares two record graphs field by field, lists and arrays item by item, naming the first difference.</summary>
public static class GraphAssert
{
    public static void Equal(object? expected, object? actual, string path = "root")
    {
        if (expected == null || actual == null)
        {
            Assert.True(expected == null && actual == null, $"{path}: {expected ?? "null"} vs {actual ?? "null"}");
            return;
        }
        var type = expected.GetType();
        Assert.True(type == actual.GetType(), $"{path}: {type.Name} vs {actual.GetType().Name}");
        // Strings must be caught here, or they would be compared by their public fields and their
        // text ignored.
        if (type.IsPrimitive || type.IsEnum || type == typeof(string))
        {
            Assert.True(Equals(expected, actual), $"{path}: {expected} vs {actual}");
            return;
        }
        if (expected is IList list)
        {
            var other = (IList)actual;
            // Counts are compared before the items, so the loop cannot index past the shorter
            // list.
            Assert.True(list.Count == other.Count, $"{path}: {list.Count} items vs {other.Count}");
            for (int i = 0; i < list.Count; i++) Equal(list[i], other[i], $"{path}[{i}]");
            return;
        }
        foreach (var field in type.GetFields(BindingFlags.Public | BindingFlags.Instance))
            Equal(field.GetValue(expected), field.GetValue(actual), path + "." + field.Name);
    }
}
