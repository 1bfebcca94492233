/*
 * Each time it is enabled, it takes the shared placement table and looks up the prop holder below
 * its object. The holder, once found, is kept for later enables. The prop object is then read from
 * a fixed child slot of that holder.
 */
using Furrowdale.Data;
using Furrowdale.Platform.Objects;

namespace Furrowdale.World;

/// <summary>Finds a vehicle model's prop holder ("PropTransform") and the prop object on it.</summary>
public sealed class PropController : Component
{
    public const string HolderName = "PropTransform";

    enum_props _propsType;
    bool _hasObject;
    public SceneObject? _PropObject;
    Transform? propsParrent;
    PropsReferences? postionReference;
    public Transform? tempTarget;

    public enum_props propsType { get => _propsType; set => _propsType = value; }
    public bool hasObject { get => _hasObject; set => _hasObject = value; }
    public SceneObject? propObject { get => _PropObject; set => _PropObject = value; }
    public Transform? PropsParrent => propsParrent;

    protected override void OnEnabled()
    {
        postionReference = PoolerRefernces.Instance.PostionReference;
        propsParrent ??= Object.Name == HolderName ? Transform : Find(Transform);
        // Index 5 is the sixth child, so the holder needs at least six; otherwise the earlier prop
        // object stays.
        if (_propsType != enum_props.None && propsParrent != null && propsParrent.ChildCount > 5)
            _PropObject = propsParrent.GetChild(5).Object;
    }

    /// <summary>
    /// Depth first: a child's whole subtree is searched before its next sibling.
    /// </summary>
    static Transform? Find(Transform t)
    {
        foreach (var child in t.Children)
        {
            if (child.Object.Name == HolderName) return child;
            if (Find(child) is { } deeper) return deeper;
        }
        return null;
    }
}
