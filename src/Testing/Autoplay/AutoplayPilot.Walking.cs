using System.Collections;
using System.Numerics;
using Hollowden.Engine;

namespace Hollowden.Testing;

public sealed partial class AutoplayPilot
{
    /// <summary>The lift, from the platform's middle: where to stand, within reach of its buttons, and the landing in front of the shaft.</summary>
    static readonly Vector3 LiftStand = new(0, 0, -0.5f), LiftLanding = new(0, 0, 3.6f);

    /// <summary>How far the walk keeps away from a bear trap's middle.</summary>
    const float TrapBerth = 1.1f;

    /// <summary>Pitch of the view while walking: a little down, where the feet go.</summary>
    const float WalkingPitch = 8f;

    /// <summary>How near to where a path ends a door must stand to be the one in the way.</summary>
    const float DoorReach = 3f;

    /// <summary>Doors that stayed shut when tried, in this load of the house.</summary>
    readonly HashSet<SceneObject> refusedDoors = new();

    /// <summary>Objects being worked, outermost first: a door on the way to one of them is never the object itself.</summary>
    readonly HashSet<SceneObject> working = new();

    /// <summary>The animators of the house's doors, found once per load.</summary>
    List<Animator>? doorAnimators;

    void ForgetScene()
    {
        refusedDoors.Clear();
        working.Clear();
        doorAnimators = null;
    }

    static bool IsDoor(SceneObject o) => o.Tag.StartsWith("door", StringComparison.Ordinal) || o.Name is "doorUpper" or "mainDoors";

    /// <summary>Waits while a door swings: the walkable grid sees it where it stands, so a plan made now would be wrong.</summary>
    IEnumerable DoorsSettle()
    {
        doorAnimators ??= world.Scene.Objects.Where(o => IsDoor(o) && !o.IsDestroyed).Select(o => o.GetComponent<Animator>()).OfType<Animator>().ToList();
        var until = Time.Clock + 3f;
        while (Time.Clock < until && doorAnimators.Exists(a => !a.IsDestroyed && a.CurrentStateName != "Idle" && a.NormalizedTime < 1f))
        {
            hands.Rest();
            yield return null;
        }
    }

    /// <summary>
    /// Walks to a place: plans on the house's walkable grid and follows the corners with the stick,
    /// turning the view along. A closed door in the way is opened, a goal on the other floor is
    /// reached by the lift, and a goal off the grid (inside a wardrobe, the path outside) is walked
    /// to straight from the grid's nearest point.
    /// </summary>
    IEnumerable WalkTo(Vector3 goal, float within, Outcome outcome)
    {
        const int replans = 10;
        outcome.Ok = false;
        for (var plan = 0; plan < replans; plan++)
        {
            foreach (var f in WaitForControl()) yield return f;
            foreach (var f in DoorsSettle()) yield return f;
            var feet = world.Feet;
            if (FlatDistance(feet, goal) <= within && !OtherFloor(feet, goal))
            {
                outcome.Ok = true;
                yield break;
            }
            if (OtherFloor(feet, goal))
            {
                var rode = new Outcome();
                foreach (var f in RideLift(AutoplayWorld.Upstairs(goal), rode)) yield return f;
                if (!rode.Ok) yield break;
                continue;
            }
            var nav = world.Nav;
            if (nav == null) yield break;
            var onGrid = nav.SamplePosition(goal, 0.3f, out var near) || nav.SamplePosition(goal, 20f, out near) ? near.Position : goal;
            var route = new List<Vector3>();
            var status = nav.FindPath(feet, onGrid, route);
            if (status == NavMeshPathStatus.Invalid)
            {
                // Off the grid (a wardrobe, the lift): back to its nearest point first.
                if (!nav.SamplePosition(feet, 3f, out var back)) yield break;
                foreach (var f in StepTo(back.Position, 0.15f, new Outcome())) yield return f;
                continue;
            }
            if (status == NavMeshPathStatus.Partial)
            {
                var opened = new Outcome();
                foreach (var f in OpenTheWay(route[^1], onGrid, opened)) yield return f;
                if (!opened.Ok) yield break;
                continue;
            }
            if (FlatDistance(onGrid, goal) > 0.05f) route.Add(goal with { Y = onGrid.Y });
            AvoidTraps(route);
            var followed = new Outcome();
            foreach (var f in Follow(route, within, followed)) yield return f;
            if (followed.Ok)
            {
                outcome.Ok = true;
                yield break;
            }
        }
    }

