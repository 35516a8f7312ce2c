/*
 * Places lamps in an otherwise empty Runtime and checks which of them SceneLights keeps. Gather
 * runs first and fills Chosen for one eye and frustum; Reaching then picks from Chosen, as a
 * LightSet of indices, the lights for one draw. The lamps are placed in engine space, looking
 * along +z, while Chosen and Reaching work in Raylib space, so the tests convert between the two.
 * The last tests check the brightness curve and the LightSet without a scene.
 */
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

    Light Lamp(Vector3 at, float range = 7, LightType type = LightType.Point)
    {
        var o = runtime.CreateObject($"light{at}");
        o.Transform.Position = at;
        var l = o.AddComponent<Light>();
        l.Type = type;
        l.Range = range;
        l.Intensity = 1;
        return l;
    }

    static Frustum Ahead(Vector3 eye) => new(WorldSpace.View(eye, Vector3.UnitZ, Vector3.UnitY) *
        Matrix4x4.CreatePerspectiveFieldOfView(60 * MathX.Deg2Rad, 16 / 9f, 0.05f, WorldRenderer.FogDistance));

    [Fact]
    public void Lamps_behind_the_eye_deep_in_the_fog_or_on_another_floor_are_left_out_and_the_flashlight_comes_first()
    {
        var eye = new Vector3(0, 1.5f, 0);
        Lamp(new Vector3(0, 2.9f, 4));
        Lamp(new Vector3(0, 2.9f, -15));
        // Placed relative to LampReach, so the lamp stays too far off if that constant changes.
        Lamp(new Vector3(0, 2.9f, SceneLights.LampReach + 9));
        // This lamp is 11.4 above the eye and 5 ahead, about 7.4 outside the upper plane of the 60
        // degree view, so its range of 7 does not get into sight.
        Lamp(new Vector3(0, 12.9f, 5));
        Lamp(new Vector3(2, 2.9f, 10));
        // Created last on purpose: its first place in the expected list cannot come from the order
        // of creation.
        Lamp(eye, 22, LightType.Spot);

        var view = WorldSpace.View(eye, Vector3.UnitZ, Vector3.UnitY) *
            Matrix4x4.CreatePerspectiveFieldOfView(60 * MathX.Deg2Rad, 16 / 9f, 0.05f, WorldRenderer.FogDistance);
        var lights = new SceneLights();
        lights.Gather(runtime, eye, WorldRenderer.FogDistance, new Frustum(view));

        // ToRaylib is its own inverse here, so applying it again gives back the engine positions
        // the lamps were created with.
        var chosen = lights.Chosen.Select(l => WorldSpace.ToRaylib(l.Position)).ToList();
        Assert.Equal([eye, new Vector3(0, 2.9f, 4), new Vector3(2, 2.9f, 10)], chosen);
    }

    [Fact]
    public void A_draw_gets_the_lights_that_reach_it_merged_geometry_leaves_out_the_baked_lamps_and_the_carried_spot_casts()
    {
        var eye = new Vector3(0, 1.5f, 0);
        Lamp(new Vector3(0, 2.9f, 4)).Static = true;
        Lamp(new Vector3(3, 2.9f, 8));
        Lamp(eye + new Vector3(0.2f, -0.2f, 0.1f), 22, LightType.Spot);
        var lights = new SceneLights();
        lights.Gather(runtime, eye, WorldRenderer.FogDistance, Ahead(eye));
        // The shadow caster is an index into Chosen, and the spot comes first there.
        Assert.Equal(0, lights.ShadowCaster);

        // Names each light by its rounded engine z: 0 for the spot, 4 for the static lamp, 8 for
        // the other.
        string Names(LightSet set) => string.Join(",", Enumerable.Range(0, set.Count).Select(i => WorldSpace.ToRaylib(lights.Chosen[set[i]].Position).Z.ToString("0")));
        var nearTheStaticLamp = (Min: WorldSpace.ToRaylib(new Vector3(-1, 0, 3)), Max: WorldSpace.ToRaylib(new Vector3(1, 1, 5)));
        // The conversion turns z around, so 3..5 becomes -3..-5 and the corners must be sorted
        // again to make a valid box.
        var min = Vector3.Min(nearTheStaticLamp.Min, nearTheStaticLamp.Max);
        var max = Vector3.Max(nearTheStaticLamp.Min, nearTheStaticLamp.Max);
        Assert.Equal("0,4,8", Names(lights.Reaching(min, max, withBaked: true)));
        Assert.Equal("0,8", Names(lights.Reaching(min, max, withBaked: false)));
        // Around a point 18 ahead, the lamps at 4 and 8 with a range of 7 fall short; the spot's
        // 22 is enough.
        Assert.Equal("0", Names(lights.Reaching(WorldSpace.ToRaylib(new Vector3(0, 1, 18)), 0.5f)));
    }

    [Theory]
    [InlineData(0.3f)]
    [InlineData(0.6f)]
    [InlineData(1f)]
    [InlineData(5f)]
    [InlineData(50f)]
    public void A_bright_lamp_is_eased_below_the_ceiling_and_a_dim_one_is_left_as_it_is(float intensity)
    {
        var b = SceneLights.LampBrightness(intensity);
        Assert.True(b <= SceneLights.Ceiling);
        // A lamp a tenth dimmer may not come out brighter, so the easing must not bend back down.
        Assert.True(b >= SceneLights.LampBrightness(intensity * 0.9f));
        // Up to the knee the curve is a plain multiple of the intensity; above it only the ceiling
        // and the order are checked.
        if (intensity * SceneLights.PointUnit <= SceneLights.Knee) Assert.Equal(intensity * SceneLights.PointUnit, b, 5);
    }

    [Fact]
    public void A_light_set_holds_eight_lights_in_order()
    {
        var set = new LightSet();
        // Falling values show that the set keeps the order of adding and does not sort.
        for (var i = 0; i < LightingShader.MaxLights; i++) Assert.True(set.Add(200 - i * 3));
        Assert.False(set.Add(1));
        Assert.Equal(LightingShader.MaxLights, set.Count);
        Assert.Equal([200, 197, 194, 191, 188, 185, 182, 179], Enumerable.Range(0, set.Count).Select(i => set[i]));
    }
}
