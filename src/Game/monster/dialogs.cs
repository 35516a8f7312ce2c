/*
 * Each playDialog method starts a coroutine by name, and that coroutine runs the shared routine
 * playing on one row of a static table. The routine only switches objects on and off and sets
 * dialogsCollectionAppear; Update reads that flag on every frame, moves the CanvasGroup's alpha
 * towards it and deactivates the collection after the fade-out. Since the flag is shared, the
 * first of two overlapping dialogs to end starts the fade for both.
 */
using System.Collections;
using Hollowden.Engine;

namespace Hollowden.Game;

/// <summary>
/// Subtitle dialogs: each hides every line, fades the collection in from nothing, shows its lines one
/// after another, then lets the collection fade out. Dialogs started together share the lines and the fade.
/// </summary>
public class dialogs : Behaviour
{
    public SceneObject? dialogsCollection;
    public SceneObject? dialog1_1;
    public SceneObject? dialog1_2;
    public SceneObject? dialog2_1;
    public SceneObject? dialog2_2;
    public SceneObject? dialog2_3;
    public SceneObject? dialog3_1;
    public SceneObject? dialog3_2;
    public SceneObject? dialog4_1;
    public SceneObject? dialog4_2;
    public SceneObject? dialog5_1;
    public SceneObject? dialog6_1;
    public SceneObject? dialog7_1;
    public SceneObject? dialog8_1;
    public SceneObject? dialog9_1;
    public SceneObject? dialog10_1;
    public SceneObject? dialog11_1;
    public SceneObject? dialog12_1;
    public SceneObject? dialog13_1;
    /// <summary>Opacity change per second, fading in and out alike.</summary>
    public float speedDialogAppear = 0.75f;
    /// <summary>True while a dialog wants the collection visible.</summary>
    public bool dialogsCollectionAppear;

    /// <summary>
    /// Holds a function instead of an object because the table is static and has no instance to
    /// read from; playing applies it to its own instance. An unassigned text gives null and is
    /// skipped, but its seconds are still waited out.
    /// </summary>
    sealed record Line(Func<dialogs, SceneObject?> text, float seconds);

    /// <summary>Dialogs 1 to 13: their lines in order, each with the time it stands alone.</summary>
    static readonly Line[][] table =
    [
        [new(d => d.dialog1_1, 3.5f), new(d => d.dialog1_2, 1f)],
        [new(d => d.dialog2_1, 3.5f), new(d => d.dialog2_2, 2f), new(d => d.dialog2_3, 2.5f)],
        [new(d => d.dialog3_1, 1.5f), new(d => d.dialog3_2, 2f)],
        [new(d => d.dialog4_1, 2f), new(d => d.dialog4_2, 1.5f)],
        [new(d => d.dialog5_1, 2f)],
        [new(d => d.dialog6_1, 2f)],
        [new(d => d.dialog7_1, 2f)],
        [new(d => d.dialog8_1, 2f)],
        [new(d => d.dialog9_1, 2f)],
        [new(d => d.dialog10_1, 2f)],
        [new(d => d.dialog11_1, 2f)],
        [new(d => d.dialog12_1, 2f)],
        [new(d => d.dialog13_1, 2f)],
    ];

    public void playDialog1() => StartCoroutine(nameof(playDialog1coroutine));
    public void playDialog2() => StartCoroutine(nameof(playDialog2coroutine));
    public void playDialog3() => StartCoroutine(nameof(playDialog3coroutine));
    public void playDialog4() => StartCoroutine(nameof(playDialog4coroutine));
    public void playDialog5() => StartCoroutine(nameof(playDialog5coroutine));
    public void playDialog6() => StartCoroutine(nameof(playDialog6coroutine));
    public void playDialog7() => StartCoroutine(nameof(playDialog7coroutine));
    public void playDialog8() => StartCoroutine(nameof(playDialog8coroutine));
    public void playDialog9() => StartCoroutine(nameof(playDialog9coroutine));
    public void playDialog10() => StartCoroutine(nameof(playDialog10coroutine));
    public void playDialog11() => StartCoroutine(nameof(playDialog11coroutine));
    public void playDialog12() => StartCoroutine(nameof(playDialog12coroutine));
    public void playDialog13() => StartCoroutine(nameof(playDialog13coroutine));

    /// <summary>
    /// Builds the enumerator without running it: the body of playing begins when the coroutine
    /// takes its first step.
    /// </summary>
    public IEnumerator playDialog1coroutine() => playing(1);
    public IEnumerator playDialog2coroutine() => playing(2);
    public IEnumerator playDialog3coroutine() => playing(3);
    public IEnumerator playDialog4coroutine() => playing(4);
    public IEnumerator playDialog5coroutine() => playing(5);
    public IEnumerator playDialog6coroutine() => playing(6);
    public IEnumerator playDialog7coroutine() => playing(7);
    public IEnumerator playDialog8coroutine() => playing(8);
    public IEnumerator playDialog9coroutine() => playing(9);
    public IEnumerator playDialog10coroutine() => playing(10);
    public IEnumerator playDialog11coroutine() => playing(11);
    public IEnumerator playDialog12coroutine() => playing(12);
    public IEnumerator playDialog13coroutine() => playing(13);

    /// <summary>
    /// The dialog number counts from 1, so it must lie between 1 and 13; dialog 2 reads row 1 of
    /// the table.
    /// </summary>
    IEnumerator playing(int dialog)
    {
        var lines = table[dialog - 1];
        // Clears the lines of every dialog, not just this one: a finished dialog leaves its last
        // line active, and one still running may have a line on show.
        foreach (var dialogLines in table)
            foreach (var line in dialogLines) line.text(this)?.SetActive(false);
        if (dialogsCollection != null)
        {
            // Alpha goes to zero before the collection is activated, so that it can't show at the
            // opacity an earlier dialog left behind.
            if (dialogsCollection.GetComponent<CanvasGroup>() is { } group) group.Alpha = 0;
            dialogsCollection.SetActive(true);
        }
        // From here Update fades in; this also turns round a fade-out still in progress.
        dialogsCollectionAppear = true;
        for (var shown = 0; shown < lines.Length; shown++)
        {
            // Leaves just the current line of this dialog active. In dialog 2 the second pass
            // turns dialog2_1 and dialog2_3 off and dialog2_2 on for 2 seconds.
            for (var i = 0; i < lines.Length; i++) lines[i].text(this)?.SetActive(i == shown);
            yield return new WaitForSeconds(lines[shown].seconds);
        }
        // Dialog 1 goes with the flashlight pick-up; when it ends, the player is told to explore.
        if (dialog == 1) Find("objectives")?.GetComponent<objectives>()?.showGoal2();
        // The last line stays active so that it fades with the collection, which at 0.75 per
        // second takes about 1.3 seconds from full opacity.
        dialogsCollectionAppear = false;
    }

    public override void Update()
    {
        // Without a collection or a CanvasGroup on it there is no fade, and the collection is not
        // deactivated here either.
        if (dialogsCollection?.GetComponent<CanvasGroup>() is not { } group) return;
        var step = speedDialogAppear * Time.DeltaTime;
        if (dialogsCollectionAppear)
        {
            if (dialogsCollection.ActiveSelf && group.Alpha < 1) group.Alpha += step;
        }
        else if (dialogsCollection.ActiveSelf)
        {
            // Deactivation waits for a frame that finds alpha already at zero or below, so the
            // fade is complete before the object goes.
            if (group.Alpha > 0) group.Alpha -= step;
            else dialogsCollection.SetActive(false);
        }
    }
}
