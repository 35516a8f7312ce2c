/*
 * Drives the world one frame at a time: the host calls Frame, which sets the clocks, starts
 * waiting behaviours, runs the fixed ticks that are due, then the updates, and last removes what
 * was destroyed and changes scene. Components come in through Register, which lists them by type
 * and wakes behaviours; waking queues them for RunStarts, which later calls Start. While a scene
 * is being built, waking is held back until its builder has finished. Destroy only queues, so
 * objects stay in the lists the frame loops walk until those loops are done. Calls into behaviours
 * go through Call, which logs what they throw.
 */
using System.Collections;
using Hollowden.Engine.Serialization;

namespace Hollowden.Engine;

/// <summary>
/// One running world: the loaded scene, the persistent objects and every engine system. The host
/// calls <see cref="Frame"/> with the frame's length; nothing inside reads a wall clock.
/// </summary>
public sealed class Runtime
{
    readonly List<SceneObject> persistent = new();
    /// <summary>
    /// Keyed by class. A component is in the list of its own class and of each base class below
    /// object, so asking for a base type also finds the derived ones.
    /// </summary>
    readonly Dictionary<Type, IList> registries = new();
    readonly List<Behaviour> startQueue = new();
    readonly List<SceneObject> destroyQueue = new();
    readonly List<Component> destroyComponentQueue = new();
    /// <summary>
    /// The same list as the registry's entry for Behaviour, so whatever Register adds is seen by
    /// the frame loops without a lookup.
    /// </summary>
    readonly List<Behaviour> behaviours;
    /// <summary>
    /// True while a scene builder runs: Register and HierarchyActiveChanged then wake nothing, and
    /// BuildScene wakes the objects afterwards.
    /// </summary>
    bool building;

    /// <summary>
    /// Counts every change of which components are live: a component added, removed, enabled or
    /// disabled, an object switched on or off or given a new parent. What is worked out from the live
    /// components (whether an object is active in the hierarchy, a renderer's list) holds while it stays the same.
    /// </summary>
    public int LiveVersion { get; internal set; }

    /// <summary>Counts every change of a transform (moved, turned, scaled, reparented), so that transforms can keep their world pose in between.</summary>
    internal int PoseVersion;

    public Runtime(PlatformServices platform)
    {
        Platform = platform;
        Log = new Log();
        Time = new Time();
        Input = new Input();
        // The systems receive this runtime while it is still being filled, so their constructors
        // can rely only on the properties set above their own line.
        Coroutines = new CoroutineRunner(this);
        Invokes = new InvokeScheduler(this);
        Scenes = new SceneManager(this);
        Physics = new PhysicsWorld(this);
        Audio = new AudioSystem(this);
        UI = new UISystem(this);
        Cameras = new CameraBrain(this);
        Animators = new AnimatorSystem(this);
        behaviours = Registry<Behaviour>();
    }

    public PlatformServices Platform { get; }
    public Log Log { get; }
    public Time Time { get; }
    public Input Input { get; }
    public CoroutineRunner Coroutines { get; }
    public InvokeScheduler Invokes { get; }
    public SceneManager Scenes { get; }
    public PhysicsWorld Physics { get; }
    public AudioSystem Audio { get; }
    public UISystem UI { get; }
    public CameraBrain Cameras { get; }
    public AnimatorSystem Animators { get; }
    public Services Services { get; } = new();
    /// <summary>Where results that are slow to work out and the same every run (baked grids, merged geometry) are kept between runs; none when null.</summary>
    public string? CacheFolder { get; set; }
    /// <summary>Caches made with the game and shipped beside it, only ever read: each one answers when <see cref="CacheFolder"/> holds none that matches.</summary>
    public string? ShippedCacheFolder { get; set; }
    public CacheFolders Caches => new(CacheFolder, ShippedCacheFolder);
    public IReadOnlyList<SceneObject> PersistentObjects => persistent;

    /// <summary>Every live component of this type, active or not, in the order they were added.</summary>
    public IReadOnlyList<T> All<T>() where T : Component => Registry<T>();

    List<T> Registry<T>() where T : Component
    {
        if (!registries.TryGetValue(typeof(T), out var list))
            registries[typeof(T)] = list = new List<T>();
        // The cast holds because this method and RegistryOf both store a list of exactly the key
        // type. A type nobody has registered yet gets an empty list, which later registrations
        // fill.
        return (List<T>)list;
    }

    IList RegistryOf(Type t)
    {
        // Here the type is known only at run time, so its list is made by reflection, once per
        // type; a plain List<Component> would break the cast in Registry.
        if (!registries.TryGetValue(t, out var list))
            registries[t] = list = (IList)Activator.CreateInstance(typeof(List<>).MakeGenericType(t))!;
        return list;
    }

