using System.Numerics;
using Furrowdale.Platform.Audio;
using Furrowdale.Platform.Objects;
using Furrowdale.Platform.Packages.PickerWheel;
using Furrowdale.Platform.Rendering;
using Furrowdale.Platform.Storage;
using Furrowdale.Platform.Tweens;
using Furrowdale.Platform.UI;

namespace Furrowdale.Menus;

/// <summary>
/// The prize wheel: a weighted draw of a piece, then the wheel turns onto it over <see cref="spinDuration"/>
/// seconds with a tick per piece passing the pointer. The reward depends only on the piece drawn.
/// </summary>
public sealed class RewardWheel : Component
{
    public RewardWheelPiece[] wheelPieces = Array.Empty<RewardWheelPiece>();
    public List<WheelPieceButton?> selectedWheelPiece = new();
    public RectTransform? wheelCircle;
    public SoundSource? audioSource;
    public SoundClip? tickClip;
    public int spinDuration = 8;
    public Color evenPieceColor = new(0.98f, 0.77f, 0.22f);
    public Color oddPieceColor = new(0.99f, 0.96f, 0.88f);
    public Color rimColor = new(0.5f, 0.32f, 0.18f);
    public Color labelColor = new(0.16f, 0.13f, 0.1f);
    public Color highlightColor = new(1f, 1f, 1f, 0.55f);

    public float pieceAngle;
    public float halfPieceAngle;
    public float halfPieceAngleWithPaddings;
    double accumulatedWeight;
    readonly List<int> nonZeroChancesIndices = new();
    /// <summary>Seeded from the clock, as the draw should differ from run to run; tests set their own.</summary>
    public Random random = new(unchecked((int)SystemClock.UtcNow.Ticks));

    bool isSpinning;
    bool drawn;
    Action? onSpinStart;
    Action<RewardWheelPiece>? onSpinEnd;
    float wheelAngle;

    public bool IsSpinning => isSpinning;
    /// <summary>The wheel's turn about z in degrees, not wrapped.</summary>
    public float WheelAngle => wheelAngle;

    public void SetSpinStartListener(Action listener) => onSpinStart = listener;
    public void SetSpinEndListener(Action<RewardWheelPiece> listener) => onSpinEnd = listener;

    protected override void OnCreate() => SetUp();

    /// <summary>The piece angles, the drawing and the weights; once.</summary>
    public void SetUp()
    {
        if (drawn) return;
        drawn = true;
        int n = wheelPieces.Length;
        pieceAngle = PickerWheelDrawing.PieceAngle(n);
        halfPieceAngle = pieceAngle / 2f;
        halfPieceAngleWithPaddings = halfPieceAngle * 0.75f;
        if (wheelCircle != null && n > 0)
        {
            var holders = PickerWheelDrawing.Draw(wheelCircle, wheelPieces.Select(p => new PickerWheelPiece(p.Icon, p.Label)).ToList(), evenPieceColor, oddPieceColor, rimColor, labelColor);
            if (selectedWheelPiece.Count == 0)
                foreach (var holder in holders) selectedWheelPiece.Add(Highlight(holder));
        }
        ComputeWeights();
    }

    /// <summary>The cumulative weights and the pieces that can be drawn, from the pieces' chances.</summary>
    public void ComputeWeights()
    {
        accumulatedWeight = 0;
        nonZeroChancesIndices.Clear();
        for (int i = 0; i < wheelPieces.Length; i++)
        {
            var piece = wheelPieces[i];
            accumulatedWeight += Math.Max(0f, piece.Chance);
            piece.cumulativeWeight = accumulatedWeight;
            piece.Index = i;
            if (piece.Chance > 0f) nonZeroChancesIndices.Add(i);
        }
        if (nonZeroChancesIndices.Count == 0) Log.Error("You can't set all pieces chance to zero");
    }

    /// <summary>The frame that marks a won piece: a glowing outline around the piece's icon and label.</summary>
    WheelPieceButton Highlight(RectTransform holder)
    {
        var frame = UiFactory.Image("Selected", holder, highlightColor);
        frame.RectTransform.Stretch(-8f, -8f, -8f, -8f);
        frame.RaycastTarget = false;
        frame.Transform.SetSiblingIndex(0);
        frame.Object.SetActive(false);
        return holder.Object.AddComponent<WheelPieceButton>(b => b.selectPiece = frame.Object);
    }

    protected override void OnEnabled()
    {
        if (isSpinning) return;            // a turn runs on while the wheel is hidden
        SetAngle(0f);
        foreach (var b in selectedWheelPiece) b.Alive()?.OnSelected(false);
    }

    /// <summary>Draws a piece and starts the turn onto it; nothing while a turn runs.</summary>
    public void Spin()
    {
        if (isSpinning) return;
        SetUp();
        isSpinning = true;
        foreach (var b in selectedWheelPiece) b.Alive()?.OnSelected(false);
        onSpinStart?.Invoke();
        int index = Pick(random.NextDouble());
        if (wheelPieces.Length == 0)
        {
            isSpinning = false;
            Log.Error("RewardWheel: the wheel has no pieces");
            return;
        }
        var piece = wheelPieces[index];

        float target = TargetAngle(index, (float)random.NextDouble());
        float previous = wheelAngle, current = wheelAngle;
        bool tick = false;
        Tweening.Value(wheelAngle, target, spinDuration, SetAngle)
            .SetEase(Ease.InOutQuart)
            .SetTarget(this)
            .OnUpdate(() =>
            {
                if (MathF.Abs(previous - current) >= halfPieceAngle)
                {
                    if (tick && audioSource != null && tickClip != null) audioSource.PlayOnce(tickClip);
                    tick = !tick;
                    previous = current;
                }
                current = wheelAngle;
            })
            .OnComplete(() =>
            {
                isSpinning = false;
                var end = onSpinEnd;
                onSpinStart = null;
                onSpinEnd = null;
                end?.Invoke(piece);
                if (piece.Index >= 0 && piece.Index < selectedWheelPiece.Count) selectedWheelPiece[piece.Index].Alive()?.OnSelected(true);
            });
    }

    /// <summary>The weighted draw for a uniform number in [0, 1); a zero-chance piece is replaced by a random non-zero one.</summary>
    public int Pick(double uniform)
    {
        double r = uniform * accumulatedWeight;
        int index = 0;
        for (int i = 0; i < wheelPieces.Length; i++)
        {
            if (wheelPieces[i].cumulativeWeight >= r)
            {
                index = i;
                break;
            }
        }
        if (index < wheelPieces.Length && wheelPieces[index].Chance <= 0f && nonZeroChancesIndices.Count > 0)
            index = nonZeroChancesIndices[random.Next(nonZeroChancesIndices.Count)];
        return index;
    }

    /// <summary>The end angle of a turn onto a piece: inside the piece's padded wedge, after 2 x <see cref="spinDuration"/> full turns.</summary>
    public float TargetAngle(int index, float uniform)
    {
        float a = -(pieceAngle * index);
        float left = (a + halfPieceAngleWithPaddings) % 360f;
        float right = (a - halfPieceAngleWithPaddings) % 360f;
        float randomAngle = left + (right - left) * uniform;
        return -(randomAngle + 720f * spinDuration);
    }

    void SetAngle(float degrees)
    {
        wheelAngle = degrees;
        if (wheelCircle != null) wheelCircle.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, degrees * MathF.PI / 180f);
    }
}
