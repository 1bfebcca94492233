/*
 * Each frame adds Speed times the frame's duration to the main texture offset of the renderer on
 * the same object, so Speed is in offset per second; without a renderer or material it does
 * nothing.
 */
using System.Numerics;
using Furrowdale.Platform.Objects;
using Furrowdale.Platform.Rendering;
using Furrowdale.Platform.Time;

namespace Furrowdale.Smoke.Gallery;

/// <summary>Scrolls its renderer's main texture, as running water does.</summary>
public sealed class TextureScroller : Component
{
    public Vector2 Speed = new(0.1f, 0.05f);

    protected override void OnFrame()
    {
        var m = Object.GetComponent<MeshRenderer>()?.Material;
        if (m != null) m.MainTextureOffset += Speed * Clock.DeltaTime;
    }
}
