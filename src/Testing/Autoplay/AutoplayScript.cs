using System.Numerics;
using Hollowden.Engine;
using static Hollowden.Testing.AutoplayVerb;

namespace Hollowden.Testing;

/// <summary>
/// The run, as a player who knows the house plays it: the menu, the flashlight and the first note, the
/// four golden keys in the order the puzzles give them, the locks, the porch, the upper floor and the
/// way out, with the secrets picked up where the route passes them. Doors on the way are opened as
/// steps of their own; the walk rides the lift whenever a goal lies on the other floor.
/// </summary>
public static class AutoplayScript
{
    static readonly Vector4 Red = new(1, 0, 0, 1), Blue = new(0, 0, 1, 1), Green = new(0, 1, 0, 1),
        Yellow = new(1, 0.92156863f, 0.015686275f, 1);

    /// <summary>Mira's lights, 1 to 6, as note 6 gives them.</summary>
    static readonly Vector4[] LightAnswer = [Blue, Red, Red, Green, Yellow, Blue];

    /// <summary>Seconds the walk from the dining room into the utility room takes, with room to spare.</summary>
    const float SafeTrip = 30f;

    public static IReadOnlyList<AutoplayStep> Steps(AutoplayOptions options) =>
    [
        Tap("playButton", w => w.Shown("difficultyPanel") || w.InHouse),
        Tap(options.WithMonster ? "normalModeButton" : "ghostModeButton", w => w.InHouse),
        new(AutoplayVerb.Tap, "skipButton") { When = w => w.InHouse, Until = w => !(w.Shown("loadingPanel") || w.Shown("headphonesPanel") || w.Shown("previewPanel")) },

        // The bedroom: the flashlight, then the note that opens door1.
        PickUp("flashlightModel"),
        Secret(40.35f, 1.02f, 97.3f),
        Read("paper1", w => objectives.reachedGoal2),

        // Living room and library: the rusty key opens chest1 on golden key 1.
        Open("door5"),
        PickUp("keyChest1", from: "desk2leftDoor"),
        Read("paper2"),
        Secret(50.45f, 1.29f, 113.6f),
        Open("door9"),
        Use("chest1", "keyChest1", w => interact.chest1opened),
        PickUp("mainKey1"),
        Secret(76.7f, 0.79f, 110.3f),
        Secret(81.4f, 0.3f, 113.5f, from: "desk3fifthDoor"),

        // Kitchen: the crowbar, and what the cart hides.
        Open("door12"),
        Open("door13"),
        PickUp("crowbar", from: "desk7thirdDoor"),
        Use("cart", null, w => w.Opened("cart")),
        Secret(87.55f, 0.02f, 92f),

        // The first lock; the TV answers and calls the monster out of the bedroom.
        Use("mainDoorsLock1", "mainKey1", w => w.Gone("mainDoorsLock1")),
        new(Hide, "the monster after the first lock") { When = w => startGame.withMonster && interact.mainDoorsLock1opened },
        Secret(62.5f, 0.9f, 99.6f),

        // Door4's handle, the study's diary, the hand and golden key 2.
        Open("door6"),
        Use("handle1", "crowbar", w => interact.handle1opened && w.Fallen("handle1"), settle: 3.5f),
        Open("door4"),
        PickUp("diary"),
        Secret(44.4f, 2.2f, 132f),
        Use("handMonsterDiary", "diary", w => interact.diaryPutted),
        PickUp("mainKey2"),

        // The gas: note 3, the lever handle from the ballroom, the lever.
        Read("paper3"),
        Open("door14"),
        Open("door21"),
        PickUp("leverHandle"),
        Secret(96.5f, 1.22f, 130.6f),
        Use("chest2", null, w => interact.chest2opened),
        Secret(103f, 0.1f, 135.5f),
        Use("lever", "leverHandle", w => interact.leverActivated),

        // Behind the gas: the fuse. The utility room is a dead end with nowhere to hide, so in normal mode
        // the monster is called out first where a wardrobe stands near, and the trip made while it stays away.
        Open("door18") with { When = LureForTheFuse },
        new(Lure, "monsterTrigger4") { When = LureForTheFuse, Until = w => !w.MonsterMayCome(SafeTrip) },
        PickUp("fuse"),
        Read("paper5"),

        // The fuse box opens the workshop with golden key 3 and the chainsaw.
        Use("fuseBox", "fuse", w => interact.door22canBeOpened),
        Open("door22"),
        PickUp("chainsaw"),
        PickUp("mainKey3", from: "desk13leftDoor"),

        // The chains, Mira's lights and the toy room with golden key 4.
        Use("chainsDoor23", "chainsaw", w => interact.door23canBeOpened && w.Fallen("chains1door23"), settle: 3.5f),
        Open("door23"),
        Read("paper6"),
        .. Lights(),
        Open("door24"),
        PickUp("mainKey4", from: "desk19leftDoor"),

        // The other three locks, each TV line heard out; the main doors and note 4 on the porch.
        Use("mainDoorsLock2", "mainKey2", w => w.Gone("mainDoorsLock2")),
        TvHeard(),
        Use("mainDoorsLock3", "mainKey3", w => w.Gone("mainDoorsLock3")),
        TvHeard(),
        Use("mainDoorsLock4", "mainKey4", w => w.Gone("mainDoorsLock4") && interact.mainDoorsCanBeOpened),
        Open("mainDoors"),
        Read("paper4", w => objectives.reachedGoal4),

        // Upstairs: the toy on its shelf opens Mira's room; her note starts the chase.
        PickUp("toy"),
        Secret(56.8f, 10.8f, 98f),
        Use("placeToPutToy", "toy", w => interact.doorUpperCanBeOpened && w.Object("placeToPutToy")?.GetComponent<Collider>() is { Enabled: false },
            settle: 3.5f),
        Open("doorUpper"),
        Read("paper7") with { Dare = true },
        new(Hide, "the final chase") { When = w => startGame.withMonster && objectives.reachedGoal6 },

        // Down, out through the main doors and along the path to the gate.
        new(WalkTo, "finalTrigger") { Until = w => w.Ending?.lookAtLight == true || w.EndingShown },
        new(Wait, "the ending") { Until = w => w.EndingShown, Settle = 30f },
    ];

