/*
 * Checks the parts of the house that run on their own or answer a simple event: lights, background
 * sounds, the fan, door decorations, platform settings and the skull's gaze. Each test boots the
 * gameplay scene, advances it frame by frame and watches the result from outside, timing events
 * with the run's clock. Where the timing varies, the tests accept a range wide enough for frame
 * rounding.
 */
using System.Numerics;
using Hollowden.Engine;
using Hollowden.Game.Hosting;

namespace Hollowden.Game.Tests.Monster;

public class AmbienceTests
{
    /// <summary>
    /// A draw of 1 changes nothing, 2 can only turn the light off, and 5 lets it go off and come
    /// back.
    /// </summary>
    [Theory]
    [InlineData(1, false, false)]
    [InlineData(2, true, false)]
    [InlineData(5, true, true)]
    public void The_flicker_draw_decides_whether_the_light_can_go_off_and_come_back(int flickerDelay, bool goesOff, bool comesOn)
    {
        using var run = new MonsterRun();
        var flicker = run.Game.FindBehaviour<LightFlicker>()!;
        var light = flicker.lightElement.GetComponent<Light>()!;
        flicker.flickerDelay = flickerDelay;
        // A starting value other than 0, so a 0 in the set can only come from the flicker.
        light.Intensity = 1.5f;
        var seen = new HashSet<float>();
        for (var i = 0; i < 200; i++)
        {
            run.Game.Frame();
            seen.Add(light.Intensity);
        }
        Assert.Equal(goesOff, seen.Contains(0f));
        Assert.Equal(comesOn, seen.Contains(flicker.lightMaxIntesity));
        // Either colour is accepted, because the 200 frames may end with the light on or off.
        if (goesOff) Assert.Contains(flicker.lightParticle.Color, new[] { flicker.offColor.ToVector4(), flicker.onColor.ToVector4() });
    }

    [Fact]
    public void The_blinking_light_is_dark_for_0_3_s_then_dim_for_1_or_2_s()
    {
        using var run = new MonsterRun();
        var light = run.Game.FindBehaviour<blinking>()!.lightSource;
        var changes = new List<(double at, float to)>();
        var last = light.Intensity;
        for (var i = 0; i < 60 * 12; i++)
        {
            run.Game.Frame();
            // Updates last inside the tuple, so only real changes are recorded and the next frame
            // compares with the new level.
            if (light.Intensity != last) changes.Add((run.Clock, last = light.Intensity));
        }
        // Pairs each change with the one after it; the gap is how long the first level lasted. A
        // change to 0 at 3.0 s followed by another at 3.3 s gives 0.3 s of dark. The last change
        // has no partner and drops out.
        var dark = changes.Zip(changes.Skip(1)).Where(p => p.First.to == 0).Select(p => p.Second.at - p.First.at).ToList();
        var dim = changes.Zip(changes.Skip(1)).Where(p => p.First.to == 0.3f).Select(p => p.Second.at - p.First.at).ToList();
        Assert.NotEmpty(dark);
        Assert.All(dark, d => Assert.InRange(d, 0.28, 0.34));
        Assert.All(dim, d => Assert.True(Math.Abs(d - 1) < 0.04 || Math.Abs(d - 2) < 0.04, $"dim for {d} s"));
    }

    [Fact]
    public void Background_sounds_come_every_45_to_89_s()
    {
        using var run = new MonsterRun();
        var b = run.Game.FindBehaviour<backgroundSounds>()!;
        AudioSource[] sounds = [b.audioBackground2, b.audioBackground3, b.audioBackground4, b.audioBackground5, b.audioBackground6,
            b.audioBackground7, b.audioBackground8, b.audioBackground9, b.audioBackground10];
        var starts = new List<double>();
        var playing = 0;
        while (run.Clock < 400)
        {
            run.Game.Frame(0.25f);
            var now = sounds.Count(s => s.IsPlaying);
            // A start is seen as a rise in the number of playing sounds from one frame to the
            // next.
            if (now > playing) starts.Add(run.Clock);
            playing = now;
        }
        // In 400 s, gaps of 90 s leave room for 4 starts and gaps of 45 s for 8, so 9 allows one
        // to spare.
        Assert.InRange(starts.Count, 4, 9);
        Assert.InRange(starts[0], 45, 90);
        Assert.All(starts.Zip(starts.Skip(1)), p => Assert.InRange(p.Second - p.First, 44.9, 90));
    }

