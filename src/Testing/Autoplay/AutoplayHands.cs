using System.Numerics;
using Hollowden.Engine;

namespace Hollowden.Testing;

/// <summary>
/// The player's hands: the joystick's deflection, the mouse that drags the view, and taps. Each frame
/// the pilot says how far to walk and turn; <see cref="Feed"/> then turns that into the stick and a
/// drag for the next frame, as the game's look reads it (pixels × axis scale × sensitivity × frame
/// time). A drag that runs out of room lifts the button and starts again from the other side.
/// </summary>
public sealed class AutoplayHands(AutoplayWorld world)
{
    /// <summary>Fastest turn of the view, in degrees per second.</summary>
    public const float TurnRate = 270f;

    Vector2 stick;
    float yaw, pitch;
    bool look;

    Vector2 cursor;
    int held = -1;

    /// <summary>Walk: deflection of the stick, -1..1 on both axes (x right, y forward).</summary>
    public void Walk(Vector2 deflection) => stick = deflection;

    /// <summary>Turn the view by these degrees (yaw to the right, pitch downwards), as far as one frame allows.</summary>
    public void Turn(float yawDegrees, float pitchDegrees)
    {
        yaw = yawDegrees;
        pitch = pitchDegrees;
        look = true;
    }

    public bool Tap(string button) => world.Object(button)?.GetComponent<Button>() is { CanBeClicked: true } b && b.Click();

    /// <summary>Hands off: the stick at rest and the mouse button up, from the next frame on.</summary>
    public void Rest()
    {
        stick = Vector2.Zero;
        look = false;
    }

    /// <summary>
    /// The mouse button that looks: the left one with the stick at rest; while walking, the one the
    /// player's look leaves free of the joystick, or none.
    /// </summary>
    int LookButton(bool walking)
    {
        if (!walking) return 0;
        return world.Look?.indexOfButtonWhichMovesJoystick switch { 1 => 0, 0 => 1, _ => -1 };
    }

    /// <summary>Whether the view may turn while the stick is deflected.</summary>
    public bool CanLookWhileWalking => LookButton(true) >= 0;

    /// <summary>Hands the frame's intentions to the game's input, then clears them.</summary>
    public void Feed()
    {
        var input = world.Runtime.Input;
        input.JoystickFeed = stick;
        var button = look ? LookButton(stick != Vector2.Zero) : -1;
        Drag(input, button);
        stick = Vector2.Zero;
        look = false;
    }

    void Drag(Input input, int button)
    {
        var screen = input.ScreenSize;
        if (button < 0)
        {
            held = -1;
            input.FeedMouse(cursor, false);
            return;
        }
        if (held != button)
        {
            // Put the button down next frame, where the stroke has room.
            Place(Anchor(screen));
            Lift(input, button);
            return;
        }
        var perPixel = Input.MouseAxisPerPixel * (world.Look?.mouseSensitivity ?? 0) * world.Runtime.Time.DeltaTime;
        if (perPixel <= 0)
        {
            Press(input);
            return;
        }
        var most = TurnRate * world.Runtime.Time.DeltaTime;
        var delta = new Vector2(Math.Clamp(yaw, -most, most), Math.Clamp(pitch, -most, most)) / perPixel;
        // One frame's stroke is never longer than half the drag area, so a fresh stroke always fits.
        var longest = DragArea(screen) / 2f;
        delta = Vector2.Clamp(delta, -longest, longest);
        var next = cursor + delta;
        if (!Inside(screen, next))
        {
            // Out of room: the button comes up here and goes down again at the other side next frame.
            Place(Anchor(screen));
            Lift(input, button);
            return;
        }
        cursor = next;
        Press(input);
    }

    /// <summary>This frame the button is up; the next one it goes down, unless the spot is on a control.</summary>
    void Lift(Input input, int button)
    {
        input.FeedMouse(cursor, false);
        held = world.Runtime.UI.HitTest(cursor) == null ? button : -1;
    }

    void Press(Input input) => input.FeedMouse(cursor, held == 0, held == 1);

    void Place(Vector2 at) => cursor = at;

    /// <summary>The drag area, as shares of the screen: the middle, clear of the joystick, the slots and the buttons.</summary>
    static readonly Vector2 AreaFrom = new(0.25f, 0.3f), AreaTo = new(0.75f, 0.72f);

    static Vector2 DragArea(Vector2 screen) => screen * (AreaTo - AreaFrom);

    static bool Inside(Vector2 screen, Vector2 p)
    {
        var from = screen * AreaFrom;
        var to = screen * AreaTo;
        return p.X >= from.X && p.X <= to.X && p.Y >= from.Y && p.Y <= to.Y;
    }

    /// <summary>Where a new stroke starts: on the side it moves away from, so it runs long.</summary>
    Vector2 Anchor(Vector2 screen)
    {
        var side = new Vector2(MathF.Sign(yaw), MathF.Sign(pitch)) * DragArea(screen) * 0.4f;
        return screen * (AreaFrom + AreaTo) / 2 - side;
    }
}
