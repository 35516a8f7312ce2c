using System.Numerics;

namespace Hollowden.Engine;

public enum TouchPhase { Began, Moved, Stationary, Ended }

public readonly record struct Touch(int FingerId, Vector2 Position, Vector2 DeltaPosition, TouchPhase Phase);

/// <summary>
/// Pointer state for one frame, fed by the host before the frame runs. Screen positions are in
/// window pixels with the origin at the top left. The game never reads keys: the desktop turns
/// them into joystick deflection and button taps.
/// </summary>
public sealed class Input
{
    /// <summary>Mouse axis units per pixel of movement.</summary>
    public const float MouseAxisPerPixel = 0.1f;

    readonly bool[] held = new bool[3];
    readonly bool[] wasHeld = new bool[3];
    readonly bool[] fedHeld = new bool[3];
    readonly List<Touch> touches = new();
    readonly Dictionary<int, Vector2> fedTouches = new();
    readonly Dictionary<int, Vector2> lastTouches = new();
    Vector2 fedMouse, lastMouse;
    bool mouseSeen;

    public Vector2 ScreenSize { get; set; } = new(1920, 1080);
    public Vector2 MousePosition { get; private set; }
    public Vector2 MouseDelta { get; private set; }
    public IReadOnlyList<Touch> Touches => touches;
    public int TouchCount => touches.Count;
    public Touch GetTouch(int index) => touches[index];

    /// <summary>Joystick deflection from keys (desktop) or a script (harness); added to the on-screen stick.</summary>
    public Vector2 JoystickFeed { get; set; }

    public bool GetMouseButton(int button) => held[button];
    public bool GetMouseButtonDown(int button) => held[button] && !wasHeld[button];
    public bool GetMouseButtonUp(int button) => !held[button] && wasHeld[button];

    public float GetAxis(string axis) => axis switch
    {
        "Mouse X" => MouseDelta.X * MouseAxisPerPixel,
        "Mouse Y" => -MouseDelta.Y * MouseAxisPerPixel,
        _ => 0f,
    };

    public void FeedMouse(Vector2 position, bool left, bool right = false, bool middle = false)
    {
        fedMouse = position;
        fedHeld[0] = left;
        fedHeld[1] = right;
        fedHeld[2] = middle;
    }

    public void FeedTouch(int fingerId, Vector2 position) => fedTouches[fingerId] = position;
    public void ReleaseTouch(int fingerId) => fedTouches.Remove(fingerId);
    public void ReleaseAllTouches() => fedTouches.Clear();

    /// <summary>Turns what was fed into this frame's state: edges, deltas and touch phases.</summary>
    internal void BeginFrame()
    {
        for (var i = 0; i < 3; i++)
        {
            wasHeld[i] = held[i];
            held[i] = fedHeld[i];
        }
        MouseDelta = mouseSeen ? fedMouse - lastMouse : Vector2.Zero;
        MousePosition = lastMouse = fedMouse;
        mouseSeen = true;

        touches.Clear();
        foreach (var (id, pos) in fedTouches)
        {
            if (lastTouches.TryGetValue(id, out var last))
            {
                var delta = pos - last;
                touches.Add(new Touch(id, pos, delta, delta == Vector2.Zero ? TouchPhase.Stationary : TouchPhase.Moved));
            }
            else touches.Add(new Touch(id, pos, Vector2.Zero, TouchPhase.Began));
        }
        foreach (var (id, last) in lastTouches)
            if (!fedTouches.ContainsKey(id)) touches.Add(new Touch(id, last, Vector2.Zero, TouchPhase.Ended));
        touches.Sort(static (a, b) => a.FingerId.CompareTo(b.FingerId));
        lastTouches.Clear();
        foreach (var (id, pos) in fedTouches) lastTouches[id] = pos;
    }

    internal void Reset()
    {
        Array.Clear(held);
        Array.Clear(wasHeld);
        Array.Clear(fedHeld);
        touches.Clear();
        fedTouches.Clear();
        lastTouches.Clear();
        mouseSeen = false;
        JoystickFeed = Vector2.Zero;
    }
}
