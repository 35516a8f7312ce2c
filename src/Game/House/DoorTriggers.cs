namespace Hollowden.Game;

/// <summary>
/// The triggers the house's doors open on, named for the way a door swings, and which door answers
/// which: the house builder gives each door's animator its trigger from here and the interaction
/// fires the same one. A door not listed never opens.
/// </summary>
public static class DoorTriggers
{
    public const string North = "doorNorthLeftOpenTrigger", South = "doorSouthOpenTrigger", East = "doorEastOpenTrigger", West = "doorWestOpenTrigger";
    public const string MainDoors = "mainDoorsOpenTrigger";
    /// <summary>The second trigger the upper door answers: the monster throws it wide for the final chase.</summary>
    public const string UpperDoorThrown = West;

    static readonly Dictionary<string, string> open = new()
    {
        ["door1"] = West, ["door3"] = East, ["door4"] = North, ["door5"] = North, ["door6"] = South, ["door7"] = South,
        ["door9"] = East, ["door10"] = South, ["door11"] = East, ["door12"] = North, ["door13"] = South, ["door14"] = South,
        ["door17"] = South, ["door18"] = South, ["door20"] = South, ["door21"] = South, ["door22"] = North, ["door23"] = South,
        ["door24"] = South, ["doorUpper"] = South, ["mainDoors"] = MainDoors,
    };

    /// <summary>The trigger the named door opens on, or null for a door that never opens.</summary>
    public static string? Of(string door) => open.GetValueOrDefault(door);
}
