using System.Numerics;
using Furrowdale.Menus;
using Furrowdale.Platform.Animation;
using Furrowdale.Platform.Objects;
using Furrowdale.Platform.Rendering;
using static Furrowdale.Content.Machines.ModelParts;

namespace Furrowdale.Content.Menus;

/// <summary>
/// The farmer of the menu showroom, 1.4 m tall and facing +Z: one piece per gear item of each slot (in the
/// order of the save's gear lists), a turntable, camera anchors and four greeting waves.
/// </summary>
public static class MenuFarmerModel
{
    public const string Key = "MenuFarmer";

    /// <summary>The figure is modelled 1.4 m tall and shown at this scale.</summary>
    const float Scale = 0.8f;

    static readonly Color Skin = new(0.96f, 0.78f, 0.62f);
    static readonly Color Hair = new(0.36f, 0.22f, 0.12f);

    public static SceneObject Build()
    {
        var root = new SceneObject("MenuFarmer");
        // the round base the farmer stands on wherever the showroom puts him
        Part(root.Transform, "Base Stone", PrimitiveKind.Cylinder, new Vector3(0, -0.05f, 0), new Vector3(0.8f, 0.1f, 0.8f), new Color(0.82f, 0.74f, 0.58f));
        Part(root.Transform, "Base Grass", PrimitiveKind.Cylinder, new Vector3(0, -0.005f, 0), new Vector3(0.7f, 0.02f, 0.7f), new Color(0.42f, 0.68f, 0.28f));
        var body = Pivot(root.Transform, "Body", Vector3.Zero).Transform;
        body.LocalScale = new Vector3(Scale);

        var shoes = new List<SceneObject>
        {
            Shoes(body, "RubberBoots", new Color(0.2f, 0.42f, 0.2f), 0.16f),
            Shoes(body, "WorkBoots", new Color(0.45f, 0.28f, 0.14f), 0.12f),
            Shoes(body, "Sneakers", new Color(0.92f, 0.92f, 0.94f), 0.07f),
            Shoes(body, "Sandals", new Color(0.6f, 0.42f, 0.25f), 0.04f),
        };
        var bottoms = new List<SceneObject>
        {
            Legs(body, "WorkJeans", new Color(0.22f, 0.32f, 0.55f), false, null),
            Legs(body, "Overalls", new Color(0.28f, 0.4f, 0.62f), false, new Color(0.28f, 0.4f, 0.62f)),
            Legs(body, "CargoPants", new Color(0.52f, 0.48f, 0.32f), false, null),
            Legs(body, "Shorts", new Color(0.45f, 0.52f, 0.3f), true, null),
        };
        var shirts = new List<SceneObject>
        {
            Torso(body, "PlaidShirt", new Color(0.75f, 0.18f, 0.15f), new Color(0.3f, 0.08f, 0.08f)),
            Torso(body, "DenimShirt", new Color(0.38f, 0.55f, 0.75f), new Color(0.25f, 0.38f, 0.55f)),
            Torso(body, "WorkTee", new Color(0.92f, 0.86f, 0.7f), new Color(0.75f, 0.68f, 0.52f)),
            Torso(body, "Hoodie", new Color(0.35f, 0.55f, 0.3f), new Color(0.25f, 0.4f, 0.22f)),
            Torso(body, "OverallTop", new Color(0.3f, 0.42f, 0.62f), new Color(0.85f, 0.82f, 0.75f)),
        };

        // head and arms are the same in every outfit
        var head = Pivot(body, "Head", new Vector3(0, 1.2f, 0)).Transform;
        Part(head, "Skull", PrimitiveKind.Sphere, Vector3.Zero, new Vector3(0.25f, 0.27f, 0.25f), Skin);
        Part(head, "Hair", PrimitiveKind.Sphere, new Vector3(0, 0.03f, -0.02f), new Vector3(0.255f, 0.24f, 0.25f), Hair);
        Part(head, "EyeL", PrimitiveKind.Sphere, new Vector3(-0.045f, 0.02f, 0.115f), new Vector3(0.03f), new Color(0.1f, 0.08f, 0.06f));
        Part(head, "EyeR", PrimitiveKind.Sphere, new Vector3(0.045f, 0.02f, 0.115f), new Vector3(0.03f), new Color(0.1f, 0.08f, 0.06f));
        Part(head, "Nose", PrimitiveKind.Sphere, new Vector3(0, -0.015f, 0.125f), new Vector3(0.04f), new Color(0.92f, 0.66f, 0.52f));
        Part(body, "Neck", PrimitiveKind.Cylinder, new Vector3(0, 1.07f, 0), new Vector3(0.09f, 0.16f, 0.09f), Skin);

        var faces = new List<SceneObject>
        {
            Face(head, "CleanShaven", null),
            Face(head, "Moustache", f => Part(f, "Moustache", PrimitiveKind.Box, new Vector3(0, -0.05f, 0.115f), new Vector3(0.09f, 0.022f, 0.02f), Hair)),
            Face(head, "FullBeard", f => Part(f, "Beard", PrimitiveKind.Sphere, new Vector3(0, -0.08f, 0.06f), new Vector3(0.2f, 0.14f, 0.14f), Hair)),
            Face(head, "Sunglasses", f =>
            {
                Part(f, "LensL", PrimitiveKind.Box, new Vector3(-0.048f, 0.022f, 0.122f), new Vector3(0.07f, 0.04f, 0.012f), new Color(0.08f, 0.08f, 0.1f));
                Part(f, "LensR", PrimitiveKind.Box, new Vector3(0.048f, 0.022f, 0.122f), new Vector3(0.07f, 0.04f, 0.012f), new Color(0.08f, 0.08f, 0.1f));
                Part(f, "Bridge", PrimitiveKind.Box, new Vector3(0, 0.03f, 0.124f), new Vector3(0.03f, 0.01f, 0.01f), new Color(0.08f, 0.08f, 0.1f));
            }),
        };
        var hats = new List<SceneObject>
        {
            Hat(head, "StrawHat", new Color(0.93f, 0.8f, 0.45f), 0.44f, 0.1f, 0.22f),
            Bandana(head),
            Cap(head, "FarmerCap", new Color(0.2f, 0.45f, 0.25f)),
            Hat(head, "CowboyHat", new Color(0.5f, 0.32f, 0.16f), 0.46f, 0.14f, 0.2f),
            Visor(head),
        };

        // arms hang from the shoulders; the right one waves
        var armL = Pivot(body, "ArmL", new Vector3(-0.2f, 1.0f, 0)).Transform;
        var armR = Pivot(body, "ArmR", new Vector3(0.2f, 1.0f, 0)).Transform;
        foreach (var arm in new[] { armL, armR })
        {
            Part(arm, "Arm", PrimitiveKind.Capsule, new Vector3(0, -0.17f, 0), new Vector3(0.09f, 0.19f, 0.09f), Skin);
            Part(arm, "Hand", PrimitiveKind.Sphere, new Vector3(0, -0.38f, 0), new Vector3(0.085f), Skin);
        }

        Pivot(root.Transform, "FullBodyView", new Vector3(0, 0.7f * Scale, 0));
        var views = new Dictionary<string, Transform>();
        foreach (var (name, y) in new[] { ("HeadSetView", 1.35f), ("FaceView", 1.2f), ("ShirtView", 0.9f), ("BottomView", 0.45f), ("ShoesView", 0.06f) })
            views[name] = Pivot(root.Transform, name, new Vector3(0, y * Scale, 0)).Transform;
        var uiAnchors = new Dictionary<string, Transform>();
        foreach (var (name, pos) in new[] { ("HeadUi", new Vector3(0.3f, 1.35f, 0)), ("FaceUi", new Vector3(-0.3f, 1.2f, 0)), ("ShirtUi", new Vector3(0.35f, 0.9f, 0)),
                     ("BottomsUi", new Vector3(-0.3f, 0.45f, 0)), ("ShoesUi", new Vector3(0.3f, 0.06f, 0)), ("EditUi", new Vector3(-0.35f, 0.95f, 0)) })
            uiAnchors[name] = Pivot(root.Transform, name, pos * Scale).Transform;

        var turntable = root.AddComponent<ObjectRotate>(r =>
        {
            r.objectToRotate = body.Object;
            r.autoRotationY = 0f;
        });
        root.AddComponent<Animator>(a => a.Controller = Greetings());
        root.AddComponent<CharacterCustomization>(c =>
        {
            c.rotationScript = turntable;
            c.fullBodyView = root.Transform.Find("FullBodyView");
            c.faceView = views["FaceView"];
            c.headSetView = views["HeadSetView"];
            c.shirtView = views["ShirtView"];
            c.bottomView = views["BottomView"];
            c.shoesView = views["ShoesView"];
            c.faces = faces;
            c.headSets = hats;
            c.shirt = shirts;
            c.bottom = bottoms;
            c.shoes = shoes;
            c.headUiTransform = uiAnchors["HeadUi"];
            c.faceUiTransform = uiAnchors["FaceUi"];
            c.shirtUiTransform = uiAnchors["ShirtUi"];
            c.bottomsUiTransform = uiAnchors["BottomsUi"];
            c.shoesUiTransform = uiAnchors["ShoesUi"];
            c.editMarksmanUiTransform = uiAnchors["EditUi"];
        });
        // piece 0 of every slot is shown when the model is made
        foreach (var slot in new[] { faces, hats, shirts, bottoms, shoes })
            for (int i = 1; i < slot.Count; i++) slot[i].SetActive(false);
        return root;
    }