    // ---- objects ----

    /// <summary>A new object in the active scene (or the scene being built).</summary>
    public SceneObject CreateObject(string name, Transform? parent = null) => Scenes.ActiveScene.Create(name, parent);

    internal SceneObject CreateObjectIn(Scene scene, string name)
    {
        var o = new SceneObject(this, name, scene);
        scene.objects.Add(o);
        return o;
    }

    /// <summary>Keeps the object (a root) alive across scene loads.</summary>
    public void DontDestroyOnLoad(SceneObject obj)
    {
        if (obj.Scene == null) return;
        // UnloadScene destroys a scene's roots together with their children, so an object still
        // hanging under one would be lost with it.
        obj.Transform.SetParent(null);
        MoveToScene(obj, null);
    }

    /// <summary>
    /// Moves the object and all its descendants between owners; a null scene stands for the
    /// persistent list. An object must be in exactly one of these lists, so it leaves the old one
    /// before it joins the new one.
    /// </summary>
    internal void MoveToScene(SceneObject obj, Scene? scene)
    {
        obj.Scene?.objects.Remove(obj);
        if (obj.Scene == null) persistent.Remove(obj);
        obj.Scene = scene;
        if (scene == null) persistent.Add(obj); else scene.objects.Add(obj);
        foreach (var child in obj.Transform.Children) MoveToScene(child.SceneObject, scene);
    }

    /// <summary>The first active object with this name.</summary>
    public SceneObject? Find(string name) => FindBy(name, null, true);
    public SceneObject? FindIncludingInactive(string name) => FindBy(name, null, false);
    public SceneObject? FindWithTag(string tag) => FindBy(null, tag, true);

    public List<SceneObject> FindAllWithTag(string tag, bool includeInactive = false)
    {
        var list = new List<SceneObject>();
        foreach (var o in EveryObject())
            if (o.Tag == tag && (includeInactive || o.ActiveInHierarchy)) list.Add(o);
        return list;
    }

    public List<SceneObject> FindAllNamed(string name, bool includeInactive = false)
    {
        var list = new List<SceneObject>();
        foreach (var o in EveryObject())
            if (o.Name == name && (includeInactive || o.ActiveInHierarchy)) list.Add(o);
        return list;
    }

    public T? FindObjectOfType<T>(bool includeInactive = false) where T : Component
    {
        foreach (var c in Registry<T>())
            if (!c.IsDestroyed && (includeInactive || c.SceneObject.ActiveInHierarchy)) return c;
        return null;
    }

    public List<T> FindObjectsOfType<T>(bool includeInactive = false) where T : Component
    {
        var list = new List<T>();
        foreach (var c in Registry<T>())
            if (!c.IsDestroyed && (includeInactive || c.SceneObject.ActiveInHierarchy)) list.Add(c);
        return list;
    }

    /// <summary>
    /// A null name or tag leaves that test out. The active scene is searched before the persistent
    /// objects, so on equal names the scene's object wins.
    /// </summary>
    SceneObject? FindBy(string? name, string? tag, bool activeOnly)
    {
        foreach (var o in Scenes.ActiveScene.objects)
            if (Matches(o)) return o;
        foreach (var o in persistent)
            if (Matches(o)) return o;
        return null;

        bool Matches(SceneObject o) =>
            !o.IsDestroyed && (name == null || o.Name == name) && (tag == null || o.Tag == tag) &&
            (!activeOnly || o.ActiveInHierarchy);
    }

    /// <summary>
    /// Walks the lists themselves, lazily: creating, moving or destroying objects between two steps
    /// makes the enumeration throw.
    /// </summary>
    public IEnumerable<SceneObject> EveryObject()
    {
        foreach (var o in Scenes.ActiveScene.objects) yield return o;
        foreach (var o in persistent) yield return o;
    }

    /// <summary>Destroys the object and its children at the end of the frame.</summary>
    public void Destroy(SceneObject obj)
    {
        // The object stays alive and can still be found until EndFrame; asking twice queues it
        // once.
        if (!destroyQueue.Contains(obj)) destroyQueue.Add(obj);
    }

    public void Destroy(Component component)
    {
        if (component is Transform) throw new InvalidOperationException("Destroy the object, not its transform.");
        if (!destroyComponentQueue.Contains(component)) destroyComponentQueue.Add(component);
    }

    internal void Register(Component c)
    {
        // Listed before it is woken, so that its own Awake can already find it through the type
        // queries.
        for (var t = c.GetType(); t != null && t != typeof(object); t = t.BaseType)
            RegistryOf(t).Add(c);
        LiveVersion++;
        if (c is Behaviour b && !building && c.SceneObject.ActiveInHierarchy) Wake(b);
    }

