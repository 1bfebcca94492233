/*
 * Builds the drone as a physics root with its visible parts under a separate "Model" pivot, then
 * adds the components that fly it, spin the rotors, handle cargo, follow it with a camera and read
 * its keys. Build makes the parts first because the components are handed references to them, and
 * DroneMovement comes before the propellers and the camera that point at it. The task controller
 * is made before the DroneComponents hub, so the link between them is set afterwards. Last, the
 * hub is put in delivery mode and given to DroneKeys.
 */
using System.Numerics;
using Furrowdale.Flow;
using Furrowdale.Machinery;
using Furrowdale.Platform.Effects;
using Furrowdale.Platform.Objects;
using Furrowdale.Platform.Packages.DroneFlight;
using Furrowdale.Platform.Physics;
using Furrowdale.Platform.Rendering;
using static Furrowdale.Content.Machines.ModelParts;

namespace Furrowdale.Content.Machines;

/// <summary>
/// The farm drone: a white body with four arms and spinning rotors, landing skids and an orange cargo hook
/// (shown on a delivery drone); its own follow camera, the trigger that picks items up, and the spark pool.
/// </summary>
public static class DroneModel
{
    public const string Key = "Drone";

    static readonly Color Shell = new(0.92f, 0.93f, 0.95f);
    static readonly Color Dark = new(0.16f, 0.17f, 0.19f);
    static readonly Color Orange = new(0.95f, 0.5f, 0.12f);