    static SceneObject Shoes(Transform body, string name, Color color, float height)
    {
        var o = Pivot(body, name, Vector3.Zero);
        foreach (float x in new[] { -0.085f, 0.085f })
        {
            Part(o.Transform, "Sole", PrimitiveKind.Box, new Vector3(x, 0.025f, 0.03f), new Vector3(0.11f, 0.05f, 0.22f), color);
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
                Part(o.Transform, "Shin", PrimitiveKind.Cylinder, new Vector3(x, 0.25f, 0), new Vector3(0.09f, 0.4f, 0.09f), Skin);
                Part(o.Transform, "Leg", PrimitiveKind.Cylinder, new Vector3(x, 0.53f, 0), new Vector3(0.13f, 0.2f, 0.13f), color);
            }
            else Part(o.Transform, "Leg", PrimitiveKind.Cylinder, new Vector3(x, 0.36f, 0), new Vector3(0.12f, 0.58f, 0.12f), color);
        }
        Part(o.Transform, "Hips", PrimitiveKind.Box, new Vector3(0, 0.62f, 0), new Vector3(0.32f, 0.1f, 0.2f), color);
        if (bib is { } b)
        {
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
        Part(o.Transform, "Belt", PrimitiveKind.Box, new Vector3(0, 0.66f, 0), new Vector3(0.365f, 0.04f, 0.215f), trim);
        Part(o.Transform, "ShoulderL", PrimitiveKind.Sphere, new Vector3(-0.2f, 0.99f, 0), new Vector3(0.12f), color);
        Part(o.Transform, "ShoulderR", PrimitiveKind.Sphere, new Vector3(0.2f, 0.99f, 0), new Vector3(0.12f), color);
        Part(o.Transform, "Pocket", PrimitiveKind.Box, new Vector3(-0.08f, 0.92f, 0.106f), new Vector3(0.08f, 0.07f, 0.01f), trim);
        return o;
    }

