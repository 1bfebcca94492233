/*
 * Builds the farmer's clothing as groups of primitive parts, one switchable object per garment.
 * Dress calls a small builder for each garment, gathers the results into five lists, hides
 * everything but the first entry of each, and passes the lists to a CharacterCustomization on the
 * root. The builders share one set of body measurements, such as the spacing of the feet and the
 * depth of the chest, so a size changed in one of them usually has to be matched in the others.
 */
using System.Numerics;
using Furrowdale.Menus;
using Furrowdale.Platform.Objects;
using Furrowdale.Platform.Rendering;
using static Furrowdale.Content.Machines.ModelParts;

namespace Furrowdale.Content.Menus;

/// <summary>
/// The farmer's gear as primitive parts, one piece per item of each of the save's gear lists (hats, faces,
/// shirts, trousers, shoes), each in its own colours. <see cref="Dress"/> builds every piece on a figure modelled
/// 1.4 m tall with its feet at the body's origin and facing +Z, and returns the figure's
/// <see cref="CharacterCustomization"/>; dress it with <c>LoadDefaultCustomization()</c> (the saved look) or
/// <c>Wear(selection)</c>. The showroom farmer and any other farmer figure share this one builder.
/// </summary>
public static class FarmerOutfit
{
    /// <summary>
    /// Legs uses this for the bare shins below shorts.
    /// </summary>
    public static readonly Color Skin = new(0.96f, 0.78f, 0.62f);
    /// <summary>
    /// Shared by the moustache and the beard, so the two match.
    /// </summary>
    public static readonly Color Hair = new(0.36f, 0.22f, 0.12f);

    /// <summary>
    /// Builds the pieces under <paramref name="body"/> (shoes, trousers, shirts) and <paramref name="head"/> (faces,
    /// hats; the head's origin is the skull's centre), adds a <see cref="CharacterCustomization"/> holding them to
    /// <paramref name="root"/> and shows piece 0 of every slot.
    /// </summary>
    public static CharacterCustomization Dress(SceneObject root, Transform body, Transform head)
    {
        // A garment's place in its list is its index, and index 0 is the one left visible.
        // Reordering a list changes both the starting look and what a given index means. The last
        // argument is the shaft height.
        var shoes = new List<SceneObject>
        {
            Shoes(body, "RubberBoots", new Color(0.2f, 0.42f, 0.2f), 0.16f),
            Shoes(body, "WorkBoots", new Color(0.45f, 0.28f, 0.14f), 0.12f),
            Shoes(body, "Sneakers", new Color(0.92f, 0.92f, 0.94f), 0.07f),
            Shoes(body, "Sandals", new Color(0.2f, 0.5f, 0.85f), 0.04f),
        };
        // The flag chooses shorts, and the last colour adds a bib with straps. Only the overalls
        // pass one, in the same colour as their legs.
        var bottoms = new List<SceneObject>
        {
            Legs(body, "WorkJeans", new Color(0.22f, 0.32f, 0.55f), false, null),
            Legs(body, "Overalls", new Color(0.78f, 0.45f, 0.18f), false, new Color(0.78f, 0.45f, 0.18f)),
            Legs(body, "CargoPants", new Color(0.52f, 0.48f, 0.32f), false, null),
            Legs(body, "Shorts", new Color(0.45f, 0.52f, 0.3f), true, null),
        };
        var shirts = new List<SceneObject>
        {
            Torso(body, "PlaidShirt", new Color(0.75f, 0.18f, 0.15f), new Color(0.3f, 0.08f, 0.08f)),
            Torso(body, "DenimShirt", new Color(0.38f, 0.55f, 0.75f), new Color(0.25f, 0.38f, 0.55f)),
            Torso(body, "WorkTee", new Color(0.92f, 0.86f, 0.7f), new Color(0.75f, 0.68f, 0.52f)),
            Torso(body, "Hoodie", new Color(0.35f, 0.55f, 0.3f), new Color(0.25f, 0.4f, 0.22f)),
            Torso(body, "OverallTop", new Color(0.55f, 0.3f, 0.6f), new Color(0.85f, 0.82f, 0.75f)),
        };
        // The clean-shaven entry has no parts, yet it must stay in the list so that index 0 means
        // a bare face. The others add their parts to the pivot Face creates, so hiding that pivot
        // hides them all.
        var faces = new List<SceneObject>
        {
            Face(head, "CleanShaven", null),
            Face(head, "Moustache", f => Part(f, "Moustache", PrimitiveKind.Box, new Vector3(0, -0.05f, 0.115f), new Vector3(0.09f, 0.022f, 0.02f), Hair)),
            Face(head, "FullBeard", f => Part(f, "Beard", PrimitiveKind.Sphere, new Vector3(0, -0.08f, 0.06f), new Vector3(0.2f, 0.14f, 0.14f), Hair)),
            Face(head, "Sunglasses", f =>
            {
                Part(f, "LensL", PrimitiveKind.Box, new Vector3(-0.048f, 0.022f, 0.122f), new Vector3(0.07f, 0.04f, 0.012f), new Color(0.08f, 0.08f, 0.1f));
                Part(f, "LensR", PrimitiveKind.Box, new Vector3(0.048f, 0.022f, 0.122f), new Vector3(0.07f, 0.04f, 0.012f), new Color(0.08f, 0.08f, 0.1f));
                // The lenses leave a gap from x = -0.013 to 0.013. The bridge is 0.03 wide, so it
                // overlaps each lens by 0.002 and joins them.
                Part(f, "Bridge", PrimitiveKind.Box, new Vector3(0, 0.03f, 0.124f), new Vector3(0.03f, 0.01f, 0.01f), new Color(0.08f, 0.08f, 0.1f));
            }),
        };
        // The numbers given to Hat are the brim's width, the crown's height and the crown's width.
        // The cap and visor have a peak in front instead of a round brim, so they have their own
        // builders, as does the bandana.
        var hats = new List<SceneObject>
        {
            Hat(head, "StrawHat", new Color(0.93f, 0.8f, 0.45f), 0.44f, 0.1f, 0.22f),
            Bandana(head),
            Cap(head, "FarmerCap", new Color(0.2f, 0.45f, 0.25f)),
            Hat(head, "CowboyHat", new Color(0.5f, 0.32f, 0.16f), 0.46f, 0.14f, 0.2f),
            Visor(head),
        };
        // Counting from 1 leaves the first piece of each slot active, so exactly one garment per
        // slot shows before any selection is applied.
        foreach (var slot in new[] { faces, hats, shirts, bottoms, shoes })
            for (int i = 1; i < slot.Count; i++) slot[i].SetActive(false);
        // The component sits on the root although the pieces hang under body and head, so it
        // reaches them through these lists.
        return root.AddComponent<CharacterCustomization>(c =>
        {
            c.faces = faces;
            c.headSets = hats;
            c.shirt = shirts;
            c.bottom = bottoms;
            c.shoes = shoes;
        });
    }

