using Hollowden.Engine;

namespace Hollowden.Game.Scenes;

/// <summary>
/// An object the game's behaviours look for: its name, tag, layer, whether it starts active, the group
/// it belongs to, and how many objects carry the name (exactly, or at least, for hiding places and traps).
/// </summary>
public sealed record RequiredObject(string Name, string Tag, int Layer, bool Active, string Group, int Count = 1, bool AtLeast = false);

/// <summary>
/// Every named world object of the two scenes, in one place: the house builder takes tags, layers and
/// initial states from here, and the scene tests walk these lists against the built scenes.
/// Audio sources that belong to a place in the house sit on child objects named like the field that plays them.
/// </summary>
public static class SceneNames
{
    public const string Untagged = "Untagged";
    public const string PaperTag = "paper";
    public const string ToolTag = "tool";
    public const string DoorUpperDecorTag = "doorUpperDecor";
    public const string SoundToControlTag = "soundToControl";

    public const string Doors = "doors", Furniture = "furniture", Items = "items", Notes = "notes", Mechanisms = "mechanisms",
        Lift = "lift", Volumes = "volumes", Tv = "tv", Scares = "scares", Lights = "lights", Audio = "audio", Ambience = "ambience";

    /// <summary>Trigger volumes of the house, each by its name (the player's behaviours dispatch on it).</summary>
    public static readonly IReadOnlyList<string> SingleVolumes =
    [
        "finalChaseAttackTrigger", "deathZone", "finalTrigger", "phoneScreamerTrigger", "skeletonScreamerTrigger",
        "pianoScreamerTrigger", "shelvesScreamerTrigger", "paintingTrigger", "tvScreamerTrigger", "gasScreamerTrigger",
        "skullScreamerTrigger",
        .. Numbered("monsterTrigger", 1, 10),
    ];

    /// <summary>Audio sources on world objects, by the field name that plays them.</summary>
    public static readonly IReadOnlyList<string> WorldAudio =
    [
        "audioTV1", "audioTV2", "audioTV3", "audioTV4", "audioDisturbance", "audioTVScreamer",
        "audioPhoneCall", "audioPhoneVoice", "audioSkeletonScreamer", "audioPianoScreamer", "audioShelvesScreamer",
        "audioGasScreamer", "audioSkullScreamer", "audioDrop", "audioGas", "audioChain", "audioChainsaw", "audioCartMove",
        "audioButtonsToy", "audioElevatorMoving", "audioElevatorButtons", "audioEscapeLight",
    ];

    /// <summary>Lights that ambience behaviours drive: blinking lamps and flickering lamps with their glow particles.</summary>
    public static readonly IReadOnlyList<string> BlinkingLights = Numbered("blinkingLight", 1, 3);
    public static readonly IReadOnlyList<string> FlickerLights = Numbered("flickerLight", 1, 3);

    public static readonly IReadOnlyList<RequiredObject> Gameplay = BuildGameplay();

    public static readonly IReadOnlyList<RequiredObject> Menu =
    [
        new("Main Camera", Untagged, Layers.Default, true, Lights),
        new("mainVC", Untagged, Layers.Default, true, Lights),
        new("doorMenu", Untagged, Layers.Default, true, Doors),
        new("menuLamp", Untagged, Layers.Default, true, Lights),
    ];

    public static RequiredObject Get(string name) =>
        Lookup.TryGetValue(name, out var o) ? o : throw new KeyNotFoundException($"'{name}' is not a required object.");

    static readonly Dictionary<string, RequiredObject> Lookup = Gameplay.ToDictionary(o => o.Name);

