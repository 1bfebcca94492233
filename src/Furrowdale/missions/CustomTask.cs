using Furrowdale.Platform.Objects;

namespace Furrowdale.Missions;

/// <summary>For the content: moves an object towards a target, a fixed share of the way each frame, once started.</summary>
public sealed class CustomTask : Component
{
    public SceneObject? targetObject;
    public Transform? endTransform;
    /// <summary>Not used.</summary>
    public float lerpDuration = 3f;

    bool isLerping;

    /// <summary>Each frame while lerping: 0.005 of the remaining distance (per frame, not per second).</summary>
    protected override void OnFrame()
    {
        if (!isLerping || targetObject.Alive() is not { } target || endTransform is not { Object.IsAlive: true } end) return;
        target.Transform.Position += (end.Position - target.Transform.Position) * 0.005f;
    }

    public void StartLerping() => isLerping = true;

    public void LerpToNewTransform(Transform transform)
    {
        if (targetObject.Alive() is { } target) target.Transform.Position = transform.Position;
    }
}