    static SceneObject Shoes(Transform body, string name, Color color, float height)
    {
        var o = Pivot(body, name, Vector3.Zero);
        // The same offsets as in Legs, which keeps each foot under its leg.
        foreach (float x in new[] { -0.085f, 0.085f })
        {
            // The sole is 0.05 thick and centred at 0.025, so it rests on the ground. It is moved
            // forward by 0.03, which makes the toe reach further than the heel.
            Part(o.Transform, "Sole", PrimitiveKind.Box, new Vector3(x, 0.025f, 0.03f), new Vector3(0.11f, 0.05f, 0.22f), color);
            // Low shoes get a sole only. Sandals at 0.04 have no shaft, while sneakers at 0.07 get
            // one from y = 0.03 to 0.10, starting inside the sole so that no gap shows.
            if (height > 0.06f)
                Part(o.Transform, "Shaft", PrimitiveKind.Cylinder, new Vector3(x, 0.03f + height / 2, 0), new Vector3(0.11f, height, 0.11f), color);
        }
        return o;
    }

    static SceneObject Legs(Transform body, string name, Color color, bool shorts, Color? bib)
    {
        var o = Pivot(body, name, Vector3.Zero);
        foreach (float x in new[] { -0.085f, 0.085f })
        {
            if (shorts)
            {
                // The shin runs from 0.05 to 0.45 and the short leg from 0.43 to 0.63, so they
                // overlap by 0.02. Long trousers use one cylinder from 0.07 to 0.65 instead.
                Part(o.Transform, "Shin", PrimitiveKind.Cylinder, new Vector3(x, 0.25f, 0), new Vector3(0.09f, 0.4f, 0.09f), Skin);
                Part(o.Transform, "Leg", PrimitiveKind.Cylinder, new Vector3(x, 0.53f, 0), new Vector3(0.13f, 0.2f, 0.13f), color);
            }
            else Part(o.Transform, "Leg", PrimitiveKind.Cylinder, new Vector3(x, 0.36f, 0), new Vector3(0.12f, 0.58f, 0.12f), color);
        }
        // Covers y = 0.57 to 0.67, closing the space between the two legs and reaching up behind
        // the belt of the torso.
        Part(o.Transform, "Hips", PrimitiveKind.Box, new Vector3(0, 0.62f, 0), new Vector3(0.32f, 0.1f, 0.2f), color);
        if (bib is { } b)
        {
            // The chest's front face is at z = 0.105 and the bib is centred on it, so half of its
            // 0.02 thickness stands out in front of the shirt. A deeper chest would swallow it.
            // The straps begin at y = 0.92, below the bib's top at 0.95, so they join.
            Part(o.Transform, "Bib", PrimitiveKind.Box, new Vector3(0, 0.82f, 0.105f), new Vector3(0.22f, 0.26f, 0.02f), b);
            Part(o.Transform, "StrapL", PrimitiveKind.Box, new Vector3(-0.09f, 0.97f, 0.1f), new Vector3(0.04f, 0.1f, 0.02f), b);
            Part(o.Transform, "StrapR", PrimitiveKind.Box, new Vector3(0.09f, 0.97f, 0.1f), new Vector3(0.04f, 0.1f, 0.02f), b);
        }
        return o;
    }

