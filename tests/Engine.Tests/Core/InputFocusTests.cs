/*
 * Checks which button a key, a click or the hover mark reaches when panels and cards lie over
 * others. Screen builds one canvas with three buttons, a full-screen panel and a smaller card, and
 * binds the keys. Tests switch the panel and card on and off, feed input and run a frame, because
 * focus and hover are worked out as frames run. Clicks gathers the names of the clicked buttons in
 * order, so each assertion on it covers the whole test so far.
 */
using System.Numerics;

namespace Hollowden.Engine.Tests.Core;

/// <summary>The UI's focus rule: keys reach what a pointer would, cancel takes the topmost close button, a full-screen panel covers the view.</summary>
public class InputFocusTests
{
    /// <summary>
    /// Places the buttons by canvas centre: Use at (200, 900), Behind at (960, 540) and Close at
    /// (960, 800). Panel and Card start switched off, so at first only Use and Behind can be
    /// reached.
    /// </summary>
    sealed class Screen : IDisposable
    {
        public readonly TestWorld World;
        public Button Use = null!, Close = null!, Behind = null!;
        public SceneObject Panel = null!, Card = null!;
        public readonly List<string> Clicks = new();

        public Screen()
        {
            World = new TestWorld(s =>
            {
                var canvas = s.Create("canvas");
                canvas.AddComponent<Canvas>();
                Use = ButtonAt(s, canvas, "use", new Vector2(200, 900));
                Use.Action = "use";
                Behind = ButtonAt(s, canvas, "behind", new Vector2(960, 540));
                // Bound to the same action that the navigation treats as cancel, so Escape presses
                // this button only when no close button takes it first.
                Behind.Action = "pause";
                Panel = s.Create("panel", canvas.Transform);
                Panel.AddComponent<RectTransform>().Stretch();
                Panel.AddComponent<Image>();
                // A child of the panel, so it appears and disappears with it and lies above the
                // panel's image.
                Close = ButtonAt(s, Panel, "close", new Vector2(960, 800));
                Close.Cancels = true;
                Panel.SetActive(false);
                // A card over the middle only: it blocks the button under it but covers no view.
                Card = s.Create("card", canvas.Transform);
                // Spans canvas 760 to 1160 across and 390 to 690 down. That hides Behind
                // completely but ends above Close, which starts at 750.
                Card.AddComponent<RectTransform>().At(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(400, 300));
                Card.AddComponent<Image>();
                Card.SetActive(false);
            });
            var map = World.Runtime.Input.Actions;
            map.Define("use", "Use", "", ["E"]);
            map.Define("pause", "Pause", "", ["Escape"]);
            map.Define("select", "Select", "", ["Enter"]);
            map.Define("next", "Next", "", ["Tab"]);
            // These are action names, not keys, and the last list holds the cancel actions. The
            // four directions are not defined here, so a test that steers with them must define
            // them itself.
            World.Runtime.UI.Navigation = new UINavigation("up", "down", "left", "right", "next", "select", ["pause"]);
            foreach (var b in new[] { Use, Close, Behind }) b.OnClick.AddListener(() => Clicks.Add(b.SceneObject.Name));
        }

        /// <summary>
        /// The point is the button's centre; half of the 200 by 100 size is taken off to get the
        /// top left corner.
        /// </summary>
        static Button ButtonAt(Scene s, SceneObject parent, string name, Vector2 at)
        {
            var o = s.Create(name, parent.Transform);
            o.AddComponent<RectTransform>().At(Vector2.Zero, at - new Vector2(100, 50), new Vector2(200, 100));
            o.AddComponent<Image>();
            return o.AddComponent<Button>();
        }

        /// <summary>
        /// Feeds one press and runs one frame, so the click has been handled when this returns.
        /// </summary>
        public void Press(string key)
        {
            World.Runtime.Input.FeedKeyPress(key);
            World.Run(TestWorld.Frame);
        }

        public void Dispose() => World.Dispose();
    }

    [Fact]
    public void A_key_reaches_a_button_only_where_a_pointer_would()
    {
        using var s = new Screen();
        s.Press("E");
        s.Press("Escape");
        Assert.Equal(["use", "behind"], s.Clicks);
        Assert.False(s.World.Runtime.UI.ViewCovered);
        // A screen waiting for a key to bind takes them all.
        s.World.Runtime.UI.KeysSuspended = true;
        s.Press("E");
        Assert.Equal(["use", "behind"], s.Clicks);
        // The key is kept from the buttons but still shows in the input, where a binding screen
        // can read it.
        Assert.Equal(["E"], s.World.Runtime.Input.KeysPressed);
        s.World.Runtime.UI.KeysSuspended = false;

        s.Card.SetActive(true);
        s.Press("Escape");
        Assert.Equal(["use", "behind"], s.Clicks);
        Assert.False(s.World.Runtime.UI.ViewCovered);

        s.Panel.SetActive(true);
        // The panel covers Use, so this press adds nothing. The next check of Clicks would show it
        // if it did.
        s.Press("E");
        Assert.True(s.World.Runtime.UI.ViewCovered);
        // Cancel presses the close button of the panel on top, and nothing bound to it beneath.
        s.Press("Escape");
        Assert.Equal(["use", "behind", "close"], s.Clicks);
    }

