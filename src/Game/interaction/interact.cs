using System.Collections;
using Hollowden.Engine;

namespace Hollowden.Game;

/// <summary>
/// The interact button: a probe that shows it while the camera looks at something interactable,
/// and a dispatcher that works the door, chest, desk part or mechanism it was clicked on.
/// Doors, chests and mechanisms are put back from the world progress flags on start.
/// </summary>
public partial class interact : Behaviour
{
    // World progress flags: process-wide, kept across reloads, cleared by the run reset.
    public static bool door3opened;
    public static bool door4opened;
    public static bool door4canBeOpened;
    public static bool door5opened;
    public static bool door6opened;
    public static bool door7opened;
    public static bool door9opened;
    public static bool door10opened;
    public static bool door11opened;
    public static bool door12opened;
    public static bool door13opened;
    public static bool door14opened;
    public static bool door17opened;
    public static bool door18opened;
    public static bool door20opened;
    public static bool door21opened;
    public static bool door22opened;
    public static bool door22canBeOpened;
    public static bool door23opened;
    public static bool door23canBeOpened;
    public static bool door24opened;
    public static bool door24canBeOpened;
    public static bool doorUpperOpened;
    public static bool doorUpperCanBeOpened;
    public static bool chest1opened;
    public static bool chest2opened;
    public static bool handle1opened;
    public static bool diaryPutted;
    public static bool leverActivated;
    public static bool leverHandlePutted;
    public static bool mainDoorsLock1opened;
    public static bool mainDoorsLock2opened;
    public static bool mainDoorsLock3opened;
    public static bool mainDoorsLock4opened;
    public static bool mainDoorsCanBeOpened;
    public static bool mainDoorsOpened;
    // A waiting mechanism that has taken its item and not yet finished its wait.
    public static bool handle1underway;
    public static bool chainsDoor23underway;
    public static bool mainDoorsLock1underway;
    public static bool mainDoorsLock2underway;
    public static bool mainDoorsLock3underway;
    public static bool mainDoorsLock4underway;
    public static bool placeToPutToyUnderway;

    public Button? interactButton;
    public Button? closeReadingPanel;
    public float maxInteractDistance = 2f;
    public int interactableLayerMask = 1 << GameLayers.Interact;

    /// <summary>Points a world flag out of a table row, so the row can read and set it.</summary>
    delegate ref bool Flag();

    /// <summary>A row of the dispatcher: what it matches and what it does. Waiting rows return their routine.</summary>
    sealed record Route(string key, Action<interact, SceneObject>? act = null, Func<interact, SceneObject, IEnumerator>? actAndWait = null);

    // Built on first use, after the tables of the other parts. Tags are tested first, "door1" to "door24"
    // ascending (there is no door19), then names in this order.
    static Route[] tagRoutes => field ??= [.. doors.Where(d => d.byTag).Select(d => new Route(d.key, (i, hit) => i.door(d, hit)))];

    static Route[] nameRoutes => field ??=
    [
        .. doors.Where(d => !d.byTag).Select(d => new Route(d.key, (i, hit) => i.door(d, hit))),
        new("liftButtonUp", (i, _) => i.liftGoingUp()),
        new("liftCallUp", (i, _) => i.liftGoingUp()),
        new("liftButtonDown", (i, _) => i.liftGoingDown()),
        new("liftCallDown", (i, _) => i.liftGoingDown()),
        .. Enumerable.Range(1, notesCount).Select(n => new Route("paper" + n, (i, hit) => i.readingNote(n, hit))),
        new("chest1", (i, hit) => i.chest1(hit)),
        new("chest2", (i, hit) => i.chest2(hit)),
        .. DeskParts.All.Select(p => new Route(p.Name, (i, hit) => i.deskPart(p, hit))),
        new("cart", (i, hit) => i.cart(hit)),
        new("handle1", actAndWait: (i, hit) => i.handle1(hit)),
        new("handMonsterDiary", (i, _) => i.handMonsterDiary()),
        new("lever", (i, hit) => i.lever(hit)),
        new("fuseBox", (i, hit) => i.fuseBox(hit)),
        new("chainsDoor23", actAndWait: (i, hit) => i.chainsDoor23(hit)),
        .. locks.Select(l => new Route(l.name, actAndWait: (i, hit) => i.mainDoorsLock(l, hit))),
        .. toyLights.Select(l => new Route(l.name, (i, hit) => i.toyAccessLight(l, hit))),
        new("placeToPutToy", actAndWait: (i, hit) => i.placeToPutToy(hit)),
        new("secret", (i, hit) => i.secret(hit)),
        new("phoneTalking", (i, hit) => i.phoneTalking(hit)),
    ];

    public override void Start()
    {
        interactButton?.OnClick.AddListener(interactButtonClicked);
        closeReadingPanel?.OnClick.AddListener(closeReadingPanelClicked);
        finishingCutShortMechanisms();
        adjustingInitialValues();
    }

    public override void FixedUpdate()
    {
        if (Time.TimeScale == 1f) showingInteractButton();
    }

    /// <summary>The probe: the button is shown only while the camera looks at something interactable.</summary>
    public void showingInteractButton()
    {
        if (Runtime.Cameras.Main == null || interactButton == null) return;
        var button = interactButton.SceneObject;
        var hits = probing(out var hit);
        if (hits && !button.ActiveInHierarchy) button.SetActive(true);
        else if (!hits && button.ActiveInHierarchy) button.SetActive(false);
        // The closed main doors offer nothing until all four locks are open: their leaves, and the panel
        // over them that takes the clicks from the foyer.
        if (hits && hit.SceneObject.Name is "mainDoors" or "mainDoor1" or "mainDoor2" && !mainDoorsCanBeOpened) button.SetActive(false);
    }

    public void interactButtonClicked() => StartCoroutine(nameof(interactButtonClickedCoroutine));

    /// <summary>The dispatcher: casts the probe's ray once and works the object it hits.</summary>
    public IEnumerator interactButtonClickedCoroutine()
    {
        if (!probing(out var interactableHit)) yield break;
        var route = routeOf(interactableHit.SceneObject);
        if (route == null) yield break;
        if (route.act != null) route.act(this, interactableHit.SceneObject);
        else if (route.actAndWait != null) yield return route.actAndWait(this, interactableHit.SceneObject);
    }

    /// <summary>Puts doors, chests and mechanisms back as the world progress flags say, silently.</summary>
    public void adjustingInitialValues()
    {
        restoringDoors();
        restoringMechanisms();
    }

    bool probing(out RaycastHit hit)
    {
        hit = default;
        var camera = Runtime.Cameras.Main;
        if (camera == null) return false;
        return Physics.Raycast(camera.Transform.Position, camera.Transform.Forward, out hit, maxInteractDistance, interactableLayerMask);
    }

    static Route? routeOf(SceneObject hit)
    {
        foreach (var r in tagRoutes)
            if (hit.Tag == r.key) return r;
        foreach (var r in nameRoutes)
            if (hit.Name == r.key) return r;
        return null;
    }

    /// <summary>The inventory, found by its object's name when needed.</summary>
    tool? inventory => Find("tool")?.GetComponent<tool>();

    objectives? goals => Find("objectives")?.GetComponent<objectives>();
}