    static bool LureForTheFuse(AutoplayWorld w) => startGame.withMonster && !w.Gone("fuse");

    static AutoplayStep Tap(string button, Func<AutoplayWorld, bool> until) => new(AutoplayVerb.Tap, button) { Until = until, Settle = 10f };

    static AutoplayStep PickUp(string item, string? from = null) => new(AutoplayVerb.PickUp, item) { From = from, Until = w => w.Gone(item) };

    static AutoplayStep Secret(float x, float y, float z, string? from = null)
    {
        var at = new Vector3(x, y, z);
        return new(AutoplayVerb.PickUp, "secret") { At = at, From = from, Until = w => w.Nearest("secret", at, SecretSpread) == null };
    }

    /// <summary>How far a secret may lie from the spot the script gives for it.</summary>
    public const float SecretSpread = 1.6f;

    static AutoplayStep Read(string note, Func<AutoplayWorld, bool>? until = null) => new(AutoplayVerb.Read, note) { Until = until };

    static AutoplayStep Open(string door) => new(AutoplayVerb.Open, door) { Until = w => w.Opened(door) };

    static AutoplayStep Use(string target, string? item, Func<AutoplayWorld, bool> until, float settle = 2.5f) =>
        new(AutoplayVerb.Use, target) { Item = item, Until = until, Settle = settle };

    static AutoplayStep TvHeard() => new(Wait, "the TV") { Until = w => !w.TvSpeaking && w.HasControl, Settle = 20f };

    static IEnumerable<AutoplayStep> Lights()
    {
        for (var i = 0; i < LightAnswer.Length; i++)
        {
            var light = i + 1;
            var colour = LightAnswer[i];
            yield return new(AutoplayVerb.Use, $"toyAccessButton{light}light") { Until = w => w.LightShows(light, colour), Settle = 0.3f };
        }
    }
}
