/*
 * Builds the showroom farmer from primitives and hands him over as one object tree. Build makes a
 * root holding the base, the camera and UI anchors and a scaled body pivot, then adds head and
 * arms under the body. FarmerOutfit.Dress comes after that because it is given the finished body
 * and head, and the component it returns receives the turntable and the anchors. Greetings
 * supplies the animator's states, whose clips find the arms by path from the root, so object names
 * here are part of the contract.
 */
using System.Numerics;
using Furrowdale.Menus;
using Furrowdale.Platform.Animation;
using Furrowdale.Platform.Objects;
using Furrowdale.Platform.Rendering;
using static Furrowdale.Content.Machines.ModelParts;

namespace Furrowdale.Content.Menus;

/// <summary>
/// The farmer of the menu showroom, 1.4 m tall and facing +Z: the gear pieces of <see cref="FarmerOutfit"/>, a turntable, camera anchors and four greeting waves.
/// </summary>
public static class MenuFarmerModel
{
    /// <summary>
    /// MenuContent registers Build under this key and also puts it in the farmer's AssetReference,
    /// so both follow this one constant.
    /// </summary>
    public const string Key = "MenuFarmer";

    /// <summary>The figure is modelled 1.4 m tall and shown at this scale.</summary>
    const float Scale = 0.8f;

    /// <summary>
    /// Shared with the outfit, so a change of tone there also reaches the head and arms built here.
    /// </summary>
    static readonly Color Skin = FarmerOutfit.Skin;
    static readonly Color Hair = FarmerOutfit.Hair;

