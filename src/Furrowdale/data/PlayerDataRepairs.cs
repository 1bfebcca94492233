/*
 * Collects the outcome of one repair run: List and Index return a usable value for the caller to
 * store back, and report each change through Note, which sets the flag that Repair returns.
 */
using Furrowdale.Platform.Storage;

namespace Furrowdale.Data;

/// <summary>The changes of one <see cref="PlayerDataRepair.Repair"/> run, each logged as it is made.</summary>
internal sealed class PlayerDataRepairs
{
    public bool Changed;

    public void Note(string what)
    {
        Changed = true;
        Log.Warning("Player data repaired: " + what);
    }

    /// <summary>
    /// The result may be the defaults list itself, not a copy, so the defaults must not be used for
    /// another game.
    /// </summary>
    public List<T> List<T>(List<T>? list, List<T>? defaults, string name) where T : class
    {
        if (list == null)
        {
            Note($"{name} was missing; rebuilt from the new-game defaults");
            return defaults ?? new List<T>();
        }
        if (list.Contains(null!))
        {
            Note($"{name} held an empty item; rebuilt from the new-game defaults");
            return defaults ?? list.Where(item => item != null).ToList();
        }
        if (defaults != null && list.Count < defaults.Count)
        {
            Note($"{name} had {list.Count} items, the game has {defaults.Count}; the missing items were added");
            // Items match by position: with 3 saved and 5 default items, Skip(3) appends the
            // defaults at indices 3 and 4.
            list.AddRange(defaults.Skip(list.Count));
        }
        return list;
    }

    public int Index(int index, int count, string name)
    {
        // With 5 items, 4 is kept, while 5 and -1 both become 0.
        if (index >= 0 && index < count) return index;
        if (index == 0) return 0;     // an empty list: 0 is all there is
        Note($"{name} was {index}, outside its {count} items; set to 0");
        return 0;
    }
}
