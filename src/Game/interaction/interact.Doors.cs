/*
 * Answers clicks on doors, chests and desk parts, and puts opened doors and chests back when the
 * house is restored. Each door is a row in the doors table, and its kind picks the method that
 * decides between opening, the locked response and silence. The rows reach their opened and
 * unlocked flags through delegates, so clicking and restoring work from the same table and the
 * same state. The unlocked flags are set by the mechanism methods of this class. Desk parts keep
 * their state in a dictionary of the instance, which restoringDoors does not touch.
 */
using Hollowden.Engine;

namespace Hollowden.Game;

// Doors, the two chests and the desk parts.
public partial class interact
{
    public SceneObject? door1;
    public AudioSource? audioDoorOpen;
    public AudioSource? audioDoorClosed;
    public dialogs? dialogs;

    enum DoorKind
    {
        /// <summary>Never opens here; door1 opens through the first note.</summary>
        Locked,
        /// <summary>Locked until door1 has swung open.</summary>
        AfterDoor1,
        /// <summary>
        /// Opens on the first click and ignores later ones.
        /// </summary>
        Plain,
        /// <summary>Ignores clicks until its mechanism unlocked it.</summary>
        SilentUntilUnlocked,
        /// <summary>Answers with the locked response unless it is unlocked and still shut.</summary>
        LockedUnlessUnlocked,
        /// <summary>Answers with the locked response until its mechanism unlocked it.</summary>
        RefusesUntilUnlocked,
        /// <summary>Like the previous, and opening it shows the next goal.</summary>
        UpperDoor,
        /// <summary>
        /// Answers with a dialog of its own, both while still locked and once already open.
        /// </summary>
        MainDoors,
    }

    /// <summary>
    /// One row of the door table. The opened delegate returns the flag by reference, so assigning
    /// to d.opened!() writes the static field itself. Locked rows have neither delegate, and
    /// unlocked is given just for the kinds that wait for a mechanism.
    /// </summary>
    sealed record Door(string key, bool byTag, DoorKind kind, Flag? opened = null, Func<bool>? unlocked = null)
    {
        /// <summary>
        /// Falls back to an empty name when DoorTriggers has no entry for the key.
        /// </summary>
        public string openTrigger => DoorTriggers.Of(key) ?? "";
    }

    /// <summary>
    /// Kind and delegates must agree, because the door methods call them without a null check: each
    /// kind but Locked needs opened, and the last five kinds of the enum need unlocked as well
    /// except Plain, which does not. For example, fuseBox sets door22canBeOpened, and the next
    /// click on door22 then passes doorLockedUnlessUnlocked and opens it.
    /// </summary>
    static readonly Door[] doors =
    [
        new("door1", true, DoorKind.Locked),
        new("door2", true, DoorKind.Locked),
        new("door3", true, DoorKind.AfterDoor1, () => ref door3opened),
        new("door4", true, DoorKind.SilentUntilUnlocked, () => ref door4opened, () => door4canBeOpened),
        new("door5", true, DoorKind.Plain, () => ref door5opened),
        new("door6", true, DoorKind.Plain, () => ref door6opened),
        new("door7", true, DoorKind.Plain, () => ref door7opened),
        new("door8", true, DoorKind.Locked),
        new("door9", true, DoorKind.Plain, () => ref door9opened),
        new("door10", true, DoorKind.Plain, () => ref door10opened),
        new("door11", true, DoorKind.Plain, () => ref door11opened),
        new("door12", true, DoorKind.Plain, () => ref door12opened),
        new("door13", true, DoorKind.Plain, () => ref door13opened),
        new("door14", true, DoorKind.Plain, () => ref door14opened),
        new("door15", true, DoorKind.Locked),
        new("door16", true, DoorKind.Locked),
        new("door17", true, DoorKind.Plain, () => ref door17opened),
        new("door18", true, DoorKind.Plain, () => ref door18opened),
        new("door20", true, DoorKind.Plain, () => ref door20opened),
        new("door21", true, DoorKind.Plain, () => ref door21opened),
        new("door22", true, DoorKind.LockedUnlessUnlocked, () => ref door22opened, () => door22canBeOpened),
        new("door23", true, DoorKind.SilentUntilUnlocked, () => ref door23opened, () => door23canBeOpened),
        new("door24", true, DoorKind.RefusesUntilUnlocked, () => ref door24opened, () => door24canBeOpened),
        new("doorUpper", false, DoorKind.UpperDoor, () => ref doorUpperOpened, () => doorUpperCanBeOpened),
        new("mainDoors", false, DoorKind.MainDoors, () => ref mainDoorsOpened, () => mainDoorsCanBeOpened),
    ];