    void Unregister(Component c)
    {
        for (var t = c.GetType(); t != null && t != typeof(object); t = t.BaseType)
            RegistryOf(t).Remove(c);
        LiveVersion++;
    }

    /// <summary>
    /// Runs when a behaviour becomes active in the hierarchy, the first time or again. Awake runs
    /// once, even if the behaviour is disabled; OnEnable needs it enabled; Start is left to
    /// RunStarts.
    /// </summary>
    void Wake(Behaviour b)
    {
        if (!b.Awoken)
        {
            // Set before the call, so that an Awake that switches its own object off and on
            // doesn't run again.
            b.Awoken = true;
            Call(b, Callback.Awake);
        }
        if (b.Enabled) Call(b, Callback.OnEnable);
        if (!b.Started && !b.StartQueued)
        {
            b.StartQueued = true;
            startQueue.Add(b);
        }
    }

    /// <summary>
    /// Passes a change of the hierarchy state on to the components and down the tree. The caller
    /// must have made sure that the state really changed, as SetActive does.
    /// </summary>
    internal void HierarchyActiveChanged(SceneObject obj, bool active)
    {
        // Index loops: objects are switched on and off mid-game, and these lists' enumerators are boxed.
        var components = obj.Components;
        for (var i = 0; i < components.Count; i++)
        {
            var c = components[i];
            if (c.IsDestroyed) continue;
            c.OnHierarchyActiveChanged(active);
            if (c is not Behaviour b || building) continue;
            if (active) Wake(b);
            else if (b.Awoken && b.Enabled) Call(b, Callback.OnDisable);
        }
        var children = obj.Transform.Children;
        // A child switched off itself was inactive before and stays so; its whole branch is left
        // alone.
        for (var i = 0; i < children.Count; i++)
            if (children[i].SceneObject.ActiveSelf) HierarchyActiveChanged(children[i].SceneObject, active);
    }

    // ---- scenes ----

    internal void BuildScene(Scene scene, Action<Scene> builder)
    {
        building = true;
        try { builder(scene); }
        finally { building = false; }
        // A copy, since Awake and OnEnable may create objects. Those wake through Register, as
        // building is false again. Inactive objects are passed over and wake when they are first
        // switched on.
        foreach (var o in scene.objects.ToArray())
        {
            if (o.IsDestroyed || !o.ActiveInHierarchy) continue;
            foreach (var c in o.Components.ToArray())
            {
                if (c.IsDestroyed) continue;
                if (c is Behaviour b) Wake(b);
                else c.OnHierarchyActiveChanged(true);
            }
        }
    }

    internal void UnloadScene(Scene scene)
    {
        // Only roots, as DestroyNow takes the children along; a copy, as it also removes each
        // object from this list.
        foreach (var o in scene.objects.ToArray())
            if (!o.IsDestroyed && o.Transform.Parent == null) DestroyNow(o);
        scene.objects.Clear();
        startQueue.RemoveAll(static b => b.IsDestroyed);
        Physics.SceneUnloaded();
    }

    /// <summary>
    /// Children go first, while their parent is still intact, so their own active state still reads
    /// correctly.
    /// </summary>
    void DestroyNow(SceneObject obj)
    {
        if (obj.IsDestroyed) return;
        foreach (var child in obj.Transform.Children.ToArray()) DestroyNow(child.SceneObject);
        // Read once before any component goes, so all of them are judged by the same state.
        var active = obj.ActiveInHierarchy;
        foreach (var c in obj.Components.ToArray()) DestroyComponentNow(c, active);
        obj.IsDestroyed = true;
        Coroutines.StopAllOf(obj);
        obj.Transform.DetachForDestroy();
        if (obj.Scene != null) obj.Scene.objects.Remove(obj); else persistent.Remove(obj);
    }

    void DestroyComponentNow(Component c, bool objectActive)
    {
        if (c.IsDestroyed) return;
        // A behaviour that never awoke gets neither OnDisable nor OnDestroy.
        if (c is Behaviour b && b.Awoken)
        {
            if (objectActive && b.Enabled) Call(b, Callback.OnDisable);
            Call(b, Callback.OnDestroy);
            Coroutines.StopAll(b);
        }
        // Marked only after the callbacks, so that GetComponent and the type queries still find it
        // during them.
        c.IsDestroyed = true;
        c.OnRemoved();
        Unregister(c);
    }

    // ---- the frame ----

