namespace Hollowden.Engine;

/// <summary>
/// One row of the binding table: an action by name, the label the player reads, the group it
/// belongs to (keys only clash within a group, so the arrows may walk in play and move the focus
/// in menus; the empty group clashes with all), its default keys and its pad button.
/// </summary>
public sealed record InputAction(string Name, string Label, string Group, IReadOnlyList<string> DefaultKeys, PadButton Pad);

/// <summary>
/// The binding table: actions by name, each with its keys (engine-neutral key names such as "E",
/// "Space", "1", "Escape", "Up") and a pad button. What plays reads actions, never keys, so a
/// rebinding reaches everything at once. A key bound to two actions of one group is a conflict:
/// both keep it, and <see cref="Conflicts"/> names the others.
/// </summary>
public sealed class ActionMap
{
    readonly Input input;
    readonly List<InputAction> rows = new();
    readonly Dictionary<string, int> index = new();
    readonly List<List<string>> keys = new();

    internal ActionMap(Input input) => this.input = input;

    public IReadOnlyList<InputAction> Actions => rows;

    /// <summary>Raised after a rebinding or a reset.</summary>
    public event Action? Changed;

    /// <summary>Adds a row, or replaces the row of that name (its keys go back to the new defaults).</summary>
    public void Define(string name, string label, string group, IReadOnlyList<string> defaultKeys, PadButton pad = PadButton.None)
    {
        var row = new InputAction(name, label, group, defaultKeys.ToArray(), pad);
        if (index.TryGetValue(name, out var i))
        {
            rows[i] = row;
            keys[i] = new List<string>(row.DefaultKeys);
            return;
        }
        index[name] = rows.Count;
        rows.Add(row);
        keys.Add(new List<string>(row.DefaultKeys));
    }

    public InputAction? Find(string action) => index.TryGetValue(action, out var i) ? rows[i] : null;

    /// <summary>The keys bound to the action now (empty for an unknown action).</summary>
    public IReadOnlyList<string> KeysOf(string action) => index.TryGetValue(action, out var i) ? keys[i] : Array.Empty<string>();

    /// <summary>The first key bound, as the HUD shows it; null when none is.</summary>
    public string? FirstKey(string action) => KeysOf(action) is { Count: > 0 } k ? k[0] : null;

    /// <summary>Binds exactly these keys (blank names and repeats dropped); false for an unknown action.</summary>
    public bool Rebind(string action, IEnumerable<string> newKeys)
    {
        if (!index.TryGetValue(action, out var i)) return false;
        var list = keys[i];
        var before = list.ToArray();
        list.Clear();
        foreach (var k in newKeys)
        {
            var name = k?.Trim();
            if (!string.IsNullOrEmpty(name) && !list.Contains(name)) list.Add(name);
        }
        if (!before.SequenceEqual(list)) Changed?.Invoke();
        return true;
    }

    public void ResetToDefaults(string action)
    {
        if (Find(action) is { } row) Rebind(action, row.DefaultKeys);
    }

    public void ResetAllToDefaults()
    {
        var changed = false;
        for (var i = 0; i < rows.Count; i++)
        {
            if (keys[i].SequenceEqual(rows[i].DefaultKeys)) continue;
            keys[i] = new List<string>(rows[i].DefaultKeys);
            changed = true;
        }
        if (changed) Changed?.Invoke();
    }

    public bool IsDefault(string action) =>
        index.TryGetValue(action, out var i) && keys[i].SequenceEqual(rows[i].DefaultKeys);

    /// <summary>The other actions of the same group that share one of this action's keys.</summary>
    public IReadOnlyList<string> Conflicts(string action)
    {
        var found = new List<string>();
        if (!index.TryGetValue(action, out var i)) return found;
        for (var j = 0; j < rows.Count; j++)
        {
            if (j == i || !Clash(rows[i].Group, rows[j].Group)) continue;
            foreach (var k in keys[i])
                if (keys[j].Contains(k))
                {
                    found.Add(rows[j].Name);
                    break;
                }
        }
        return found;
    }

    public bool HasConflict(string action) => Conflicts(action).Count > 0;

    static bool Clash(string a, string b) => a == b || a.Length == 0 || b.Length == 0;

    /// <summary>Went down this frame: one of its keys (even if let go within the frame) or its pad button.</summary>
    public bool Pressed(string action)
    {
        if (!index.TryGetValue(action, out var i)) return false;
        var k = keys[i];
        for (var j = 0; j < k.Count; j++)
            if (input.GetKeyDown(k[j])) return true;
        return rows[i].Pad != PadButton.None && input.Pad.ButtonDown(rows[i].Pad);
    }

    /// <summary>Held now: one of its keys or its pad button.</summary>
    public bool Held(string action)
    {
        if (!index.TryGetValue(action, out var i)) return false;
        var k = keys[i];
        for (var j = 0; j < k.Count; j++)
            if (input.GetKey(k[j])) return true;
        return rows[i].Pad != PadButton.None && input.Pad.Button(rows[i].Pad);
    }
}
