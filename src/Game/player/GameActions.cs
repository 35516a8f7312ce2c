using Hollowden.Engine;

namespace Hollowden.Game;

/// <summary>
/// The game's rows of the binding table: what each action is called, what the player reads for it,
/// its default keys and its pad button. Keys clash only within a group: "play" while walking the
/// house, "menu" while a panel or the title screen takes the keys, and the empty group in both. The player's
/// changes live in <see cref="PlayerOptions.Bindings"/>, which the options file keeps.
/// </summary>
public static class GameActions
{
    public const string WalkForward = "walkForward", WalkBack = "walkBack", WalkLeft = "walkLeft", WalkRight = "walkRight";
    public const string Interact = "interact";
    public const string Slot1 = "slot1", Slot2 = "slot2", Slot3 = "slot3", Slot4 = "slot4", Slot5 = "slot5";
    public const string SlotPrevious = "slotPrevious", SlotNext = "slotNext";
    public const string Recharge = "recharge", Hint = "hint", Pause = "pause", Back = "back";
    public const string MenuUp = "menuUp", MenuDown = "menuDown", MenuLeft = "menuLeft", MenuRight = "menuRight";
    public const string MenuNext = "menuNext", MenuSelect = "menuSelect";

    public const string Play = "play", Menu = "menu", Any = "";

    public static readonly string[] Slots = [Slot1, Slot2, Slot3, Slot4, Slot5];

    sealed record Row(string name, string label, string group, string[] keys, PadButton pad = PadButton.None);

    static readonly Row[] rows =
    [
        new(WalkForward, "Walk forward", Play, ["W", "Up"]),
        new(WalkBack, "Walk back", Play, ["S", "Down"]),
        new(WalkLeft, "Walk left", Play, ["A", "Left"]),
        new(WalkRight, "Walk right", Play, ["D", "Right"]),
        new(Interact, "Interact", Play, ["E", "Space", "MouseLeft"], PadButton.A),
        new(Slot1, "Inventory slot 1", Play, ["1", "Keypad1"]),
        new(Slot2, "Inventory slot 2", Play, ["2", "Keypad2"]),
        new(Slot3, "Inventory slot 3", Play, ["3", "Keypad3"]),
        new(Slot4, "Inventory slot 4", Play, ["4", "Keypad4"]),
        new(Slot5, "Inventory slot 5", Play, ["5", "Keypad5"]),
        new(SlotPrevious, "Previous slot", Play, ["MouseWheelUp"], PadButton.LeftShoulder),
        new(SlotNext, "Next slot", Play, ["MouseWheelDown"], PadButton.RightShoulder),
        new(Recharge, "Change battery", Play, ["R"], PadButton.X),
        new(Hint, "Hint", Play, ["H"], PadButton.Y),
        new(Pause, "Pause / close", Any, ["Escape"], PadButton.Start),
        new(Back, "Back", Any, ["Backspace"], PadButton.B),
        new(MenuUp, "Menu up", Menu, ["Up"], PadButton.DpadUp),
        new(MenuDown, "Menu down", Menu, ["Down"], PadButton.DpadDown),
        new(MenuLeft, "Menu left", Menu, ["Left"], PadButton.DpadLeft),
        new(MenuRight, "Menu right", Menu, ["Right"], PadButton.DpadRight),
        new(MenuNext, "Next in menu", Menu, ["Tab"]),
        new(MenuSelect, "Press in menu", Menu, ["Enter", "KeypadEnter"], PadButton.A),
    ];

    /// <summary>
    /// Puts the rows into the engine's table, tells the UI which actions walk its menus, and keeps
    /// the table and the player's options in step both ways.
    /// </summary>
    public static void Install(Runtime runtime, PlayerOptions options)
    {
        var map = runtime.Input.Actions;
        foreach (var r in rows) map.Define(r.name, r.label, r.group, r.keys, r.pad);
        runtime.UI.Navigation = new UINavigation(MenuUp, MenuDown, MenuLeft, MenuRight, MenuNext, MenuSelect, [Pause, Back]);
        Follow(runtime, options);
        map.Changed += () => Store(map, options);
        options.Changed += () => Follow(runtime, options);
        // Options read after the host was made count from the next scene on.
        runtime.Scenes.Loaded += _ => Follow(runtime, options);
    }

    static void Follow(Runtime runtime, PlayerOptions options)
    {
        Apply(runtime.Input.Actions, options);
        runtime.Input.Pad.DeadZone = options.PadDeadZone;
    }

    /// <summary>The player's bindings into the table; an action they do not list keeps its defaults.</summary>
    public static void Apply(ActionMap map, PlayerOptions options)
    {
        // A copy: every rebinding below writes the options back.
        var wanted = new Dictionary<string, List<string>>(options.Bindings);
        foreach (var row in map.Actions)
        {
            if (wanted.TryGetValue(row.Name, out var keys) && keys != null) map.Rebind(row.Name, keys);
            else map.ResetToDefaults(row.Name);
        }
    }

    /// <summary>The table's bindings into the player's options: only the actions that differ from their defaults.</summary>
    public static void Store(ActionMap map, PlayerOptions options)
    {
        options.Bindings.Clear();
        foreach (var row in map.Actions)
            if (!map.IsDefault(row.Name)) options.Bindings[row.Name] = new List<string>(map.KeysOf(row.Name));
    }

    /// <summary>How a key is written on a button of the HUD.</summary>
    public static string KeyLabel(string key) => key switch
    {
        "Escape" => "Esc",
        "Backspace" => "Bksp",
        "MouseLeft" => "LMB",
        "MouseRight" => "RMB",
        "MouseMiddle" => "MMB",
        "MouseWheelUp" => "Wheel+",
        "MouseWheelDown" => "Wheel-",
        _ when key.StartsWith("Keypad", StringComparison.Ordinal) => "Num " + key["Keypad".Length..],
        _ => key,
    };
}
