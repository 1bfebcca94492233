using Furrowdale.Platform.Objects;
using Furrowdale.Platform.Storage;

namespace Furrowdale.Data;

/// <summary>Small scene-object switches used by scene behaviours.</summary>
public static class GameExtensions
{
    /// <summary>Switches the object on if its own flag is off, and off if it is on (its parents are not looked at).</summary>
    public static void ToggleActive(this SceneObject? obj)
    {
        var o = obj.Alive();
        o?.SetActive(!o.ActiveSelf);
    }

    /// <summary>
    /// Switches the entry at <paramref name="index"/> off and the next one (wrapping) on, and moves the index there.
    /// Missing entries are skipped for switching but still count; an index of -1 starts at entry 0.
    /// </summary>
    public static void ActivateNextInList(this IReadOnlyList<SceneObject?>? list, ref int index)
    {
        if (list == null || list.Count == 0)
        {
            Log.Warning("GameObject list is null or empty.");
            return;
        }
        if (index >= 0 && index < list.Count) list[index].Alive()?.SetActive(false);
        int n = list.Count;
        index = ((index + 1) % n + n) % n;   // never negative, whatever index came in
        list[index].Alive()?.SetActive(true);
    }
}
