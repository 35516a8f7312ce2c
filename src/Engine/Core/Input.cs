using System.Numerics;

namespace Hollowden.Engine;

public enum TouchPhase { Began, Moved, Stationary, Ended }

public readonly record struct Touch(int FingerId, Vector2 Position, Vector2 DeltaPosition, TouchPhase Phase);

/// <summary>
/// Input state for one frame, fed by the host before the frame runs: the pointer (screen positions
/// in window pixels, origin at the top left), fingers, keys by engine-neutral name ("E", "Space",
/// "Escape", "Up"), the captured mouse's movement and the pad. What plays reads <see cref="Actions"/>,
/// never keys, so every binding can change.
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
    readonly bool[] fedClick = new bool[3];
    readonly bool[] down = new bool[3];
    readonly bool[] up = new bool[3];
    Vector2 fedMouse, lastMouse;
    bool mouseSeen;

    readonly HashSet<string> keysHeld = new(), fedKeysHeld = new();
    readonly List<string> keysPressed = new(), fedKeyPresses = new();
    Vector2 fedLook;
    bool fedCaptured;

    public Input()
    {
        Actions = new ActionMap(this);
    }

    /// <summary>The binding table: what plays asks it whether an action is pressed or held.</summary>
    public ActionMap Actions { get; }
    public Gamepad Pad { get; } = new();

    public Vector2 ScreenSize { get; set; } = new(1920, 1080);
    public Vector2 MousePosition { get; private set; }
    public Vector2 MouseDelta { get; private set; }
    public IReadOnlyList<Touch> Touches => touches;
    public int TouchCount => touches.Count;
    public Touch GetTouch(int index) => touches[index];

    /// <summary>Joystick deflection from a script (the harness, the autoplay), as a finger on the stick; added to the on-screen stick.</summary>
    public Vector2 JoystickFeed { get; set; }

    public bool GetMouseButton(int button) => held[button];
    /// <summary>Went down this frame; a click whose press and release both fell before the frame is down and up at once.</summary>
    public bool GetMouseButtonDown(int button) => down[button];
    public bool GetMouseButtonUp(int button) => up[button];

    /// <summary>Held now.</summary>
    public bool GetKey(string name) => keysHeld.Contains(name);

    /// <summary>Went down this frame, also when it came up again before the frame.</summary>
    public bool GetKeyDown(string name) => keysPressed.Contains(name);

    /// <summary>The keys that went down this frame, in the order they did (a rebinding screen takes the first).</summary>
    public IReadOnlyList<string> KeysPressed => keysPressed;

    /// <summary>Whether the host holds the cursor captured (hidden, the mouse only moving the view).</summary>
    public bool CursorCaptured { get; private set; }

    /// <summary>
    /// Set during a frame by what looks with the captured mouse, when nothing covers the view;
    /// cleared at the start of every frame. The host captures the cursor while it is set.
    /// </summary>
    public bool CursorCaptureWanted { get; set; }

    /// <summary>How far the captured mouse moved since the last frame, in raw pixels (x right, y down).</summary>
    public Vector2 LookDelta { get; private set; }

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

    /// <summary>A press the host saw, counted even if the button came up again before the frame.</summary>
    public void FeedMouseClick(int button) => fedClick[button] = true;

    public void FeedKey(string name, bool isDown)
    {
        if (isDown) fedKeysHeld.Add(name);
        else fedKeysHeld.Remove(name);
    }

    /// <summary>A key press from the host's queue: it counts this frame even if the key is already up.</summary>
    public void FeedKeyPress(string name)
    {
        if (!fedKeyPresses.Contains(name)) fedKeyPresses.Add(name);
    }

    public void ReleaseAllKeys() => fedKeysHeld.Clear();

    /// <summary>Whether the cursor is captured from the next frame on.</summary>
    public void FeedCursorCaptured(bool captured) => fedCaptured = captured;

    /// <summary>Movement of the captured mouse since the last feed, in raw pixels; adds up until the frame.</summary>
    public void FeedLookDelta(Vector2 pixels) => fedLook += pixels;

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
            down[i] = (held[i] || fedClick[i]) && !wasHeld[i];
            up[i] = (!held[i] && wasHeld[i]) || (fedClick[i] && !held[i]);
            fedClick[i] = false;
        }
        keysPressed.Clear();
        for (var i = 0; i < fedKeyPresses.Count; i++) keysPressed.Add(fedKeyPresses[i]);
        foreach (var k in fedKeysHeld)
            if (!keysHeld.Contains(k) && !keysPressed.Contains(k)) keysPressed.Add(k);
        fedKeyPresses.Clear();
        keysHeld.Clear();
        foreach (var k in fedKeysHeld) keysHeld.Add(k);
        CursorCaptured = fedCaptured;
        CursorCaptureWanted = false;
        LookDelta = CursorCaptured ? fedLook : Vector2.Zero;
        fedLook = Vector2.Zero;
        Pad.BeginFrame();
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
        Array.Clear(fedClick);
        Array.Clear(down);
        Array.Clear(up);
        keysHeld.Clear();
        fedKeysHeld.Clear();
        keysPressed.Clear();
        fedKeyPresses.Clear();
        fedLook = LookDelta = Vector2.Zero;
        fedCaptured = CursorCaptured = false;
        Pad.Reset();
        touches.Clear();
        fedTouches.Clear();
        lastTouches.Clear();
        mouseSeen = false;
        JoystickFeed = Vector2.Zero;
    }
}
