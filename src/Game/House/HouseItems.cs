namespace Hollowden.Game;

/// <summary>Which sound plays when an item is picked up.</summary>
public enum ItemSound { Tool, Key, Toy }

/// <summary>
/// A pick-up item of the house: its object's name, the name the inventory shows, its pick-up sound,
/// and its picture in the inventory (the picture object's name and its icon).
/// </summary>
public sealed record HouseItem(string Name, string ShownName, ItemSound Found, string Picture, string Sprite);

/// <summary>
/// The eleven pick-up items, read by the house builder, the inventory and the hints alike. Their
/// order is the inventory's table order and the order the house asks for them.
/// </summary>
public static class HouseItems
{
    public static readonly IReadOnlyList<HouseItem> All =
    [
        new("keyChest1", "Rusty Key", ItemSound.Tool, "keyChest1image", "key"),
        new("crowbar", "Crowbar", ItemSound.Tool, "crowbarImage", "crowbar"),
        new("diary", "Diary", ItemSound.Tool, "diaryImage", "diary"),
        new("leverHandle", "Lever Handle", ItemSound.Tool, "leverHandleImage", "leverHandle"),
        new("fuse", "Fuse", ItemSound.Tool, "fuseImage", "fuse"),
        new("chainsaw", "Chainsaw", ItemSound.Tool, "chainsawImage", "chainsaw"),
        new("mainKey1", "Golden Key #1", ItemSound.Key, "mainKey1image", "goldenKey"),
        new("mainKey2", "Golden Key #2", ItemSound.Key, "mainKey2image", "goldenKey"),
        new("mainKey3", "Golden Key #3", ItemSound.Key, "mainKey3image", "goldenKey"),
        new("mainKey4", "Golden Key #4", ItemSound.Key, "mainKey4image", "goldenKey"),
        new("toy", "Toy", ItemSound.Toy, "toyImage", "toy"),
    ];

    /// <summary>The item of this name; an unknown name is a fault of the table that asks.</summary>
    public static HouseItem Named(string name) =>
        All.FirstOrDefault(i => i.Name == name) ?? throw new ArgumentException($"There is no item named '{name}'.", nameof(name));
}