    static SceneObject Face(Transform head, string name, Action<Transform>? build)
    {
        var o = Pivot(head, name, Vector3.Zero);
        build?.Invoke(o.Transform);
        return o;
    }

    static SceneObject Hat(Transform head, string name, Color color, float brim, float crownHeight, float crownWidth)
    {
        var o = Pivot(head, name, new Vector3(0, 0.1f, 0));
        Part(o.Transform, "Brim", PrimitiveKind.Cylinder, Vector3.Zero, new Vector3(brim, 0.024f, brim), color);
        Part(o.Transform, "Crown", PrimitiveKind.Cylinder, new Vector3(0, crownHeight / 2, 0), new Vector3(crownWidth, crownHeight, crownWidth), color);
        Part(o.Transform, "Band", PrimitiveKind.Cylinder, new Vector3(0, 0.02f, 0), new Vector3(crownWidth * 1.02f, 0.03f, crownWidth * 1.02f), new Color(0.4f, 0.15f, 0.1f));
        return o;
    }

    static SceneObject Bandana(Transform head)
    {
        var o = Pivot(head, "Bandana", Vector3.Zero);
        Part(o.Transform, "Cloth", PrimitiveKind.Sphere, new Vector3(0, 0.06f, -0.01f), new Vector3(0.265f, 0.19f, 0.265f), new Color(0.8f, 0.15f, 0.15f));
        Part(o.Transform, "Knot", PrimitiveKind.Sphere, new Vector3(0, 0.02f, -0.135f), new Vector3(0.06f), new Color(0.8f, 0.15f, 0.15f));
        return o;
    }

