using System.Diagnostics;
using Hollowden.Game.Hosting;

namespace Hollowden.Desktop;

/// <summary>
/// --timings: how long the start takes, printed as it happens: the scene's boot, the first frame shown
/// (after the process started and after the boot began), and every later scene load (the frame that
/// loads it and the next one, which starts its behaviours).
/// </summary>
sealed class StartupTimings(GameHost host)
{
    readonly Stopwatch boot = new(), step = new();
    int loadsBefore;
    double loadFrameMs = -1;
    bool shown;

    public void BeforeBoot() => boot.Start();

    public void AfterBoot(string scene) => Console.WriteLine($"Hollowden: scene '{scene}' booted in {boot.Elapsed.TotalMilliseconds:0} ms");

    public void BeforeStep()
    {
        loadsBefore = host.Runtime.Scenes.LoadCount;
        step.Restart();
    }

    public void AfterPresent()
    {
        var ms = step.Elapsed.TotalMilliseconds;
        if (!shown)
        {
            shown = true;
            var sinceStart = (DateTime.Now - Process.GetCurrentProcess().StartTime).TotalMilliseconds;
            Console.WriteLine($"Hollowden: first frame shown {sinceStart:0} ms after the process started, {boot.Elapsed.TotalMilliseconds:0} ms after the scene's boot began");
        }
        else if (loadFrameMs >= 0)
        {
            Console.WriteLine($"Hollowden: scene '{host.ActiveScene.Name}' loaded in {loadFrameMs + ms:0} ms (its frame {loadFrameMs:0} ms, the first frame it ran {ms:0} ms)");
            loadFrameMs = -1;
        }
        else if (host.Runtime.Scenes.LoadCount != loadsBefore) loadFrameMs = ms;
    }
}
