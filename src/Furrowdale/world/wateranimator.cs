using System.Numerics;
using Furrowdale.Platform.Objects;
using Furrowdale.Platform.Rendering;
using Furrowdale.Platform.Time;

namespace Furrowdale.World;

#pragma warning disable CS8981 // the content knows the component by this name
/// <summary>Scrolls the main texture of its material each physics step, so water seems to flow.</summary>
public sealed class wateranimator : Component
#pragma warning restore CS8981
{
    public float speedX = 0.1f;
    public float speedY = 0.1f;

    [NonSerialized] float curX;
    [NonSerialized] float curY;
    [NonSerialized] Material? _material;

    public Vector2 Offset => new(curX, curY);

    protected override void OnStart()
    {
        _material = GetComponent<MeshRenderer>()?.Material;
        if (_material == null) return;
        var offset = _material.GetTextureOffset(Material.MainTextureProperty);
        curX = offset.X;
        curY = offset.Y;
    }

    protected override void OnPhysicsStep()
    {
        if (_material == null) return;
        float dt = Clock.FixedDeltaTime;
        curX += dt * speedX;
        curY += dt * speedY;
        // Kept within one repeat of the texture, so the offset never loses precision.
        curX -= MathF.Floor(curX);
        curY -= MathF.Floor(curY);
        _material.SetTextureOffset(Material.MainTextureProperty, new Vector2(curX, curY));
    }
}