    /// <summary>Walks straight to a point, without the grid: into a hiding place, onto the lift, down the path.</summary>
    IEnumerable StepTo(Vector3 point, float within, Outcome outcome) => Follow([world.Feet, point], within, outcome);

    static bool OtherFloor(Vector3 a, Vector3 b) => AutoplayWorld.Upstairs(a) != AutoplayWorld.Upstairs(b);

    static float FlatDistance(Vector3 a, Vector3 b) => new Vector2(a.X - b.X, a.Z - b.Z).Length();

    IEnumerable WaitForControl()
    {
        while (!world.HasControl)
        {
            hands.Rest();
            yield return null;
        }
    }

    /// <summary>
    /// Follows the corners. Each frame the stick points at the next corner, in the body's own axes, so
    /// the walk goes where it should whichever way the view faces; the view turns along while the
    /// player's look allows it, or the walk stops to turn first. No headway for a while ends the walk.
    /// </summary>
    IEnumerable Follow(List<Vector3> route, float within, Outcome outcome)
    {
        outcome.Ok = false;
        var next = 1;
        var checkAt = Time.Clock + 1.5f;
        var checkFrom = world.Feet;
        while (next < route.Count)
        {
            if (!world.HasControl)
            {
                hands.Rest();
                checkAt = Time.Clock + 1.5f;
                yield return null;
                continue;
            }
            var feet = world.Feet;
            var last = next == route.Count - 1;
            var distance = FlatDistance(feet, route[next]);
            if (distance <= (last ? within : 0.3f))
            {
                next++;
                continue;
            }
            Steer(route[next], last ? distance : float.PositiveInfinity);
            if (Time.Clock >= checkAt)
            {
                if (FlatDistance(feet, checkFrom) < 0.25f)
                {
                    hands.Rest();
                    yield break;
                }
                checkAt = Time.Clock + 1.5f;
                checkFrom = feet;
            }
            yield return null;
        }
        hands.Rest();
        outcome.Ok = true;
    }

    /// <summary>One frame of walking towards a point; slows down over the last stride so it stops on it.</summary>
    void Steer(Vector3 towards, float toStop)
    {
        var player = world.Player!.Transform;
        var way = Flat(towards - player.Position);
        var heading = MathF.Atan2(way.X, way.Z) * MathX.Rad2Deg;
        var turn = MathX.Wrap180(heading - world.Yaw);
        var tilt = WalkingPitch - world.Pitch;
        if (!hands.CanLookWhileWalking && MathF.Abs(turn) > 30f)
        {
            hands.Turn(turn * 0.4f, tilt * 0.4f);
            return;
        }
        if (hands.CanLookWhileWalking) hands.Turn(turn * 0.2f, tilt * 0.2f);
        var stick = new Vector2(Vector3.Dot(way, Flat(player.Right)), Vector3.Dot(way, Flat(player.Forward)));
        var stride = (world.Player.GetComponent<playerMove>()?.speed ?? playerMove.NormalSpeed) * MathF.Max(Time.DeltaTime, 1e-4f);
        var strength = Math.Clamp(toStop / stride, 0.1f, 1f);
        hands.Walk(stick * strength);
    }

    /// <summary>
    /// A path ends short of the goal: open the closed door that best joins where it ends and where the
    /// goal lies. A door that does not open is remembered and not tried again in this load.
    /// </summary>
    IEnumerable OpenTheWay(Vector3 end, Vector3 goal, Outcome outcome)
    {
        outcome.Ok = false;
        SceneObject? best = null;
        var bestScore = float.PositiveInfinity;
        foreach (var o in world.Scene.Objects)
        {
            if (o.IsDestroyed || !o.ActiveInHierarchy || o.Layer != GameLayers.Interact || refusedDoors.Contains(o) || working.Contains(o)) continue;
            if (!IsDoor(o)) continue;
            var middle = AutoplayWorld.Middle(o);
            if (OtherFloor(middle, end) || FlatDistance(middle, end) > DoorReach) continue;
            var score = Vector3.Distance(middle, end) + Vector3.Distance(middle, goal);
            if (score >= bestScore) continue;
            bestScore = score;
            best = o;
        }
        if (best == null || working.Count > 2)
        {
            // Nothing to open: a door may still be swinging out of the way.
            var until = Time.Clock + 1f;
            while (Time.Clock < until) yield return null;
            outcome.Ok = true;
            yield break;
        }
        if (options.Narrate) Log.Info($"autoplay: opening {best.Name} on the way");
        var door = best;
        foreach (var f in Work(() => door, null, () => door.Layer != GameLayers.Interact, 2.5f)) yield return f;
        if (door.Layer == GameLayers.Interact) refusedDoors.Add(door);
        outcome.Ok = true;
    }