    /// <summary>Runs one frame of the given length in unscaled seconds.</summary>
    public void Frame(float seconds)
    {
        // Negative lengths become 0 and long ones are cut, which also limits the fixed ticks after
        // a stall: with a maximum of 0.1, a frame of 2 seconds counts as 0.1.
        var dt = Math.Clamp(seconds, 0f, Time.MaximumDeltaTime);
        Time.UnscaledDeltaTime = dt;
        Time.UnscaledClock += dt;
        var scaled = dt * Time.EffectiveScale;
        Time.FrameDelta = scaled;
        Time.ClockPrecise += scaled;
        Input.BeginFrame();
        // Before the fixed ticks, so that behaviours woken since the last frame can take part in
        // them.
        RunStarts();

        Time.FixedAccumulator += scaled;
        // The rest carries over: with a step of 0.02, a scaled frame of 0.05 on an empty
        // accumulator gives two ticks and leaves 0.01. The small tolerance lets a step that
        // rounding left just short still count.
        while (Time.FixedAccumulator >= Time.FixedDeltaTime - 1e-7)
        {
            Time.FixedAccumulator -= Time.FixedDeltaTime;
            FixedTick();
        }

        // FixedTick leaves DeltaTime at the fixed step, so the frame's own length is put in for
        // the updates.
        Time.DeltaTime = scaled;
        UI.ProcessFocus();
        UI.ProcessPointer();
        // Again, for behaviours woken by the fixed ticks or the UI handlers, so that they start
        // before this frame's Update.
        RunStarts();
        // By index, as an Update may add behaviours and a foreach would then throw. The added ones
        // are reached but skipped until RunStarts has started them.
        for (var i = 0; i < behaviours.Count; i++)
        {
            var b = behaviours[i];
            if (b.Started && b.IsActiveAndEnabled) Call(b, Callback.Update);
        }
        Coroutines.Tick();
        Invokes.Tick();
        Animators.Tick(scaled, dt);
        for (var i = 0; i < behaviours.Count; i++)
        {
            var b = behaviours[i];
            if (b.Started && b.IsActiveAndEnabled) Call(b, Callback.LateUpdate);
        }
        Cameras.Tick(dt);
        Audio.Advance(dt);
        EndFrame();
        Time.FrameCount++;
    }

    void FixedTick()
    {
        Time.InFixedStep = true;
        Time.DeltaTime = Time.FixedDeltaTime;
        for (var i = 0; i < behaviours.Count; i++)
        {
            var b = behaviours[i];
            if (b.Started && b.IsActiveAndEnabled) Call(b, Callback.FixedUpdate);
        }
        Physics.Step(Time.FixedDeltaTime);
        Time.FixedTickCount++;
        Time.InFixedStep = false;
    }

    void RunStarts()
    {
        // Count is read anew each pass, so behaviours queued by a Start are started in this same
        // run.
        for (var i = 0; i < startQueue.Count; i++)
        {
            var b = startQueue[i];
            if (b.IsDestroyed || b.Started) continue;
            // Stays in the queue until it is active and enabled, perhaps many frames later.
            if (!b.IsActiveAndEnabled) continue;
            b.Started = true;
            Call(b, Callback.Start);
        }
        startQueue.RemoveAll(static b => b.Started || b.IsDestroyed);
    }

    void EndFrame()
    {
        if (destroyComponentQueue.Count > 0)
        {
            foreach (var c in destroyComponentQueue.ToArray())
            {
                // The component leaves its object's list only after its callbacks have run.
                DestroyComponentNow(c, c.SceneObject.ActiveInHierarchy);
                c.SceneObject.RemoveComponent(c);
            }
            destroyComponentQueue.Clear();
        }
        if (destroyQueue.Count > 0)
        {
            foreach (var o in destroyQueue.ToArray()) DestroyNow(o);
            destroyQueue.Clear();
        }
        // Last, so that no behaviour loop is under way when the old scene is torn down.
        Scenes.ApplyPending();
    }

    enum Callback { Awake, OnEnable, OnDisable, Start, Update, FixedUpdate, LateUpdate, OnDestroy }

    // A switch rather than a delegate, so the per-frame calls allocate nothing.
    void Call(Behaviour b, Callback which)
    {
        // A throwing behaviour is logged and the frame goes on with the next one.
        try
        {
            switch (which)
            {
                case Callback.Awake: b.Awake(); break;
                case Callback.OnEnable: b.OnEnable(); break;
                case Callback.OnDisable: b.OnDisable(); break;
                case Callback.Start: b.Start(); break;
                case Callback.Update: b.Update(); break;
                case Callback.FixedUpdate: b.FixedUpdate(); break;
                case Callback.LateUpdate: b.LateUpdate(); break;
                case Callback.OnDestroy: b.OnDestroy(); break;
            }
        }
        catch (Exception e) { Log.Exception(e, $"in {b.GetType().Name}.{which} on {b.SceneObject.Name}"); }
    }
}
