namespace Furrowdale.Platform.Physics;

/// <summary>Two colliders found overlapping in a step; <see cref="A"/> was registered first.</summary>
internal readonly record struct ColliderPair(Collider A, Collider B, bool Trigger)
{
    public static int Compare(ColliderPair x, ColliderPair y)
    {
        int c = x.A.Sequence.CompareTo(y.A.Sequence);
        return c != 0 ? c : x.B.Sequence.CompareTo(y.B.Sequence);
    }
}
