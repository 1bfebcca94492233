/*
 * Assembles a background car in code from primitive parts, facing local +Z with its wheels resting
 * on y 0. Template wraps Build in a factory for use as a prefab, and Build hangs everything from
 * one tagged root. Body parts are grouped as static pieces, while each wheel gets its own hub so
 * that CarController can be handed the four hubs. Sizes and offsets are tied to each other by
 * hand, so a change to the body length must be carried through to the glass, collider, sensor and
 * hazard lights.
 */
using System.Numerics;
using Furrowdale.Platform.Audio;
using Furrowdale.Platform.Objects;
using Furrowdale.Platform.Physics;
using Furrowdale.Platform.Rendering;
using Furrowdale.World;

using static Furrowdale.Content.Living.ModelParts;

namespace Furrowdale.Content.Living;

/// <summary>
/// The background cars: a body of boxes, four wheels that spin, a horn, a kinematic box tagged "Traffic"
/// and a front sensor with hazard lights at the four corners.
/// </summary>
public static class CarModel
{
    public const string TrafficTag = "Traffic";

    static readonly Color Glass = new(0.2f, 0.26f, 0.32f);
    static readonly Color Tyre = new(0.08f, 0.08f, 0.09f);
    static readonly Color Hazard = new(1f, 0.62f, 0.1f);

    public static Prefab Template(string name, Color paint, bool van = false) => new(name, () => Build(name, paint, van));

    public static SceneObject Build(string name, Color paint, bool van = false)
    {
        var root = new SceneObject(name) { Tag = TrafficTag };
        var t = root.Transform;
        // The body box tops out at 0.65 + 0.3 = 0.95, and the cabin stands on that level: its
        // centre is 0.95 plus half its height, so a car's roof ends at 1.55 and a van's at 2.15.
        float roofHeight = van ? 1.2f : 0.6f;
        var body = new StaticParts();
        body.Add("Body", PrimitiveKind.Box, new Vector3(0f, 0.65f, 0f), Quaternion.Identity, new Vector3(1.8f, 0.6f, 4.2f), paint);
        body.Add("Cabin", PrimitiveKind.Box, new Vector3(0f, 0.95f + roofHeight / 2f, van ? -0.2f : -0.3f), Quaternion.Identity, new Vector3(1.6f, roofHeight, van ? 3.4f : 2.2f), paint);
        // The glass sits just proud of the cabin so the two faces don't coincide. A car's cabin
        // front is at -0.3 + 1.1 = 0.8 and its windscreen at 0.82; a van's is at -0.2 + 1.7 = 1.5
        // and its windscreen at 1.52. The rear window follows the same 0.02 rule.
        body.Add("Windscreen", PrimitiveKind.Box, new Vector3(0f, 0.95f + roofHeight / 2f, van ? 1.52f : 0.82f), Quaternion.Identity, new Vector3(1.5f, roofHeight * 0.8f, 0.05f), Glass);
        body.Add("Rear Window", PrimitiveKind.Box, new Vector3(0f, 0.95f + roofHeight / 2f, van ? -1.92f : -1.42f), Quaternion.Identity, new Vector3(1.5f, roofHeight * 0.8f, 0.05f), Glass);
        body.Add("Headlights", PrimitiveKind.Box, new Vector3(0f, 0.7f, 2.11f), Quaternion.Identity, new Vector3(1.5f, 0.14f, 0.04f), new Color(1f, 0.97f, 0.85f));
        body.AttachTo(t);

        var tyres = new List<SceneObject>();
        foreach (var (x, z) in new[] { (-0.85f, 1.35f), (0.85f, 1.35f), (-0.85f, -1.35f), (0.85f, -1.35f) })
        {
            var hub = new SceneObject("Wheel", t);
            // The hub height is half the 0.72 tyre diameter, which puts the tread on the ground at
            // y 0.
            hub.Transform.LocalPosition = new Vector3(x, 0.36f, z);
            var wheel = new StaticParts();   // fixed to the hub, which spins as one
            // The quarter turn about Z lays the cylinder's axis along X, the car's axle direction.
            wheel.Add("Tyre", PrimitiveKind.Cylinder, Vector3.Zero, MathUtil.FromEuler(0f, 0f, 90f), new Vector3(0.72f, 0.28f, 0.72f), Tyre);
            wheel.Add("Spoke", PrimitiveKind.Box, Vector3.Zero, Quaternion.Identity, new Vector3(0.3f, 0.5f, 0.08f), new Color(0.7f, 0.7f, 0.72f));
            wheel.AttachTo(hub.Transform);
            tyres.Add(hub);
        }

        root.AddComponent<PhysicsBody>(b => { b.IsKinematic = true; b.UseGravity = false; b.Mass = 1200f; });
        root.AddComponent<BoxCollider>(c => { c.Size = new Vector3(1.8f, 1.5f, 4.2f); c.Center = new Vector3(0f, 0.75f, 0f); });
        root.AddComponent<SoundSource>(s => { s.Clip = WorldSounds.Horn; s.Volume = 0.6f; });
        root.AddComponent<CarController>(c =>
        {
            c.tiers = tyres.ToArray();
            c.tyrePos = new Vector3(2.7f, 0f, 0f);
        });

        // The sensor box reaches 5 m ahead of the bumper; the hazard lights are its children.
        var sensor = new SceneObject("Sensor", t);
        // With a depth of 5 the sensor box covers z 2.1 to 7.1, starting exactly at the front of
        // the 4.2 long body.
        sensor.Transform.LocalPosition = new Vector3(0f, 0.9f, 4.6f);
        sensor.AddComponent<StopMovement>(s => s.size = new Vector3(2.2f, 1.8f, 5f));
        // These offsets are relative to the sensor at z 4.6, so -2.4 and -6.8 land at 2.2 and
        // -2.2, just beyond the body's ends at 2.1 and -2.1. Moving the sensor moves the lights
        // too unless the offsets are corrected.
        foreach (var (x, z) in new[] { (-0.8f, -2.4f), (0.8f, -2.4f), (-0.8f, -6.8f), (0.8f, -6.8f) })
            Part(sensor.Transform, "Hazard Light", new Vector3(x, -0.15f, z), new Vector3(0.2f, 0.12f, 0.08f), Hazard);
        return root;
    }
}
