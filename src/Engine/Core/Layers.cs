namespace Hollowden.Engine;

/// <summary>The named layers of the game, 0 to 31. Layer 0 is the default layer.</summary>
public static class Layers
{
    public const int Default = 0;
    public const int IgnoreRaycast = 2;
    public const int UI = 5;
    public const int Interact = 8;
    public const int Player = 9;
    public const int Monster = 10;
    public const int Walls = 11;
    public const int Hint = 12;

    static readonly string[] names = Build();

    static string[] Build()
    {
        var n = new string[32];
        n[Default] = "Default";
        n[1] = "TransparentFX";
        n[IgnoreRaycast] = "Ignore Raycast";
        n[4] = "Water";
        n[UI] = "UI";
        n[Interact] = "Interact";
        n[Player] = "Player";
        n[Monster] = "Monster";
        n[Walls] = "Walls";
        n[Hint] = "Hint";
        return n;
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
