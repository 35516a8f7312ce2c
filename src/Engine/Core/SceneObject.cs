/*
 * Holds an object's components and its active flag, and tells the runtime when either changes.
 * Attach links a component to the object and hands it to Runtime.Register, which may wake it at
 * once; SetActive passes a switch on to Runtime.HierarchyActiveChanged. The active state in the
 * hierarchy is cached against Runtime.LiveVersion, so whatever changes it must raise that counter.
 */
namespace Hollowden.Engine;

/// <summary>An object of a scene: name, tag, layer, active flag, transform and components.</summary>
public sealed class SceneObject
{
    readonly List<Component> components = new();
    bool activeSelf = true;
    bool activeInHierarchy;
    /// <summary>
    /// No version matches -1 at first, as LiveVersion counts up from 0, so the first read works the
    /// state out.
    /// </summary>
    int activeVersion = -1;

    internal SceneObject(Runtime runtime, string name, Scene? scene)
    {
        Runtime = runtime;
        Name = name;
        Scene = scene;
        Transform = new Transform();
        // Comes after Runtime and Transform are set, because Attach registers with the one and
        // other code expects the other.
        Attach(Transform);
    }

    public Runtime Runtime { get; }
    public string Name { get; set; }
    public string Tag { get; set; } = "Untagged";
    public int Layer { get; set; }
    public Transform Transform { get; }
    /// <summary>The scene that owns the object; null once it was made persistent.</summary>
    public Scene? Scene { get; internal set; }
    public bool IsDestroyed { get; internal set; }
    public IReadOnlyList<Component> Components => components;

    public bool ActiveSelf => activeSelf;

    /// <summary>Whether this object and all its parents are active; kept until the hierarchy next changes, as it is asked for thousands of times a frame.</summary>
    public bool ActiveInHierarchy
    {
        get
        {
            var version = Runtime.LiveVersion;
            if (activeVersion == version) return activeInHierarchy;
            // Asks the parent's property, so the parents up the chain refresh their caches too; a
            // root counts its missing parent as active.
            activeInHierarchy = activeSelf && (Transform.Parent?.SceneObject.ActiveInHierarchy ?? true);
            activeVersion = version;
            return activeInHierarchy;
        }
    }

    public bool CompareTag(string tag) => Tag == tag;

    public void SetActive(bool value)
    {
        if (activeSelf == value) return;
        var parentActive = Transform.Parent?.SceneObject.ActiveInHierarchy ?? true;
        activeSelf = value;
        // Raised before the callbacks run, so that they read the new state instead of a cached
        // one. Under an inactive parent only the flag changes, and the callbacks wait until the
        // parent is switched on.
        Runtime.LiveVersion++;
        if (parentActive) Runtime.HierarchyActiveChanged(this, value);
    }

    public T AddComponent<T>() where T : Component, new() => Attach(new T());

    public T Attach<T>(T component) where T : Component
    {
        // Owner and list entry must be in place before Register, which may run Awake right away.
        // OnAttached therefore comes after Awake, unless a scene is being built.
        component.SceneObject = this;
        components.Add(component);
        Runtime.Register(component);
        component.OnAttached();
        return component;
    }

    public T? GetComponent<T>() where T : class
    {
        // The first match in order of attachment; T may be an interface. Components already
        // destroyed but still listed are skipped.
        foreach (var c in components)
            if (c is T t && !c.IsDestroyed) return t;
        return null;
    }

    public T RequireComponent<T>() where T : class =>
        GetComponent<T>() ?? throw new InvalidOperationException($"{Name} has no {typeof(T).Name}");

    public List<T> GetComponents<T>() where T : class
    {
        var list = new List<T>();
        foreach (var c in components)
            if (c is T t && !c.IsDestroyed) list.Add(t);
        return list;
    }

    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        // Depth first, the object's own components before its children's.
        if (!includeInactive && !ActiveInHierarchy) return null;
        var own = GetComponent<T>();
        if (own != null) return own;
        foreach (var child in Transform.Children)
        {
            var found = child.SceneObject.GetComponentInChildren<T>(includeInactive);
            if (found != null) return found;
        }
        return null;
    }

    public List<T> GetComponentsInChildren<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        Collect(this, list, includeInactive);
        return list;

        static void Collect(SceneObject o, List<T> into, bool inactive)
        {
            // Tests each object's own flag from the starting object down; the parents above it are
            // not asked.
            if (!inactive && !o.activeSelf) return;
            foreach (var c in o.components)
                if (c is T t && !c.IsDestroyed) into.Add(t);
            foreach (var child in o.Transform.Children) Collect(child.SceneObject, into, inactive);
        }
    }

    /// <summary>
    /// Only drops the list entry; the runtime has run the callbacks and unregistered the component
    /// before.
    /// </summary>
    internal void RemoveComponent(Component c) => components.Remove(c);

    public override string ToString() => Name;
}
