/*
 * Plays real scenes with accessibility options switched on or off mid-run, then measures what the
 * player would see: light intensity, overlay alpha, camera shake, font sizes and screen
 * rectangles. Tests edit the host's live PlayerOptions through Change and then advance frames,
 * because the effects are sampled from the running game. Several take a reading with the option
 * off as a baseline for the reduced one. The last test measures memory allocated during a chase
 * with several options on at once.
 */
using System.Numerics;
using Hollowden.Engine;
using Hollowden.Game.Tests.Flow;
using Hollowden.Game.Tests.Monster;
using Hollowden.Testing;

namespace Hollowden.Game.Tests.Settings;

/// <summary>Reduced flashing, reduced camera shake, subtitle size and box, and the UI scale, each applied live.</summary>
public class AccessibilityTests
{
    /// <summary>
    /// Runs all the edits first and notifies once, so options set together in one lambda are
    /// announced as a single change.
    /// </summary>
    static void Change(Hollowden.Game.Hosting.GameHost game, Action<PlayerOptions> change)
    {
        change(game.PlayerOptions);
        game.PlayerOptions.NotifyChanged();
    }

    [Fact]
    public void Reduced_flashing_dims_the_flickering_lamp_smoothly_and_off_again_it_flickers_as_made()
    {
        using var run = new MonsterRun();
        var flicker = run.Game.FindBehaviour<LightFlicker>()!;
        var light = flicker.lightElement.GetComponent<Light>()!;
        var max = flicker.lightMaxIntesity;

        Change(run.Game, o => o.ReduceFlashing = true);
        var seen = new List<float>();
        for (var i = 0; i < 600; i++)
        {
            run.Game.Frame();
            seen.Add(light.Intensity);
        }
        // The two bounds work together: the lamp may not fall below 0.4 of its maximum, yet must
        // go under 0.6, so a lamp held at constant full brightness fails as well.
        Assert.True(seen.Min() >= 0.4f * max - 1e-4f, $"down to {seen.Min()}");
        Assert.True(seen.Min() < 0.6f * max, "it never dimmed");
        // Pairs each sample with the next one and takes the largest difference. A lamp switching
        // between 0 and its maximum would give a step of the whole maximum, twenty times the
        // limit.
        var largestStep = seen.Zip(seen.Skip(1), (a, b) => MathF.Abs(b - a)).Max();
        Assert.True(largestStep < 0.05f * max, $"a jump of {largestStep}");

        Change(run.Game, o => o.ReduceFlashing = false);
        var off = 0;
        for (var i = 0; i < 200; i++)
        {
            run.Game.Frame();
            if (light.Intensity == 0f) off++;
        }
        Assert.True(off > 0, "the lamp never went out with the option off");
    }

    [Fact]
    public void Reduced_flashing_makes_the_blinking_light_dip_for_0_6_s_instead_of_going_dark()
    {
        using var run = new MonsterRun();
        var light = run.Game.FindBehaviour<blinking>()!.lightSource;
        Change(run.Game, o => o.ReduceFlashing = true);
        var changes = new List<(double at, float to)>();
        var last = light.Intensity;
        for (var i = 0; i < 60 * 12; i++)
        {
            run.Game.Frame();
            // The assignment inside the tuple also updates last, so one entry is recorded per
            // change and not per frame.
            if (light.Intensity != last) changes.Add((run.Clock, last = light.Intensity));
        }
        Assert.DoesNotContain(changes.Skip(1), c => c.to == 0f);
        // A change to 0.15 starts a dip and the following change ends it, so their time difference
        // is its length: 0.15 at 3.0 s and the next change at 3.6 s give 0.6. A dip still open
        // when the loop ends has no partner and drops out.
        var dips = changes.Zip(changes.Skip(1)).Where(p => p.First.to == 0.15f).Select(p => p.Second.at - p.First.at).ToList();
        Assert.NotEmpty(dips);
        Assert.All(dips, d => Assert.InRange(d, 0.58, 0.64));
    }

