using System.Numerics;
using Furrowdale.Platform.Scenes;

namespace Furrowdale.Platform.Objects;

/// <summary>
/// An object of a scene: a name, tag, layer, active flag, transform and components.
/// Objects built inside a construction scope (a scene build, a template) stay inert until the scope ends;
/// then their components get <c>OnCreate</c> and <c>OnEnabled</c> with their fields already set.
/// </summary>
public sealed class SceneObject
{
    readonly List<Component> _components = new();
    bool _activeSelf = true;
    string _tag = "Untagged";

    public SceneObject(string name = "Object", Transform? parent = null)
    {
        Name = name;
        Transform = new Transform(this);
        var engine = Engine.Current;
        Scene = parent?.Object.Scene ?? engine.TargetScene;
        IsLive = engine.ConstructionDepth == 0 && (parent != null ? parent.Object.IsLive : Scene.IsLive);
        if (parent != null) Transform.SetParent(parent, worldPositionStays: false);
        else Scene.AddRoot(this);
        if (!IsLive && engine.ConstructionDepth > 0) engine.AddPendingLive(this);
    }

    public string Name { get; set; }

    public string Tag
    {
        get => _tag;
        set => _tag = string.IsNullOrEmpty(value) ? "Untagged" : value;
    }

    public int Layer { get; set; }
    public Transform Transform { get; }
    public Scene Scene { get; private set; }
    public IReadOnlyList<Component> Components => _components;

    /// <summary>False once the object has been destroyed (at the end of the frame of the destroy request).</summary>
    public bool IsAlive { get; private set; } = true;

    public bool IsDestroyRequested { get; internal set; }

    /// <summary>Kept across scene changes.</summary>
    public bool IsKept => Scene.IsKeptScene;

    public bool ActiveSelf => _activeSelf;

    /// <summary>True when this object and every parent are active, and its scene runs.</summary>
    public bool ActiveInHierarchy
    {
        get
        {
            for (var t = Transform; t != null; t = t.Parent)
                if (!t.Object._activeSelf) return false;
            return IsLive && IsAlive;
        }
    }

    internal bool IsLive { get; set; }

    public bool CompareTag(string tag) => _tag == tag;

    public void SetActive(bool value)
    {
        if (_activeSelf == value || !IsAlive) return;
        bool wasActive = ActiveInHierarchy;
        _activeSelf = value;
        bool nowActive = ActiveInHierarchy;
        if (wasActive != nowActive) Engine.Current.Lifecycle.PropagateActivity(this, nowActive);
    }

    public T AddComponent<T>() where T : Component, new() => (T)Attach(new T(), null);

    /// <summary>Adds a component and sets its fields before its first hook runs.</summary>
    public T AddComponent<T>(Action<T> init) where T : Component, new() => (T)Attach(new T(), c => init((T)c));

    public Component AddComponent(Type type)
    {
        if (!typeof(Component).IsAssignableFrom(type) || type.IsAbstract)
            throw new ArgumentException($"{type.Name} is not a component type");
        return Attach((Component)Activator.CreateInstance(type)!, null);
    }

    internal Component Attach(Component component, Action<Component>? init)
    {
        component.Object = this;
        _components.Add(component);
        init?.Invoke(component);
        if (ActiveInHierarchy) Engine.Current.Lifecycle.Activate(component);
        return component;
    }

    internal void RemoveComponent(Component component) => _components.Remove(component);

    public T? GetComponent<T>() where T : class
    {
        foreach (var c in _components)
            if (c is T t && c.IsAlive) return t;
        return null;
    }

    public bool TryGetComponent<T>(out T component) where T : class
    {
        component = GetComponent<T>()!;
        return component != null;
    }

    public Component? GetComponent(Type type)
    {
        foreach (var c in _components)
            if (type.IsInstanceOfType(c) && c.IsAlive) return c;
        return null;
    }

