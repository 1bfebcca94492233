/*
 * Raises a crop object from its starting height to local height 0, a step per frame. Growth begins
 * when a collider tagged WaterFertilizer enters the trigger, or when StartGermination is called
 * directly or after a delay. StartGermination picks the transform and records its start; OnFrame
 * then moves it for as long as _growing is set.
 */
using Furrowdale.Platform.Objects;
using Furrowdale.Platform.Physics;

namespace Furrowdale.Missions;

/// <summary>A planted crop that grows up out of the ground once water or fertiliser reaches it.</summary>
public sealed class WheatGermination : Component
{
    public CropGermination cropGermination;
    public Transform? waterWheat;
    public Transform? fertilizeWheat;
    public float moveDuration = 2f;
    bool isDumping;
    BoxCollider? boxCollider;
    System.Numerics.Vector3 _start;
    float _elapsed;
    Transform? _growing;

    public bool IsGrowing => isDumping;

    protected override void OnStart() => boxCollider = GetComponent<BoxCollider>();

    protected override void OnTriggerEnter(Collider other)
    {
        // One growth at a time: further contacts are ignored while isDumping is set.
        if (!other.CompareTag("WaterFertilizer") || isDumping) return;
        isDumping = true;
        waterWheat?.Object.SetActive(true);
        if (boxCollider != null) boxCollider.Enabled = false;
        StartGermination();
    }

    public void DelayGermination(float delayTime) => CallLater(nameof(StartGermination), delayTime);

    /// <summary>Starts the growth: the crop rises from where it stands to local height 0 over <see cref="moveDuration"/>.</summary>
    public void StartGermination()
    {
        _growing = cropGermination == CropGermination.Full ? fertilizeWheat : waterWheat;
        if (_growing == null) return;
        if (cropGermination == CropGermination.Full) _growing.Object.SetActive(true);
        _start = _growing.LocalPosition;
        _elapsed = 0f;
        isDumping = true;
    }

    /// <summary>Each frame of a growth.</summary>
    protected override void OnFrame()
    {
        if (_growing == null) return;
        // A duration of 0 or less skips the division and the block below, so the crop lands in its
        // first frame.
        float t = moveDuration > 0f ? _elapsed / moveDuration : 1f;
        if (_elapsed < moveDuration)
        {
            // Only the height changes. With a start height of -0.5, a duration of 2 and 1 second
            // elapsed, t is 0.5 and the height -0.25.
            _growing.LocalPosition = new System.Numerics.Vector3(_start.X, _start.Y + (0f - _start.Y) * Math.Clamp(t, 0f, 1f), _start.Z);
            // The watered stage stays visible until the full crop is past 70% of its rise, 1.4 of
            // 2 seconds.
            if (cropGermination == CropGermination.Full && t > 0.7f && waterWheat != null && waterWheat.Object.ActiveSelf) waterWheat.Object.SetActive(false);
            _elapsed += Platform.Time.Clock.DeltaTime;
            return;
        }
        // Sets height 0 exactly, since the last step above stops short of it.
        _growing.LocalPosition = new System.Numerics.Vector3(_start.X, 0f, _start.Z);
        _growing = null;
        isDumping = false;
    }
}
