/*
 * Answers clicks on things that take an item, and on the toy lights, notes, secrets, phone, cart
 * and lift, and restores lasting results on start. An item method checks that its item is chosen,
 * uses it up, changes the scene and sets flags, several of which the doors table reads. Slow ones
 * are coroutines that set an underway flag, wait, then call a done method for the final flags.
 * finishingCutShortMechanisms calls the same done methods for interrupted waits and must come
 * before restoringMechanisms, which rebuilds the scene from those flags.
 */
using System.Collections;
using System.Numerics;
using Hollowden.Engine;

namespace Hollowden.Game;

// Mechanisms that take an item, the toy lights, the notes, the secrets, the lift, the cart and the phone.
public partial class interact
{
    public AudioSource? audioButtonsToy;
    public AudioSource? audioElevatorButtons;
    public AudioSource? audioChainsaw;
    public AudioSource? audioSecretFound;
    public AudioSource? audioChain;
    public AudioSource? audioMechanismActivated;
    public AudioSource? audioCartMove;
    public AudioSource? audioGas;

    /// <summary>Carry the scares, the TV, the ending and the lift; built after the interaction, so found on start when left empty (as is the pause button).</summary>
    public SceneObject? screamers;
    public SceneObject? tv;
    public SceneObject? escape;
    public SceneObject? lift;

    public SceneObject? secretFound;
    public SceneObject? liftCallDown;
    public SceneObject? diaryPuttedDecor;
    public SceneObject? leverHandleDecor;
    public SceneObject? fuseDecor;
    public SceneObject? toyDecor;
    public SceneObject? mainKey2;
    public SceneObject? chain;
    public SceneObject? smokeParticleSystem1;
    public SceneObject? smokeParticleSystem2;
    public SceneObject? smokeParticleSystem3;
    public SceneObject? gasTrigger;
    public SceneObject? chains1door23;
    public SceneObject? chains2door23;
    public SceneObject? toyAccessButton1light;
    public SceneObject? toyAccessButton2light;
    public SceneObject? toyAccessButton3light;
    public SceneObject? toyAccessButton4light;
    public SceneObject? toyAccessButton5light;
    public SceneObject? toyAccessButton6light;
    public SceneObject? mainDoorsHandle;
    public SceneObject? readingPanel;
    public SceneObject? infoPaper1;
    public SceneObject? infoPaper2;
    public SceneObject? infoPaper3;
    public SceneObject? infoPaper4;
    public SceneObject? infoPaper5;
    public SceneObject? infoPaper6;
    public SceneObject? infoPaper7;
    public SceneObject? joystickObject;
    public SceneObject? pointer;
    public SceneObject? pause;

    /// <summary>
    /// Belongs to this instance, so it starts false with each load. A box whose fuse is already in
    /// is recognised by door22canBeOpened instead.
    /// </summary>
    public bool fuseBoxDoorOpened;
    /// <summary>
    /// Also per instance: after a reload it can be false while doorUpperCanBeOpened is true. The
    /// restore then disables the place's collider, which keeps the toy from being asked for again.
    /// </summary>
    public bool toyPutted;

    /// <summary>Seconds a waiting mechanism takes between taking its item and finishing.</summary>
    const float mechanismWait = 2f;

    // ---- mechanisms that take an item ----
    // The waiting ones take the item at the click and set their world flags when the wait ends, so
    // nothing they unlock opens early. Meanwhile they are "underway"; one whose wait a death or a reload
    // cut short is finished as the house starts again.

    IEnumerator handle1(SceneObject hit)
    {
        // The underway flag covers the two seconds in which handle1opened is still false, so a
        // second click cannot start a second wait.
        if (handle1opened || handle1underway) yield break;
        if (inventory is not { crowbarChosen: true } held)
        {
            dialogs?.playDialog6();
            yield break;
        }
        hit.GetComponent<Animator>()?.SetTrigger("handleOpenTrigger");
        held.useUp("crowbar");
        // Set before the wait begins, so that if the wait is cut short the next start can tell
        // that the crowbar is spent and the result still owed.
        handle1underway = true;
        yield return new WaitForSeconds(mechanismWait);
        // From here physics moves the handle, with its box collider thinned to 0.03 in Y.
        if (hit.GetComponent<Rigidbody>() is { } body) body.IsKinematic = false;
        if (hit.GetComponent<BoxCollider>() is { } box) box.Size = box.Size with { Y = 0.03f };
        handle1done();
    }