    [Fact]
    public void The_fan_turns_at_its_speed_and_stops_with_game_time()
    {
        using var run = new MonsterRun();
        var fan = run.Game.FindBehaviour<FanRotator>()!.thisTransform;
        var before = fan.LocalRotation;
        run.Run(1);
        // The angle between two rotations is twice the arc cosine of their dot product: 0.707
        // gives 45, doubled to 90 degrees. The absolute value is needed because a quaternion and
        // its negative are the same rotation, and the clamp keeps rounding from producing NaN.
        var turned = MathF.Acos(Math.Clamp(MathF.Abs(Quaternion.Dot(before, fan.LocalRotation)), 0, 1)) * 2 * MathX.Rad2Deg;
        Assert.InRange(turned, 88, 92);

        run.Game.Time.TimeScale = 0;
        var frozen = fan.LocalRotation;
        run.Run(1);
        Assert.Equal(frozen, fan.LocalRotation);
    }

    [Fact]
    public void The_upper_door_decorations_open_once_when_the_final_chase_starts()
    {
        using var run = new MonsterRun(withMonster: false);
        var decor = run.Game.FindBehaviour<doorUpperDecor>()!;
        Assert.Equal(3, decor.doorUpperDecors.Count);
        run.Enter("finalChaseAttackTrigger");
        run.Run(0.5f);
        // Leaving first makes the next Enter a new entry, which must not open the decorations
        // again.
        run.Leave();
        run.Enter("finalChaseAttackTrigger");
        run.Run(0.5f);
        Assert.True(decor.doorUpperDecorsAnimPlayed);
        foreach (var d in decor.doorUpperDecors)
        {
            var a = d.GetComponent<Animator>()!;
            // Adds up the three triggers, so it does not matter which one a decoration uses, only
            // that it fired once.
            Assert.Equal(1, a.TriggerCount("doorUpperDecorOpen1Trigger") + a.TriggerCount("doorUpperDecorOpen2Trigger") + a.TriggerCount("doorUpperDecorOpen3Trigger"));
        }
    }

    [Theory]
    [InlineData(PlatformId.Desktop, 1)]
    [InlineData(PlatformId.Android, 0)]
    public void The_frame_rate_is_capped_at_60_and_a_phone_drops_vertical_sync(PlatformId platform, int vsync)
    {
        // Builds the host directly because MonsterRun gives no way to choose the platform.
        using var game = new GameHost(new GameHostOptions { Platform = platform });
        game.Boot("gameplay");
        Assert.Equal(60, game.Runtime.Platform.TargetFrameRate);
        Assert.Equal(vsync, game.Runtime.Platform.VSyncCount);
    }

    [Fact]
    public void The_spare_batteries_get_an_empty_property_block_and_the_skull_watches_the_player()
    {
        using var run = new MonsterRun();
        var batteries = run.Game.ActiveScene.Objects.Where(o => o.GetComponent<GPUinstancingEnabler>() != null).ToList();
        Assert.NotEmpty(batteries);
        Assert.All(batteries, b => Assert.NotNull(b.GetComponent<MeshRenderer>()!.PropertyBlock));

        var skull = run.Game.Runtime.FindObjectsOfType<lookAtTarget>(includeInactive: true).Single(l => l.SceneObject.Name == "skull");
        run.Run(0.1f);
        var toTarget = Vector3.Normalize(skull.target!.Position - skull.Transform.Position);
        // For unit vectors a dot product above 0.999 means the skull faces its target within about
        // 2.6 degrees.
        Assert.True(Vector3.Dot(skull.Transform.Forward, toTarget) > 0.999f);
    }
}
