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
        Plain,
        /// <summary>Ignores clicks until its mechanism unlocked it.</summary>
        SilentUntilUnlocked,
        /// <summary>Answers with the locked response unless it is unlocked and still shut.</summary>
        LockedUnlessUnlocked,
        /// <summary>Answers with the locked response until its mechanism unlocked it.</summary>
        RefusesUntilUnlocked,
        /// <summary>Like the previous, and opening it shows the next goal.</summary>
        UpperDoor,
        MainDoors,
    }

    sealed record Door(string key, bool byTag, DoorKind kind, string openTrigger = "", Flag? opened = null, Func<bool>? unlocked = null);

    static readonly Door[] doors =
    [
        new("door1", true, DoorKind.Locked),
        new("door2", true, DoorKind.Locked),
        new("door3", true, DoorKind.AfterDoor1, "doorEastOpenTrigger", () => ref door3opened),
        new("door4", true, DoorKind.SilentUntilUnlocked, "doorNorthLeftOpenTrigger", () => ref door4opened, () => door4canBeOpened),
        new("door5", true, DoorKind.Plain, "doorNorthLeftOpenTrigger", () => ref door5opened),
        new("door6", true, DoorKind.Plain, "doorSouthOpenTrigger", () => ref door6opened),
        new("door7", true, DoorKind.Plain, "doorSouthOpenTrigger", () => ref door7opened),
        new("door8", true, DoorKind.Locked),
        new("door9", true, DoorKind.Plain, "doorEastOpenTrigger", () => ref door9opened),
        new("door10", true, DoorKind.Plain, "doorSouthOpenTrigger", () => ref door10opened),
        new("door11", true, DoorKind.Plain, "doorEastOpenTrigger", () => ref door11opened),
        new("door12", true, DoorKind.Plain, "doorNorthLeftOpenTrigger", () => ref door12opened),
        new("door13", true, DoorKind.Plain, "doorSouthOpenTrigger", () => ref door13opened),
        new("door14", true, DoorKind.Plain, "doorSouthOpenTrigger", () => ref door14opened),
        new("door15", true, DoorKind.Locked),
        new("door16", true, DoorKind.Locked),
        new("door17", true, DoorKind.Plain, "doorSouthOpenTrigger", () => ref door17opened),
        new("door18", true, DoorKind.Plain, "doorSouthOpenTrigger", () => ref door18opened),
        new("door20", true, DoorKind.Plain, "doorSouthOpenTrigger", () => ref door20opened),
        new("door21", true, DoorKind.Plain, "doorSouthOpenTrigger", () => ref door21opened),
        new("door22", true, DoorKind.LockedUnlessUnlocked, "doorNorthLeftOpenTrigger", () => ref door22opened, () => door22canBeOpened),
        new("door23", true, DoorKind.SilentUntilUnlocked, "doorSouthOpenTrigger", () => ref door23opened, () => door23canBeOpened),
        new("door24", true, DoorKind.RefusesUntilUnlocked, "doorSouthOpenTrigger", () => ref door24opened, () => door24canBeOpened),
        new("doorUpper", false, DoorKind.UpperDoor, "doorSouthOpenTrigger", () => ref doorUpperOpened, () => doorUpperCanBeOpened),
        new("mainDoors", false, DoorKind.MainDoors, "mainDoorsOpenTrigger", () => ref mainDoorsOpened, () => mainDoorsCanBeOpened),
    ];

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
        if (door1 != null && door1.Layer != Layers.Default) lockedResponse();
        else if (!d.opened!()) opening(d, hit);
    }

    void plainDoor(Door d, SceneObject hit)
    {
        if (!d.opened!()) opening(d, hit);
    }

    void silentlyLockedDoor(Door d, SceneObject hit)
    {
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
        goals?.showGoal6();
    }

    void mainDoors(Door d, SceneObject hit)
    {
        if (!d.unlocked!() || d.opened!())
        {
            dialogs?.playDialog13();
            return;
        }
        hit.GetComponent<Animator>()?.SetTrigger(d.openTrigger);
        d.opened!() = true;
        disableBoxCollider(hit);
        hit.Layer = Layers.Default;
    }

    void opening(Door d, SceneObject hit)
    {
        hit.GetComponent<Animator>()?.SetTrigger(d.openTrigger);
        d.opened!() = true;
        audioDoorOpen?.Play();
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
        if (inventory is { keyChest1chosen: true } held)
        {
            hit.GetComponent<Animator>()?.SetTrigger("chest1OpenTrigger");
            disableBoxCollider(hit);
            held.useUp("keyChest1");
            chest1opened = true;
        }
        else dialogs?.playDialog5();
    }

    void chest2(SceneObject hit)
    {
        if (chest2opened) return;
        hit.GetComponent<Animator>()?.SetTrigger("chest2OpenTrigger");
        disableBoxCollider(hit);
        chest2opened = true;
    }

    enum DeskKind { Once, OpenAndClose, OpenAndCloseUntilOpened }

    sealed record DeskPart(string name, DeskKind kind = DeskKind.Once)
    {
        public string flag => name + "Opened";
    }

    static readonly DeskPart[] deskParts =
    [
        new("desk1leftDoor"), new("desk1rightDoor"), new("desk1drawer"),
        new("desk2leftDoor"), new("desk2rightDoor"),
        new("desk3firstDoor", DeskKind.OpenAndClose), new("desk3secondDoor", DeskKind.OpenAndClose),
        new("desk3thirdDoor", DeskKind.OpenAndClose), new("desk3fourthDoor", DeskKind.OpenAndClose),
        new("desk3fifthDoor", DeskKind.OpenAndCloseUntilOpened),
        new("desk4door"),
        new("desk5door"),
        new("desk6leftDoor"), new("desk6rightDoor"),
        new("desk7firstDoor"), new("desk7secondDoor"), new("desk7thirdDoor"), new("desk7fourthDoor"),
        new("desk8leftDoor"), new("desk8rightDoor"),
        new("desk9leftDoor"), new("desk9rightDoor"),
        new("desk10door"),
        new("desk11leftDoor"), new("desk11rightDoor"),
        new("desk12leftDoor"), new("desk12rightDoor"),
        new("desk13leftDoor"), new("desk13rightDoor"),
        new("desk14door"),
        new("desk15leftDoor"), new("desk15rightDoor"),
        new("desk16leftDoor"), new("desk16rightDoor"),
        new("desk17leftDoor"), new("desk17rightDoor"),
        new("desk18firstDoor"), new("desk18secondDoor"),
        new("desk19leftDoor"), new("desk19rightDoor"),
        new("desk20leftDoor"), new("desk20rightDoor"), new("desk20drawer"),
    ];

    /// <summary>The desk parts' opened flags ("desk1leftDoorOpened" ...): this load only, all closed on start.</summary>
    public readonly Dictionary<string, bool> deskPartsOpened = deskParts.ToDictionary(p => p.flag, _ => false);

    void deskPart(DeskPart p, SceneObject hit)
    {
        var animator = hit.GetComponent<Animator>();
        var opened = deskPartsOpened[p.flag];
        if (p.kind == DeskKind.Once)
        {
            if (opened) return;
            animator?.SetTrigger(p.name + "OpenTrigger");
            disableMeshCollider(hit);
            deskPartsOpened[p.flag] = true;
        }
        else if (opened)
        {
            animator?.SetTrigger(p.name + "CloseTrigger");
            deskPartsOpened[p.flag] = false;
        }
        else
        {
            animator?.SetTrigger(p.name + "OpenTrigger");
            deskPartsOpened[p.flag] = true;
            if (p.kind == DeskKind.OpenAndCloseUntilOpened) disableMeshCollider(hit);
        }
    }

    void restoringDoors()
    {
        foreach (var d in doors)
        {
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
                door1.GetComponent<Animator>()?.SetTrigger("doorWestOpenTrigger");
                door1.Layer = Layers.Default;
            }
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
