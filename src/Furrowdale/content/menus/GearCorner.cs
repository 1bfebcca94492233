using System.Numerics;
using Furrowdale.Menus;
using Furrowdale.Platform.Objects;
using Furrowdale.Platform.Rendering;
using static Furrowdale.Content.Machines.ModelParts;

namespace Furrowdale.Content.Menus;

/// <summary>
/// The back of the showroom that the gear views look at from behind the gear point: a plank wall of the barn
/// with a window and a hat rack, a straw floor and the light that shines on the farmer's front in those views.
/// The other views look the other way and never see it.
/// </summary>
public static class GearCorner
{
    static readonly Color PlankA = new(0.62f, 0.4f, 0.22f);
    static readonly Color PlankB = new(0.56f, 0.35f, 0.19f);
    static readonly Color Beam = new(0.38f, 0.23f, 0.12f);

    public static void Build(Transform parent)
    {
        var wall = Pivot(parent, "Gear Corner", new Vector3(0, 0, -1.5f)).Transform;
        Part(wall, "Backing", PrimitiveKind.Box, new Vector3(0, 0, -0.08f), new Vector3(7.4f, 5f, 0.04f), Beam);
        for (int i = 0; i < 24; i++)
            Part(wall, "Plank " + i, PrimitiveKind.Box, new Vector3(-3.45f + i * 0.3f, 0, 0), new Vector3(0.29f, 5f, 0.1f), i % 2 == 0 ? PlankA : PlankB);
        Part(wall, "Beam Low", PrimitiveKind.Box, new Vector3(0, -0.35f, 0.08f), new Vector3(7.2f, 0.12f, 0.06f), Beam);
        Part(wall, "Beam High", PrimitiveKind.Box, new Vector3(0, 0.75f, 0.08f), new Vector3(7.2f, 0.12f, 0.06f), Beam);
        // a window with the sky and a cross bar, left of the farmer
        Part(wall, "Window Frame", PrimitiveKind.Box, new Vector3(-1.25f, 0.25f, 0.1f), new Vector3(0.7f, 0.6f, 0.04f), new Color(0.92f, 0.88f, 0.78f));
        Part(wall, "Window Sky", PrimitiveKind.Box, new Vector3(-1.25f, 0.25f, 0.12f), new Vector3(0.6f, 0.5f, 0.04f), new Color(0.6f, 0.8f, 0.95f));
        Part(wall, "Window Bar", PrimitiveKind.Box, new Vector3(-1.25f, 0.25f, 0.14f), new Vector3(0.6f, 0.04f, 0.03f), new Color(0.92f, 0.88f, 0.78f));
        Part(wall, "Window Post", PrimitiveKind.Box, new Vector3(-1.25f, 0.25f, 0.14f), new Vector3(0.04f, 0.5f, 0.03f), new Color(0.92f, 0.88f, 0.78f));
        // pegs with a spare hat and a scarf
        Part(wall, "Rack", PrimitiveKind.Box, new Vector3(-1.25f, -0.2f, 0.12f), new Vector3(0.8f, 0.06f, 0.05f), Beam);
        Part(wall, "Spare Hat", PrimitiveKind.Cylinder, new Vector3(-1.45f, -0.12f, 0.18f), new Vector3(0.26f, 0.03f, 0.26f), new Color(0.93f, 0.8f, 0.45f), new Vector3(90, 0, 0));
        Part(wall, "Scarf", PrimitiveKind.Box, new Vector3(-1.05f, -0.36f, 0.16f), new Vector3(0.1f, 0.32f, 0.03f), new Color(0.3f, 0.5f, 0.8f));
        // the front light of the gear views, switched on and off with them
        var lamp = new SceneObject("Gear Light", parent);
        lamp.Transform.Rotation = MathUtil.FromEuler(new Vector3(35f, 200f, 0f));
        var light = lamp.AddComponent<Light>(l =>
        {
            l.Intensity = 0.95f;
            l.Enabled = false;
        });
        lamp.AddComponent<GearViewLight>(g => g.frontLight = light);
        // straw on the floor in front of the wall
        Part(wall, "Straw", PrimitiveKind.Box, new Vector3(0, -1.05f, 0.4f), new Vector3(7.2f, 0.5f, 0.3f), new Color(0.88f, 0.74f, 0.4f));
    }
}
