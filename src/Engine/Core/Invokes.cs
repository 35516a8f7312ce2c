/*
 * Queues delayed calls per behaviour and runs them from Tick once the scaled clock reaches their
 * time. Cancel only flags entries, and Tick drops them at its end. Tick gathers due entries in a
 * second list first, so a running call can add or cancel others; one added then waits for a later
 * Tick.
 */
namespace Hollowden.Engine;

/// <summary>Delayed and repeating calls by method name, on scaled time.</summary>
public sealed class InvokeScheduler
{
    sealed class Pending
    {
        public required Behaviour Owner;
        public required Action? Call;
        public required string Name;
        public double At;
        public float Rate;
        public bool Cancelled;
    }

    readonly Runtime runtime;
    readonly List<Pending> pending = new();
    readonly List<Pending> due = new();

    internal InvokeScheduler(Runtime runtime) => this.runtime = runtime;

    internal void Add(Behaviour owner, Action? call, string name, float delay, float rate) =>
        pending.Add(new Pending { Owner = owner, Call = call, Name = name, At = runtime.Time.ClockPrecise + delay, Rate = rate });

    /// <summary>
    /// A null name matches every call of the owner.
    /// </summary>
    internal void Cancel(Behaviour owner, string? name)
    {
        foreach (var p in pending)
            if (p.Owner == owner && (name == null || p.Name == name)) p.Cancelled = true;
    }

    internal bool IsPending(Behaviour owner, string name)
    {
        for (var i = 0; i < pending.Count; i++)
        {
            var p = pending[i];
            if (!p.Cancelled && p.Owner == owner && p.Name == name) return true;
        }
        return false;
    }

    internal void Tick()
    {
        var now = runtime.Time.ClockPrecise;
        due.Clear();
        foreach (var p in pending)
            if (!p.Cancelled && p.At <= now) due.Add(p);
        foreach (var p in due)
        {
            if (p.Cancelled || p.Owner.IsDestroyed) { p.Cancelled = true; continue; }
            // Moved on before the call, so the call can cancel its own repeat. Due at 1.0 with
            // rate 0.5 and the clock at 1.7, it runs once now and, due at 1.5, again next Tick.
            if (p.Rate > 0) p.At += p.Rate; else p.Cancelled = true;
            // A repeating call on an inactive or disabled behaviour is skipped but keeps its schedule.
            if (!p.Owner.IsActiveAndEnabled && p.Rate > 0) continue;
            // A one-shot runs even on an inactive behaviour; a repeat that throws stays scheduled.
            try { p.Call?.Invoke(); }
            catch (Exception e) { runtime.Log.Exception(e, $"in {p.Owner.GetType().Name}.{p.Name}"); }
        }
        pending.RemoveAll(static p => p.Cancelled || p.Owner.IsDestroyed);
    }

    internal void Clear() => pending.Clear();
}
