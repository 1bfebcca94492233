/*
 * Averages the local positions of the direct children once at start and, if setCOM is on, writes
 * the mean to a marker found beside this object unless one is assigned.
 */
using System.Numerics;
using Furrowdale.Platform.Objects;
using Furrowdale.Platform.Storage;

namespace Furrowdale.Machinery;

/// <summary>Puts the centre-of-mass marker at the mean of the component's children's local positions.</summary>
public sealed class AutoSetCOM : Component
{
    public Transform? COM;
    public bool setCOM = true;
    public Vector3 perfectCOM;

    protected override void OnStart()
    {
        COM ??= Transform.Parent?.Find("COM");
        var children = Transform.Children;
        if (children.Count == 0)
        {
            Log.Warning($"AutoSetCOM on {Name} has no children; the centre of mass stays where it is");
            return;
        }
        var sum = Vector3.Zero;
        foreach (var child in children) sum += child.LocalPosition;
        // Children at heights 1 and 3 give 2; the return above avoids dividing by zero.
        perfectCOM = sum / children.Count;
        if (setCOM && COM != null) COM.LocalPosition = perfectCOM;
    }
}
