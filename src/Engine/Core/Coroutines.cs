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

/// <summary>A running timed routine.</summary>
public sealed class Coroutine
{
    internal Coroutine(Behaviour owner, IEnumerator routine, string? name)
    {
        Owner = owner;
        Name = name;
        Top = routine;
    }

    /// <summary>The iterator being stepped: the routine itself, or the one it runs nested.</summary>
    internal IEnumerator? Top;
    /// <summary>The iterators waiting under <see cref="Top"/>; made only when a routine first nests one, as most never do.</summary>
    internal Stack<IEnumerator>? Outer;
    public Behaviour Owner { get; }
    public string? Name { get; }
    public bool Finished { get; internal set; }
    internal double ResumeAtScaled = double.NegativeInfinity;
    internal double ResumeAtUnscaled = double.NegativeInfinity;
    internal Func<bool>? Until;
    internal Coroutine? WaitingFor;
}

/// <summary>
/// Steps every running routine once per frame after Update. A routine yields null (next frame),
/// a wait, another routine or an iterator to run nested.
/// </summary>
public sealed class CoroutineRunner
{
    readonly Runtime runtime;
    readonly List<Coroutine> running = new();
    readonly List<Coroutine> added = new();

    internal CoroutineRunner(Runtime runtime) => this.runtime = runtime;

    public int Count => running.Count + added.Count;

    /// <summary>Running routines with this name across all behaviours.</summary>
    public int CountNamed(string name)
    {
        var n = 0;
        foreach (var c in running) if (!c.Finished && c.Name == name) n++;
        foreach (var c in added) if (!c.Finished && c.Name == name) n++;
        return n;
    }

    internal Coroutine? Start(Behaviour owner, IEnumerator routine, string? name)
    {
        if (owner.IsDestroyed || !owner.SceneObject.ActiveInHierarchy)
        {
            runtime.Log.Error($"Coroutine couldn't be started because the game object '{owner.SceneObject.Name}' is inactive!");
            return null;
        }
        var co = new Coroutine(owner, routine, name);
        // The first step runs at once, as the routine is started.
        Step(co);
        if (!co.Finished) added.Add(co);
        return co;
    }

    internal void Stop(Coroutine? co)
    {
        if (co != null) co.Finished = true;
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
            if (co.WaitingFor != null && !co.WaitingFor.Finished) continue;
            Step(co);
        }
        running.RemoveAll(static c => c.Finished);
    }

    void Step(Coroutine co)
    {
        co.Until = null;
        co.WaitingFor = null;
        co.ResumeAtScaled = double.NegativeInfinity;
        co.ResumeAtUnscaled = double.NegativeInfinity;
        while (true)
        {
            if (co.Finished || co.Owner.IsDestroyed) { co.Finished = true; return; }
            var top = co.Top!;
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
                case IEnumerator nested:
                    (co.Outer ??= new Stack<IEnumerator>()).Push(top);
                    co.Top = nested;
                    continue;
                default: return;
            }
        }
    }

    internal void Clear()
    {
        running.Clear();
        added.Clear();
    }
}
