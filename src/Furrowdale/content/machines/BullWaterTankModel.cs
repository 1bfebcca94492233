/*
 * Assembles the tank in code from primitive boxes, cylinders and spheres at fixed sizes, with no
 * behaviour attached. Build calls Team for the root, the bulls, the yoke and the pole, then hangs
 * the cart on that same root and ends with CartWheels. The ground is y = 0; the bulls stand ahead
 * of the origin at z = 1.2 and the cart is centred behind it at z = -1.6. Bull is public and takes
 * its own parent, so the animal can be built under another model too.
 */
using System.Numerics;
using Furrowdale.Platform.Objects;
using Furrowdale.Platform.Rendering;
using static Furrowdale.Content.Machines.ModelParts;

namespace Furrowdale.Content.Machines;

/// <summary>
/// The bull water tank, a still model facing +Z: a pair of bulls under one yoke drawing a barrel on a two-wheeled
/// cart. Painted parts are named "paint ..." so a skin can find them.
/// </summary>
public static class BullWaterTankModel
{
    static readonly Color Hide = new(0.55f, 0.36f, 0.22f);
    static readonly Color HideDark = new(0.32f, 0.2f, 0.12f);
    static readonly Color Horn = new(0.93f, 0.88f, 0.74f);
    static readonly Color Wood = new(0.62f, 0.4f, 0.2f);
    static readonly Color WoodDark = new(0.42f, 0.26f, 0.13f);
    static readonly Color Iron = new(0.3f, 0.3f, 0.32f);
    static readonly Color Water = new(0.2f, 0.45f, 0.7f);

    public static SceneObject Build()
    {
        var root = Team("Bull Water Tank");
        var t = root.Transform;
        Part(t, "paint chassis", PrimitiveKind.Box, new Vector3(0f, 0.95f, -1.6f), new Vector3(1.3f, 0.12f, 1.9f), Wood);
        // The quarter turn about X lays the cylinder's height along Z, so 1.7 becomes the barrel's
        // length. Its radius of 0.5 puts the top at y = 2.0, which is where the filler sits.
        Part(t, "paint barrel", PrimitiveKind.Cylinder, new Vector3(0f, 1.5f, -1.6f), new Vector3(1.0f, 1.7f, 1.0f), Water, new Vector3(90f, 0f, 0f));
        // The hoops are 1.04 across against the barrel's 1.0, so they stand 0.02 proud; at equal
        // size the two surfaces would coincide and flicker.
        foreach (float z in new[] { -0.95f, -1.6f, -2.25f })
            Part(t, "hoop", PrimitiveKind.Cylinder, new Vector3(0f, 1.5f, z), new Vector3(1.04f, 0.06f, 1.04f), Iron, new Vector3(90f, 0f, 0f));
        Part(t, "filler", PrimitiveKind.Cylinder, new Vector3(0f, 2.05f, -1.6f), new Vector3(0.25f, 0.12f, 0.25f), Iron);
        Part(t, "tap", PrimitiveKind.Box, new Vector3(0f, 1.2f, -2.55f), new Vector3(0.1f, 0.1f, 0.2f), Iron);
        // Uses the z of the chassis and barrel centres, so the axle is under the middle of the
        // load; move the three together.
        CartWheels(t, -1.6f);
        return root;
    }

    /// <summary>Two bulls side by side under a yoke, with the pole running back to the machine.</summary>
    static SceneObject Team(string name)
    {
        var root = new SceneObject(name);
        var t = root.Transform;
        Bull(t, "Bull L", new Vector3(-0.45f, 0f, 1.2f));
        Bull(t, "Bull R", new Vector3(0.45f, 0f, 1.2f));
        Part(t, "paint yoke", PrimitiveKind.Box, new Vector3(0f, 1.5f, 1.75f), new Vector3(1.5f, 0.12f, 0.14f), Wood);
        // The tilt lifts the front end by about 0.18 and drops the rear end as much, so the pole
        // runs from about y = 1.23 between the bulls down to 0.87 at the chassis front.
        Part(t, "pole", PrimitiveKind.Box, new Vector3(0f, 1.05f, 0.4f), new Vector3(0.1f, 0.1f, 2.6f), WoodDark, new Vector3(-8f, 0f, 0f));
        return root;
    }

