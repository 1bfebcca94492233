/*
 * Keeps a scene object's pose relative to its parent and works out the world pose on each read by
 * walking up the parent chain; no world value is stored. World setters convert into the parent's
 * space and end in the local setters, which call Touch so that Version rises through the whole
 * subtree. SetParent keeps the parent link, the parent's child list and the scene's root list in
 * step, while DetachChild and ClearParentForDestroy each undo one side of the link.
 */
using System.Numerics;

namespace Furrowdale.Platform.Objects;

/// <summary>
/// Position, rotation and scale of a scene object relative to its parent. Y is up, +Z forward, +X right;
/// rotations compose as <c>parent * local</c>; Euler angles are degrees applied Z, then X, then Y.
/// </summary>
public sealed class Transform
{
    readonly List<Transform> _children = new();
    Transform? _parent;
    Vector3 _localPosition;
    Quaternion _localRotation = Quaternion.Identity;
    Vector3 _localScale = Vector3.One;

    internal Transform(SceneObject owner) => Object = owner;

    public SceneObject Object { get; }
    public Transform? Parent => _parent;
    public IReadOnlyList<Transform> Children => _children;
    public int ChildCount => _children.Count;
    public Transform GetChild(int index) => _children[index];
    public Transform Root => _parent == null ? this : _parent.Root;

    /// <summary>Bumped on every change of this transform or one above it; caches compare against it.</summary>
    public int Version { get; private set; }

    public Vector3 LocalPosition { get => _localPosition; set { _localPosition = value; Touch(); } }
    /// <summary>
    /// Normalized on the way in because the point and direction methods treat it as a pure
    /// rotation; a zero quaternion has no direction and turns into NaN.
    /// </summary>
    public Quaternion LocalRotation { get => _localRotation; set { _localRotation = Quaternion.Normalize(value); Touch(); } }
    public Vector3 LocalScale { get => _localScale; set { _localScale = value; Touch(); } }

    public Vector3 Position
    {
        get => _parent == null ? _localPosition : _parent.TransformPoint(_localPosition);
        set => LocalPosition = _parent == null ? value : _parent.InverseTransformPoint(value);
    }

    public Quaternion Rotation
    {
        get => _parent == null ? _localRotation : Quaternion.Normalize(_parent.Rotation * _localRotation);
        // World is parent * local, so the parent's inverse goes on the left: world yaw 120 under a
        // parent at yaw 90 stores 30.
        set => LocalRotation = _parent == null ? value : Quaternion.Inverse(_parent.Rotation) * value;
    }

    /// <summary>
    /// Multiplied per axis without regard to rotation, so it is only approximate under a turned,
    /// unevenly scaled parent: a child yawed 90 under scale (2,1,1) reports X doubled, though its Z
    /// is stretched.
    /// </summary>
    public Vector3 LossyScale => _parent == null ? _localScale : _parent.LossyScale * _localScale;

    public Vector3 EulerAngles { get => MathUtil.ToEuler(Rotation); set => Rotation = MathUtil.FromEuler(value); }
    public Vector3 LocalEulerAngles { get => MathUtil.ToEuler(_localRotation); set => LocalRotation = MathUtil.FromEuler(value); }

    public Vector3 Forward { get => Vector3.Transform(Vector3.UnitZ, Rotation); set => Rotation = MathUtil.LookRotation(value, Vector3.UnitY); }
    public Vector3 Right => Vector3.Transform(Vector3.UnitX, Rotation);
    public Vector3 Up => Vector3.Transform(Vector3.UnitY, Rotation);

    /// <summary>World matrix (row vectors: scale, then rotation, then translation).</summary>
    public Matrix4x4 LocalToWorld
    {
        get
        {
            var local = Matrix4x4.CreateScale(_localScale) * Matrix4x4.CreateFromQuaternion(_localRotation) * Matrix4x4.CreateTranslation(_localPosition);
            // Row vectors meet the left matrix first, so the parent goes on the right, the reverse
            // of the quaternion order in Rotation.
            return _parent == null ? local : local * _parent.LocalToWorld;
        }
    }

    public Vector3 TransformPoint(Vector3 local)
    {
        // Gives a point in the parent's space, which the parent then carries on. With position
        // (1,0,0), scale 2 and yaw 90, (0,0,1) becomes (0,0,2), then (2,0,0), then (3,0,0).
        var p = _localPosition + Vector3.Transform(local * _localScale, _localRotation);
        return _parent == null ? p : _parent.TransformPoint(p);
    }

    public Vector3 InverseTransformPoint(Vector3 world)
    {
        // The recursion undoes the outermost ancestor first, then this level's offset, rotation
        // and scale, the exact reverse of TransformPoint.
        var p = _parent == null ? world : _parent.InverseTransformPoint(world);
        p = Vector3.Transform(p - _localPosition, Quaternion.Inverse(_localRotation));
        return new Vector3(Div(p.X, _localScale.X), Div(p.Y, _localScale.Y), Div(p.Z, _localScale.Z));
    }

    public Vector3 TransformDirection(Vector3 local) => Vector3.Transform(local, Rotation);
    public Vector3 InverseTransformDirection(Vector3 world) => Vector3.Transform(world, Quaternion.Inverse(Rotation));
    /// <summary>
    /// Subtracting the transformed origin cancels translation but keeps scale, unlike
    /// TransformDirection, which only rotates.
    /// </summary>
    public Vector3 TransformVector(Vector3 local) => TransformPoint(local) - TransformPoint(Vector3.Zero);
    public Vector3 InverseTransformVector(Vector3 world) => InverseTransformPoint(world) - InverseTransformPoint(Vector3.Zero);