    public List<T> GetComponents<T>() where T : class
    {
        var list = new List<T>();
        foreach (var c in _components)
            if (c is T t && c.IsAlive) list.Add(t);
        return list;
    }

    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        if (!includeInactive && !ActiveInHierarchy) return null;
        var own = GetComponent<T>();
        if (own != null) return own;
        var t = Transform;
        for (int i = 0; i < t.ChildCount; i++)           // by index: an enumerator through the interface would allocate
        {
            var found = t.GetChild(i).Object.GetComponentInChildren<T>(includeInactive);
            if (found != null) return found;
        }
        return null;
    }

    public List<T> GetComponentsInChildren<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        CollectInChildren(list, includeInactive);
        return list;
    }

    /// <summary>Fills the list (cleared first) with the components found by <see cref="GetComponentsInChildren{T}(bool)"/>.</summary>
    public void GetComponentsInChildren<T>(List<T> results, bool includeInactive = false) where T : class
    {
        results.Clear();
        CollectInChildren(results, includeInactive);
    }

    void CollectInChildren<T>(List<T> list, bool includeInactive) where T : class
    {
        if (!includeInactive && !ActiveInHierarchy) return;
        foreach (var c in _components)
            if (c is T t && c.IsAlive) list.Add(t);
        var transform = Transform;
        for (int i = 0; i < transform.ChildCount; i++) transform.GetChild(i).Object.CollectInChildren(list, includeInactive);
    }

    public T? GetComponentInParent<T>() where T : class
    {
        for (var t = Transform; t != null; t = t.Parent)
        {
            var c = t.Object.GetComponent<T>();
            if (c != null) return c;
        }
        return null;
    }

    public override string ToString() => IsAlive ? Name : Name + " (destroyed)";

    // ---- finding (active objects only, every running scene) ----

    /// <summary>The first active object with this name; a path "a/b/c" walks down from a root.</summary>
    public static SceneObject? Find(string nameOrPath) => Engine.Current.Find(nameOrPath);

    public static SceneObject? FindWithTag(string tag) => Engine.Current.FindWithTag(tag);

    public static List<SceneObject> FindAllWithTag(string tag) => Engine.Current.FindAllWithTag(tag);

    public static T? FindObjectOfType<T>(bool includeInactive = false) where T : class => Engine.Current.FindObjectOfType<T>(includeInactive);

    public static List<T> FindObjectsOfType<T>(bool includeInactive = false) where T : class => Engine.Current.FindObjectsOfType<T>(includeInactive);

    // ---- creation and destruction ----

    /// <summary>Destroys the object and its children at the end of this frame (or after a delay of game time).</summary>
    public static void Destroy(SceneObject? obj, float delaySeconds = 0f)
    {
        if (obj == null || !obj.IsAlive) return;
        Engine.Current.Lifecycle.RequestDestroy(obj, delaySeconds);
    }

    public static void Destroy(Component? component)
    {
        if (component == null || !component.IsAlive) return;
        Engine.Current.Lifecycle.RequestDestroy(component);
    }

    /// <summary>Destroys at once, with its hooks; for pools and teardown, not for game code in a frame.</summary>
    public static void DestroyImmediate(SceneObject? obj)
    {
        if (obj == null || !obj.IsAlive) return;
        Engine.Current.Lifecycle.DestroyNow(obj);
    }

    /// <summary>Keeps a root object (and its children) across scene changes.</summary>
    public static void DontDestroyOnLoad(SceneObject obj)
    {
        var root = obj.Transform.Root.Object;
        root.Transform.SetParent(null);
        root.Scene.RemoveRoot(root);
        root.MoveToScene(Engine.Current.KeptScene);
        root.Scene.AddRoot(root);
    }

    /// <summary>A copy of a live object with its children, components and field values; references inside the copy point into it.</summary>
    public static SceneObject Instantiate(SceneObject original, Transform? parent = null) =>
        Engine.Current.Instantiator.Copy(original, parent, null, null);

    public static SceneObject Instantiate(SceneObject original, Vector3 position, Quaternion rotation, Transform? parent = null) =>
        Engine.Current.Instantiator.Copy(original, parent, position, rotation);

    public static T Instantiate<T>(T original, Transform? parent = null) where T : Component
    {
        var copy = Instantiate(original.Object, parent);
        int index = original.Object.Components.ToList().IndexOf(original);
        return (T)copy.Components[index];
    }

    /// <summary>A fresh object built by a template.</summary>
    public static SceneObject Instantiate(Prefab template, Transform? parent = null) =>
        Engine.Current.Instantiator.Build(template, parent, null, null);

    public static SceneObject Instantiate(Prefab template, Vector3 position, Quaternion rotation, Transform? parent = null) =>
        Engine.Current.Instantiator.Build(template, parent, position, rotation);

    // ---- engine internals ----

    internal void MoveToScene(Scene scene)
    {
        Scene = scene;
        foreach (var child in Transform.Children) child.Object.MoveToScene(scene);
    }

    internal void OnHierarchyChanged(bool wasActive)
    {
        bool nowActive = ActiveInHierarchy;
        if (wasActive != nowActive) Engine.Current.Lifecycle.PropagateActivity(this, nowActive);
    }

    internal void MarkDestroyed()
    {
        IsAlive = false;
    }
}