    /// <summary>
    /// Touches flags only and no scene objects, so it serves both the finished wait and the start
    /// of a house where the wait was cut short.
    /// </summary>
    static void handle1done()
    {
        handle1underway = false;
        door4canBeOpened = true;
        handle1opened = true;
    }

    /// <summary>
    /// There is no wait here, so the item is spent and diaryPutted is set within one click and no
    /// underway flag is needed. Placing the diary is also what makes mainKey2 appear.
    /// </summary>
    void handMonsterDiary()
    {
        if (diaryPutted) return;
        if (inventory is not { diaryChosen: true } held)
        {
            dialogs?.playDialog8();
            return;
        }
        diaryPuttedDecor?.SetActive(true);
        held.useUp("diary");
        diaryPutted = true;
        mainKey2?.SetActive(true);
        chain?.GetComponent<Animator>()?.SetTrigger("goingDownTrigger");
        audioChain?.Play();
    }

    IEnumerator chainsDoor23(SceneObject hit)
    {
        // The disabled collider is the mark that the chains are already cut: the first successful
        // click and the restore both switch it off.
        if (hit.GetComponent<BoxCollider>() is { Enabled: false }) yield break;
        if (inventory is not { chainsawChosen: true } held)
        {
            dialogs?.playDialog9();
            yield break;
        }
        held.useUp("chainsaw");
        hit.GetComponent<Animator>()?.SetTrigger("chainsawActivatesTrigger");
        disableBoxCollider(hit);
        audioChainsaw?.Play();
        chainsDoor23underway = true;
        yield return new WaitForSeconds(mechanismWait);
        audioChainsaw?.Stop();
        chainsDoor23done();
        // The chains drop only after door23 is unlocked. A restore hides them instead of dropping
        // them again.
        droppingLinks(chains1door23);
        droppingLinks(chains2door23);
    }

    static void chainsDoor23done()
    {
        chainsDoor23underway = false;
        door23canBeOpened = true;
    }

    /// <summary>
    /// Frees the direct children that have a rigid body, so each link falls on its own; deeper
    /// descendants are not visited.
    /// </summary>
    static void droppingLinks(SceneObject? chains)
    {
        if (chains == null) return;
        foreach (var link in chains.Transform.Children)
            if (link.SceneObject.GetComponent<Rigidbody>() is { } body) body.IsKinematic = false;
    }

    /// <summary>
    /// Ties a lock's number to its names and flags: number 3 is the object mainDoorsLock3, which
    /// takes mainKey3. Both flags come back by reference, so l.opened() = true writes the static
    /// field.
    /// </summary>
    sealed record MainDoorsLock(int number, Flag opened, Flag underway)
    {
        public string name => "mainDoorsLock" + number;
        public string key => "mainKey" + number;
    }

    static readonly MainDoorsLock[] locks =
    [
        new(1, () => ref mainDoorsLock1opened, () => ref mainDoorsLock1underway),
        new(2, () => ref mainDoorsLock2opened, () => ref mainDoorsLock2underway),
        new(3, () => ref mainDoorsLock3opened, () => ref mainDoorsLock3underway),
        new(4, () => ref mainDoorsLock4opened, () => ref mainDoorsLock4underway),
    ];

    static bool allLocksOpened => mainDoorsLock1opened && mainDoorsLock2opened && mainDoorsLock3opened && mainDoorsLock4opened;

    IEnumerator mainDoorsLock(MainDoorsLock l, SceneObject hit)
    {
        if (l.opened() || l.underway()) yield break;
        // Without the matching key chosen, the click is ignored with no dialog, unlike at handle1
        // or the lever.
        if (inventory is not { } held || !held.isChosen(l.key)) yield break;
        hit.GetComponent<Animator>()?.SetTrigger($"lock{l.number}openTrigger");
        held.useUp(l.key);
        l.underway() = true;
        yield return new WaitForSeconds(mechanismWait);
        hit.SetActive(false);
        mainDoorsLockDone(l);
    }

    /// <summary>The lock counts as open from here, so the TV answers it with the locks open at this moment.</summary>
    void mainDoorsLockDone(MainDoorsLock l)
    {
        l.underway() = false;
        l.opened() = true;
        tv?.GetComponent<tv>()?.playingTVvoices();
        // With three locks open the method ends here. The fourth, whichever it is, frees the
        // handle, lets the main doors open, shows the lift call and brings the next goal.
        if (!allLocksOpened) return;
        if (mainDoorsHandle?.GetComponent<Rigidbody>() is { } handle) handle.IsKinematic = false;
        mainDoorsCanBeOpened = true;
        liftCallDown?.SetActive(true);
        goals?.showGoal4();
    }