    public static SceneObject Build()
    {
        // The root stays unscaled. What hangs on it directly must carry real sizes, while children
        // of the body use the 1.4 m figures.
        var root = new SceneObject("MenuFarmer");
        // the round base the farmer stands on wherever the showroom puts him
        Part(root.Transform, "Base Stone", PrimitiveKind.Cylinder, new Vector3(0, -0.05f, 0), new Vector3(0.8f, 0.1f, 0.8f), new Color(0.82f, 0.74f, 0.58f));
        Part(root.Transform, "Base Grass", PrimitiveKind.Cylinder, new Vector3(0, -0.005f, 0), new Vector3(0.7f, 0.02f, 0.7f), new Color(0.42f, 0.68f, 0.28f));
        var body = Pivot(root.Transform, "Body", Vector3.Zero).Transform;
        body.LocalScale = new Vector3(Scale);

        // head and arms are the same in every outfit
        var head = Pivot(body, "Head", new Vector3(0, 1.2f, 0)).Transform;
        Part(head, "Skull", PrimitiveKind.Sphere, Vector3.Zero, new Vector3(0.25f, 0.27f, 0.25f), Skin);
        // As deep as the skull but moved back 0.02, so the face stays uncovered at the front (+Z).
        Part(head, "Hair", PrimitiveKind.Sphere, new Vector3(0, 0.03f, -0.02f), new Vector3(0.255f, 0.24f, 0.25f), Hair);
        Part(head, "EyeL", PrimitiveKind.Sphere, new Vector3(-0.045f, 0.02f, 0.115f), new Vector3(0.03f), new Color(0.1f, 0.08f, 0.06f));
        Part(head, "EyeR", PrimitiveKind.Sphere, new Vector3(0.045f, 0.02f, 0.115f), new Vector3(0.03f), new Color(0.1f, 0.08f, 0.06f));
        Part(head, "Nose", PrimitiveKind.Sphere, new Vector3(0, -0.015f, 0.125f), new Vector3(0.04f), new Color(0.92f, 0.66f, 0.52f));
        Part(body, "Neck", PrimitiveKind.Cylinder, new Vector3(0, 1.07f, 0), new Vector3(0.09f, 0.16f, 0.09f), Skin);

        // arms hang from the shoulders; the right one waves
        var armL = Pivot(body, "ArmL", new Vector3(-0.2f, 1.0f, 0)).Transform;
        var armR = Pivot(body, "ArmR", new Vector3(0.2f, 1.0f, 0)).Transform;
        foreach (var arm in new[] { armL, armR })
        {
            Part(arm, "Arm", PrimitiveKind.Capsule, new Vector3(0, -0.17f, 0), new Vector3(0.09f, 0.19f, 0.09f), Skin);
            Part(arm, "Hand", PrimitiveKind.Sphere, new Vector3(0, -0.38f, 0), new Vector3(0.085f), Skin);
        }

        // The anchors are children of the root, so they neither turn nor shrink with the body.
        // Their heights are multiplied by Scale by hand: 0.7 becomes 0.56 here, and the headset's
        // 1.35 becomes 1.08.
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
            // Only the body turns; the base and the anchors stay still, so camera targets keep
            // their place during a spin.
            r.objectToRotate = body.Object;
            r.autoRotationY = 0f;
        });
        root.AddComponent<Animator>(a => a.Controller = Greetings());
        var dressed = FarmerOutfit.Dress(root, body, head);
        dressed.rotationScript = turntable;
        // Looked up by name because the pivot was not kept when it was made; the two strings must
        // stay equal.
        dressed.fullBodyView = root.Transform.Find("FullBodyView");
        dressed.faceView = views["FaceView"];
        dressed.headSetView = views["HeadSetView"];
        dressed.shirtView = views["ShirtView"];
        dressed.bottomView = views["BottomView"];
        dressed.shoesView = views["ShoesView"];
        dressed.headUiTransform = uiAnchors["HeadUi"];
        dressed.faceUiTransform = uiAnchors["FaceUi"];
        dressed.shirtUiTransform = uiAnchors["ShirtUi"];
        dressed.bottomsUiTransform = uiAnchors["BottomsUi"];
        dressed.shoesUiTransform = uiAnchors["ShoesUi"];
        dressed.editMarksmanUiTransform = uiAnchors["EditUi"];
        return root;
    }

    /// <summary>Four greetings (the right arm waves, each a little differently) and three victory cheers.</summary>
    static AnimatorController Greetings()
    {
        var controller = new AnimatorController("MenuFarmer");
        // Idle has no clip. The other clips end with the arms at zero rotation, so the farmer
        // comes back to it with his arms hanging.
        controller.AddState("Idle");
        controller.DefaultState = "Idle";
        for (int n = 1; n <= 4; n++)
        {
            var clip = new AnimationClip("Greetings_" + n);
            // A higher number lifts further and swings wider: n = 1 moves between 160 and 135
            // degrees, n = 4 between 190 and 150.
            float lift = 150f + 10f * n, swing = 20f + 5f * n;
            clip.Rotation("Body/ArmR", 0f, Vector3.Zero)
                .Rotation("Body/ArmR", 0.3f, new Vector3(0, 0, lift))
                .Rotation("Body/ArmR", 0.55f, new Vector3(0, 0, lift - swing))
                .Rotation("Body/ArmR", 0.8f, new Vector3(0, 0, lift))
                .Rotation("Body/ArmR", 1.05f, new Vector3(0, 0, lift - swing))
                .Rotation("Body/ArmR", 1.3f, new Vector3(0, 0, lift))
                .Rotation("Body/ArmR", 1.7f, Vector3.Zero);
            controller.AddState("Greetings_" + n, clip);
            // Trigger and state share one name, so setting "Greetings_2" plays that wave; the exit
            // transition then leads back to Idle without another trigger.
            controller.AddTriggerTransition("Greetings_" + n, "Greetings_" + n);
            controller.AddTransition("Greetings_" + n, "Idle").AfterExitTime(1f);
        }
        // three cheers: both arms up, shaken a little differently
        for (int n = 1; n <= 3; n++)
        {
            var clip = new AnimationClip("Victory_" + n);
            float up = 150f + 8f * n;
            // The sign mirrors the left arm, so both rise outwards. For n = 1 they reach 158
            // degrees and dip to 138; for n = 3 they reach 174 and dip to 114.
            foreach (var (arm, side) in new[] { ("Body/ArmL", -1f), ("Body/ArmR", 1f) })
                clip.Rotation(arm, 0f, Vector3.Zero)
                    .Rotation(arm, 0.25f, new Vector3(0, 0, side * up))
                    .Rotation(arm, 0.45f, new Vector3(0, 0, side * (up - 20f * n)))
                    .Rotation(arm, 0.65f, new Vector3(0, 0, side * up))
                    .Rotation(arm, 1.1f, Vector3.Zero);
            controller.AddState("Victory_" + n, clip);
            controller.AddTriggerTransition("Victory_" + n, "Victory_" + n);
            controller.AddTransition("Victory_" + n, "Idle").AfterExitTime(1f);
        }
        return controller;
    }
}