    public static SceneObject Build()
    {
        var root = new SceneObject(Key);
        // Rotation is frozen so that collisions cannot spin or topple the body; turning has to
        // come from code that sets it.
        root.AddComponent<PhysicsBody>(b => { b.Mass = 4f; b.Friction = 0f; b.Constraints = BodyConstraints.FreezeRotation; });
        // The box runs from about y = 0 to 0.45. The skids' undersides are also at y = 0, so the
        // root's origin is the drone's ground contact.
        root.AddComponent<BoxCollider>(c => { c.Size = new Vector3(1.3f, 0.45f, 1.3f); c.Center = new Vector3(0f, 0.23f, 0f); });
        var t = root.Transform;

        // DroneMovement receives this pivot as its Model, apart from the root that carries the
        // body and collider.
        var model = Pivot(t, "Model", new Vector3(0f, 0.25f, 0f)).Transform;
        Part(model, "Body", PrimitiveKind.Box, Vector3.Zero, new Vector3(0.55f, 0.22f, 0.7f), Shell);
        Part(model, "Canopy", PrimitiveKind.Sphere, new Vector3(0f, 0.12f, 0.05f), new Vector3(0.42f, 0.18f, 0.5f), new Color(0.3f, 0.5f, 0.75f));
        Part(model, "Camera Eye", PrimitiveKind.Sphere, new Vector3(0f, -0.05f, 0.38f), new Vector3(0.14f, 0.14f, 0.14f), Dark);
        Part(model, "Nose Light", PrimitiveKind.Box, new Vector3(0f, 0.02f, 0.36f), new Vector3(0.3f, 0.04f, 0.02f), new Color(0.2f, 0.9f, 0.3f));
        var rotors = new List<Transform>();
        // The corners run front left, front right, rear right, rear left, and the rotors array
        // keeps that order.
        foreach (var (x, z) in new[] { (-0.55f, 0.55f), (0.55f, 0.55f), (0.55f, -0.55f), (-0.55f, -0.55f) })
        {
            // An arm is centred halfway to its motor, and 0.78 is the diagonal from the centre,
            // the root of 0.55² + 0.55². Corners where x and z share a sign lie on the 45 degree
            // diagonal, the other two on the -45 one.
            Part(model, "Arm", PrimitiveKind.Box, new Vector3(x / 2f, 0.02f, z / 2f), new Vector3(0.08f, 0.05f, 0.78f), Dark, new Vector3(0f, x * z > 0 ? 45f : -45f, 0f));
            Part(model, "Motor", PrimitiveKind.Cylinder, new Vector3(x, 0.06f, z), new Vector3(0.12f, 0.1f, 0.12f), Dark);
            var rotor = Pivot(model, "Rotor", new Vector3(x, 0.12f, z)).Transform;
            Part(rotor, "Blade", PrimitiveKind.Box, Vector3.Zero, new Vector3(0.56f, 0.015f, 0.06f), new Color(0.3f, 0.3f, 0.32f));
            Part(rotor, "Disc", PrimitiveKind.Cylinder, Vector3.Zero, new Vector3(0.56f, 0.005f, 0.56f), new Color(0.8f, 0.8f, 0.85f, 0.25f));
            rotors.Add(rotor);
        }
        foreach (var x in new[] { -0.25f, 0.25f })
        {
            Part(model, "Skid", PrimitiveKind.Box, new Vector3(x, -0.23f, 0f), new Vector3(0.04f, 0.04f, 0.7f), Dark);
            Part(model, "Strut", PrimitiveKind.Box, new Vector3(x, -0.16f, 0.15f), new Vector3(0.03f, 0.14f, 0.03f), Dark);
            Part(model, "Strut", PrimitiveKind.Box, new Vector3(x, -0.16f, -0.15f), new Vector3(0.03f, 0.14f, 0.03f), Dark);
        }
        var hook = Pivot(model, "Cargo Hook", new Vector3(0f, -0.12f, 0f));
        Part(hook.Transform, "Frame", PrimitiveKind.Box, new Vector3(0f, -0.05f, 0f), new Vector3(0.4f, 0.04f, 0.4f), Orange);
        Part(hook.Transform, "Cable", PrimitiveKind.Cylinder, new Vector3(0f, -0.2f, 0f), new Vector3(0.02f, 0.3f, 0.02f), Dark);
        // A sibling of the hook rather than its child, so switching the hook off leaves this point
        // active. It sits near the lower end of the cable, which reaches y = -0.47.
        var attach = Pivot(model, "Item Attach", new Vector3(0f, -0.45f, 0f)).Transform;

        // the collider of a carried item, on only while the drone carries
        var carried = Pivot(t, "Carried Collider", new Vector3(0f, -0.25f, 0f));
        carried.AddComponent<BoxCollider>(c => c.Size = new Vector3(0.7f, 0.5f, 0.7f));

        var movement = root.AddComponent<DroneMovement>(m => m.Model = model);
        root.AddComponent<DronePropellers>(p => { p.movement = movement; p.rotors = rotors.ToArray(); });

        var sparks = Pivot(t, "Sparks", Vector3.Zero);
        // With PlayOnEnable set and the holder switched off below, activating the holder is what
        // starts the sparks.
        Particles(sparks.Transform, "Spark", Vector3.Zero, Vector3.Zero, new Color(1f, 0.85f, 0.3f), 120f, 0.06f, 3f, 0.3f, 1f).PlayOnEnable = true;
        sparks.SetActive(false);
        root.AddComponent<DroneCollision>(c => c.sparks = sparks);

        // The tag is on this child and not on the root, so a tag lookup or trigger check for
        // "Drone" meets the pickup volume. That volume reaches from 0.2 above the root's origin to
        // 1.4 below it, so the drone can collect items while hovering over them.
        var hands = new SceneObject("Task Controller", t) { Tag = "Drone" };
        hands.AddComponent<BoxCollider>(c => { c.IsTrigger = true; c.Size = new Vector3(1.6f, 1.6f, 1.6f); c.Center = new Vector3(0f, -0.6f, 0f); });
        var effect = Particles(hands.Transform, "Release Effect", new Vector3(0f, -0.3f, 0f), new Vector3(90f, 0f, 0f), new Color(0.95f, 0.95f, 1f, 0.8f), 60f, 0.2f, 2f, 0.8f);
        // Two seconds without looping make this a single burst for each time it is played.
        effect.Duration = 2f;
        effect.Looping = false;
        var controller = hands.AddComponent<DroneTaskController>(d =>
        {
            d.itemAttachTransform = attach;
            d.particle = effect;
        });

        // The name is a constant shared with PlayerInstantiateManager, so use the constant here
        // rather than a literal.
        var cameraObject = new SceneObject(Flow.PlayerInstantiateManager.DroneCameraName, t);
        cameraObject.AddComponent<Camera>(c => { c.FieldOfView = 55f; c.FarClip = 600f; c.Depth = 1f; c.BackgroundColor = new Color(0.68f, 0.82f, 0.94f); });
        var camera = cameraObject.AddComponent<DroneCamera>(c => c.target = movement);

        var hub = root.AddComponent<DroneComponents>(h =>
        {
            h.droneCamera = camera;
            h.droneCollider = carried;
            h.droneExtension = hook;
        });
        // Completes the link that could not be made when the controller was added, because the hub
        // did not exist yet.
        controller.droneComponents = hub;
        // Runs after the hub has its camera, collider and hook; keep it below their assignment.
        hub.SetCameraType(MachineType.Delivery);
        root.AddComponent<DroneKeys>(k => k.hub = hub);
        return root;
    }
}
