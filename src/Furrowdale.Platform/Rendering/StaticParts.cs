using System.Numerics;
using System.Runtime.InteropServices;
using Furrowdale.Platform.Objects;

namespace Furrowdale.Platform.Rendering;

/// <summary>
/// The parts of a model that never move, hide or change colour relative to the object they are built on,
/// collected at build time and drawn as merged meshes: one per material that cannot ride in the vertex
/// colours. A part put here is never an object of its own, so nothing can hold it to move or recolour it;
/// what must move or change stays a part of its own. A plain material (lit, untextured, no emission, opaque)
/// is baked into the colours as it stands when <see cref="AttachTo"/> runs. See-through and mirrored parts
/// are made as parts of their own, as they are drawn one by one, and so is a part left alone in its group.
/// A merged mesh pays when copies of the model share it (they are drawn in one call); a one-off model's
/// parts are as well left to the primitives' shared batches, as each distinct mesh costs a call of its own.
/// </summary>
public sealed class StaticParts
{
    readonly record struct Entry(string Name, PrimitiveKind Kind, Vector3 Position, Quaternion Rotation, Vector3 Scale, Color Color, Material? Material);

    readonly List<Entry> _parts = new();

    public int Count => _parts.Count;

    /// <summary>A primitive at a place, turn and size in the owner's space, tinted, in a material (null: plain white).</summary>
    public void Add(string name, PrimitiveKind kind, Vector3 position, Quaternion rotation, Vector3 scale, Color color, Material? material = null) =>
        _parts.Add(new Entry(name, kind, position, Quaternion.Normalize(rotation), scale, color, material));

    /// <summary>
    /// Builds the meshes, each on a new child of <paramref name="owner"/> named <paramref name="name"/> at the
    /// owner's origin, and makes the parts that cannot be merged as children of their own; clears the list.
    /// Returns the renderers made.
    /// </summary>
    public List<MeshRenderer> AttachTo(Transform owner, string name = "Static Parts")
    {
        var made = new List<MeshRenderer>();
        var groups = new List<(Material? Material, Color Tint, List<MergedPart> Parts, List<Entry> Entries)>();
        foreach (var p in _parts)
        {
            var local = Matrix4x4.CreateScale(p.Scale) * Matrix4x4.CreateFromQuaternion(p.Rotation) * Matrix4x4.CreateTranslation(p.Position);
            if (!Mergeable(p, local))
            {
                made.Add(Single(owner, p));
                continue;
            }
            var (material, tint, vertex) = Split(p.Material, p.Color);
            var group = groups.FindIndex(g => ReferenceEquals(g.Material, material) && g.Tint == tint);
            if (group < 0)
            {
                groups.Add((material, tint, new List<MergedPart>(), new List<Entry>()));
                group = groups.Count - 1;
            }
            groups[group].Parts.Add(new MergedPart(p.Kind, local, vertex));
            groups[group].Entries.Add(p);
        }
        foreach (var (material, tint, parts, entries) in groups)
        {
            if (parts.Count == 1)   // alone it joins the shared batch of its primitive
            {
                made.Add(Single(owner, entries[0]));
                continue;
            }
            var all = CollectionsMarshal.AsSpan(parts);
            int start = 0;
            while (start < parts.Count)
            {
                int count = 1;
                while (start + count < parts.Count && MergedMesh.Fits(all.Slice(start, count + 1))) count++;
                var mesh = MergedMesh.Of(all.Slice(start, count));
                var o = new SceneObject(name, owner);
                made.Add(o.AddComponent<MeshRenderer>(r =>
                {
                    r.Merged = mesh;
                    r.Material = material;
                    r.Color = tint;
                }));
                start += count;
            }
        }
        _parts.Clear();
        return made;
    }

    /// <summary>True for a lit material with nothing but an opaque colour, which the vertex colours can carry.</summary>
    public static bool IsPlain(Material m) =>
        m.Shader == Material.LitShader && m.MainTexture == null && m.EmissionColor == Color.Black && m.Color.A >= 0.999f && InUnitRange(m.Color);

    static bool Mergeable(in Entry p, in Matrix4x4 local)
    {
        var color = (p.Material?.Color ?? Color.White) * p.Color;
        if (color.A < 0.999f) return false;                                   // sorted and drawn one by one
        float det = Determinant(local);
        return det > 1e-12f && float.IsFinite(det);                           // a mirrored part turns its faces inside out
    }

    static float Determinant(in Matrix4x4 m) =>
        Vector3.Dot(new Vector3(m.M11, m.M12, m.M13), Vector3.Cross(new Vector3(m.M21, m.M22, m.M23), new Vector3(m.M31, m.M32, m.M33)));

    // The material and tint the merged renderer keeps, and the colour the vertices carry.
    static (Material? Material, Color Tint, Color Vertex) Split(Material? material, Color color)
    {
        if (material == null || IsPlain(material))
        {
            var c = (material?.Color ?? Color.White) * color;
            return InUnitRange(c) ? (null, Color.White, c) : (null, c, Color.White);
        }
        return InUnitRange(color) ? (material, Color.White, color) : (material, color, Color.White);
    }

    static bool InUnitRange(Color c) => c.R is >= 0f and <= 1f && c.G is >= 0f and <= 1f && c.B is >= 0f and <= 1f && c.A is >= 0f and <= 1f;

    static MeshRenderer Single(Transform owner, in Entry p)
    {
        var o = new SceneObject(p.Name, owner);
        o.Transform.LocalPosition = p.Position;
        o.Transform.LocalRotation = p.Rotation;
        o.Transform.LocalScale = p.Scale;
        var e = p;
        return o.AddComponent<MeshRenderer>(r =>
        {
            r.Mesh = e.Kind;
            r.Color = e.Color;
            r.Material = e.Material;
        });
    }
}