    /// <summary>
    /// The row supplies the rules, while hit is the clicked object whose animator and layer are
    /// changed.
    /// </summary>
    void door(Door d, SceneObject hit)
    {
        switch (d.kind)
        {
            case DoorKind.Locked: lockedResponse(); break;
            case DoorKind.AfterDoor1: doorAfterDoor1(d, hit); break;
            case DoorKind.Plain: plainDoor(d, hit); break;
            case DoorKind.SilentUntilUnlocked: silentlyLockedDoor(d, hit); break;
            case DoorKind.LockedUnlessUnlocked: doorLockedUnlessUnlocked(d, hit); break;
            case DoorKind.RefusesUntilUnlocked: refusingDoor(d, hit); break;
            case DoorKind.UpperDoor: upperDoor(d, hit); break;
            case DoorKind.MainDoors: mainDoors(d, hit); break;
        }
    }

    // door1 counts as open once the first note moved it to the default layer.
    void doorAfterDoor1(Door d, SceneObject hit)
    {
        // Closing the first note and restoringDoors both move door1 to the default layer, so the
        // test also holds in a continued run. When door1 is not assigned, the door opens freely.
        if (door1 != null && door1.Layer != Layers.Default) lockedResponse();
        else if (!d.opened!()) opening(d, hit);
    }

    void plainDoor(Door d, SceneObject hit)
    {
        if (!d.opened!()) opening(d, hit);
    }

    void silentlyLockedDoor(Door d, SceneObject hit)
    {
        // A click that comes too early gets neither sound nor dialog, so the player is not told
        // that the door can be opened later.
        if (d.opened!() || !d.unlocked!()) return;
        opening(d, hit);
    }

    void doorLockedUnlessUnlocked(Door d, SceneObject hit)
    {
        if (!d.opened!() && d.unlocked!()) opening(d, hit);
        else lockedResponse();
    }

    void refusingDoor(Door d, SceneObject hit)
    {
        if (d.opened!()) return;
        if (d.unlocked!()) opening(d, hit);
        else lockedResponse();
    }

    void upperDoor(Door d, SceneObject hit)
    {
        if (d.opened!()) return;
        if (!d.unlocked!())
        {
            lockedResponse();
            return;
        }
        opening(d, hit);
        // Reached only by the click that opens the door. restoringDoors does not come through
        // here, so a continued run does not show the goal again from this place.
        goals?.showGoal6();
    }

    void mainDoors(Door d, SceneObject hit)
    {
        if (!d.unlocked!() || d.opened!())
        {
            dialogs?.playDialog13();
            return;
        }
        // Differs from opening() in that the box collider is switched off and the door sound is
        // not played.
        hit.GetComponent<Animator>()?.SetTrigger(d.openTrigger);
        d.opened!() = true;
        disableBoxCollider(hit);
        hit.Layer = Layers.Default;
    }

    /// <summary>
    /// Does not check the flag itself, so callers must make sure the door is still shut, or the
    /// animation and sound would play again. The flag set here is what restoringDoors later reads.
    /// </summary>
    void opening(Door d, SceneObject hit)
    {
        hit.GetComponent<Animator>()?.SetTrigger(d.openTrigger);
        d.opened!() = true;
        audioDoorOpen?.Play();
        // Off the interact layer, the door is no longer hit by rays masked to that layer, such as
        // the one in highlighting.
        hit.Layer = Layers.Default;
    }

    void lockedResponse()
    {
        dialogs?.playDialog5();
        audioDoorClosed?.Play();
    }