    static List<RequiredObject> BuildGameplay()
    {
        var list = new List<RequiredObject>();
        void Add(string name, string group, string tag = Untagged, int layer = GameLayers.Interact, bool active = true, int count = 1, bool atLeast = false) =>
            list.Add(new(name, tag, layer, active, group, count, atLeast));
        void Plain(string name, string group, bool active = true) => Add(name, group, layer: Layers.Default, active: active);

        // Doors: tagged and named "door1" ... "door24"; door19 is a nailed-up door that no one may open.
        for (var i = 1; i <= 24; i++)
            if (i == 19) Plain("door19", Doors);
            else Add($"door{i}", Doors, tag: $"door{i}");
        Add("doorUpper", Doors);
        Add("mainDoors", Doors);
        Add("mainDoor1", Doors);
        Add("mainDoor2", Doors);
        Plain("mainDoorsHandle", Doors);
        foreach (var n in Numbered("mainDoorsLock", 1, 4)) Add(n, Doors);

        Add("chest1", Furniture);
        Add("chest2", Furniture);
        foreach (var p in DeskParts.All) Add(p.Name, Furniture);

        foreach (var item in HouseItems.All) Add(item.Name, Items, tag: ToolTag, active: item.Name != "mainKey2");
        Add("flashlightModel", Items);
        Add("battery", Items, count: 3);
        Add("secret", Items, count: 10);
        Add("paper1", Notes, tag: PaperTag, layer: Layers.Default);
        foreach (var n in Numbered("paper", 2, 7)) Add(n, Notes, tag: PaperTag);

        Add("handle1", Mechanisms);
        Add("handMonsterDiary", Mechanisms);
        Plain("diaryPuttedDecor", Mechanisms, active: false);
        Plain("chain", Mechanisms);
        Add("lever", Mechanisms);
        Plain("leverHandleDecor", Mechanisms, active: false);
        foreach (var n in Numbered("smokeParticleSystem", 1, 3)) Plain(n, Mechanisms);
        Add("fuseBox", Mechanisms);
        Plain("fuseDecor", Mechanisms, active: false);
        Add("chainsDoor23", Mechanisms);
        Plain("chains1door23", Mechanisms);
        Plain("chains2door23", Mechanisms);
        for (var i = 1; i <= 6; i++) Add($"toyAccessButton{i}light", Mechanisms);
        Add("placeToPutToy", Mechanisms);
        Plain("toyDecor", Mechanisms, active: false);
        Add("cart", Mechanisms);
        Add("phoneTalking", Mechanisms);

        Plain("liftPlatform", Lift);
        Add("liftButtonUp", Lift);
        Add("liftButtonDown", Lift);
        Add("liftCallUp", Lift);
        Add("liftCallDown", Lift, active: false);

        Plain("liftTrigger", Volumes);
        foreach (var v in SingleVolumes) Plain(v, Volumes);
        // The gas fills the corridor and the utility room behind it: a second volume of the same name hangs under the first.
        Add("gasTrigger", Volumes, layer: Layers.Default, count: 2);
        Add("triggerHide", Volumes, layer: Layers.Default, atLeast: true);
        Add("triggerHideBeams", Volumes, layer: Layers.Default, atLeast: true);
        Add("trap", Volumes, layer: Layers.Default, atLeast: true);

        Plain("tv", Tv);
        foreach (var n in Numbered("disturbance", 1, 5)) Plain(n, Tv, active: false);
        Plain("tv2", Tv);
        Plain("disturbanceTv2", Tv, active: false);
        foreach (var n in Numbered("TV2text", 1, 4)) Plain(n, Tv, active: false);
        Plain("audioTV2disturbance", Tv, active: false);

        Plain("skeleton", Scares);
        foreach (var n in Numbered("shelveScreamer", 1, 3)) Plain(n, Scares);
        Plain("piano", Scares);
        Plain("skull", Scares);
        Plain("cameraSkullScreamer", Scares, active: false);
        Plain("cameraGasScreamer", Scares, active: false);
        Plain("cameraTvScreamer", Scares, active: false);

        Plain("lookingPoint", Lights);
        foreach (var n in BlinkingLights) Plain(n, Lights);
        foreach (var n in FlickerLights) Plain(n, Lights);

        foreach (var n in WorldAudio) Plain(n, Audio);

        Plain("ceilingFan", Ambience);
        Add("upperDecor", Ambience, tag: DoorUpperDecorTag, layer: Layers.Default, count: 3);
        Add("ambientSound", Ambience, tag: SoundToControlTag, layer: Layers.Default, atLeast: true);
        return list;
    }

    static List<string> Numbered(string prefix, int from, int to)
    {
        var list = new List<string>();
        for (var i = from; i <= to; i++) list.Add(prefix + i);
        return list;
    }
}