    static SceneObject Torso(Transform body, string name, Color color, Color trim)
    {
        var o = Pivot(body, name, Vector3.Zero);
        Part(o.Transform, "Chest", PrimitiveKind.Box, new Vector3(0, 0.85f, 0), new Vector3(0.36f, 0.42f, 0.21f), color);
        Part(o.Transform, "Collar", PrimitiveKind.Box, new Vector3(0, 1.04f, 0.02f), new Vector3(0.2f, 0.05f, 0.18f), trim);
        // Slightly wider and deeper than the chest (0.365 by 0.215 against 0.36 by 0.21), so the
        // belt shows all round instead of sharing the chest's surfaces.
        Part(o.Transform, "Belt", PrimitiveKind.Box, new Vector3(0, 0.66f, 0), new Vector3(0.365f, 0.04f, 0.215f), trim);
        Part(o.Transform, "ShoulderL", PrimitiveKind.Sphere, new Vector3(-0.2f, 0.99f, 0), new Vector3(0.12f), color);
        Part(o.Transform, "ShoulderR", PrimitiveKind.Sphere, new Vector3(0.2f, 0.99f, 0), new Vector3(0.12f), color);
        // Its front lies at z = 0.111, ahead of the chest but behind the bib's 0.115. It also sits
        // within the bib's outline, so overalls cover it.
        Part(o.Transform, "Pocket", PrimitiveKind.Box, new Vector3(-0.08f, 0.92f, 0.106f), new Vector3(0.08f, 0.07f, 0.01f), trim);
        return o;
    }

    static SceneObject Face(Transform head, string name, Action<Transform>? build)
    {
        var o = Pivot(head, name, Vector3.Zero);
        // With no build action the pivot stays empty but is still returned, giving the slot an
        // entry that shows nothing.
        build?.Invoke(o.Transform);
        return o;
    }

    static SceneObject Hat(Transform head, string name, Color color, float brim, float crownHeight, float crownWidth)
    {
        // The pivot is 0.1 above the skull's centre, and the brim lies at that height. The parts
        // below are measured from the brim, not from the head.
        var o = Pivot(head, name, new Vector3(0, 0.1f, 0));
        Part(o.Transform, "Brim", PrimitiveKind.Cylinder, Vector3.Zero, new Vector3(brim, 0.024f, brim), color);
        // Raised by half its height so that it stands on the brim's plane. The straw hat's crown
        // is 0.1 tall, so it spans 0.1 to 0.2 above the skull's centre.
        Part(o.Transform, "Crown", PrimitiveKind.Cylinder, new Vector3(0, crownHeight / 2, 0), new Vector3(crownWidth, crownHeight, crownWidth), color);
        // Made 2 percent wider than the crown so that it is not hidden inside: 0.2244 around a
        // crown of 0.22.
        Part(o.Transform, "Band", PrimitiveKind.Cylinder, new Vector3(0, 0.02f, 0), new Vector3(crownWidth * 1.02f, 0.03f, crownWidth * 1.02f), new Color(0.4f, 0.15f, 0.1f));
        return o;
    }

    static SceneObject Bandana(Transform head)
    {
        var o = Pivot(head, "Bandana", Vector3.Zero);
        Part(o.Transform, "Cloth", PrimitiveKind.Sphere, new Vector3(0, 0.06f, -0.01f), new Vector3(0.265f, 0.19f, 0.265f), new Color(0.8f, 0.15f, 0.15f));
        // Placed at negative z, the back of the head, because the figure faces +Z.
        Part(o.Transform, "Knot", PrimitiveKind.Sphere, new Vector3(0, 0.02f, -0.135f), new Vector3(0.06f), new Color(0.8f, 0.15f, 0.15f));
        return o;
    }

    static SceneObject Cap(Transform head, string name, Color color)
    {
        var o = Pivot(head, name, Vector3.Zero);
        Part(o.Transform, "Dome", PrimitiveKind.Sphere, new Vector3(0, 0.07f, -0.005f), new Vector3(0.265f, 0.18f, 0.265f), color);
        // Runs from z = 0.09 to 0.21, starting inside the dome, whose front is at about 0.128, so
        // the two look joined.
        Part(o.Transform, "Peak", PrimitiveKind.Box, new Vector3(0, 0.06f, 0.15f), new Vector3(0.2f, 0.015f, 0.12f), color);
        return o;
    }

    static SceneObject Visor(Transform head)
    {
        var o = Pivot(head, "SunVisor", Vector3.Zero);
        var color = new Color(0.95f, 0.95f, 0.95f);
        // An open ring with no dome. Its radius is 0.131, and the peak starts at z = 0.095, inside
        // it, so no gap shows between them.
        Part(o.Transform, "Band", PrimitiveKind.Cylinder, new Vector3(0, 0.07f, 0), new Vector3(0.262f, 0.04f, 0.262f), color);
        Part(o.Transform, "Peak", PrimitiveKind.Box, new Vector3(0, 0.07f, 0.16f), new Vector3(0.22f, 0.012f, 0.13f), new Color(0.2f, 0.55f, 0.85f));
        return o;
    }
}
