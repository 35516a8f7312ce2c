using System.Collections;
using System.Reflection;

namespace Hollowden.Engine;

/// <summary>
/// Game logic attached to a scene object. The runtime calls Awake when the object first becomes
/// active, Start before its first frame, then Update every frame and FixedUpdate every physics tick.
/// </summary>
public abstract class Behaviour : ToggleComponent
{
    static readonly Dictionary<(Type, string), MethodInfo?> methodCache = new();

    Dictionary<MethodInfo, Action>? bound;
    BoundRoutines? routines;

    internal bool Awoken { get; set; }
    internal bool Started { get; set; }
    internal bool StartQueued { get; set; }

    public virtual void Awake() { }
    public virtual void OnEnable() { }
    public virtual void OnDisable() { }
    public virtual void Start() { }
    public virtual void Update() { }
    public virtual void FixedUpdate() { }
    public virtual void LateUpdate() { }
    public virtual void OnDestroy() { }
    public virtual void OnTriggerEnter(Collider other) { }
    public virtual void OnTriggerStay(Collider other) { }
    public virtual void OnTriggerExit(Collider other) { }

    // Shortcuts to the runtime the object lives in.
    public Time Time => Runtime.Time;
    public Input Input => Runtime.Input;
    public Log Log => Runtime.Log;
    public PhysicsWorld Physics => Runtime.Physics;
    public PlatformServices Platform => Runtime.Platform;
    public Scene ActiveScene => Runtime.Scenes.ActiveScene;
    public SceneObject? Find(string name) => Runtime.Find(name);
    public SceneObject? FindWithTag(string tag) => Runtime.FindWithTag(tag);
    public void LoadScene(string name) => Runtime.Scenes.Load(name);
    public void Destroy(SceneObject obj) => Runtime.Destroy(obj);

    /// <summary>Starts a timed routine. It ends with its last step, a stop call, or when its object goes away.</summary>
    public Coroutine? StartCoroutine(IEnumerator routine) => Runtime.Coroutines.Start(this, routine, null);

    /// <summary>Starts the routine method of this behaviour with that name (no parameters).</summary>
    public Coroutine? StartCoroutine(string name) => StartCoroutine(name, this);

    /// <summary>Starts the routine method of that name of another behaviour, run by this one (it ends when this one goes away).</summary>
    public Coroutine? StartCoroutine(string name, Behaviour of)
    {
        if (of.RoutineNamed(name) is not { } routine)
        {
            Log.Error($"Coroutine '{name}' couldn't be started: {of.GetType().Name} has no such routine.");
            return null;
        }
        return Runtime.Coroutines.Start(this, routine);
    }

    /// <summary>
    /// Binds the routine methods once its scene is built (or when a behaviour made later starts), not
    /// on their first start: binding is reflection and allocation, and the first start of a routine such
    /// as a monster's hit, or the first start of a panel's behaviour, comes mid-game.
    /// </summary>
    internal void BindRoutines() => routines ??= BoundRoutines.Of(this);

    /// <summary>
    /// Finds the routine methods of a behaviour type before a scene first binds them (reflection, done
    /// once per type and process), so a thread can do it while a menu is up; any other type is passed over.
    /// </summary>
    public static void FindRoutinesAhead(Type type)
    {
        if (type.IsSubclassOf(typeof(Behaviour)) && !type.IsAbstract && !type.ContainsGenericParameters) BoundRoutines.FindAhead(type);
    }

    RoutineMethod? RoutineNamed(string name)
    {
        BindRoutines();
        return routines!.Named(name);
    }

    /// <summary>A method of this behaviour as a delegate bound to it, made on its first use.</summary>
    Action BoundAction(MethodInfo method)
    {
        bound ??= new Dictionary<MethodInfo, Action>();
        if (!bound.TryGetValue(method, out var call)) bound[method] = call = method.CreateDelegate<Action>(this);
        return call;
    }

    public void StopCoroutine(Coroutine? coroutine) => Runtime.Coroutines.Stop(coroutine);
    public void StopCoroutine(string name) => Runtime.Coroutines.StopNamed(this, name);
    public void StopAllCoroutines() => Runtime.Coroutines.StopAll(this);

    /// <summary>Calls the method of that name after a delay in scaled seconds.</summary>
    public void Invoke(string methodName, float delay) => Runtime.Invokes.Add(this, ResolveAction(methodName), methodName, delay, -1);

    /// <summary>Calls the method of that name after a delay, then again every rate seconds.</summary>
    public void InvokeRepeating(string methodName, float delay, float rate) =>
        Runtime.Invokes.Add(this, ResolveAction(methodName), methodName, delay, rate);

    public void CancelInvoke(string methodName) => Runtime.Invokes.Cancel(this, methodName);
    public void CancelInvoke() => Runtime.Invokes.Cancel(this, null);
    public bool IsInvoking(string methodName) => Runtime.Invokes.IsPending(this, methodName);

    Action? ResolveAction(string name)
    {
        var method = FindMethod(GetType(), name);
        if (method == null)
        {
            Log.Error($"Trying to invoke method {GetType().Name}.{name} couldn't be called.");
            return null;
        }
        // A bound delegate, not a reflective call: a repeating call runs for the whole game, and the
        // runtime builds a reflective call's stub (1.5 KB) mid-game, on its second call.
        if (method.ReturnType == typeof(void)) return BoundAction(method);
        return method.ReturnType == typeof(IEnumerator)
            ? () => StartCoroutine(name)
            : () => method.Invoke(this, null);
    }

    static MethodInfo? FindMethod(Type type, string name)
    {
        lock (methodCache)
        {
            if (!methodCache.TryGetValue((type, name), out var method))
                methodCache[(type, name)] = method = type.GetMethod(name, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic,
                    null, Type.EmptyTypes, null);
            return method;
        }
    }
}