    IEnumerator placeToPutToy(SceneObject hit)
    {
        if (toyPutted || placeToPutToyUnderway) yield break;
        // As with the locks, a wrong item gets no dialog.
        if (inventory is not { toyChosen: true } held) yield break;
        toyDecor?.SetActive(true);
        held.useUp("toy");
        placeToPutToyUnderway = true;
        yield return new WaitForSeconds(mechanismWait);
        // The collider stays on during the wait, so until now it was the underway flag that turned
        // repeated clicks away.
        disableBoxCollider(hit);
        placeToPutToyDone();
        audioMechanismActivated?.Play();
    }

    /// <summary>
    /// An instance method, unlike the other two done methods without a parameter, because toyPutted
    /// belongs to the instance.
    /// </summary>
    void placeToPutToyDone()
    {
        placeToPutToyUnderway = false;
        doorUpperCanBeOpened = true;
        toyPutted = true;
    }

    /// <summary>
    /// Finishes the waiting mechanisms whose wait a death or a reload cut short, before the house is
    /// put back from the flags, so the run stands where the finished wait would have left it.
    /// </summary>
    void finishingCutShortMechanisms()
    {
        // The underway flags are static, so they outlive a reload and still tell which items were
        // taken before their mechanism finished.
        if (handle1underway) handle1done();
        if (chainsDoor23underway) chainsDoor23done();
        if (placeToPutToyUnderway) placeToPutToyDone();
        if (Array.Exists(locks, l => l.underway())) StartCoroutine(finishingCutShortLocks());
    }

    // The TV counts the open locks when it is asked, so the locks are opened one after the other, each
    // with its own call, once every part of the house has started.
    IEnumerator finishingCutShortLocks()
    {
        yield return null;
        foreach (var l in locks)
        {
            if (!l.underway()) continue;
            // The interrupted wait never hid the lock, and restoringMechanisms hides only locks
            // already marked open, so it is done here.
            puttingAwayLock(l);
            mainDoorsLockDone(l);
        }
    }

    /// <summary>An open lock and its key are gone from the house.</summary>
    void puttingAwayLock(MainDoorsLock l)
    {
        Find(l.name)?.SetActive(false);
        Find(l.key)?.SetActive(false);
    }

    /// <summary>
    /// Takes two successful clicks: the first, with the handle chosen, only fits it and returns;
    /// the next pulls the lever and stops the gas, whatever item is chosen then.
    /// </summary>
    void lever(SceneObject hit)
    {
        if (!leverHandlePutted)
        {
            if (inventory is { leverHandleChosen: true } held)
            {
                leverHandleDecor?.SetActive(true);
                held.useUp("leverHandle");
                leverHandlePutted = true;
            }
            else dialogs?.playDialog10();
            return;
        }
        if (leverActivated) return;
        hit.GetComponent<Animator>()?.SetTrigger("leverActivatesTrigger");
        hit.Layer = Layers.Default;
        stoppingGas();
        leverActivated = true;
        audioMechanismActivated?.Play();
    }

    /// <summary>
    /// Shared by the pull and the restore, so a continued run with the lever down has no smoke,
    /// sound or active gasTrigger either.
    /// </summary>
    void stoppingGas()
    {
        smokeParticleSystem1?.GetComponent<ParticleSystem>()?.Stop();
        smokeParticleSystem2?.GetComponent<ParticleSystem>()?.Stop();
        smokeParticleSystem3?.GetComponent<ParticleSystem>()?.Stop();
        audioGas?.Stop();
        gasTrigger?.SetActive(false);
    }

    void fuseBox(SceneObject hit)
    {
        var animator = hit.GetComponent<Animator>();
        // The first click only opens the box's door, even with the fuse chosen. A later click with
        // the fuse fits it, shuts the door and unlocks door22.
        if (!fuseBoxDoorOpened)
        {
            animator?.SetTrigger("fuseBoxDoorOpenTrigger");
            fuseBoxDoorOpened = true;
            return;
        }
        if (inventory is not { fuseChosen: true } held)
        {
            dialogs?.playDialog7();
            return;
        }
        fuseDecor?.SetActive(true);
        held.useUp("fuse");
        animator?.SetTrigger("fuseBoxDoorCloseTrigger");
        // No flag here records a fitted fuse for later clicks; it is the missing collider that
        // keeps the box from being worked again.
        disableBoxCollider(hit);
        door22canBeOpened = true;
        audioMechanismActivated?.Play();
    }

