/*
 * Fills a scene with a ground plane, a barn with a roof, and a camera turned towards them, all
 * from primitive meshes and fixed numbers. GameBoot registers Build under Name.
 */
using System.Numerics;
using Furrowdale.Platform.Objects;
using Furrowdale.Platform.Rendering;
using Furrowdale.Platform.Scenes;

namespace Furrowdale.Content;

/// <summary>A ground plane, a barn-red box and a camera: the scene the window shows until the real scenes arrive.</summary>
public static class PlaceholderScene
{
    public const string Name = "Placeholder";

    public static void Build(Scene scene)
    {
        var ground = new SceneObject("Ground");
        ground.Transform.LocalScale = new Vector3(60f, 1f, 60f);
        ground.AddComponent<MeshRenderer>(r => { r.Mesh = PrimitiveKind.Plane; r.Color = new Color(0.36f, 0.6f, 0.25f); });

        var barn = new SceneObject("Barn");
        barn.Transform.Position = new Vector3(0f, 1.5f, 6f);
        barn.Transform.LocalScale = new Vector3(4f, 3f, 5f);
        barn.AddComponent<MeshRenderer>(r => { r.Mesh = PrimitiveKind.Box; r.Color = new Color(0.64f, 0.16f, 0.13f); });

        // As a child of the barn, the roof takes on its scale: 1.05 x 0.25 x 1.05 becomes 4.2 x
        // 0.75 x 5.25 in the world, and the height offset 0.62 becomes 1.86, which puts its centre
        // at 3.36. Resizing the barn therefore resizes the roof.
        var roof = new SceneObject("Roof", barn.Transform);
        roof.Transform.LocalPosition = new Vector3(0f, 0.62f, 0f);
        roof.Transform.LocalScale = new Vector3(1.05f, 0.25f, 1.05f);
        roof.AddComponent<MeshRenderer>(r => { r.Mesh = PrimitiveKind.Box; r.Color = new Color(0.3f, 0.3f, 0.32f); });

        var camera = new SceneObject("Main Camera");
        camera.Transform.Position = new Vector3(6f, 5f, -6f);
        camera.Transform.LookAt(new Vector3(0f, 1f, 5f));
        camera.AddComponent<Camera>(c => c.FieldOfView = 55f);
    }
}
