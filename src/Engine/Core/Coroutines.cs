using System.Collections;

namespace Hollowden.Engine;

/// <summary>Wait this many seconds of scaled game time.</summary>
public sealed class WaitForSeconds(float seconds)
{
    public float Seconds { get; } = seconds;
}

/// <summary>Wait this many seconds of unscaled time.</summary>
public sealed class WaitForSecondsRealtime(float seconds)
{
    public float Seconds { get; } = seconds;
}

/// <summary>Wait until the condition holds, checked once a frame.</summary>
public sealed class WaitUntil(Func<bool> condition)
{
    public Func<bool> Condition { get; } = condition;
}

/// <summary>
/// A started routine, as its starter sees it. The runner reuses a routine's record once the routine
/// has ended, so a handle names one run of it: kept past that run's end, it reads finished and stops
/// nothing, whatever runs on the record later.
/// </summary>
public readonly struct Coroutine
{
    readonly CoroutineRun? run;
    readonly int generation;

    internal Coroutine(CoroutineRun run)
    {
        this.run = run;
        generation = run.Generation;
    }

    /// <summary>
    /// Yielded by a routine written as an endless loop, at the top of each pass: the pass (one start)
    /// ends here, and a routine started by name keeps its iterator waiting here for its next start,
    /// which resumes it. The routine's very first step skips it, so the first start runs a pass too.
    /// </summary>
    public static readonly object NextStart = new NextStartCue();

    public bool Finished => Live == null;

    /// <summary>The record while this handle's run is still going.</summary>
    internal CoroutineRun? Live => run != null && run.Generation == generation && !run.Finished ? run : null;
}

sealed class NextStartCue;

/// <summary>The runner's record of one run of a routine; reused for a later run once this one has ended.</summary>
sealed class CoroutineRun
{
    /// <summary>Counts the runs this record has carried, so that handles of earlier runs can tell.</summary>
    internal int Generation;
    internal Behaviour Owner = null!;
    internal string? Name;
    /// <summary>The routine method the iterator goes back to at the end of a pass, when started by name.</summary>
    internal RoutineMethod? Method;
    /// <summary>The iterator being stepped: the routine itself, or the one it runs nested.</summary>
    internal IEnumerator? Top;
    /// <summary>True until the routine's own iterator has taken its first step.</summary>
    internal bool Opening;
    /// <summary>The iterators waiting under <see cref="Top"/>; made only when a routine first nests one, as most never do.</summary>
    internal Stack<IEnumerator>? Outer;
    internal bool Finished;
    internal double ResumeAtScaled = double.NegativeInfinity;
    internal double ResumeAtUnscaled = double.NegativeInfinity;
    internal Func<bool>? Until;
    internal Coroutine WaitingFor;
}

/// <summary>
/// Steps every running routine once per frame after Update. A routine yields null (next frame),
/// a wait, another routine or an iterator to run nested.
/// </summary>
public sealed class CoroutineRunner
{
    /// <summary>Records made with the runner, more than a scene keeps running at once, so that starting a routine allocates none.</summary>
    const int KeptRecords = 32;

    readonly Runtime runtime;
    readonly List<CoroutineRun> running = new(KeptRecords);
    readonly List<CoroutineRun> added = new(KeptRecords);
    readonly Stack<CoroutineRun> free = new(KeptRecords);

    internal CoroutineRunner(Runtime runtime)
    {
        this.runtime = runtime;
        for (var i = 0; i < KeptRecords; i++) free.Push(new CoroutineRun());
    }

    public int Count => running.Count + added.Count;

    /// <summary>Running routines with this name across all behaviours.</summary>
    public int CountNamed(string name)
    {
        var n = 0;
        foreach (var c in running) if (!c.Finished && c.Name == name) n++;
        foreach (var c in added) if (!c.Finished && c.Name == name) n++;
        return n;
    }

    internal Coroutine? Start(Behaviour owner, IEnumerator routine, string? name) =>
        CanStart(owner) ? Run(owner, routine, name, null) : null;

    /// <summary>Starts a routine method, of the owner or of another behaviour, run by the owner.</summary>
    internal Coroutine? Start(Behaviour owner, RoutineMethod method)
    {
        if (!CanStart(owner)) return null;
        var (routine, opening) = method.Take();
        return Run(owner, routine, method.Name, method, opening);
    }

    bool CanStart(Behaviour owner)
    {
        if (!owner.IsDestroyed && owner.SceneObject.ActiveInHierarchy) return true;
        runtime.Log.Error($"Coroutine couldn't be started because the game object '{owner.SceneObject.Name}' is inactive!");
        return false;
    }