    // ---- the toy access lights: each click steps a light along the cycle; six targets open door24 ----

    static readonly Vector4 white = new(1, 1, 1, 1);
    static readonly Vector4 red = new(1, 0, 0, 1);
    static readonly Vector4 blue = new(0, 0, 1, 1);
    static readonly Vector4 green = new(0, 1, 0, 1);
    /// <summary>
    /// Green and blue are 235/255 and 4/255. Places in the cycle are found by comparing colours, so
    /// a light that starts yellow must carry this same shade.
    /// </summary>
    static readonly Vector4 yellow = new(1, 0.92156863f, 0.015686275f, 1);
    /// <summary>
    /// The order in which clicks step a light. From white, a light whose target is blue needs two
    /// clicks: red, then blue.
    /// </summary>
    static readonly Vector4[] lightCycle = [white, red, blue, green, yellow];

    /// <summary>
    /// The table is static but the lights belong to an instance, so light is a function that picks
    /// the object from the instance it is given.
    /// </summary>
    sealed record ToyLight(int number, Vector4 target, Func<interact, SceneObject?> light)
    {
        public string name => $"toyAccessButton{number}light";
    }

    static readonly ToyLight[] toyLights =
    [
        new(1, blue, i => i.toyAccessButton1light),
        new(2, red, i => i.toyAccessButton2light),
        new(3, red, i => i.toyAccessButton3light),
        new(4, green, i => i.toyAccessButton4light),
        new(5, yellow, i => i.toyAccessButton5light),
        new(6, blue, i => i.toyAccessButton6light),
    ];

    void toyAccessLight(ToyLight l, SceneObject hit)
    {
        audioButtonsToy?.Play();
        if (hit.GetComponentInChildren<MeshRenderer>() is not { } renderer) return;
        // The material's colour is itself the state; no step counter is kept beside it.
        var at = Array.FindIndex(lightCycle, c => MathX.Same(c, renderer.Material.Color));
        // A colour outside the cycle has no next step, so such a light makes its sound but does
        // not change.
        if (at < 0) return;
        // The remainder wraps the end around: yellow is at 4, and (4 + 1) % 5 gives 0, which is
        // white.
        renderer.Material.Color = lightCycle[(at + 1) % lightCycle.Length];
        // Only a click that brings its own light to the target can complete the set, so the other
        // lights are compared just then.
        if (!MathX.Same(renderer.Material.Color, l.target)) return;
        // A light that is unassigned or has no renderer counts as wrong. Once the door is
        // unlocked, stepping a light away again does not lock it.
        if (toyLights.All(t => t.light(this)?.GetComponentInChildren<MeshRenderer>() is { } r && MathX.Same(r.Material.Color, t.target)))
        {
            door24canBeOpened = true;
            audioMechanismActivated?.Play();
        }
    }

    // ---- notes and the reading panel: reading stops game time until the panel is closed ----

    const int notesCount = 7;

    /// <summary>
    /// Numbers other than 1 to 6 give the seventh paper, so callers must keep to 1 to notesCount.
    /// </summary>
    SceneObject? infoPaper(int note) => note switch
    {
        1 => infoPaper1, 2 => infoPaper2, 3 => infoPaper3, 4 => infoPaper4, 5 => infoPaper5, 6 => infoPaper6, _ => infoPaper7,
    };

    void readingNote(int note, SceneObject hit)
    {
        // Stays at zero until closeReadingPanelClicked sets it back to 1; the outline pass in
        // highlighting rests meanwhile.
        Time.TimeScale = 0f;
        readingPanel?.SetActive(true);
        infoPaper(note)?.SetActive(true);
        if (hit.GetComponent<OutlineHighlight>() is { } glow)
        {
            glow.InnerGlowStrength = 0;
            glow.Enabled = false;
        }
        showingReadingControls(false);
    }

    /// <summary>
    /// No note number is remembered: the paper that is still active tells which note was being read
    /// and what its closing sets off.
    /// </summary>
    public void closeReadingPanelClicked()
    {
        Time.TimeScale = 1f;
        if (infoPaper1 is { ActiveSelf: true })
        {
            // Closing the first note, not opening it, swings door1 open. The layer change below is
            // also what lets door3 open afterwards.
            goals?.showGoal3_0();
            door1?.GetComponent<Animator>()?.SetTrigger(DoorTriggers.West);
            if (door1 != null) door1.Layer = Layers.Default;
            audioDoorOpen?.Play();
            infoPaper1.SetActive(false);
        }
        // Starts at 2 because the first note was handled above; of the rest, only the fourth
        // brings a goal.
        for (var note = 2; note <= notesCount; note++)
        {
            if (infoPaper(note) is not { ActiveSelf: true } text) continue;
            text.SetActive(false);
            if (note == 4) goals?.showGoal5();
        }
        readingPanel?.SetActive(false);
        showingReadingControls(true);
    }

