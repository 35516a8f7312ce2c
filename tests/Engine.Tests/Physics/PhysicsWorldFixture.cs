using System.Numerics;

namespace Hollowden.Engine.Tests.Physics;

/// <summary>A runtime with one scene built by the test, and builders for the shapes the tests place.</summary>
public sealed class PhysicsWorldFixture : IDisposable
{
    /// <summary>The controller's own layer, off the default one that walls and floors use.</summary>
    public const int PlayerLayer = 9;

    public const float Frame = 1f / 50f;
    readonly string dir = Directory.CreateTempSubdirectory("hollowden-physics-").FullName;

    public PhysicsWorldFixture(Action<Scene> build)
    {
        Runtime = new Runtime(new PlatformServices(dir, PlatformId.Desktop, 1));
        Runtime.Scenes.Register("t", build);
        Runtime.Scenes.LoadNow("t");
    }

    public Runtime Runtime { get; }
    public PhysicsWorld Physics => Runtime.Physics;
    public Scene Scene => Runtime.Scenes.ActiveScene;

    public SceneObject Get(string name) => Runtime.FindIncludingInactive(name) ?? throw new InvalidOperationException(name);

    /// <summary>One frame of exactly one physics tick.</summary>
    public void Tick() => Runtime.Frame(Frame);

    public void Run(float seconds)
    {
        for (var t = 0f; t < seconds; t += Frame) Tick();
    }

    public void Dispose() => Directory.Delete(dir, true);

    public static SceneObject Box(Scene scene, string name, Vector3 position, Vector3 size, float yaw = 0, int layer = Layers.Default,
        bool trigger = false)
    {
        var o = scene.Create(name);
        o.Layer = layer;
        o.Transform.Position = position;
        o.Transform.EulerAngles = new Vector3(0, yaw, 0);
        var box = o.AddComponent<BoxCollider>();
        box.Size = size;
        box.IsTrigger = trigger;
        return o;
    }

    /// <summary>A 20 x 20 floor whose top is at y = 0.</summary>
    public static SceneObject Floor(Scene scene, float size = 20, Vector3 center = default) =>
        Box(scene, "floor", center + new Vector3(0, -0.5f, 0), new Vector3(size, 1, size));

    /// <summary>A controller 2 high and 0.5 in radius whose origin is its centre, standing with its feet at the position.</summary>
    public static CharacterController Controller(Scene scene, Vector3 feet, float scale = 1, float height = 2, float radius = 0.5f)
    {
        var o = scene.Create("player");
        o.Layer = PlayerLayer;
        o.Transform.LocalScale = new Vector3(scale);
        o.Transform.Position = feet + new Vector3(0, height * 0.5f * scale, 0);
        var cc = o.AddComponent<CharacterController>();
        cc.Height = height;
        cc.Radius = radius;
        return cc;
    }
}