    Coroutine Run(Behaviour owner, IEnumerator routine, string? name, RoutineMethod? method, bool opening = true)
    {
        var co = free.Count > 0 ? free.Pop() : new CoroutineRun();
        co.Owner = owner;
        co.Name = name;
        co.Method = method;
        co.Top = routine;
        co.Opening = opening;
        co.Finished = false;
        var handle = new Coroutine(co);
        // The first step runs at once, as the routine is started.
        Step(co);
        if (co.Finished) Release(co);
        else added.Add(co);
        return handle;
    }

    internal void Stop(Coroutine? handle)
    {
        if (handle?.Live is { } co) co.Finished = true;
    }

    internal void StopNamed(Behaviour owner, string name)
    {
        foreach (var c in running) if (c.Owner == owner && c.Name == name) c.Finished = true;
        foreach (var c in added) if (c.Owner == owner && c.Name == name) c.Finished = true;
    }

    internal void StopAll(Behaviour owner)
    {
        foreach (var c in running) if (c.Owner == owner) c.Finished = true;
        foreach (var c in added) if (c.Owner == owner) c.Finished = true;
    }

    internal void StopAllOf(SceneObject obj)
    {
        foreach (var c in running) if (c.Owner.SceneObject == obj) c.Finished = true;
        foreach (var c in added) if (c.Owner.SceneObject == obj) c.Finished = true;
    }

    internal void Tick()
    {
        if (added.Count > 0)
        {
            running.AddRange(added);
            added.Clear();
        }
        var time = runtime.Time;
        for (var i = 0; i < running.Count; i++)
        {
            var co = running[i];
            if (co.Finished) continue;
            if (time.ClockPrecise < co.ResumeAtScaled) continue;
            if (time.UnscaledClock < co.ResumeAtUnscaled) continue;
            if (co.Until != null && !co.Until()) continue;
            if (!co.WaitingFor.Finished) continue;
            Step(co);
        }
        var kept = 0;
        for (var i = 0; i < running.Count; i++)
        {
            var co = running[i];
            if (co.Finished) Release(co);
            else running[kept++] = co;
        }
        running.RemoveRange(kept, running.Count - kept);
    }

    void Step(CoroutineRun co)
    {
        co.Until = null;
        co.WaitingFor = default;
        co.ResumeAtScaled = double.NegativeInfinity;
        co.ResumeAtUnscaled = double.NegativeInfinity;
        while (true)
        {
            if (co.Finished || co.Owner.IsDestroyed) { co.Finished = true; return; }
            var top = co.Top!;
            var opening = co.Opening;
            co.Opening = false;
            bool moved;
            try { moved = top.MoveNext(); }
            catch (Exception e)
            {
                runtime.Log.Exception(e, $"in routine {co.Name ?? "(unnamed)"} of {co.Owner.SceneObject.Name}");
                co.Finished = true;
                return;
            }
            if (co.Finished) return;
            if (!moved)
            {
                if (co.Outer is not { Count: > 0 } outer) { co.Finished = true; return; }
                co.Top = outer.Pop();
                continue;
            }
            switch (top.Current)
            {
                case null: return;
                case WaitForSeconds w: co.ResumeAtScaled = runtime.Time.ClockPrecise + w.Seconds; return;
                case WaitForSecondsRealtime r: co.ResumeAtUnscaled = runtime.Time.UnscaledClock + r.Seconds; return;
                case WaitUntil u: co.Until = u.Condition; return;
                case Coroutine other: co.WaitingFor = other; return;
                case NextStartCue:
                    if (co.Outer is not { Count: > 0 })
                    {
                        // A new iterator reaches the top of its loop: the pass of this start begins.
                        if (opening) continue;
                        co.Method?.Park(top);
                        co.Top = null;
                    }
                    co.Finished = true;
                    return;
                case IEnumerator nested:
                    (co.Outer ??= new Stack<IEnumerator>()).Push(top);
                    co.Top = nested;
                    continue;
                default: return;
            }
        }
    }

    /// <summary>Back to the free records; the generation tells every handle of the ended run.</summary>
    void Release(CoroutineRun co)
    {
        co.Generation++;
        co.Owner = null!;
        co.Name = null;
        co.Method = null;
        co.Top = null;
        co.Outer?.Clear();
        co.Until = null;
        co.WaitingFor = default;
        free.Push(co);
    }
}