    void showingReadingControls(bool shown)
    {
        joystickObject?.SetActive(shown);
        pointer?.SetActive(shown);
        pause?.SetActive(shown);
        interactButton?.SceneObject.SetActive(shown);
    }

    // ---- secrets, the phone, the cart and the lift buttons ----

    void secret(SceneObject hit)
    {
        // The count lives on the ending's component. If that is not found, the secret is still
        // taken and announced but not counted.
        if (escape?.GetComponent<escape>() is { } ending) ending.secretsCount++;
        Destroy(hit);
        audioSecretFound?.Play();
        secretFound?.GetComponent<Animator>()?.SetTrigger("secretFoundTrigger");
    }

    void phoneTalking(SceneObject hit)
    {
        screamers?.GetComponent<screamers>()?.phoneTalking();
        // With its collider off, the phone cannot be set talking by another click on that
        // collider.
        disableBoxCollider(hit);
    }

    void cart(SceneObject hit)
    {
        hit.GetComponent<Animator>()?.SetTrigger("cartMoveTrigger");
        hit.Layer = Layers.Default;
        audioCartMove?.Play();
    }

    void liftGoingUp() => movingLift(up: true);
    void liftGoingDown() => movingLift(up: false);

    /// <summary>
    /// Sets two flags that are opposite after each press and leaves the movement to the lift
    /// component; runKeeper saves the same pair. The button sound plays even when no lift is found.
    /// </summary>
    void movingLift(bool up)
    {
        audioElevatorButtons?.Play();
        if (lift?.GetComponent<lift>() is not { } platform) return;
        platform.liftsUp = up;
        platform.liftsDown = !up;
    }

    // ---- restore on start ----

    void restoringMechanisms()
    {
        // door22canBeOpened doubles as the record of a fitted fuse, since fuseBox sets it on that
        // click. As in the blocks below, the spent item is hidden in the house so that it cannot
        // be taken a second time.
        if (door22canBeOpened && Find("fuseBox") is { } box)
        {
            box.GetComponent<Animator>()?.SetTrigger("fuseBoxDoorCloseTrigger");
            disableBoxCollider(box);
            box.Layer = Layers.Default;
            Find("fuse")?.SetActive(false);
        }
        if (door23canBeOpened)
        {
            chains1door23?.SetActive(false);
            chains2door23?.SetActive(false);
            if (Find("chainsDoor23") is { } chains) disableBoxCollider(chains);
            Find("chainsaw")?.SetActive(false);
        }
        if (doorUpperCanBeOpened)
        {
            toyDecor?.SetActive(true);
            if (Find("placeToPutToy") is { } place) disableBoxCollider(place);
            Find("toy")?.SetActive(false);
        }
        if (mainDoorsCanBeOpened)
        {
            // In play the handle is released to physics when the last lock opens; a restored house
            // simply has it gone.
            mainDoorsHandle?.SetActive(false);
            liftCallDown?.SetActive(true);
        }
        foreach (var l in locks)
            if (l.opened()) puttingAwayLock(l);
        if (leverHandlePutted)
        {
            leverHandleDecor?.SetActive(true);
            Find("leverHandle")?.SetActive(false);
        }
        if (leverActivated)
        {
            if (Find("lever") is { } lever)
            {
                lever.Layer = Layers.Default;
                lever.GetComponent<Animator>()?.SetTrigger("leverActivatesTrigger");
            }
            stoppingGas();
        }
        if (diaryPutted)
        {
            diaryPuttedDecor?.SetActive(true);
            chain?.GetComponent<Animator>()?.SetTrigger("goingDownTrigger");
            // The key is put out only if it was neither used in the second lock nor is shown in
            // the inventory; otherwise the player could hold it twice. This reads the inventory's
            // image, so held items must already be showing by now.
            if (!mainDoorsLock2opened && inventory?.mainKey2image is not { ActiveSelf: true }) mainKey2?.SetActive(true);
            Find("diary")?.SetActive(false);
        }
        if (handle1opened)
        {
            // In play the handle came loose and was left to physics, so a restored house hides it
            // rather than replaying its opening.
            Find("handle1")?.SetActive(false);
            Find("crowbar")?.SetActive(false);
        }
    }
}
