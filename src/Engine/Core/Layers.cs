namespace Hollowden.Engine;

/// <summary>
/// The layers 0 to 31 and their names. Layer 0 is the default layer; the engine names the few it uses
/// itself, and the game names its own at start, so masks and look-ups by name find them.
/// </summary>
public static class Layers
{
    public const int Default = 0;
    public const int IgnoreRaycast = 2;
    public const int UI = 5;

    static readonly string?[] names = Build();

    static string?[] Build()
    {
        var n = new string?[32];
        n[Default] = "Default";
        n[1] = "TransparentFX";
        n[IgnoreRaycast] = "Ignore Raycast";
        n[4] = "Water";
        n[UI] = "UI";
        return n;
    }

    /// <summary>
    /// Names a layer; naming it again with the same name changes nothing. Locked: hosts started
    /// side by side (tests) name the same layers at the same time.
    /// </summary>
    public static void Name(int layer, string name)
    {
        if (layer is < 0 or >= 32) throw new ArgumentOutOfRangeException(nameof(layer), layer, "Layers are 0 to 31.");
        lock (names)
        {
            var current = names[layer];
            if (current == name) return;
            if (current != null) throw new InvalidOperationException($"Layer {layer} is already named '{current}'.");
            var other = Array.IndexOf(names, name);
            if (other >= 0) throw new InvalidOperationException($"'{name}' already names layer {other}.");
            names[layer] = name;
        }
    }

    /// <summary>The layer's number, or -1 for an unknown name.</summary>
    public static int NameToLayer(string name) => Array.IndexOf(names, name);

    public static string? LayerToName(int layer) => layer is >= 0 and < 32 ? names[layer] : null;

    public static int Mask(params string[] layerNames)
    {
        var mask = 0;
        foreach (var n in layerNames)
        {
            var l = NameToLayer(n);
            if (l >= 0) mask |= 1 << l;
        }
        return mask;
    }

    public const int Everything = ~0;
    public static int AllBut(int layer) => ~(1 << layer);
}
