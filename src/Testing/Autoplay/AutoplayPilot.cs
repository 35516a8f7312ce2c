using System.Collections;
using Hollowden.Engine;

namespace Hollowden.Testing;

/// <summary>
/// Plays the script. At the end of every frame it lets the reflexes look at the screen first (a death
/// panel to continue from, a prompt to close, the monster to hide from), then advances the routine of
/// the first step that is not done by one frame, and hands what the routine decided to the hands for
/// the next frame. Routines are iterators that yield once per frame; a reflex or a scene load drops
/// the running one, and the step is simply played again from where the house then stands.
/// </summary>
public sealed partial class AutoplayPilot : Behaviour
{
    /// <summary>Tries of a step before the pilot gives up on it and goes on with the next.</summary>
    public const int Tries = 4;

    AutoplayOptions options = new();
    IReadOnlyList<AutoplayStep> steps = [];
    AutoplayWorld world = null!;
    AutoplayHands hands = null!;

    // Steps are told apart by identity: two rows may ask for the same thing at different points of the run.
    readonly HashSet<AutoplayStep> played = new(ReferenceEqualityComparer.Instance);
    readonly HashSet<AutoplayStep> reached = new(ReferenceEqualityComparer.Instance);
    readonly HashSet<AutoplayStep> abandoned = new(ReferenceEqualityComparer.Instance);
    readonly Dictionary<AutoplayStep, int> tries = new(ReferenceEqualityComparer.Instance);

    IEnumerator? routine;
    AutoplayStep? current;
    bool hidingReflex;
    double rechargeAgainAt;
    Scene? scene;

    /// <summary>The step being played, if any.</summary>
    public AutoplayStep? Current => current;

    /// <summary>Steps the pilot gave up on, in the order it did.</summary>
    public List<AutoplayStep> Abandoned { get; } = new();

    /// <summary>Every step is done: the ending is on screen.</summary>
    public bool Finished { get; private set; }

    public AutoplayWorld World => world;

    internal void Begin(AutoplayOptions o)
    {
        options = o;
        steps = AutoplayScript.Steps(o);
        world = new AutoplayWorld(Runtime);
        hands = new AutoplayHands(world);
    }

    public override void LateUpdate()
    {
        if (scene != ActiveScene)
        {
            // A new scene: whatever was under way belongs to the old one.
            scene = ActiveScene;
            Drop();
            ForgetScene();
        }
        world.Observe();
        if (Reflexes())
        {
            hands.Feed();
            return;
        }
        // A goal reached while its routine still runs (the final trigger while walking on): on to the next.
        if (current != null && !hidingReflex && IsDone(current))
        {
            reached.Add(current);
            Drop();
        }
        if (routine == null && !Finished) Next();
        if (routine != null && !routine.MoveNext()) Ended();
        hands.Feed();
    }

    /// <summary>
    /// A step is done once it was played and its goal was seen reached (a later change in the house, such
    /// as the ending taking the controls away, does not undo it), or while its goal holds anyway.
    /// </summary>
    bool IsDone(AutoplayStep step) =>
        reached.Contains(step) || abandoned.Contains(step) || (step.When != null && !step.When(world)) ||
        (step.Until?.Invoke(world) ?? played.Contains(step));

    void Next()
    {
        foreach (var step in steps)
        {
            if (IsDone(step)) continue;
            current = step;
            if (options.Narrate) Log.Info($"autoplay: {step}");
            routine = Play(step).GetEnumerator();
            return;
        }
        Finished = true;
        if (options.Narrate) Log.Info("autoplay: the end");
    }

    void Ended()
    {
        var step = current;
        routine = null;
        current = null;
        if (hidingReflex)
        {
            hidingReflex = false;
            return;
        }
        if (step == null) return;
        if (IsDone(step))
        {
            reached.Add(step);
            return;
        }
        tries[step] = tries.GetValueOrDefault(step) + 1;
        if (tries[step] < Tries) return;
        abandoned.Add(step);
        Abandoned.Add(step);
        Log.Error($"autoplay: gave up on {step}");
    }

    void Drop()
    {
        routine = null;
        current = null;
        hidingReflex = false;
        working.Clear();
        hands.Rest();
    }

    /// <summary>
    /// What a player does whatever the plan: continue after death, decline the consent form, close
    /// the rating prompt, change the flashlight's battery, and get out of the monster's sight.
    /// </summary>
    /// <returns>True while the reflex keeps the hands busy, so the script waits this frame.</returns>
    bool Reflexes()
    {
        if (world.Shown("deadPanel"))
        {
            if (routine != null && options.Narrate) Log.Info("autoplay: dead; continuing");
            Drop();
            hands.Tap("continueButton");
            return true;
        }
        if (hands.Tap("consentDeclineButton") || hands.Tap("closeReview")) return true;
        // A fresh battery before the light runs down, while there are batteries (with none the button asks for an
        // advertisement); once, then time for the display to show the new charge.
        if (world.Battery is { percent: <= LowBattery, batteries: > 0 } && Time.UnscaledClock >= rechargeAgainAt && hands.Tap("rechargeButton"))
            rechargeAgainAt = Time.UnscaledClock + 3;
        if (!hidingReflex && world.MonsterOut && !world.Hidden && current?.Verb != AutoplayVerb.Hide &&
            !(current?.Dare == true && world.MonsterDistance > DareDistance))
        {
            Drop();
            hidingReflex = true;
            if (options.Narrate) Log.Info("autoplay: the monster! hiding");
            routine = HideFromMonster(waitForIt: false).GetEnumerator();
        }
        return false;
    }

    /// <summary>The charge, in percent, at which the flashlight gets a new battery.</summary>
    public const int LowBattery = 10;

    /// <summary>How close the monster may come before even a daring step turns to hide.</summary>
    public const float DareDistance = 7f;

    IEnumerable Play(AutoplayStep step) => step.Verb switch
    {
        AutoplayVerb.Tap => TapWhenShown(step),
        AutoplayVerb.PickUp => PickUp(step),
        AutoplayVerb.Read => Read(step),
        AutoplayVerb.Open => Work(step.Target, null, step),
        AutoplayVerb.Use => Work(step.Target, step.Item, step),
        AutoplayVerb.WalkTo => WalkTo(step),
        AutoplayVerb.Hide => HideStep(step),
        AutoplayVerb.Lure => Lure(step),
        _ => Settle(step),
    };
}
