/*
 * Checks animator transitions, button clicks and the on-screen joystick in small scenes. Each test
 * builds its scene in the callback given to TestWorld and keeps the component it needs in a local
 * variable. Direct calls such as SetTrigger and Click take effect at once, but pointer input is
 * fed first and is seen only when a frame runs.
 */
using System.Numerics;
using Hollowden.Engine;

namespace Hollowden.Engine.Tests.Core;

public class AnimatorAndUiTests
{
    [Fact]
    public void Triggers_change_state_play_the_clip_and_are_counted()
    {
        Animator? animator = null;
        using var w = new TestWorld(s =>
        {
            var door = s.Create("door3");
            animator = door.AddComponent<Animator>();
            // The second transition names no source state, and the test takes it from "Open", so
            // it is not tied to the starting state.
            animator.Controller = new AnimatorController("Closed")
                .OnTrigger("door3OpenTrigger", "Open", AnimClip.Move("open", 1f, AnimProperty.LocalEuler, Vector3.Zero, new Vector3(0, 90, 0)))
                .Add(new AnimTransition(null, "Walk", Bool: "walkBool"));
        });
        animator!.SetTrigger("door3OpenTrigger");
        Assert.Equal("Open", animator.CurrentStateName);
        // Runs past the clip's one second, so the door has come to rest at its final angle.
        w.Run(1.2f);
        Assert.Equal(90f, animator.Transform.LocalEulerAngles.Y, 2);
        // The door is already open, but the trigger must still be counted.
        animator.SetTrigger("door3OpenTrigger");
        Assert.Equal(2, animator.TriggerCount("door3OpenTrigger"));
        animator.SetBool("walkBool", true);
        Assert.True(animator.GetBool("walkBool"));
        Assert.Equal("Walk", animator.CurrentStateName);
    }

    [Fact]
    public void A_click_runs_every_listener_in_binding_order_only_while_interactable()
    {
        Button? button = null;
        using var w = new TestWorld(s =>
        {
            var canvas = s.Create("canvas");
            canvas.AddComponent<Canvas>();
            var b = s.Create("b", canvas.Transform);
            b.AddComponent<RectTransform>().At(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(200, 100));
            b.AddComponent<Image>();
            button = b.AddComponent<Button>();
        });
        var order = new List<int>();
        button!.OnClick.AddListener(() => order.Add(1));
        button.OnClick.AddListener(() => order.Add(2));
        // Click returns whether it was accepted. Only this call is, so each listener appears once
        // in the final list.
        Assert.True(button.Click());
        button.Interactable = false;
        Assert.False(button.Click());
        button.Interactable = true;
        button.SceneObject.SetActive(false);
        Assert.False(button.Click());
        Assert.Equal([1, 2], order);
    }

    [Fact]
    public void A_press_and_release_over_a_button_clicks_it_and_the_pointer_is_over_ui()
    {
        Button? button = null;
        using var w = new TestWorld(s =>
        {
            var canvas = s.Create("canvas");
            canvas.AddComponent<Canvas>();
            var b = s.Create("b", canvas.Transform);
            // Anchored at the top left with the offset giving the corner, so the button spans 100
            // to 300 across and 100 to 200 down on the canvas.
            b.AddComponent<RectTransform>().At(new Vector2(0, 0), new Vector2(100, 100), new Vector2(200, 100));
            b.AddComponent<Image>();
            button = b.AddComponent<Button>();
        });
        var clicks = 0;
        button!.OnClick.AddListener(() => clicks++);
        var input = w.Runtime.Input;
        input.ScreenSize = new Vector2(1280, 720);
        // Canvas (100..300, 100..200) is window (66..200, 66..133) at 1280x720.
        var inside = new Vector2(120, 100);
        // Press and release are fed in separate frames, since the click is completed by the
        // release over the same button.
        input.FeedMouse(inside, true);
        w.Runtime.Frame(TestWorld.Frame);
        Assert.True(w.Runtime.UI.IsPointerOverUI());
        input.FeedMouse(inside, false);
        w.Runtime.Frame(TestWorld.Frame);
        Assert.Equal(1, clicks);
        // At a scale of 1280/1920 this is canvas point (900, 900), outside the button. The canvas
        // itself has no image there, so it does not count as UI.
        input.FeedMouse(new Vector2(600, 600), false);
        w.Runtime.Frame(TestWorld.Frame);
        Assert.False(w.Runtime.UI.IsPointerOverUI());
    }

    [Fact]
    public void Joystick_reads_a_drag_and_the_host_feed_clamped_to_length_one()
    {
        Joystick? stick = null;
        using var w = new TestWorld(s =>
        {
            var canvas = s.Create("canvas");
            canvas.AddComponent<Canvas>();
            var bg = s.Create("joystick", canvas.Transform);
            // Anchored at the bottom left of a canvas 1080 high: the lower edge lies at 1080 - 200
            // = 880 and the upper at 680.
            bg.AddComponent<RectTransform>().At(new Vector2(0, 1), new Vector2(200, -200), new Vector2(200, 200));
            var img = bg.AddComponent<Image>();
            stick = bg.AddComponent<Joystick>();
            stick.Background = img;
        });
        var input = w.Runtime.Input;
        // The fed vector has length 1.41 and must be cut to 1.
        input.JoystickFeed = new Vector2(1, 1);
        Assert.Equal(1f, stick!.Direction.Length(), 3);
        // The host feed is cleared so that the next readings come from the drag alone.
        input.JoystickFeed = Vector2.Zero;
        // Background spans canvas (200..400, 680..880); drag from its centre straight up.
        input.FeedMouse(new Vector2(300, 780), true);
        w.Runtime.Frame(TestWorld.Frame);
        // The drag of 100 is half the background's height, which is full deflection. Screen y
        // falls towards the top, yet Vertical reads +1.
        input.FeedMouse(new Vector2(300, 680), true);
        w.Runtime.Frame(TestWorld.Frame);
        Assert.Equal(1f, stick.Vertical, 3);
        Assert.Equal(0f, stick.Horizontal, 3);
        // Releasing must bring the stick back to its centre, though the pointer stays at the edge.
        input.FeedMouse(new Vector2(300, 680), false);
        w.Runtime.Frame(TestWorld.Frame);
        Assert.Equal(Vector2.Zero, stick.Direction);
    }
}