    void chest1(SceneObject hit)
    {
        if (chest1opened) return;
        // Having the key is not enough: it must be the chosen item. A missing inventory counts as
        // no key and gives the locked dialog.
        if (inventory is { keyChest1chosen: true } held)
        {
            hit.GetComponent<Animator>()?.SetTrigger("chest1OpenTrigger");
            disableBoxCollider(hit);
            held.useUp("keyChest1");
            chest1opened = true;
        }
        else dialogs?.playDialog5();
    }

    /// <summary>
    /// Needs no item. The flag and the disabled collider both keep it from being opened twice.
    /// </summary>
    void chest2(SceneObject hit)
    {
        if (chest2opened) return;
        hit.GetComponent<Animator>()?.SetTrigger("chest2OpenTrigger");
        disableBoxCollider(hit);
        chest2opened = true;
    }

    /// <summary>The desk parts' opened flags ("desk1leftDoorOpened" ...): this load only, all closed on start.</summary>
    public readonly Dictionary<string, bool> deskPartsOpened = DeskParts.All.ToDictionary(p => p.OpenedFlag, _ => false);

    /// <summary>
    /// A Once part opens for good. The other kinds switch between open and closed on each click, as
    /// the flag tells which trigger comes next.
    /// </summary>
    void deskPart(DeskPart p, SceneObject hit)
    {
        var animator = hit.GetComponent<Animator>();
        // The dictionary has an entry for each part in DeskParts.All; a part whose flag is not
        // among them would throw here.
        var opened = deskPartsOpened[p.OpenedFlag];
        if (p.Kind == DeskKind.Once)
        {
            if (opened) return;
            animator?.SetTrigger(p.OpenTrigger);
            disableMeshCollider(hit);
            deskPartsOpened[p.OpenedFlag] = true;
        }
        else if (opened)
        {
            animator?.SetTrigger(p.CloseTrigger);
            deskPartsOpened[p.OpenedFlag] = false;
        }
        else
        {
            animator?.SetTrigger(p.OpenTrigger);
            deskPartsOpened[p.OpenedFlag] = true;
            // Flag and collider change together on the first opening, so a click that relies on
            // the mesh collider cannot close this kind again.
            if (p.Kind == DeskKind.OpenAndCloseUntilOpened) disableMeshCollider(hit);
        }
    }

    /// <summary>
    /// Sends the same triggers as the clicks did, but without sounds, dialogs or goals. Objects
    /// that Find cannot return are passed over.
    /// </summary>
    void restoringDoors()
    {
        foreach (var d in doors)
        {
            // Locked rows have no opened flag and are skipped here; door1, which is one of them,
            // is handled through reachedGoal2 below.
            if (d.opened == null || !d.opened()) continue;
            var o = Find(d.key);
            if (o == null) continue;
            o.GetComponent<Animator>()?.SetTrigger(d.openTrigger);
            if (d.kind == DoorKind.MainDoors) disableBoxCollider(o);
            o.Layer = Layers.Default;
        }
        if (objectives.reachedGoal2)
        {
            if (door1 != null)
            {
                door1.GetComponent<Animator>()?.SetTrigger(DoorTriggers.West);
                door1.Layer = Layers.Default;
            }
            // Mirrors readingNote, which turns off a note's glow when it is read.
            if (Find("paper1")?.GetComponent<OutlineHighlight>() is { } glow)
            {
                glow.InnerGlowStrength = 0;
                glow.Enabled = false;
            }
        }
        if (chest1opened && Find("chest1") is { } chest)
        {
            chest.GetComponent<Animator>()?.SetTrigger("chest1OpenTrigger");
            disableBoxCollider(chest);
            // The key was used up on the chest, so the one lying in the house must not be there to
            // take again.
            Find("keyChest1")?.SetActive(false);
        }
        // Put back open like chest1: its flag already makes it ignore clicks.
        if (chest2opened && Find("chest2") is { } chest2)
        {
            chest2.GetComponent<Animator>()?.SetTrigger("chest2OpenTrigger");
            disableBoxCollider(chest2);
        }
    }

    static void disableBoxCollider(SceneObject o)
    {
        if (o.GetComponent<BoxCollider>() is { } box) box.Enabled = false;
    }

    static void disableMeshCollider(SceneObject o)
    {
        if (o.GetComponent<MeshCollider>() is { } mesh) mesh.Enabled = false;
    }
}
