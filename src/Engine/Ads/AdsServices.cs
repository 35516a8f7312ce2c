using System.Runtime.CompilerServices;

namespace Hollowden.Engine;

/// <summary>
/// The two stand-in SDKs of one runtime, and the queue through which they answer. Nothing is ever
/// called back from inside a request: every event and callback waits in the queue and is run by
/// the pump behaviour's Update, on the frame, on the main thread.
/// </summary>
public sealed class AdsServices
{
    static readonly ConditionalWeakTable<Runtime, AdsServices> perRuntime = new();

    readonly List<(double at, Action call)> queue = new();
    readonly List<Action> due = new();
    AdScreens? screens;

    AdsServices(Runtime runtime, AdsOptions options)
    {
        Runtime = runtime;
        Options = options;
        Mediation = new MediationSdk(this);
        Consent = new ConsentSdk(this);
    }

    /// <summary>Sets up the SDKs of a runtime with these options; a later call keeps the first set-up.</summary>
    public static AdsServices Install(Runtime runtime, AdsOptions options) =>
        perRuntime.GetValue(runtime, r => new AdsServices(r, options));

    /// <summary>The SDKs of a runtime, set up with the default options if nobody installed them.</summary>
    public static AdsServices Of(Runtime runtime) => Install(runtime, new AdsOptions());

    public Runtime Runtime { get; }
    public AdsOptions Options { get; }
    public MediationSdk Mediation { get; }
    public ConsentSdk Consent { get; }

    /// <summary>The full-screen advertisement, consent dialog and debugger screens (made on first need).</summary>
    internal AdScreens Screens => screens ??= new AdScreens(this);

    /// <summary>Callbacks waiting for their time.</summary>
    public int Pending => queue.Count;

    /// <summary>Runs the call on the main thread, on the pump's first run after this many real seconds.</summary>
    internal void Post(float seconds, Action call)
    {
        // The pump that runs the queue lives on the screens' persistent object: make it on first use.
        _ = Screens;
        queue.Add((Runtime.Time.UnscaledClock + seconds, call));
    }

    /// <summary>Runs every call that is due, in the order they were posted; calls they post wait for a later run.</summary>
    internal void Pump()
    {
        var now = Runtime.Time.UnscaledClock;
        due.Clear();
        for (var i = 0; i < queue.Count; i++)
            if (queue[i].at <= now) due.Add(queue[i].call);
        // A loop rather than RemoveAll with a lambda: capturing the clock would allocate every frame.
        if (due.Count > 0)
            for (var i = queue.Count - 1; i >= 0; i--)
                if (queue[i].at <= now) queue.RemoveAt(i);
        foreach (var call in due)
        {
            try { call(); }
            catch (Exception e) { Runtime.Log.Exception(e, "in an ads SDK callback"); }
        }
        Screens.Refresh();
    }
}
