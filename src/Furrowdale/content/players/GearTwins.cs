using Furrowdale.Platform.Objects;

namespace Furrowdale.Content.Players;

/// <summary>
/// A gear piece that spans moving limbs (trouser legs, sleeves, a pair of boots) is one object in the gear
/// list; its parts on the other limbs follow whether it is shown, each late frame.
/// </summary>
public sealed class GearTwins : Component
{
    readonly List<(SceneObject Piece, SceneObject[] Twins)> pairs = new();

    public void Add(SceneObject piece, params SceneObject[] twins) => pairs.Add((piece, twins));

    public IReadOnlyList<SceneObject> TwinsOf(SceneObject piece) => pairs.Find(p => p.Piece == piece).Twins ?? Array.Empty<SceneObject>();

    protected override void OnStart() => Sync();

    /// <summary>Late frame.</summary>
    protected override void OnLateFrame() => Sync();

    void Sync()
    {
        foreach (var (piece, twins) in pairs)
        {
            if (!piece.IsAlive) continue;
            bool shown = piece.ActiveSelf;
            foreach (var t in twins)
                if (t.IsAlive && t.ActiveSelf != shown) t.SetActive(shown);
        }
    }
}
