namespace Hollowden.Engine;

/// <summary>A loaded scene: the objects one builder made.</summary>
public sealed class Scene
{
    internal readonly List<SceneObject> objects = new();

    internal Scene(Runtime runtime, string name)
    {
        Runtime = runtime;
        Name = name;
    }

    public Runtime Runtime { get; }
    public string Name { get; }
    public IReadOnlyList<SceneObject> Objects => objects;
    /// <summary>Navigation data of this scene, if its builder baked any.</summary>
    public NavMeshData? NavigationData { get; set; }

    /// <summary>A new object in this scene, under the parent if given.</summary>
    public SceneObject Create(string name, Transform? parent = null)
    {
        var o = Runtime.CreateObjectIn(this, name);
        if (parent != null) o.Transform.SetParent(parent, false);
        return o;
    }

    public override string ToString() => Name;
}

/// <summary>Registered scene builders and the scene that is loaded now.</summary>
public sealed class SceneManager
{
    readonly Runtime runtime;
    readonly Dictionary<string, Action<Scene>> builders = new();
    string? pending;

    internal SceneManager(Runtime runtime)
    {
        this.runtime = runtime;
        ActiveScene = new Scene(runtime, "");
    }

    public Scene ActiveScene { get; private set; }
    public int LoadCount { get; private set; }
    public string? PendingLoad => pending;

    /// <summary>Raised after a scene was built and woken, before its first frame.</summary>
    public event Action<Scene>? Loaded;

    public void Register(string name, Action<Scene> builder) => builders[name] = builder;
    public bool IsRegistered(string name) => builders.ContainsKey(name);

    /// <summary>Asks for the scene to be loaded at the end of this frame.</summary>
    public void Load(string name)
    {
        if (!builders.ContainsKey(name))
        {
            runtime.Log.Error($"Scene '{name}' couldn't be loaded because it is not registered.");
            return;
        }
        pending = name;
    }

    /// <summary>Loads at once, outside the frame; for hosts at boot.</summary>
    public void LoadNow(string name)
    {
        pending = name;
        ApplyPending();
    }

    internal void ApplyPending()
    {
        if (pending == null) return;
        var name = pending;
        pending = null;
        runtime.UnloadScene(ActiveScene);
        var scene = new Scene(runtime, name);
        ActiveScene = scene;
        runtime.BuildScene(scene, builders[name]);
        LoadCount++;
        Loaded?.Invoke(scene);
    }
}
