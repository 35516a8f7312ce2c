using System.Collections;
using System.Numerics;
using Hollowden.Engine;

namespace Hollowden.Testing;

/// <summary>Whether a routine reached what it set out to do.</summary>
sealed class Outcome
{
    public bool Ok;
}

public sealed partial class AutoplayPilot
{
    /// <summary>How long a note stays in front of the eyes before the panel is closed, in real seconds.</summary>
    public const float ReadingSeconds = 2f;

    /// <summary>Taps a button of the screens once it shows, then waits for what it leads to.</summary>
    IEnumerable TapWhenShown(AutoplayStep step)
    {
        var giveUp = Time.UnscaledClock + 60;
        while (!world.Clickable(step.Target))
        {
            if (IsDone(step) || Time.UnscaledClock > giveUp) yield break;
            yield return null;
        }
        hands.Tap(step.Target);
        played.Add(step);
        foreach (var f in Settle(step)) yield return f;
    }

    /// <summary>Takes an item, opening the drawer, door or chest it lies in first.</summary>
    IEnumerable PickUp(AutoplayStep step)
    {
        var item = step.At is { } at ? world.Nearest(step.Target, at, AutoplayScript.SecretSpread) : world.Object(step.Target);
        if (item == null) yield break;
        if (step.From != null && Closed(step.From))
        {
            var from = step.From;
            foreach (var f in Work(() => world.Object(from), null, () => !Closed(from), step.Settle)) yield return f;
            if (Closed(from)) yield break;
        }
        bool Taken() => item.IsDestroyed || !item.ActiveInHierarchy;
        foreach (var f in Work(() => Taken() ? null : item, null, Taken, step.Settle)) yield return f;
    }

    /// <summary>A piece of furniture still closes off what lies inside while its collider is on.</summary>
    bool Closed(string part) => world.Object(part)?.GetComponent<Collider>() is { Enabled: true };

    /// <summary>Reads a note: opens it, lets it be read, closes the panel.</summary>
    IEnumerable Read(AutoplayStep step)
    {
        foreach (var f in Work(() => world.Object(step.Target), null, () => world.Shown("readingPanel"), step.Settle)) yield return f;
        if (!world.Shown("readingPanel")) yield break;
        var closeAt = Time.UnscaledClock + ReadingSeconds;
        while (Time.UnscaledClock < closeAt) yield return null;
        hands.Tap("closeReadingPanel");
        played.Add(step);
        yield return null;
    }

    /// <summary>Opens a door or works a mechanism (Open and Use steps).</summary>
    IEnumerable Work(string target, string? item, AutoplayStep step) =>
        Work(() => world.Object(target), item, () => IsDone(step), step.Settle);

    /// <summary>
    /// The core of every action in the house: get within reach of the object, choose the item while
    /// it is held, turn the crosshair onto the object, tap interact, and wait for the goal; again, up to
    /// a few taps (a lever that takes its handle first, a light that steps through its colours).
    /// </summary>
    IEnumerable Work(Func<SceneObject?> find, string? item, Func<bool> done, float settle)
    {
        const int taps = 6;
        for (var tap = 0; tap < taps && !done(); tap++)
        {
            var target = find();
            if (target == null) yield break;
            foreach (var f in DoorsSettle()) yield return f;
            var near = new Outcome();
            var outermost = working.Add(target);
            foreach (var f in Approach(target, near)) yield return f;
            if (outermost) working.Remove(target);
            if (!near.Ok) yield break;
            if (item != null && world.Holds(item) && world.Inventory?.isChosen(item) != true)
            {
                hands.Tap($"slot{world.SlotOf(item)}");
                yield return null;
            }
            var aimed = new Outcome();
            foreach (var f in Aim(target, aimed)) yield return f;
            if (!aimed.Ok) continue;
            hands.Tap("interactButton");
            var until = Time.Clock + settle;
            while (!done() && Time.Clock < until) yield return null;
        }
    }

    /// <summary>Walks to the step's place, or onto the floor under the middle of the object it names.</summary>
    IEnumerable WalkTo(AutoplayStep step)
    {
        var goal = step.At;
        if (goal == null && world.AnyObject(step.Target)?.GetComponent<Collider>() is { } c) goal = c.Bounds.Center with { Y = c.Bounds.Min.Y };
        if (goal == null) yield break;
        foreach (var f in WalkTo(goal.Value, 0.4f, new Outcome())) yield return f;
    }

    /// <summary>Stands and waits for the step's goal, for at most its settle time.</summary>
    IEnumerable Settle(AutoplayStep step)
    {
        var until = Time.UnscaledClock + step.Settle;
        while (!IsDone(step) && Time.UnscaledClock < until)
        {
            hands.Rest();
            yield return null;
        }
    }

    IEnumerable HideStep(AutoplayStep step)
    {
        var hid = new Outcome();
        foreach (var f in HideFromMonster(waitForIt: true, hid)) yield return f;
        if (hid.Ok) played.Add(step);
    }