    /// <summary>Bends the route around the bear traps lying open on the floor.</summary>
    void AvoidTraps(List<Vector3> route)
    {
        var nav = world.Nav;
        if (nav == null) return;
        foreach (var trap in world.ActiveNamed("trap"))
        {
            var t = trap.Transform.Position;
            for (var i = 0; i + 1 < route.Count; i++)
            {
                var a = route[i];
                var b = route[i + 1];
                var closest = ClosestOnSegment(a, b, t);
                if (FlatDistance(closest, t) >= TrapBerth || OtherFloor(a, t)) continue;
                var away = Flat(closest - t);
                if (away == Vector3.Zero) away = Flat(Vector3.Cross(b - a, Vector3.UnitY));
                foreach (var side in new[] { away, -away })
                {
                    var detour = t + side * (TrapBerth + 0.3f);
                    if (!nav.SamplePosition(detour with { Y = a.Y }, 0.3f, out var spot)) continue;
                    if (nav.Raycast(a, spot.Position, out _) || nav.Raycast(spot.Position, b, out _)) continue;
                    route.Insert(i + 1, spot.Position);
                    break;
                }
            }
        }
    }

    static Vector3 ClosestOnSegment(Vector3 a, Vector3 b, Vector3 p)
    {
        var ab = (b - a) with { Y = 0 };
        var length = ab.LengthSquared();
        if (length < 1e-8f) return a;
        var t = Math.Clamp(Vector3.Dot((p - a) with { Y = 0 }, ab) / length, 0f, 1f);
        return a + (b - a) * t;
    }

    /// <summary>
    /// Takes the lift to the other floor: calls the platform if it waits on the other one, walks onto
    /// it, presses the button for the way, rides, and steps off onto the landing.
    /// </summary>
    IEnumerable RideLift(bool up, Outcome outcome)
    {
        outcome.Ok = false;
        var here = up ? 0f : AutoplayWorld.UpperFloor;
        var there = up ? AutoplayWorld.UpperFloor : 0f;
        if (world.Platform is not { } platform) yield break;
        var middle = platform.Transform.Position;
        Vector3 On(Vector3 offset, float floor) => new(middle.X + offset.X, floor, middle.Z + offset.Z);
        if (!world.PlatformAt(here))
        {
            var call = up ? "liftCallDown" : "liftCallUp";
            if (world.Object(call) == null) yield break;
            foreach (var f in Work(() => world.Object(call), null, () => world.PlatformAt(here), 30f)) yield return f;
            if (!world.PlatformAt(here)) yield break;
        }
        if (FlatDistance(world.Feet, On(LiftStand, here)) > 0.5f)
        {
            var atLanding = new Outcome();
            foreach (var f in WalkTo(On(LiftLanding, here), 0.3f, atLanding)) yield return f;
            if (!atLanding.Ok) yield break;
            var aboard = new Outcome();
            foreach (var f in StepTo(On(LiftStand, here), 0.15f, aboard)) yield return f;
            if (!aboard.Ok) yield break;
        }
        var press = up ? "liftButtonUp" : "liftButtonDown";
        foreach (var f in Work(() => world.Object(press), null, () => world.PlatformAt(there), 30f)) yield return f;
        if (!world.PlatformAt(there)) yield break;
        var off = new Outcome();
        foreach (var f in StepTo(On(LiftLanding, there), 0.3f, off)) yield return f;
        outcome.Ok = off.Ok;
    }
}
