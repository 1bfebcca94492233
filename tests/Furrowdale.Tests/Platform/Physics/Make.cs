/*
 * Builds the scene objects that the physics tests share, each with its collider and, where needed,
 * a body already attached. Mover and Crate both start from Box and differ only in the body they
 * add, kinematic or free. The objects join the running scene, so a test starts its host first.
 */
using System.Numerics;
using Furrowdale.Platform.Objects;
using Furrowdale.Platform.Physics;

namespace Furrowdale.Tests.Platform.Physics;

/// <summary>Small builders for physics fixtures.</summary>
public static class Make
{
    /// <summary>
    /// The size is given in full edge lengths around the centre, so a 1 m box at y = 0.5 stands
    /// exactly on ground at height 0.
    /// </summary>
    public static SceneObject Box(string name, Vector3 position, Vector3 size, bool trigger = false, Transform? parent = null)
    {
        var obj = new SceneObject(name, parent);
        obj.Transform.Position = position;
        obj.AddComponent<BoxCollider>(c => { c.Size = size; c.IsTrigger = trigger; });
        return obj;
    }

    public static SceneObject Sphere(string name, Vector3 position, float radius, bool trigger = false)
    {
        var obj = new SceneObject(name);
        obj.Transform.Position = position;
        obj.AddComponent<SphereCollider>(c => { c.Radius = radius; c.IsTrigger = trigger; });
        return obj;
    }

    /// <summary>A kinematic body with a small box collider.</summary>
    public static SceneObject Mover(string name, Vector3 position, bool trigger = false, float size = 1f)
    {
        var obj = Box(name, position, new Vector3(size), trigger);
        obj.AddComponent<PhysicsBody>(b => b.IsKinematic = true);
        return obj;
    }

    /// <summary>A free body: a box of the given size that falls under gravity.</summary>
    public static SceneObject Crate(string name, Vector3 position, float size = 1f)
    {
        var obj = Box(name, position, new Vector3(size));
        obj.AddComponent<PhysicsBody>();
        return obj;
    }

    /// <summary>
    /// Flat until SetHeights is called, with samples added on top of the given height. It returns
    /// the collider so that tests can set those samples, and the scene object is reached through
    /// it.
    /// </summary>
    public static HeightFieldCollider Ground(float height = 0f, float size = 200f)
    {
        var obj = new SceneObject("Ground");
        obj.Transform.Position = new Vector3(0f, height, 0f);
        return obj.AddComponent<HeightFieldCollider>(g => g.Size = new Vector2(size, size));
    }

    /// <summary>
    /// Attach it before running the frames whose events matter, as earlier ones are not in its log.
    /// </summary>
    public static Recorder Record(this SceneObject obj, bool stays = false) => obj.AddComponent<Recorder>(r => r.Stays = stays);
}
