namespace Furrowdale.Data;

/// <summary>Index lookups into reference lists, where an index outside the list (or a missing list) gives none.</summary>
internal static class ReferenceLists
{
    public static T? At<T>(IReadOnlyList<T?>? list, int index) where T : class =>
        list != null && index >= 0 && index < list.Count ? list[index] : null;
}