    [Fact]
    public void Reduced_flashing_brings_a_scare_shot_out_of_black_and_without_it_the_cut_is_sharp()
    {
        using var run = new MonsterRun();
        var veil = run.Game.FindIncludingInactive("cutVeil")!.GetComponent<Image>()!;
        // With the option still off, the veil must stay fully transparent on the frame after the
        // cut. This is the baseline for the second scare.
        run.Scares.skullScreamerPlay();
        run.Game.Frame();
        Assert.Equal(0f, veil.Color.W);
        run.Run(2f);

        Change(run.Game, o => o.ReduceFlashing = true);
        run.Scares.skullScreamerPlay();
        run.Game.Frame();
        Assert.True(veil.Color.W > 0.9f, "no veil over the cut");
        // The three readings pin the fade: nearly opaque after one frame, about half a quarter of
        // a second later, and gone after 0.55 s.
        run.Run(0.25f);
        Assert.InRange(veil.Color.W, 0.4f, 0.6f);
        run.Run(0.3f);
        Assert.Equal(0f, veil.Color.W);
        // The cut back to the player's view is softened too.
        run.Run(1.2f);
        // This falls about 1.75 s after the scare began. The first veil had already cleared, so
        // any alpha here belongs to a second one.
        Assert.True(veil.Color.W > 0.5f, "no veil over the cut back");
    }

    [Fact]
    public void Reduced_flashing_holds_the_white_out_below_full_and_fades_the_results_in()
    {
        using var run = new FlowRun(intro: false);
        Change(run.Game, o => o.ReduceFlashing = true);
        run.WalkOut();
        var white = run.Object("escapeWhitePanel").GetComponent<CanvasGroup>()!;
        var results = run.Object("escapedPanel").GetComponent<CanvasGroup>()!;
        var brightest = 0f;
        // The stop condition doubles as the sampler: each time it is polled it updates the peak
        // alpha before asking whether the results are shown.
        run.RunUntil(() =>
        {
            brightest = MathF.Max(brightest, white.Alpha);
            return run.Shown("escapedPanel");
        }, 8, "the results");
        Assert.InRange(brightest, 0.75f, 0.8f);
        // The results must be partly visible after half a second and fully visible after two, so
        // an instant appearance fails here.
        run.RunFor(0.5);
        Assert.InRange(results.Alpha, 0.2f, 0.5f);
        run.RunFor(1.5);
        Assert.Equal(1f, results.Alpha);
    }

    [Fact]
    public void Reduced_camera_shake_scales_the_damage_shake_down_live()
    {
        using var run = new MonsterRun();
        // Advances the game by whole frames of 1/60 s and returns the largest shake seen. A peak
        // is used because a single frame may catch the shake near zero.
        float Strongest(float seconds)
        {
            var most = 0f;
            for (var t = 0f; t < seconds; t += 1 / 60f)
            {
                run.Game.Frame();
                most = MathF.Max(most, run.Game.Runtime.Cameras.Shake.Length());
            }
            return most;
        }
        run.Enter("trap");
        var full = Strongest(0.8f);
        Assert.True(full > 1f, $"the hit shook {full} degrees");

        Change(run.Game, o => o.ReduceCameraShake = true);
        // The trap is not entered again, so this samples what is left of the same shake and shows
        // the option acting on one already under way. It must still be above zero after the first
        // 0.8 s.
        var reduced = Strongest(0.1f);
        Assert.True(reduced <= full * AppliedOptions.ReducedShake + 1e-3f, $"{reduced} of {full}");
        Assert.True(reduced > 0, "the shake is scaled down, not taken away");
        // The gains themselves stay as the damage reaction set them.
        Assert.Equal(10f, run.Game.Find("mainVC")!.GetComponent<VirtualCamera>()!.AmplitudeGain);
    }

    /// <summary>
    /// Dialog and intro text scale alike: Small is 0.8 of Medium (32/40, 48/60) and Large is 1.4 of
    /// it (56/40, 84/60). The background is set in percent, so 25 must appear as an alpha of 0.25.
    /// </summary>
    [Theory]
    [InlineData(SubtitleSize.Small, 32f, 48f)]
    [InlineData(SubtitleSize.Medium, 40f, 60f)]
    [InlineData(SubtitleSize.Large, 56f, 84f)]
    public void The_subtitle_size_sets_the_dialog_intro_and_caption_fonts_and_the_box_follows_its_opacity(SubtitleSize size, float dialog, float intro)
    {
        using var run = new FlowRun(intro: false);
        Change(run.Game, o => (o.SubtitleSize, o.SubtitleBackground) = (size, 25));
        TextLabel Label(string name) => run.Object(name).GetComponent<TextLabel>()!;
        Assert.Equal(dialog, Label("dialog2_1").FontSize);
        Assert.Equal(dialog, Label("dialog13_1").FontSize);
        Assert.Equal(intro, Label("text1").FontSize);
        Assert.Equal(36f * subtitleLook.Scale(size), Label("caption1").FontSize);
        Assert.Equal(0.25f, run.Object("dialogsCollection").GetComponent<Image>()!.Color.W);
        Assert.Equal(0.25f, run.Object("caption1").GetComponent<Image>()!.Color.W);

        // The box grows with the lines, and a dialog still shows its line in it.
        var box = run.Object("dialogsCollection").GetComponent<RectTransform>()!.Rect;
        var line = run.Object("dialog5_1").GetComponent<RectTransform>()!.Rect;
        Assert.True(box.Height >= line.Height && box.Width >= line.Width);
        run.Behaviour<dialogs>().playDialog5();
        run.RunFor(0.5);
        Assert.True(run.Shown("dialog5_1"));
    }

