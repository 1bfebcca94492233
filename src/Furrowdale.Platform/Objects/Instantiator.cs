/*
 * Creates object trees inside a construction scope, so no component hook runs before fields and
 * placement are set. Build calls a template's factory. Copy works in two passes: CloneTree creates
 * the objects and components and records each original with its twin in a map, then CopyFields
 * fills the fields and looks references up in that map. Both end in Place, which applies the
 * parent and pose asked for.
 */
using System.Collections;
using System.Collections.Concurrent;
using System.Numerics;
using System.Reflection;

namespace Furrowdale.Platform.Objects;

/// <summary>
/// Builds objects from templates and copies live objects. A copy gets the original's children, components
/// and field values; references that pointed inside the original point inside the copy. Lists and arrays
/// are copied, their elements remapped the same way. Delegates and [NonSerialized] fields are not copied.
/// </summary>
internal sealed class Instantiator
{
    static readonly ConcurrentDictionary<Type, FieldInfo[]> FieldCache = new();
    readonly Engine _engine;

    public Instantiator(Engine engine) => _engine = engine;

    public SceneObject Build(Prefab template, Transform? parent, Vector3? position, Quaternion? rotation)
    {
        SceneObject root;
        using (_engine.BeginConstruction())
        {
            root = template.BuildFunc();
            Place(root, parent, position, rotation);
        }
        return root;
    }

    public SceneObject Copy(SceneObject original, Transform? parent, Vector3? position, Quaternion? rotation)
    {
        SceneObject root;
        using (_engine.BeginConstruction())
        {
            // Keys compare by reference, so a component type with its own Equals cannot be
            // mistaken for another instance.
            var map = new Dictionary<object, object>(ReferenceEqualityComparer.Instance);
            var pairs = new List<(Component From, Component To)>();
            root = CloneTree(original, null, map, pairs);
            root.Name = original.Name + "(Clone)";
            // The clone has no parent yet, so the original's world pose goes into its local
            // values; Place may then move it under a parent.
            root.Transform.LocalPosition = original.Transform.Position;
            root.Transform.LocalRotation = original.Transform.Rotation;
            root.Transform.LocalScale = original.Transform.LossyScale;
            // Fields wait until the whole tree exists, because a field may refer to a child or
            // sibling that is cloned later.
            foreach (var (from, to) in pairs) CopyFields(from, to, map);
            Place(root, parent, position, rotation);
        }
        return root;
    }

    static void Place(SceneObject root, Transform? parent, Vector3? position, Quaternion? rotation)
    {
        // Without a position the world pose is to be kept under the new parent; with one, the
        // world position is set just below instead.
        if (parent != null) root.Transform.SetParent(parent, worldPositionStays: position == null);
        if (position != null) root.Transform.Position = position.Value;
        if (rotation != null) root.Transform.Rotation = rotation.Value;
    }

    SceneObject CloneTree(SceneObject src, Transform? parent, Dictionary<object, object> map, List<(Component, Component)> pairs)
    {
        var dst = new SceneObject(src.Name, parent) { Tag = src.Tag, Layer = src.Layer };
        if (!src.ActiveSelf) dst.SetActive(false);
        dst.Transform.LocalPosition = src.Transform.LocalPosition;
        dst.Transform.LocalRotation = src.Transform.LocalRotation;
        dst.Transform.LocalScale = src.Transform.LocalScale;
        map[src] = dst;
        map[src.Transform] = dst.Transform;
        foreach (var c in src.Components)
        {
            if (!c.IsAlive) continue;
            // The component type needs a parameterless constructor, which may be private; without
            // one this throws.
            var copy = (Component)Activator.CreateInstance(c.GetType(), nonPublic: true)!;
            dst.Attach(copy, null);
            // Set by hand because the flag is stored in Component, whose fields CollectFields
            // leaves out.
            if (!c.Enabled) copy.Enabled = false;
            map[c] = copy;
            pairs.Add((c, copy));
        }
        foreach (var child in src.Transform.Children) CloneTree(child.Object, dst.Transform, map, pairs);
        return dst;
    }

    static void CopyFields(Component from, Component to, Dictionary<object, object> map)
    {
        foreach (var field in FieldCache.GetOrAdd(from.GetType(), CollectFields))
            field.SetValue(to, Remap(field.GetValue(from), map));
    }

    static object? Remap(object? value, Dictionary<object, object> map)
    {
        switch (value)
        {
            case null:
                return null;
            case SceneObject or Component or Transform:
                // A reference to something outside the copied tree has no entry and keeps pointing
                // at the same object.
                return map.TryGetValue(value, out var mapped) ? mapped : value;
            case Array array:
                var arrayCopy = (Array)array.Clone();
                for (int i = 0; i < arrayCopy.Length; i++) arrayCopy.SetValue(Remap(arrayCopy.GetValue(i), map), i);
                return arrayCopy;
            case IList list when value.GetType().IsGenericType && value.GetType().GetGenericTypeDefinition() == typeof(List<>):
                var listCopy = (IList)Activator.CreateInstance(value.GetType(), list.Count)!;
                foreach (var item in list) listCopy.Add(Remap(item, map));
                return listCopy;
            default:
                // Other values pass through unchanged, so a dictionary or plain class instance is
                // shared by original and copy.
                return value;
        }
    }

    static FieldInfo[] CollectFields(Type type)
    {
        var fields = new List<FieldInfo>();
        // Reflection does not return a base type's private fields from a derived type, so each
        // level is read separately. The walk stops before Component: copying its Object, flags,
        // routines or list slots would tie the copy to the original's state.
        for (var t = type; t != null && t != typeof(Component); t = t.BaseType)
        {
            foreach (var f in t.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            {
                if (f.IsDefined(typeof(NonSerializedAttribute), false)) continue;
                if (typeof(Delegate).IsAssignableFrom(f.FieldType)) continue;
                fields.Add(f);
            }
        }
        return fields.ToArray();
    }
}
