using System.Numerics;
using Hollowden.Engine;

namespace Hollowden.Game.Tests.Player;

/// <summary>The desktop's look: the captured mouse turns the view with no button, by the same angle per pixel at any frame rate.</summary>
public class DesktopLookTests
{
    /// <summary>Moves the captured mouse by that many pixels in steps of one frame each, and adds up the turn.</summary>
    static (float yaw, float pitch) Move(PlayerRun run, Vector2 pixels, int frames, float seconds = 1f / 60)
    {
        var yaw = 0f;
        var pitchBefore = run.Look.xRotatition;
        for (var i = 0; i < frames; i++)
        {
            var before = run.Yaw;
            run.Game.Input.MoveMouse(pixels / frames);
            run.Frames(1, seconds);
            yaw += MathX.Wrap180(run.Yaw - before);
        }
        return (yaw, run.Look.xRotatition - pitchBefore);
    }

    static PlayerRun Captured()
    {
        var run = new PlayerRun(desktopCursor: true);
        // The first frame after the game asks is the first with the cursor held.
        run.Frames(1);
        Assert.True(run.Game.Input.CursorCaptured);
        return run;
    }

    [Theory]
    // Half a turn for 2,000 px at the default 7; the sensitivity multiplies it, whatever the frame rate.
    [InlineData(30, 7, 180f)]
    [InlineData(144, 7, 180f)]
    [InlineData(30, 1, 180f / 7)]
    [InlineData(144, 1, 180f / 7)]
    [InlineData(30, 15, 180f * 15 / 7)]
    [InlineData(144, 15, 180f * 15 / 7)]
    public void Moving_the_mouse_turns_by_the_same_angle_per_pixel_at_any_frame_rate(int fps, int sensitivity, float degrees)
    {
        using var run = Captured();
        run.Look.mouseSensitivity = sensitivity;
        var (yaw, pitch) = Move(run, new Vector2(2000, 0), 40, 1f / fps);
        Assert.Equal(degrees, yaw, 0.05f);
        Assert.Equal(0f, pitch);
        // Up on the desk tilts the view up, by the same angle per pixel.
        var (_, up) = Move(run, new Vector2(0, -100), 5, 1f / fps);
        Assert.Equal(-100 * 0.09f * sensitivity / 7, up, 1e-3f);
    }

    [Theory]
    [InlineData(-100000f, -90f)]
    [InlineData(100000f, 90f)]
    public void Pitch_stops_at_90_either_way(float pixelsDown, float pitch)
    {
        using var run = Captured();
        Move(run, new Vector2(0, pixelsDown), 3);
        Assert.Equal(pitch, run.Look.xRotatition);
    }

    [Fact]
    public void Inverted_look_turns_the_vertical_round_and_smoothing_keeps_the_whole_turn()
    {
        using var run = Captured();
        run.Game.PlayerOptions.InvertLook = true;
        var (_, pitch) = Move(run, new Vector2(0, -100), 2);
        Assert.True(pitch > 0, "moving up looks down when inverted");

        run.Game.PlayerOptions.MouseSmoothing = true;
        // One jerk of 400 px, then the mouse still: the view follows over a few frames, and gets there.
        var first = Move(run, new Vector2(400, 0), 1).yaw;
        var rest = Move(run, Vector2.Zero, 30).yaw;
        Assert.InRange(first, 1f, 400 * 0.09f - 1f);
        Assert.Equal(400 * 0.09f, first + rest, 0.01f);
    }

    [Fact]
    public void No_button_is_needed_and_a_covering_panel_frees_the_cursor_and_stops_the_look()
    {
        using var run = Captured();
        Assert.False(run.Game.Runtime.Input.GetMouseButton(0));
        Assert.NotEqual(0f, Move(run, new Vector2(300, 0), 3).yaw);

        run.Game.Input.Press(GameActions.Pause);
        run.Frames(2);
        Assert.True(run.Game.Find("pausePanel")!.ActiveSelf);
        Assert.False(run.Game.Input.CursorCaptured);
        Assert.Equal(0f, Move(run, new Vector2(300, 0), 3).yaw);

        run.Game.Input.Press(GameActions.Pause);
        run.Game.Run(0.6f);
        Assert.False(run.Game.Find("pausePanel")?.ActiveSelf ?? false);
        Assert.True(run.Game.Input.CursorCaptured);
        Assert.NotEqual(0f, Move(run, new Vector2(300, 0), 3).yaw);
    }

    [Fact]
    public void Touch_style_controls_keep_the_cursor_free_and_a_drag_from_the_stick_walks_without_turning()
    {
        using var run = new PlayerRun(desktopCursor: true);
        run.Game.PlayerOptions.TouchStyleControls = true;
        run.Frames(2);
        Assert.False(run.Game.Input.CursorCaptured);

        var stick = run.Joystick.Background!.Rect.Rect.Center * Canvas.ScaleFactor(run.Game.Runtime.Input.ScreenSize);
        var yaw = run.Yaw;
        var start = run.Position;
        run.Game.Input.Mouse(stick);
        run.Frames(1);
        run.Game.Input.Mouse(stick, left: true);
        run.Frames(1);
        for (var i = 1; i <= 30; i++)
        {
            run.Game.Input.Mouse(stick + new Vector2(0, -4 * i), left: true);
            run.Frames(1);
        }
        Assert.True(Vector3.Distance(start, run.Position) > 0.3f, "the drag walks");
        Assert.Equal(yaw, run.Yaw, 1e-3f);
        Assert.Equal(0f, run.Look.xRotatition);
    }

    [Fact]
    public void The_right_stick_looks_past_its_dead_zone_at_the_pad_sensitivity()
    {
        using var run = Captured();
        run.Game.PlayerOptions.PadDeadZone = 0.2f;
        run.Game.PlayerOptions.NotifyChanged();
        run.Game.Input.PadSticks(Vector2.Zero, new Vector2(0.15f, 0));
        Assert.Equal(0f, Move(run, Vector2.Zero, 10).yaw);

        run.Game.Input.PadSticks(Vector2.Zero, new Vector2(1, 0));
        Assert.Equal(PlayerLookRate(1f) / 2, Move(run, Vector2.Zero, 30).yaw, 0.1f);
        run.Game.PlayerOptions.PadLookSensitivity = 2f;
        Assert.Equal(PlayerLookRate(2f) / 2, Move(run, Vector2.Zero, 30).yaw, 0.1f);

        // Half way out turns at a quarter of the rate past the dead zone's share: a square curve.
        run.Game.PlayerOptions.PadLookSensitivity = 1f;
        run.Game.Input.PadSticks(Vector2.Zero, new Vector2(0.6f, 0));
        Assert.Equal(PlayerLookRate(1f) / 2 * 0.25f, Move(run, Vector2.Zero, 30).yaw, 0.1f);

        // Pulled out with the stick still pushed: it reads at rest; plugged in again it turns again.
        run.Game.Input.UnplugPad();
        Assert.Equal(0f, Move(run, Vector2.Zero, 10).yaw);
        run.Game.Input.HoldPad(PadButton.A, false);
        Assert.NotEqual(0f, Move(run, Vector2.Zero, 10).yaw);
    }

    static float PlayerLookRate(float padSensitivity) => playerLook.PadDegreesPerSecond * padSensitivity;
}
