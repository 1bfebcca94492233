/*
 * Turns the drone's contacts into pooled sparks and a height warning. OnCreate fills the pool,
 * Spark takes the first entry, and the Return routine hides it and puts it back at the end after
 * SparkSeconds. When the pool is empty a contact makes no spark. The warning does not depend on
 * the pool, and DroneComponents also calls it from the flight's height limit.
 */
using System.Collections;
using System.Numerics;
using Furrowdale.Flow;
using Furrowdale.Missions;
using Furrowdale.Platform.Objects;
using Furrowdale.Platform.Physics;
using Furrowdale.Platform.Routines;
using Furrowdale.Platform.Storage;

namespace Furrowdale.Machinery;

/// <summary>
/// Sparks where the drone touches scenery (at most four at once, each for a second, from a pool made at
/// creation), and the height warning when it touches the "HeightLimit" ceiling.
/// </summary>
public sealed class DroneCollision : Component
{
    public const float SparkSeconds = 1f;

    public SceneObject? sparks;
    readonly List<SceneObject> sparkPool = new();
    Transform? _transform;
    readonly int maxSparkObjects = 4;
    DroneCanvas? droneCanvas;

    public int IdleSparks => sparkPool.Count;

    protected override void OnCreate()
    {
        _transform = Transform;
        if (sparks == null)
        {
            Log.Error("Missing sparks particle prefab!");
            return;
        }
        for (int i = 0; i < maxSparkObjects; i++)
        {
            var spark = SceneObject.Instantiate(sparks, Transform);
            spark.SetActive(false);
            sparkPool.Add(spark);
        }
    }

    protected override void OnContactEnter(Collision contact)
    {
        if (contact.Object.CompareTag("HeightLimit")) ShowHeightWarning();
        Spark(contact);
    }

    /// <summary>
    /// A lasting contact asks for sparks again and again, so sliding along a wall can use up all
    /// four and then must wait for the first to return.
    /// </summary>
    protected override void OnContactStay(Collision contact) => Spark(contact);

    /// <summary>The HUD's height warning, when there is a coordinator.</summary>
    public void ShowHeightWarning()
    {
        if (GameStateMenusManager.instance.Alive() is not { } coordinator) return;
        droneCanvas ??= coordinator.gameplayUIManager.Alive()?.droneCanvas;
        droneCanvas.Alive()?.ShowDroneHeightWarning();
    }

    void Spark(Collision contact)
    {
        // the ground is not scenery: landing makes no sparks
        if (contact.Object.Name == "Ground" || sparks == null || sparkPool.Count == 0 || _transform == null) return;
        var spark = sparkPool[0];
        // Taken out of the list while it shows, so no other contact can move it; only Return puts
        // it back.
        sparkPool.RemoveAt(0);
        spark.Transform.Position = contact.Point;
        // Normalising a zero-length normal would give NaN, so a near-zero one counts as straight
        // up.
        var normal = contact.Normal.LengthSquared() > 1e-6f ? Vector3.Normalize(contact.Normal) : Vector3.UnitY;
        // The right-hand factor applies first: -90 degrees about X brings local +Z to +Y, then
        // FromTo turns +Y onto the normal. The spark's +Z therefore points away along the normal.
        spark.Transform.Rotation = FromTo(Vector3.UnitY, normal) * Quaternion.CreateFromAxisAngle(Vector3.UnitX, -MathF.PI / 2f);
        spark.Transform.LocalScale = _transform.LocalScale * 2f;
        spark.SetActive(true);
        StartRoutine(Return(spark));
    }

    IEnumerator Return(SceneObject spark)
    {
        yield return Wait.Seconds(SparkSeconds);
        spark.SetActive(false);
        sparkPool.Add(spark);
    }

    /// <summary>
    /// Both vectors must have unit length, as the dot product is used as the cosine. Nearly
    /// parallel or opposite vectors have a cross product too small to normalise, so they are
    /// handled first; the X axis suits the half turn because the caller passes +Y as the start. For
    /// a normal of +X, d is 0, the axis is -Z and the angle 90 degrees.
    /// </summary>
    static Quaternion FromTo(Vector3 from, Vector3 to)
    {
        float d = Vector3.Dot(from, to);
        if (d > 0.9999f) return Quaternion.Identity;
        if (d < -0.9999f) return Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI);
        var axis = Vector3.Normalize(Vector3.Cross(from, to));
        return Quaternion.CreateFromAxisAngle(axis, MathF.Acos(d));
    }
}
