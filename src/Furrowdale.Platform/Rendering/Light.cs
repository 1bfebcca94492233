using Furrowdale.Platform.Objects;

namespace Furrowdale.Platform.Rendering;

/// <summary>
/// The sun: a directional light shining along its object's forward axis. Of several, the one enabled
/// last lights the scene; with none, a default sun shines from above.
/// </summary>
public sealed class Light : Component
{
    public Color Color = new(1f, 0.96f, 0.88f);
    public float Intensity = 0.8f;

    protected override void OnEnabled() => Engine.Current.Core.Render?.AddLight(this);
    protected override void OnDisabled() => Engine.Current.Core.Render?.RemoveLight(this);
}
