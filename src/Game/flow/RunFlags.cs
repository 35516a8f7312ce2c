/*
 * Pairs a name with a delegate that returns a reference to a static field of `objectives`, `tool`
 * or `interact`, so that other code can loop over the fields instead of listing them. `RunReset`
 * assigns through the references, `SavedRun` copies the flags to and from arrays by index, and
 * `RunFile` uses the names as member names in the saved record. A field with no entry here is
 * neither cleared nor saved by those loops. Adding or renaming an entry changes the members
 * `RunFile` expects of both file versions, because its first member list is built from these
 * tables.
 */
using System.Numerics;

namespace Hollowden.Game;

/// <summary>
/// The world progress flags of one run as tables, in the order the run reset clears them: the goals,
/// the inventory's slots and held items, then the house. The reset and the run file both read them.
/// </summary>
public static class RunFlags
{
    /// <summary>
    /// The `ref` return lets one delegate serve both directions: `flag() = false` writes the field
    /// itself, and `flags[i].Get()` used as a value reads it. A plain `bool` return would hand back
    /// a copy that could not be assigned.
    /// </summary>
    public delegate ref bool Flag();
    /// <summary>
    /// Same idea for a held item's vector. The run file stores a slot number in place of this
    /// vector, so `SavedRun.RestoreWorld` only sets it to zero and leaves the real position to be
    /// filled in later.
    /// </summary>
    public delegate ref Vector3 Position();

    /// <summary>
    /// Entry i belongs to `SavedRun.Goals[i]`, whose array takes its size from this table.
    /// </summary>
    public static readonly (string Name, Flag Get)[] Goals =
    [
        ("reachedGoal1", () => ref objectives.reachedGoal1),
        ("reachedGoal2", () => ref objectives.reachedGoal2),
        ("reachedGoal3_0", () => ref objectives.reachedGoal3_0),
        ("reachedGoal3_1", () => ref objectives.reachedGoal3_1),
        ("reachedGoal3_2", () => ref objectives.reachedGoal3_2),
        ("reachedGoal3_3", () => ref objectives.reachedGoal3_3),
        ("reachedGoal4", () => ref objectives.reachedGoal4),
        ("reachedGoal5", () => ref objectives.reachedGoal5),
        ("reachedGoal6", () => ref objectives.reachedGoal6),
        ("reachedGoal7", () => ref objectives.reachedGoal7),
    ];

    /// <summary>
    /// The length is also the highest valid slot number. With five entries, `SavedRun.Fault`
    /// accepts item slots 0 to 5, where 0 means not held and may repeat, while 6 or a second item
    /// in slot 3 makes the run invalid.
    /// </summary>
    public static readonly (string Name, Flag Get)[] Slots =
    [
        ("tool1busy", () => ref tool.tool1busy),
        ("tool2busy", () => ref tool.tool2busy),
        ("tool3busy", () => ref tool.tool3busy),
        ("tool4busy", () => ref tool.tool4busy),
        ("tool5busy", () => ref tool.tool5busy),
    ];

    /// <summary>Where each held item's picture sits; zero while the item is not held.</summary>
    public static readonly (string Name, Position Get)[] Items =
    [
        ("keyChest1", () => ref tool.keyChest1Position),
        ("crowbar", () => ref tool.crowbarPosition),
        ("diary", () => ref tool.diaryPosition),
        ("leverHandle", () => ref tool.leverHandlePosition),
        ("fuse", () => ref tool.fusePosition),
        ("chainsaw", () => ref tool.chainsawPosition),
        ("mainKey1", () => ref tool.mainKey1Position),
        ("mainKey2", () => ref tool.mainKey2Position),
        ("mainKey3", () => ref tool.mainKey3Position),
        ("mainKey4", () => ref tool.mainKey4Position),
        ("toy", () => ref tool.toyPosition),
    ];

    /// <summary>
    /// Being static, these fields outlive a scene, so a door flag missing from this table would
    /// stay true into the next run. The `underway` flags are treated like the rest: a run saved
    /// while one is true restores it as true.
    /// </summary>
    public static readonly (string Name, Flag Get)[] House =
    [
        ("door3opened", () => ref interact.door3opened),
        ("door4opened", () => ref interact.door4opened),
        ("door4canBeOpened", () => ref interact.door4canBeOpened),
        ("door5opened", () => ref interact.door5opened),
        ("door6opened", () => ref interact.door6opened),
        ("door7opened", () => ref interact.door7opened),
        ("door9opened", () => ref interact.door9opened),
        ("door10opened", () => ref interact.door10opened),
        ("door11opened", () => ref interact.door11opened),
        ("door12opened", () => ref interact.door12opened),
        ("door13opened", () => ref interact.door13opened),
        ("door14opened", () => ref interact.door14opened),
        ("door17opened", () => ref interact.door17opened),
        ("door18opened", () => ref interact.door18opened),
        ("door20opened", () => ref interact.door20opened),
        ("door21opened", () => ref interact.door21opened),
        ("door22opened", () => ref interact.door22opened),
        ("door22canBeOpened", () => ref interact.door22canBeOpened),
        ("door23opened", () => ref interact.door23opened),
        ("door23canBeOpened", () => ref interact.door23canBeOpened),
        ("door24opened", () => ref interact.door24opened),
        ("door24canBeOpened", () => ref interact.door24canBeOpened),
        ("doorUpperOpened", () => ref interact.doorUpperOpened),
        ("doorUpperCanBeOpened", () => ref interact.doorUpperCanBeOpened),
        ("chest1opened", () => ref interact.chest1opened),
        ("chest2opened", () => ref interact.chest2opened),
        ("handle1opened", () => ref interact.handle1opened),
        ("diaryPutted", () => ref interact.diaryPutted),
        ("leverActivated", () => ref interact.leverActivated),
        ("leverHandlePutted", () => ref interact.leverHandlePutted),
        ("mainDoorsLock1opened", () => ref interact.mainDoorsLock1opened),
        ("mainDoorsLock2opened", () => ref interact.mainDoorsLock2opened),
        ("mainDoorsLock3opened", () => ref interact.mainDoorsLock3opened),
        ("mainDoorsLock4opened", () => ref interact.mainDoorsLock4opened),
        ("mainDoorsCanBeOpened", () => ref interact.mainDoorsCanBeOpened),
        ("mainDoorsOpened", () => ref interact.mainDoorsOpened),
        ("handle1underway", () => ref interact.handle1underway),
        ("chainsDoor23underway", () => ref interact.chainsDoor23underway),
        ("mainDoorsLock1underway", () => ref interact.mainDoorsLock1underway),
        ("mainDoorsLock2underway", () => ref interact.mainDoorsLock2underway),
        ("mainDoorsLock3underway", () => ref interact.mainDoorsLock3underway),
        ("mainDoorsLock4underway", () => ref interact.mainDoorsLock4underway),
        ("placeToPutToyUnderway", () => ref interact.placeToPutToyUnderway),
    ];
}
