/*
 * Tests looking around with the mouse and with fingers: how far a drag turns the body and tilts
 * the camera, and when a drag must be ignored. Yaw turns the player's body, while pitch is kept in
 * Look.xRotatition and applied to the camera, negative meaning up. Drag and Fingers feed input
 * over several frames, because looking depends on the movement between one frame and the next. The
 * expected angles are pixels times the sensitivity of 7 and the frame time of 1/60 s, with an
 * extra factor of 0.1 for the mouse.
 */
using System.Numerics;
using Hollowden.Engine;
using Hollowden.Game.Scenes.Gameplay;

namespace Hollowden.Game.Tests.Player;

public class PlayerLookTests
{
    // A spot of the screen with no control on it.
    static readonly Vector2 screenMiddle = new(1150, 330);

    /// <summary>Presses the mouse buttons in the middle of the screen and moves it by that many pixels in one frame.</summary>
    static void Drag(PlayerRun run, Vector2 pixels, bool left = true, bool right = false)
    {
        // The pointer is first placed with no button down, then pressed on the spot, and only then
        // moved. The jump to the starting point therefore never counts as part of the drag.
        run.Game.Input.Mouse(screenMiddle);
        run.Frames(1);
        run.Game.Input.Mouse(screenMiddle, left, right);
        run.Frames(1);
        run.Game.Input.Mouse(screenMiddle + pixels, left, right);
        run.Frames(1);
    }

    static Vector3 Forward(PlayerRun run) => run.Player.Transform.Forward;

    /// <summary>
    /// Degrees around the vertical axis: 0 along +Z and 90 along +X.
    /// </summary>
    static float Yaw(Vector3 forward) => MathF.Atan2(forward.X, forward.Z) * MathX.Rad2Deg;

    [Theory]
    [InlineData(-100000f, -90f)]
    [InlineData(100000f, 90f)]
    public void Pitch_stops_at_exactly_90_either_way(float pixelsDown, float pitch)
    {
        using var run = new PlayerRun();
        // Each drag is far larger than needed to reach the limit, and repeating it shows that the
        // pitch stays there.
        for (var i = 0; i < 3; i++) Drag(run, new Vector2(0, pixelsDown));
        Assert.Equal(pitch, run.Look.xRotatition);
        // The dot product of two unit quaternions is 1 for equal rotations, so the camera itself
        // must stand at the limit, not just the stored number.
        Assert.True(Quaternion.Dot(MathX.Euler(pitch, 0, 0), run.MainVC.Transform.LocalRotation) > 0.999999f);
    }

    [Fact]
    public void Dragging_the_mouse_turns_the_body_and_tilts_the_camera_by_the_sensitivity()
    {
        using var run = new PlayerRun();
        // A first run: no save file, so the sensitivity is 7 and saved at once.
        Assert.Equal(7, run.Look.mouseSensitivity);
        Assert.Equal(7, saveSystem.loadInfoSensitivity(run.Look)!.mouseSensitivity);
        // Makes sure that no control lies under the starting point, as one could take the drag for
        // itself.
        Assert.Null(run.Game.Runtime.UI.HitTest(screenMiddle));
        var yaw = Yaw(Forward(run));
        // 60 px right and 30 px up at 0.1 axis units per pixel, times 7 and 1/60 s.
        Drag(run, new Vector2(60, -30));
        // The pitch becomes -0.35 degrees and the yaw grows by 0.7.
        Assert.Equal(-3f * 7 / 60, run.Look.xRotatition, 1e-4f);
        Assert.Equal(6f * 7 / 60, Yaw(Forward(run)) - yaw, 1e-3f);
    }

    [Theory]
    // At rest only the left button looks, whatever the index.
    [InlineData(999, false, true, false, true)]
    [InlineData(999, false, false, true, false)]
    // Deflected: the button that does not drag the stick looks; 999 blocks looking.
    [InlineData(999, true, true, false, false)]
    [InlineData(999, true, false, true, false)]
    [InlineData(1, true, true, false, true)]
    [InlineData(1, true, false, true, false)]
    [InlineData(0, true, true, false, false)]
    [InlineData(0, true, false, true, true)]
    public void The_mouse_looks_with_the_button_the_joystick_leaves_free(int index, bool deflected, bool left, bool right, bool looks)
    {
        using var run = new PlayerRun();
        run.Look.indexOfButtonWhichMovesJoystick = index;
        if (deflected) run.Game.Input.Joystick = new Vector2(0, 1);
        var before = Forward(run);
        Drag(run, new Vector2(200, 0), left, right);
        // If the drag looks, 200 pixels turn the body by 20 * 7 / 60, about 2.3 degrees, which
        // moves the tip of the forward vector by about 0.04, well over the threshold.
        Assert.Equal(looks, Vector3.Distance(before, Forward(run)) > 1e-3f);
    }