    /// <summary>One bull standing on the ground at <paramref name="at"/>, facing +Z.</summary>
    public static Transform Bull(Transform parent, string name, Vector3 at)
    {
        var b = Pivot(parent, name, at).Transform;
        Part(b, "body", PrimitiveKind.Box, new Vector3(0f, 1.05f, 0f), new Vector3(0.62f, 0.66f, 1.4f), Hide);
        Part(b, "hump", PrimitiveKind.Sphere, new Vector3(0f, 1.45f, 0.45f), new Vector3(0.4f, 0.3f, 0.4f), Hide);
        Part(b, "head", PrimitiveKind.Box, new Vector3(0f, 1.25f, 0.9f), new Vector3(0.36f, 0.38f, 0.46f), HideDark);
        Part(b, "muzzle", PrimitiveKind.Box, new Vector3(0f, 1.12f, 1.16f), new Vector3(0.28f, 0.2f, 0.12f), new Color(0.8f, 0.62f, 0.55f));
        // The two horns need opposite turns about Z for both outer tips to point up.
        Part(b, "horn L", PrimitiveKind.Box, new Vector3(-0.24f, 1.5f, 0.85f), new Vector3(0.22f, 0.06f, 0.06f), Horn, new Vector3(0f, 0f, -30f));
        Part(b, "horn R", PrimitiveKind.Box, new Vector3(0.24f, 1.5f, 0.85f), new Vector3(0.22f, 0.06f, 0.06f), Horn, new Vector3(0f, 0f, 30f));
        Part(b, "tail", PrimitiveKind.Box, new Vector3(0f, 0.95f, -0.74f), new Vector3(0.05f, 0.55f, 0.05f), HideDark, new Vector3(12f, 0f, 0f));
        foreach (var (x, z) in new[] { (-0.2f, 0.5f), (0.2f, 0.5f), (-0.2f, -0.5f), (0.2f, -0.5f) })
        {
            // A leg spans y = 0 to 0.76 and the body starts at 0.72, so they overlap by 0.04 and
            // show no gap.
            Part(b, "leg", PrimitiveKind.Box, new Vector3(x, 0.38f, z), new Vector3(0.14f, 0.76f, 0.16f), Hide);
            Part(b, "hoof", PrimitiveKind.Box, new Vector3(x, 0.04f, z), new Vector3(0.16f, 0.08f, 0.18f), HideDark);
        }
        return b;
    }

    static void CartWheels(Transform t, float z)
    {
        foreach (float x in new[] { -0.85f, 0.85f })
        {
            // The pivot height of 0.6 is half the rim's 1.2 diameter, so the wheel just touches
            // the ground; change both together.
            var w = Pivot(t, x < 0 ? "cart wheel L" : "cart wheel R", new Vector3(x, 0.6f, z)).Transform;
            Part(w, "rim", PrimitiveKind.Cylinder, Vector3.Zero, new Vector3(1.2f, 0.1f, 1.2f), WoodDark, new Vector3(0f, 0f, 90f));
            Part(w, "hub", PrimitiveKind.Cylinder, Vector3.Zero, new Vector3(0.25f, 0.16f, 0.25f), Iron, new Vector3(0f, 0f, 90f));
            // Three bars through the hub at 0, 60 and 120 degrees look like six spokes. The rim is
            // a solid disc 0.05 deep on either side, so the bars are shifted 0.06 outward to show
            // on its outer face.
            for (int s = 0; s < 3; s++)
                Part(w, "spoke", PrimitiveKind.Box, new Vector3(MathF.Sign(x) * 0.06f, 0f, 0f), new Vector3(0.05f, 1.15f, 0.08f), Wood, new Vector3(s * 60f, 0f, 0f));
        }
    }
}
