/*
 * Gives a test a Runtime on a temporary folder of its own, with one scene already loaded, and
 * moves it by frames of fixed length; Dispose deletes the folder.
 */
using Hollowden.Engine;

namespace Hollowden.Engine.Tests.Core;

/// <summary>A runtime with one registered scene built by the test.</summary>
sealed class TestWorld : IDisposable
{
    public const float Frame = 1f / 60f;
    readonly string dir = Path.Combine(Path.GetTempPath(), "hollowden-engine-" + Guid.NewGuid().ToString("N"));

    public TestWorld(Action<Scene> build, string name = "test")
    {
        Directory.CreateDirectory(dir);
        Runtime = new Runtime(new PlatformServices(dir, PlatformId.Desktop, 1));
        Runtime.Scenes.Register(name, build);
        Runtime.Scenes.LoadNow(name);
    }

    public Runtime Runtime { get; }

    public void Run(float seconds)
    {
        // Rounding keeps float error from costing a frame: 0.55 s gives 33.
        var frames = (int)MathF.Round(seconds / Frame);
        for (var i = 0; i < frames; i++) Runtime.Frame(Frame);
    }

    public void Dispose() => Directory.Delete(dir, true);
}