    [Fact]
    public void The_scene_lets_the_left_button_look_while_the_keys_walk()
    {
        using var run = new PlayerRun();
        // Ties the scene to its constant; the drag below then shows that this value leaves the
        // left button free to look while walking.
        Assert.Equal(GameplayScene.LookButtonWhileWalking, run.Look.indexOfButtonWhichMovesJoystick);
        run.Game.Input.Joystick = new Vector2(0, 1);
        Drag(run, new Vector2(0, -200));
        Assert.True(run.Look.xRotatition < 0);
    }

    [Fact]
    public void On_android_the_mouse_does_not_look()
    {
        using var run = new PlayerRun(PlatformId.Android);
        Drag(run, new Vector2(0, 300));
        Assert.Equal(0f, run.Look.xRotatition);
    }

    /// <summary>
    /// The middle of the joystick's background, so a finger put there takes hold of the stick.
    /// </summary>
    static Vector2 JoystickOnScreen(PlayerRun run) => run.Joystick.Background!.Rect.Rect.Center;

    /// <summary>Puts the fingers down, then moves each by its own delta in the next frame.</summary>
    static void Fingers(PlayerRun run, params (int Id, Vector2 At, Vector2 Move)[] fingers)
    {
        foreach (var f in fingers) run.Game.Input.Touch(f.Id, f.At);
        // The fingers rest for two frames before moving, so the touch is known and the move is the
        // only difference in the last frame.
        run.Frames(2);
        foreach (var f in fingers) run.Game.Input.Touch(f.Id, f.At + f.Move);
        run.Frames(1);
    }

    [Fact]
    public void A_finger_dragging_outside_the_controls_looks_whether_it_is_touch_0_or_1()
    {
        var drag = new Vector2(0, -60);
        // Swaps which touch holds the stick, so the looking finger must be found by where it is
        // and not by its number.
        foreach (var (stickFinger, lookFinger) in new[] { (0, 1), (1, 0) })
        {
            using var run = new PlayerRun(PlatformId.Android);
            var stick = JoystickOnScreen(run);
            Fingers(run, (stickFinger, stick, new Vector2(40, 0)), (lookFinger, screenMiddle, drag));
            // Touch has no 0.1 factor: 60 pixels up give -7 degrees, where the mouse would give
            // -0.7.
            Assert.Equal(-60f * 7 / 60, run.Look.xRotatition, 1e-4f);
        }
    }

    [Fact]
    public void A_finger_on_the_joystick_alone_does_not_look()
    {
        using var run = new PlayerRun(PlatformId.Android);
        var before = Forward(run);
        Fingers(run, (0, JoystickOnScreen(run), new Vector2(30, -30)));
        Assert.Equal(0f, run.Look.xRotatition);
        Assert.Equal(before, Forward(run));
    }

    [Fact]
    public void A_third_finger_is_never_read()
    {
        using var run = new PlayerRun(PlatformId.Android);
        var stick = JoystickOnScreen(run);
        // Touches 0 and 1 both rest on the joystick, so only touch 2 drags over the free area, and
        // it must have no effect.
        Fingers(run, (0, stick, Vector2.Zero), (1, stick + new Vector2(20, 0), Vector2.Zero), (2, screenMiddle, new Vector2(0, -60)));
        Assert.Equal(0f, run.Look.xRotatition);
    }

    [Fact]
    public void With_two_fingers_dragging_only_touch_0_looks()
    {
        using var run = new PlayerRun(PlatformId.Android);
        Fingers(run, (0, screenMiddle, new Vector2(0, -30)), (1, screenMiddle + new Vector2(200, 0), new Vector2(0, 90)));
        // Touch 0 alone gives -3.5 degrees. Touch 1 drags the other way by three times as much, so
        // any share of it would change the result.
        Assert.Equal(-30f * 7 / 60, run.Look.xRotatition, 1e-4f);
    }

    [Theory]
    [InlineData("tv")]
    [InlineData("ending")]
    public void A_cut_scene_levels_the_pitch_and_ignores_drags(string cutScene)
    {
        using var run = new PlayerRun(PlatformId.Android);
        // Tilts the view by -14 degrees first, so that levelling it has something to undo.
        Fingers(run, (0, screenMiddle, new Vector2(0, -120)));
        Assert.NotEqual(0f, run.Look.xRotatition);

        var inventory = run.Game.FindBehaviour<tool>()!;
        var ending = run.Game.FindBehaviour<escape>()!;
        SetCutScene(true);
        var forward = Forward(run);
        // Drags both sideways and up during the cut scene: the pitch must be level and the body
        // must not turn.
        Fingers(run, (0, screenMiddle + new Vector2(0, 100), new Vector2(80, -80)));
        Assert.Equal(0f, run.Look.xRotatition);
        Assert.Equal(forward, Forward(run));

        SetCutScene(false);
        // With the fingers lifted nothing new can tilt the camera. It stays level after the cut
        // scene, so the earlier pitch is not brought back.
        run.Game.Input.ReleaseAll();
        run.Frames(2);
        Assert.Equal(Quaternion.Identity, run.MainVC.Transform.LocalRotation);

        void SetCutScene(bool on)
        {
            if (cutScene == "tv") inventory.lookAtTv = on;
            else ending.lookAtLight = on;
        }
    }
}
