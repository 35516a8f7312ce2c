/*
 * Measures the time and managed allocation of engine frames on a synthetic scene, without the
 * game. Run registers Build as a scene and loads it; Build fills it and hooks StartRoutines to the
 * Loaded event, which starts the coroutines. Only after a warm-up does Run measure 600 frames.
 */
using System.Collections;
using System.Diagnostics;
using Hollowden.Engine;

namespace Hollowden.Bench;

/// <summary>The engine alone: 2,000 objects, 50 behaviours and 20 running routines each frame.</summary>
static class EngineBench
{
    sealed class Spinner : Behaviour
    {
        float angle;

        public override void Update()
        {
            angle += Time.DeltaTime * 90f;
            Transform.LocalEulerAngles = new System.Numerics.Vector3(0, angle, 0);
        }

        public IEnumerator loop()
        {
            while (true) yield return null;
        }
    }

    public static Figure[] Run()
    {
        var dir = Path.Combine(Path.GetTempPath(), "hollowden-bench-" + Environment.ProcessId);
        Directory.CreateDirectory(dir);
        var rt = new Runtime(new PlatformServices(dir, PlatformId.Desktop, 1));
        rt.Scenes.Register("bench", Build);
        rt.Scenes.LoadNow("bench");
        // 20 seconds of unmeasured frames, so that start-up work and first-time compilation stay
        // out of the figures.
        for (var i = 0; i < 1200; i++) rt.Frame(1f / 60f);

        const int frames = 600;
        var sw = new Stopwatch();
        var before = GC.GetAllocatedBytesForCurrentThread();
        sw.Start();
        for (var i = 0; i < frames; i++) rt.Frame(1f / 60f);
        sw.Stop();
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        Directory.Delete(dir, true);
        var ms = sw.Elapsed.TotalMilliseconds / frames;
        var bytes = allocated / (double)frames;
        return
        [
            new("engine frame (2000 objects, 50 behaviours, 20 routines)", $"{ms:0.000} ms", "< 0.5 ms", ms < 0.5),
            new("engine allocation per frame", $"{bytes:0.0} bytes", "0", allocated == 0),
        ];
    }

    static void Build(Scene scene)
    {
        var root = scene.Create("root");
        for (var i = 0; i < 2000; i++)
        {
            // Every tenth object has no parent, giving 200 at the top level beside root and 1,800
            // under it. Multiples of 40 get a Spinner, 50 in all, and so sit on parentless
            // objects.
            var o = scene.Create("o" + i, i % 10 == 0 ? null : root.Transform);
            if (i % 40 == 0) o.AddComponent<Spinner>();
        }
        scene.Runtime.Scenes.Loaded += StartRoutines;
    }

    static void StartRoutines(Scene scene)
    {
        var spinners = scene.Runtime.All<Spinner>();
        for (var i = 0; i < 20; i++) spinners[i].StartCoroutine(nameof(Spinner.loop));
    }
}
