using Furrowdale.Platform.Hosting;
using Furrowdale.Platform.Objects;

namespace Furrowdale.Services;

/// <summary>Caps the frame rate at creation.</summary>
public sealed class LimitFrames : Component
{
    public int frames = 30;

    protected override void OnCreate() => App.TargetFrameRate = frames;
}