    /// <summary>
    /// Waits until the monster can be called (a cool-down has ended since it last came), steps into the
    /// trigger volume from outside, and hides until the monster it called has come and gone.
    /// </summary>
    IEnumerable Lure(AutoplayStep step)
    {
        if (world.Object(step.Target)?.GetComponent<Collider>() is not { } volume || world.Nav is not { } nav) yield break;
        var bounds = volume.Bounds;
        var inside = Vector3.Clamp(world.Feet, bounds.Min + new Vector3(0.8f), bounds.Max - new Vector3(0.8f)) with { Y = bounds.Min.Y };
        if (nav.SamplePosition(inside, 1.5f, out var spot)) inside = spot.Position;
        if (bounds.Contains(world.Feet + new Vector3(0, 0.5f, 0)))
        {
            // Inside already: out first, so that stepping in calls it.
            if (nav.SamplePosition(OutsideOf(bounds, world.Feet), 1.5f, out var back))
                foreach (var f in WalkTo(back.Position, 0.3f, new Outcome())) yield return f;
        }
        while (Time.Clock < world.NextCoolDownEnd + 0.5f)
        {
            hands.Rest();
            yield return null;
        }
        foreach (var f in WalkTo(inside, 0.3f, new Outcome())) yield return f;
        var comes = Time.Clock + 2f;
        while (!world.MonsterOut && Time.Clock < comes) yield return null;
        if (!world.MonsterOut) yield break;
        foreach (var f in HideFromMonster(waitForIt: true, new Outcome())) yield return f;
    }

    /// <summary>A point a step beyond the side of the box nearest to p, on the floor.</summary>
    static Vector3 OutsideOf(Bounds box, Vector3 p)
    {
        var sides = new[]
        {
            (p.X - box.Min.X, new Vector3(box.Min.X - 1.2f, p.Y, p.Z)), (box.Max.X - p.X, new Vector3(box.Max.X + 1.2f, p.Y, p.Z)),
            (p.Z - box.Min.Z, new Vector3(p.X, p.Y, box.Min.Z - 1.2f)), (box.Max.Z - p.Z, new Vector3(p.X, p.Y, box.Max.Z + 1.2f)),
        };
        return sides.MinBy(s => s.Item1).Item2;
    }

    IEnumerable HideFromMonster(bool waitForIt) => HideFromMonster(waitForIt, new Outcome());

    /// <summary>
    /// Into the nearest hiding place the player can walk to, crouched or among the beams; there until
    /// the monster (once it came, when told to wait for it) has gone; then out again.
    /// </summary>
    IEnumerable HideFromMonster(bool waitForIt, Outcome outcome)
    {
        var place = NearestHidingPlace(out var front);
        if (place == null) yield break;
        var reached = new Outcome();
        foreach (var f in WalkTo(front, 0.3f, reached)) yield return f;
        if (!reached.Ok) yield break;
        var inside = place.Bounds.Center with { Y = front.Y };
        foreach (var f in StepTo(inside, 0.15f, new Outcome())) yield return f;
        if (!world.Hidden) yield break;

        var comesBy = Time.Clock + 40f;
        while (waitForIt && !world.MonsterOut && Time.Clock < comesBy) yield return null;
        var leavesBy = Time.Clock + 90f;
        while (world.MonsterOut && world.Hidden && Time.Clock < leavesBy) yield return null;
        outcome.Ok = !world.MonsterOut;
        foreach (var f in StepTo(front, 0.3f, new Outcome())) yield return f;
    }

    /// <summary>How near the monster a way to a hiding place may lead before a longer way is better.</summary>
    const float MonsterBerth = 4f;

    /// <summary>
    /// The hiding place with the shortest walk, and the walkable spot in front of it; a walk that leads
    /// past the monster counts as very long, so a place away from it wins when there is one.
    /// </summary>
    Collider? NearestHidingPlace(out Vector3 front)
    {
        front = default;
        var nav = world.Nav;
        if (nav == null) return null;
        var feet = world.Feet;
        Collider? best = null;
        var shortest = float.PositiveInfinity;
        var path = new List<Vector3>();
        foreach (var name in new[] { hiding.HidePlace, hiding.BeamsPlace })
            foreach (var o in world.ActiveNamed(name))
            {
                if (o.GetComponent<Collider>() is not { } volume) continue;
                var centre = volume.Bounds.Center with { Y = volume.Bounds.Min.Y };
                if (AutoplayWorld.Upstairs(centre) != AutoplayWorld.Upstairs(feet)) continue;
                // A wardrobe is entered from the front; beams from anywhere.
                var ahead = name == hiding.HidePlace ? centre + Flat(o.Transform.Forward) * 1.1f : centre;
                if (!nav.SamplePosition(ahead, 0.6f, out var spot) && !nav.SamplePosition(centre, 2f, out spot)) continue;
                if (nav.FindPath(feet, spot.Position, path) != NavMeshPathStatus.Complete) continue;
                var length = Length(path) + (PassesMonster(path) ? 1000f : 0f);
                if (length >= shortest) continue;
                shortest = length;
                best = volume;
                front = spot.Position;
            }
        return best;
    }

    bool PassesMonster(List<Vector3> path)
    {
        if (!world.MonsterOut) return false;
        var monster = world.Monster!.monsterVendigo.Transform.Position;
        for (var i = 1; i < path.Count; i++)
            if (!OtherFloor(path[i], monster) && FlatDistance(ClosestOnSegment(path[i - 1], path[i], monster), monster) < MonsterBerth) return true;
        return false;
    }

    static float Length(List<Vector3> path)
    {
        var length = 0f;
        for (var i = 1; i < path.Count; i++) length += Vector3.Distance(path[i - 1], path[i]);
        return length;
    }

    static Vector3 Flat(Vector3 v) => v.X == 0 && v.Z == 0 ? Vector3.Zero : Vector3.Normalize(v with { Y = 0 });
}
