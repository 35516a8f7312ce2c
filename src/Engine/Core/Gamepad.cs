using System.Numerics;

namespace Hollowden.Engine;

/// <summary>The buttons of a game pad, named by their place on the usual layout (A is the bottom face button).</summary>
public enum PadButton
{
    None, A, B, X, Y, LeftShoulder, RightShoulder, Back, Start, LeftStick, RightStick, DpadUp, DpadDown, DpadLeft, DpadRight,
}

/// <summary>
/// One game pad, fed by the host before the frame like the keys: whether one is connected, both
/// sticks (-1..1, up is +y) and the buttons. The sticks are read through the dead zone, so a
/// worn stick at rest reads 0 and the rest of the travel still spans 0..1.
/// </summary>
public sealed class Gamepad
{
    static readonly int Count = Enum.GetValues<PadButton>().Length;
    readonly bool[] held = new bool[Count], wasHeld = new bool[Count], fedHeld = new bool[Count], fedPress = new bool[Count];
    readonly bool[] pressed = new bool[Count];
    Vector2 fedLeft, fedRight;
    bool fedConnected;

    public bool Connected { get; private set; }
    public Vector2 RawLeft { get; private set; }
    public Vector2 RawRight { get; private set; }
    /// <summary>Stick travel below this length reads as rest.</summary>
    public float DeadZone { get; set { field = Math.Clamp(value, 0f, 0.9f); } } = 0.15f;

    public Vector2 Left => ThroughDeadZone(RawLeft);
    public Vector2 Right => ThroughDeadZone(RawRight);

    public bool Button(PadButton b) => held[(int)b];
    /// <summary>Whether any button went down this frame.</summary>
    public bool AnyButtonDown { get; private set; }
    /// <summary>Went down this frame (also when it came up again within the frame).</summary>
    public bool ButtonDown(PadButton b) => pressed[(int)b];

    /// <summary>Plugged in or out; a pad that is out reads at rest with every button up.</summary>
    public void FeedConnected(bool connected) => fedConnected = connected;

    public void FeedSticks(Vector2 left, Vector2 right)
    {
        fedLeft = left;
        fedRight = right;
    }

    public void FeedButton(PadButton b, bool down) => fedHeld[(int)b] = down;

    /// <summary>A press the host saw, counted even if the button was let go before the frame.</summary>
    public void FeedButtonPress(PadButton b) => fedPress[(int)b] = true;

    Vector2 ThroughDeadZone(Vector2 raw)
    {
        var length = raw.Length();
        if (length <= DeadZone) return Vector2.Zero;
        var scaled = MathF.Min(1f, (length - DeadZone) / (1f - DeadZone));
        return raw / length * scaled;
    }

    internal void BeginFrame()
    {
        Connected = fedConnected;
        RawLeft = fedConnected ? fedLeft : Vector2.Zero;
        RawRight = fedConnected ? fedRight : Vector2.Zero;
        AnyButtonDown = false;
        for (var i = 1; i < Count; i++)
        {
            wasHeld[i] = held[i];
            held[i] = fedConnected && fedHeld[i];
            pressed[i] = fedConnected && (fedPress[i] || (held[i] && !wasHeld[i]));
            fedPress[i] = false;
            AnyButtonDown |= pressed[i];
        }
    }

    internal void Reset()
    {
        Array.Clear(held);
        Array.Clear(wasHeld);
        Array.Clear(fedHeld);
        Array.Clear(fedPress);
        Array.Clear(pressed);
        fedLeft = fedRight = Vector2.Zero;
        fedConnected = false;
    }
}