    [Fact]
    public void Tab_marks_the_reachable_buttons_in_reading_order_and_Enter_presses_the_marked_one()
    {
        using var s = new Screen();
        var ui = s.World.Runtime.UI;
        // Reading order goes from the top down: Behind at 540 comes before Use at 900, although
        // Use was created first.
        s.Press("Tab");
        Assert.Same(s.Behind, ui.Focused);
        s.Press("Tab");
        Assert.Same(s.Use, ui.Focused);
        s.Press("Enter");
        Assert.Equal(["use"], s.Clicks);

        // Under a panel the mark goes to what the panel leaves reachable, as the keys lead.
        s.Panel.SetActive(true);
        // The mark is on Use, now under the panel, and one frame is enough to move it to Close.
        s.World.Run(TestWorld.Frame);
        Assert.Same(s.Close, ui.Focused);
        // Close is the only reachable button, so Tab comes round to it again.
        s.Press("Tab");
        Assert.Same(s.Close, ui.Focused);

        // Backed out of, the panel takes the mark with it at once, and the button that opened it gets it back once it is gone.
        s.Press("Escape");
        Assert.Null(ui.Focused);
        // Nothing is marked, so Enter must neither click nor bring the mark back.
        s.Press("Enter");
        Assert.Null(ui.Focused);
        Assert.Equal(["use", "close"], s.Clicks);
        s.Panel.SetActive(false);
        s.World.Run(TestWorld.Frame);
        Assert.Same(s.Use, ui.Focused);
    }

    [Fact]
    public void Left_and_right_change_a_focused_value_instead_of_moving_on()
    {
        using var s = new Screen();
        var ui = s.World.Runtime.UI;
        // The navigation already names these actions, but Screen leaves them undefined.
        s.World.Runtime.Input.Actions.Define("left", "Left", "", ["Left"]);
        s.World.Runtime.Input.Actions.Define("right", "Right", "", ["Right"]);
        var steps = new List<int>();
        // A button with Adjust set receives -1 for left and +1 for right, and the keys neither
        // move the focus nor click.
        s.Behind.Adjust = steps.Add;
        s.Press("Tab");
        Assert.Same(s.Behind, ui.Focused);
        s.Press("Left");
        s.Press("Right");
        s.Press("Right");
        Assert.Equal([-1, 1, 1], steps);
        Assert.Same(s.Behind, ui.Focused);
        Assert.Empty(s.Clicks);

        s.Behind.Adjust = null;
        // Without Adjust the same key moves the focus to Use, which lies to the left.
        s.Press("Left");
        Assert.Same(s.Use, ui.Focused);
    }

    [Fact]
    public void A_captured_cursor_clicks_nothing()
    {
        using var s = new Screen();
        var input = s.World.Runtime.Input;
        input.FeedCursorCaptured(true);
        // ScaleFactor turns the canvas point into window pixels, the unit the mouse is fed in. The
        // pointer rests over Use throughout the test.
        input.FeedMouse(new Vector2(200, 900) * Canvas.ScaleFactor(input.ScreenSize), false);
        input.FeedMouseClick(0);
        s.World.Run(TestWorld.Frame);
        Assert.Empty(s.Clicks);

        // The pointer has not moved, so the new click lands on Use. One entry in Clicks shows that
        // the click made during capture was dropped and not kept for later.
        input.FeedCursorCaptured(false);
        input.FeedMouseClick(0);
        s.World.Run(TestWorld.Frame);
        Assert.Equal(["use"], s.Clicks);
    }

    [Fact]
    public void The_hover_mark_is_on_the_button_a_click_would_press_and_nowhere_while_the_cursor_is_captured()
    {
        using var s = new Screen();
        var input = s.World.Runtime.Input;
        var ui = s.World.Runtime.UI;
        // Moves the pointer without pressing and runs a frame, since Hovered is refreshed only
        // then.
        void PointAt(Vector2 canvasPoint)
        {
            input.FeedMouse(canvasPoint * Canvas.ScaleFactor(input.ScreenSize), false);
            s.World.Run(TestWorld.Frame);
        }

        PointAt(new Vector2(960, 540));
        Assert.Same(s.Behind, ui.Hovered);
        // This point is empty canvas, outside both visible buttons.
        PointAt(new Vector2(600, 300));
        Assert.Null(ui.Hovered);
        // Under a card, or a full-screen panel, only what the panel holds lights up.
        s.Card.SetActive(true);
        PointAt(new Vector2(960, 540));
        Assert.Null(ui.Hovered);
        s.Panel.SetActive(true);
        PointAt(new Vector2(200, 900));
        Assert.Null(ui.Hovered);
        // Close lies below the card's lower edge, so it can be reached even with the card and the
        // panel both shown.
        PointAt(new Vector2(960, 800));
        Assert.Same(s.Close, ui.Hovered);
        // The pointer stays still here and below, so the mark has to follow the button's state and
        // the capture, not just pointer movement.
        s.Close.Interactable = false;
        s.World.Run(TestWorld.Frame);
        Assert.Null(ui.Hovered);
        s.Close.Interactable = true;

        input.FeedCursorCaptured(true);
        s.World.Run(TestWorld.Frame);
        Assert.Null(ui.Hovered);
        input.FeedCursorCaptured(false);
        s.World.Run(TestWorld.Frame);
        Assert.Same(s.Close, ui.Hovered);
    }
}
