using Raylib_cs;

namespace Hollowden.Desktop.Input;

/// <summary>
/// Raylib's keys under the engine's names: letters as themselves ("E"), the digit row as digits
/// ("1"), the number pad as "Keypad1" and "KeypadEnter", the rest by their Raylib names ("Space",
/// "Escape", "Up", "LeftShift", "F5"). While the cursor is captured the mouse's buttons and wheel
/// count as keys too, so they can be bound like any other.
/// </summary>
public static class KeyNames
{
    public const string MouseLeft = "MouseLeft", MouseRight = "MouseRight", MouseMiddle = "MouseMiddle";
    public const string WheelUp = "MouseWheelUp", WheelDown = "MouseWheelDown";

    /// <summary>The mouse's buttons by the engine's button number (left, right, middle).</summary>
    public static readonly string[] MouseButtons = [MouseLeft, MouseRight, MouseMiddle];

    /// <summary>Every name the desktop feeds: the keys, the mouse buttons and the wheel.</summary>
    public static IEnumerable<string> Every => All.Select(k => k.Name).Concat(MouseButtons).Append(WheelUp).Append(WheelDown);

    static readonly Dictionary<KeyboardKey, string> byKey = new();

    /// <summary>Every key with a name, for reading which are held.</summary>
    public static readonly (KeyboardKey Key, string Name)[] All;

    /// <summary>The window's own key; it never reaches the game.</summary>
    public const KeyboardKey Fullscreen = KeyboardKey.F11;

    static KeyNames()
    {
        foreach (var key in Enum.GetValues<KeyboardKey>())
            if (NameOf(key) is { } name) byKey[key] = name;
        All = byKey.Select(p => (p.Key, p.Value)).ToArray();
    }

    public static string? Name(KeyboardKey key) => byKey.GetValueOrDefault(key);

    static string? NameOf(KeyboardKey key)
    {
        // The phone's keys and the empty value name nothing a desktop keyboard has.
        if (key is KeyboardKey.Null or KeyboardKey.Back or KeyboardKey.Menu or KeyboardKey.VolumeUp or KeyboardKey.VolumeDown) return null;
        if (key is >= KeyboardKey.Zero and <= KeyboardKey.Nine) return ((int)key - (int)KeyboardKey.Zero).ToString();
        var name = key.ToString();
        return name.StartsWith("Kp", StringComparison.Ordinal) ? "Keypad" + name[2..] : name;
    }
}