    public void SetPositionAndRotation(Vector3 position, Quaternion rotation)
    {
        Position = position;
        Rotation = rotation;
    }

    public void Translate(Vector3 delta, bool inWorldSpace = false) =>
        Position += inWorldSpace ? delta : TransformDirection(delta);

    /// <summary>Turns by Euler degrees about the local axes (or the world axes).</summary>
    public void Rotate(Vector3 eulerDegrees, bool inWorldSpace = false)
    {
        var q = MathUtil.FromEuler(eulerDegrees);
        // A turn multiplied on the left acts about the world axes, one on the right about the
        // local axes.
        if (inWorldSpace) Rotation = q * Rotation;
        else LocalRotation = _localRotation * q;
    }

    public void RotateAround(Vector3 point, Vector3 axis, float degrees)
    {
        var q = Quaternion.CreateFromAxisAngle(Vector3.Normalize(axis), degrees * MathUtil.Deg2Rad);
        // Swings the offset from the point, then turns the object by the same amount: (0,0,1)
        // about the origin, 90 degrees around Y, lands on (1,0,0).
        Position = point + Vector3.Transform(Position - point, q);
        Rotation = q * Rotation;
    }

    public void LookAt(Vector3 target) => LookAt(target, Vector3.UnitY);

    public void LookAt(Vector3 target, Vector3 up)
    {
        var dir = target - Position;
        // Within about 1e-6 units of the target there is no usable direction, so the rotation
        // stays as it is.
        if (dir.LengthSquared() > 1e-12f) Rotation = MathUtil.LookRotation(dir, up);
    }

    /// <summary>Moves this transform under another; by default the world pose is kept.</summary>
    public void SetParent(Transform? parent, bool worldPositionStays = true)
    {
        if (parent == _parent) return;
        // Checked before anything changes, so a refused parent leaves the hierarchy intact; a loop
        // would make every walk up the chain endless.
        for (var p = parent; p != null; p = p._parent)
            if (p == this) throw new InvalidOperationException($"'{Object.Name}' cannot be its own ancestor");

        // Read before relinking, since these values depend on the old parent chain.
        Vector3 pos = Position;
        Quaternion rot = Rotation;
        Vector3 scale = LossyScale;
        bool wasActive = Object.ActiveInHierarchy;

        _parent?._children.Remove(this);
        if (_parent == null) Object.Scene?.RemoveRoot(Object);
        _parent = parent;
        if (parent != null)
        {
            parent._children.Add(this);
            Object.MoveToScene(parent.Object.Scene);
        }
        else Object.Scene?.AddRoot(Object);

        if (worldPositionStays)
        {
            // Fields are written directly so that the subtree is touched once below, not once per
            // value.
            _localPosition = parent == null ? pos : parent.InverseTransformPoint(pos);
            _localRotation = parent == null ? rot : Quaternion.Normalize(Quaternion.Inverse(parent.Rotation) * rot);
            var ps = parent?.LossyScale ?? Vector3.One;
            _localScale = new Vector3(Div(scale.X, ps.X), Div(scale.Y, ps.Y), Div(scale.Z, ps.Z));
        }
        // Needed even when the local values are kept, because the new parent changes the world
        // pose.
        Touch();
        Object.OnHierarchyChanged(wasActive);
    }

    /// <summary>
    /// Follows child names separated by slashes, taking the first exact match at each level without
    /// backtracking: with two children named "Arm", "Arm/Hand" searches only the first.
    /// </summary>
    public Transform? Find(string path)
    {
        Transform? current = this;
        var rest = path.AsSpan();
        while (true)
        {
            int slash = rest.IndexOf('/');
            var part = slash < 0 ? rest : rest[..slash];
            Transform? next = null;
            foreach (var child in current._children)
                if (part.SequenceEqual(child.Object.Name)) { next = child; break; }
            if (next == null || slash < 0) return next;
            current = next;
            rest = rest[(slash + 1)..];
        }
    }

    /// <summary>
    /// A transform counts as a child of itself.
    /// </summary>
    public bool IsChildOf(Transform other)
    {
        for (var t = this; t != null; t = t._parent)
            if (t == other) return true;
        return false;
    }

    public int GetSiblingIndex() => _parent == null ? 0 : _parent._children.IndexOf(this);

    public void SetSiblingIndex(int index)
    {
        if (_parent == null) return;
        _parent._children.Remove(this);
        // The index counts the siblings without this one: in A, B, C, moving A to 1 gives B, A, C,
        // and too large an index means last.
        _parent._children.Insert(Math.Clamp(index, 0, _parent._children.Count), this);
    }

    public void SetAsLastSibling() => SetSiblingIndex(int.MaxValue);
    public void SetAsFirstSibling() => SetSiblingIndex(0);

    /// <summary>
    /// Leaves the child's own parent link in place; ClearParentForDestroy drops that side.
    /// </summary>
    internal void DetachChild(Transform child) => _children.Remove(child);

    internal void ClearParentForDestroy() => _parent = null;

    void Touch()
    {
        Version++;
        foreach (var child in _children) child.Touch();
    }

    /// <summary>
    /// A scale near zero cannot be undone, so the axis collapses to 0 instead of giving infinity or
    /// NaN.
    /// </summary>
    static float Div(float a, float b) => MathF.Abs(b) < 1e-12f ? 0f : a / b;
}