    static SceneObject Cap(Transform head, string name, Color color)
    {
        var o = Pivot(head, name, Vector3.Zero);
        Part(o.Transform, "Dome", PrimitiveKind.Sphere, new Vector3(0, 0.07f, -0.005f), new Vector3(0.265f, 0.18f, 0.265f), color);
        Part(o.Transform, "Peak", PrimitiveKind.Box, new Vector3(0, 0.06f, 0.15f), new Vector3(0.2f, 0.015f, 0.12f), color);
        return o;
    }

    static SceneObject Visor(Transform head)
    {
        var o = Pivot(head, "SunVisor", Vector3.Zero);
        var color = new Color(0.95f, 0.95f, 0.95f);
        Part(o.Transform, "Band", PrimitiveKind.Cylinder, new Vector3(0, 0.07f, 0), new Vector3(0.262f, 0.04f, 0.262f), color);
        Part(o.Transform, "Peak", PrimitiveKind.Box, new Vector3(0, 0.07f, 0.16f), new Vector3(0.22f, 0.012f, 0.13f), new Color(0.2f, 0.55f, 0.85f));
        return o;
    }

    /// <summary>Four greetings: the right arm waves, each a little differently.</summary>
    static AnimatorController Greetings()
    {
        var controller = new AnimatorController("MenuFarmer");
        controller.AddState("Idle");
        controller.DefaultState = "Idle";
        for (int n = 1; n <= 4; n++)
        {
            var clip = new AnimationClip("Greetings_" + n);
            float lift = 150f + 10f * n, swing = 20f + 5f * n;
            clip.Rotation("Body/ArmR", 0f, Vector3.Zero)
                .Rotation("Body/ArmR", 0.3f, new Vector3(0, 0, lift))
                .Rotation("Body/ArmR", 0.55f, new Vector3(0, 0, lift - swing))
                .Rotation("Body/ArmR", 0.8f, new Vector3(0, 0, lift))
                .Rotation("Body/ArmR", 1.05f, new Vector3(0, 0, lift - swing))
                .Rotation("Body/ArmR", 1.3f, new Vector3(0, 0, lift))
                .Rotation("Body/ArmR", 1.7f, Vector3.Zero);
            controller.AddState("Greetings_" + n, clip);
            controller.AddTriggerTransition("Greetings_" + n, "Greetings_" + n);
            controller.AddTransition("Greetings_" + n, "Idle").AfterExitTime(1f);
        }
        return controller;
    }
}
