using System.Collections;
using System.Reflection;

namespace Hollowden.Engine;

/// <summary>
/// Marks a routine method written as an endless loop that begins each pass with
/// <c>yield return Coroutine.NextStart</c>. When its behaviour starts, <see cref="Ready"/> iterators
/// of it are made and run up to that first cue, so that even the routine's first starts allocate
/// nothing (what comes before the loop runs then, once per iterator). Ready is how many of its runs
/// can overlap; a start while all of them run makes one more, kept from then on.
/// </summary>
[AttributeUsage(AttributeTargets.Method)]
public sealed class ReusedRoutineAttribute : Attribute
{
    public int Ready { get; init; } = 1;
}

/// <summary>
/// A routine method of one behaviour, bound to it once (a delegate, not a reflective call: routines such
/// as a monster's hit are started by name again and again). An iterator that ends a pass at
/// <see cref="Coroutine.NextStart"/> waits here for the next start.
/// </summary>
sealed class RoutineMethod
{
    readonly Behaviour of;
    readonly Func<IEnumerator> make;
    readonly Stack<IEnumerator> waiting;

    internal RoutineMethod(Behaviour of, MethodInfo method, int ready)
    {
        this.of = of;
        Name = method.Name;
        make = method.CreateDelegate<Func<IEnumerator>>(of);
        waiting = new Stack<IEnumerator>(ready);
        for (var i = 0; i < ready; i++)
            if (Prepared() is { } routine) waiting.Push(routine);
    }

    public string Name { get; }

    /// <summary>An iterator for a start, and whether it is new (its first step is still to come).</summary>
    internal (IEnumerator Routine, bool Opening) Take() => waiting.Count > 0 ? (waiting.Pop(), false) : (make(), true);

    internal void Park(IEnumerator routine) => waiting.Push(routine);

    /// <summary>A new iterator run to its first cue; none, with an error, when the routine does not begin with one.</summary>
    IEnumerator? Prepared()
    {
        try
        {
            var routine = make();
            if (routine.MoveNext() && routine.Current == Coroutine.NextStart) return routine;
        }
        catch (Exception e)
        {
            of.Log.Exception(e, $"in routine {Name} of {of.SceneObject.Name}");
            return null;
        }
        of.Log.Error($"Routine {of.GetType().Name}.{Name} is marked reused but does not begin with yield return Coroutine.NextStart.");
        return null;
    }
}

/// <summary>One behaviour's routine methods (parameterless, returning an iterator), bound to it and found by name.</summary>
sealed class BoundRoutines
{
    /// <summary>Shared by every behaviour without routines.</summary>
    static readonly BoundRoutines none = new(new Dictionary<string, int>(), []);

    readonly Dictionary<string, int> index;
    readonly RoutineMethod[] methods;

    BoundRoutines(Dictionary<string, int> index, RoutineMethod[] methods)
    {
        this.index = index;
        this.methods = methods;
    }

    internal static BoundRoutines Of(Behaviour of)
    {
        var kind = Kind.Of(of.GetType());
        if (kind.Methods.Length == 0) return none;
        var methods = new RoutineMethod[kind.Methods.Length];
        for (var i = 0; i < methods.Length; i++) methods[i] = new RoutineMethod(of, kind.Methods[i], kind.Ready[i]);
        return new BoundRoutines(kind.Index, methods);
    }

    internal static void FindAhead(Type type) => Kind.Of(type);

    internal RoutineMethod? Named(string name) => index.TryGetValue(name, out var i) ? methods[i] : null;

    /// <summary>A behaviour type's routine methods, found once per process.</summary>
    sealed class Kind
    {
        static readonly Dictionary<Type, Kind> kinds = new();

        public readonly MethodInfo[] Methods;
        public readonly int[] Ready;
        public readonly Dictionary<string, int> Index = new();

        Kind(Type type)
        {
            var found = new List<MethodInfo>();
            // Each class's own methods, from the type up to the engine's base: the engine's members are
            // many and none is a routine. A base class's private ones are not the type's; of two of one
            // name (an override, or one hiding the other), the name finds the one further down.
            const BindingFlags declared = BindingFlags.DeclaredOnly | BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic;
            for (var t = type; t != null && t != typeof(Behaviour); t = t.BaseType)
                foreach (var m in t.GetMethods(declared))
                {
                    if (m.ReturnType != typeof(IEnumerator) || (m.IsPrivate && t != type) || Index.ContainsKey(m.Name)) continue;
                    if (m.IsGenericMethodDefinition || m.GetParameters().Length > 0) continue;
                    Index[m.Name] = found.Count;
                    found.Add(m);
                }
            Methods = found.ToArray();
            Ready = Array.ConvertAll(Methods, m => m.GetCustomAttribute<ReusedRoutineAttribute>()?.Ready ?? 0);
        }

        public static Kind Of(Type type)
        {
            lock (kinds)
            {
                if (!kinds.TryGetValue(type, out var kind)) kinds[type] = kind = new Kind(type);
                return kind;
            }
        }
    }
}
