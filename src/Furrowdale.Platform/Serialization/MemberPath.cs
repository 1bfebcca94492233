/*
 * Represents a position as a linked chain in which each step knows only its parent. Going deeper
 * allocates one small node and leaves the parent usable for sibling steps, while ToString does the
 * costly joining of text.
 */
using System.Globalization;
using System.Text;

namespace Furrowdale.Platform.Serialization;

/// <summary>Where the reader is in the graph, e.g. "PlayerData.maps[2].levels"; turned into text only for an error.</summary>
internal sealed class MemberPath
{
    readonly MemberPath? _parent;
    readonly string? _name;
    /// <summary>
    /// Stays -1 for a step that is a name; 0 or more marks an item step.
    /// </summary>
    readonly int _index = -1;

    public MemberPath(string root) => _name = root;

    public MemberPath(MemberPath parent, RecordMember member)
    {
        _parent = parent;
        _name = member.BareName;
    }

    MemberPath(MemberPath parent, string name)
    {
        _parent = parent;
        _name = name;
    }

    MemberPath(MemberPath parent, int index)
    {
        _parent = parent;
        _index = index;
    }

    public MemberPath Item(int index) => new(this, index);

    /// <summary>
    /// Adds a member by plain name, for steps with no RecordMember.
    /// </summary>
    public static MemberPath operator +(MemberPath parent, string member) => new(parent, member);

    public override string ToString()
    {
        // The chain runs from the leaf to the root, so the stack turns it round for printing.
        var parts = new Stack<MemberPath>();
        for (var p = this; p != null; p = p._parent) parts.Push(p);
        var text = new StringBuilder();
        foreach (var p in parts)
        {
            if (p._index >= 0) text.Append('[').Append(p._index.ToString(CultureInfo.InvariantCulture)).Append(']');
            else
            {
                // A dot goes only between a name and what stands before it; an index attaches
                // directly, as in "maps[2].levels".
                if (text.Length > 0) text.Append('.');
                text.Append(p._name);
            }
        }
        return text.ToString();
    }
}
