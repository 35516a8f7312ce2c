using System.Numerics;
using Hollowden.Desktop.Rendering;
using Hollowden.Engine;

namespace Hollowden.Desktop.Tests;

/// <summary>Every light costs every pixel, so only those that can light what the camera sees go to the shader.</summary>
public sealed class SceneLightsTests : IDisposable
{
    readonly string folder = Directory.CreateTempSubdirectory("hollowden-lights-").FullName;
    readonly Runtime runtime;

    public SceneLightsTests() => runtime = new Runtime(new PlatformServices(folder, PlatformId.Desktop, 1));

    public void Dispose() => Directory.Delete(folder, true);

    void Lamp(Vector3 at, float range = 7, LightType type = LightType.Point)
    {
        var o = runtime.CreateObject($"light{at}");
        o.Transform.Position = at;
        var l = o.AddComponent<Light>();
        l.Type = type;
        l.Range = range;
        l.Intensity = 1;
    }

    [Fact]
    public void Lamps_behind_the_eye_deep_in_the_fog_or_on_another_floor_are_left_out_and_the_flashlight_comes_first()
    {
        var eye = new Vector3(0, 1.5f, 0);
        Lamp(new Vector3(0, 2.9f, 4));
        Lamp(new Vector3(0, 2.9f, -15));
        Lamp(new Vector3(0, 2.9f, SceneLights.LampReach + 9));
        Lamp(new Vector3(0, 12.9f, 5));
        Lamp(new Vector3(2, 2.9f, 10));
        Lamp(eye, 22, LightType.Spot);

        var view = WorldSpace.View(eye, Vector3.UnitZ, Vector3.UnitY) *
            Matrix4x4.CreatePerspectiveFieldOfView(60 * MathX.Deg2Rad, 16 / 9f, 0.05f, WorldRenderer.FogDistance);
        var lights = new SceneLights();
        lights.Gather(runtime, eye, WorldRenderer.FogDistance, new Frustum(view));

        var chosen = lights.Chosen.Select(l => WorldSpace.ToRaylib(l.Position)).ToList();
        Assert.Equal([eye, new Vector3(0, 2.9f, 4), new Vector3(2, 2.9f, 10)], chosen);
    }
}