    static Canvas Hud(FlowRun run) => run.Object("HUD").GetComponent<Canvas>()!;

    [Theory]
    [InlineData(1920, 1080)]
    [InlineData(1280, 720)]
    [InlineData(960, 540)]
    [InlineData(1024, 768)]
    public void At_every_UI_scale_the_HUD_stays_on_the_screen(int width, int height)
    {
        using var run = new FlowRun(intro: false);
        run.Game.Runtime.Input.ScreenSize = new Vector2(width, height);
        string[] hud = ["interactButton", "joystick", "battery", "hintsButton", "pauseButton", "dialogsCollection", "caption1",
            "objectiveText1", "objectiveText2"];
        foreach (var percent in new[] { 75, 100, 150 })
        {
            Change(run.Game, o => o.UiScale = percent);
            // Read again after each change, since the canvas scale depends on the option just set.
            var scale = Hud(run).ScaleFactorNow;
            foreach (var name in hud)
            {
                // A name may belong to several objects. Single demands that exactly one of them
                // has a RectTransform, and throws otherwise.
                var r = run.Game.Runtime.FindAllNamed(name, includeInactive: true)
                    .Select(o => o.GetComponent<RectTransform>()).Single(t => t != null)!.Rect;
                // Rect is in canvas units, so it is multiplied by the scale to get screen pixels.
                // Half a pixel of overhang is allowed for rounding.
                Assert.True(r.X * scale >= -0.5f && r.Y * scale >= -0.5f && (r.X + r.Width) * scale <= width + 0.5f
                    && (r.Y + r.Height) * scale <= height + 0.5f, $"{name} at {percent} %: {r} x {scale}");
            }
        }
        // Larger means larger, as far as the window has room.
        Change(run.Game, o => o.UiScale = 100);
        var normal = Hud(run).ScaleFactorNow;
        Change(run.Game, o => o.UiScale = 150);
        // Going from 100 to 150 percent need not give the full factor of 1.5, because a small
        // window limits it; 1.2 is the least accepted.
        Assert.True(Hud(run).ScaleFactorNow > normal * 1.2f);

        // A press lands where the HUD is drawn (once the loading panel has opened), and the full-screen panels keep their layout.
        run.RunUntil(() => !run.Shown("loadingPanel"), 5, "the loading panel to open");
        var pause = run.Object("pauseButton");
        var at = pause.GetComponent<RectTransform>()!.Rect.Center * Hud(run).ScaleFactorNow;
        Assert.Equal("pauseButton", run.Game.Runtime.UI.HitTest(at)?.SceneObject.Name);
        var screens = Canvas.Of(run.Object("pausePanel").Transform)!;
        // The UI scale is still 150 here, yet the pause panel's canvas must have the scale that
        // follows from the window size alone.
        Assert.Equal(Canvas.ScaleFactor(new Vector2(width, height)), screens.ScaleFactorNow);
    }

    [Fact]
    public void With_captions_and_the_reductions_on_a_chase_still_allocates_nothing_per_frame()
    {
        using var chase = new Chase();
        Change(chase.Game, o => (o.Captions, o.ReduceFlashing, o.ReduceCameraShake, o.SubtitleSize, o.UiScale) =
            (true, true, true, SubtitleSize.Large, 150));
        // A hiss beside the player keeps a caption up all along.
        var gas = chase.Game.FindBehaviour<interact>()!.audioGas!;
        gas.Transform.Position = chase.Player.Transform.Position + new Vector3(3, 1, 0);
        gas.Play();
        // These frames warm up the code, so one-time allocations fall outside the measurement. The
        // measured loop carries on the count from 240, keeping the pacing continuous.
        for (var i = 0; i < 240; i++) chase.Pace(i);

        // This counter covers the current thread only, so allocations made on other threads do not
        // show in the result.
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 600; i++) chase.Pace(240 + i);
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        // Zero bytes would mean little in an idle scene, so the chase must still be on and a
        // caption still up at the end.
        Assert.True(chase.Chasing, "the chase broke off");
        Assert.Equal(0, allocated);
        Assert.Contains(new[] { "caption1", "caption2" }, n => chase.Game.Find(n) != null);
    }
}
