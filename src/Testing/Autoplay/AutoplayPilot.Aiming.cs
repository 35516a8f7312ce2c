using System.Collections;
using System.Numerics;
using Hollowden.Engine;
using Hollowden.Game.Scenes.Gameplay;

namespace Hollowden.Testing;

public sealed partial class AutoplayPilot
{
    /// <summary>How far from the eye an object is worked: a little inside the interaction ray's length.</summary>
    const float Reach = 1.8f;

    /// <summary>The eye's height above the feet, standing.</summary>
    static readonly float EyeHeight = GameplayScene.FeetBelowOrigin + hiding.StandingCamera * GameplayScene.PlayerScale;

    static readonly float[] StandRings = [0.55f, 0.8f, 1.05f, 1.3f, 1.55f];
    const int StandAngles = 24;
    const int PathChecks = 12;

    static readonly int SightMask = ~(1 << GameLayers.Player | 1 << GameLayers.Monster);

    /// <summary>Gets within reach of an object: from here if the ray already reaches it, else from the best spot around it.</summary>
    IEnumerable Approach(SceneObject target, Outcome outcome)
    {
        outcome.Ok = false;
        var aim = AutoplayWorld.Middle(target);
        if (Reaches(world.Feet + new Vector3(0, EyeHeight, 0), target, aim))
        {
            outcome.Ok = true;
            yield break;
        }
        if (StandPoint(target, aim) is not { } stand)
        {
            Log.Warning($"autoplay: nowhere to stand to reach {target.Name}");
            yield break;
        }
        foreach (var f in WalkTo(stand, 0.12f, outcome)) yield return f;
    }

    /// <summary>A spot in the gas or on a trap: a player stands elsewhere to work what lies beside it.</summary>
    bool Harmful(Vector3 feet)
    {
        foreach (var gas in world.ActiveNamed("gasTrigger"))
            if (gas.GetComponent<Collider>() is { Enabled: true } c && c.Bounds.Expanded(0.3f).Contains(feet + new Vector3(0, 0.5f, 0))) return true;
        foreach (var trap in world.ActiveNamed("trap"))
            if (FlatDistance(trap.Transform.Position, feet) < TrapBerth) return true;
        return false;
    }

    /// <summary>The interaction ray from this eye towards the aim point meets the object first, within reach.</summary>
    bool Reaches(Vector3 eye, SceneObject target, Vector3 aim)
    {
        var probe = world.Interact;
        if (probe == null) return false;
        var towards = aim - eye;
        var distance = towards.Length();
        if (distance > Reach || distance < 1e-3f) return false;
        return Physics.Raycast(eye, towards / distance, out var hit, probe.maxInteractDistance, probe.interactableLayerMask) &&
               AutoplayWorld.IsPartOf(hit.SceneObject, target);
    }

    /// <summary>Nothing solid stands between the eye and the object: the player sees what it works.</summary>
    bool Sees(Vector3 eye, SceneObject target, Vector3 aim)
    {
        var towards = aim - eye;
        var distance = towards.Length();
        return Physics.Raycast(eye, towards / distance, out var hit, distance + 0.3f, SightMask) && AutoplayWorld.IsPartOf(hit.SceneObject, target);
    }

    /// <summary>
    /// Where to stand to work an object: walkable spots on rings around it from which the ray reaches
    /// it, best first when the object is in plain sight, then nearer to the player, then at arm's length;
    /// the first of the best few that can be walked to.
    /// </summary>
    Vector3? StandPoint(SceneObject target, Vector3 aim)
    {
        var nav = world.Nav;
        if (nav == null) return null;
        var floor = AutoplayWorld.Upstairs(aim) ? AutoplayWorld.UpperFloor : 0f;
        var feet = world.Feet;
        var spots = new List<(float score, Vector3 at)>();
        foreach (var ring in StandRings)
            for (var k = 0; k < StandAngles; k++)
            {
                var angle = k * MathF.Tau / StandAngles;
                var p = new Vector3(aim.X + MathF.Sin(angle) * ring, floor, aim.Z + MathF.Cos(angle) * ring);
                if (!nav.SamplePosition(p, 0.2f, out var hit) || MathF.Abs(hit.Position.Y - floor) > 0.5f || Harmful(hit.Position)) continue;
                var eye = hit.Position + new Vector3(0, EyeHeight, 0);
                if (!Reaches(eye, target, aim)) continue;
                var score = (Sees(eye, target, aim) ? 0f : 50f) + FlatDistance(hit.Position, feet) * 0.05f + MathF.Abs(ring - 1f);
                spots.Add((score, hit.Position));
            }
        if (spots.Count == 0) return null;
        spots.Sort((a, b) => a.score.CompareTo(b.score));
        if (OtherFloor(feet, aim)) return spots[0].at;
        // The best spots may lie beyond a wall or a closed door; near neighbours of one that cannot be
        // walked to are not tried again.
        var path = new List<Vector3>();
        var failed = new List<Vector3>();
        var checks = 0;
        foreach (var (_, at) in spots)
        {
            if (checks == PathChecks) break;
            if (failed.Exists(f => Vector3.Distance(f, at) < 0.6f)) continue;
            checks++;
            if (nav.FindPath(feet, at, path) == NavMeshPathStatus.Complete) return at;
            failed.Add(at);
        }
        return spots[0].at;
    }

    /// <summary>
    /// Turns the view until the crosshair rests on the object and the interact button shows, dragging
    /// the mouse as the game's look turns drags into yaw and pitch.
    /// </summary>
    IEnumerable Aim(SceneObject target, Outcome outcome)
    {
        outcome.Ok = false;
        var giveUp = Time.Clock + 5f;
        var steady = 0;
        while (Time.Clock < giveUp)
        {
            if (target.IsDestroyed || !target.ActiveInHierarchy) yield break;
            if (!world.HasControl)
            {
                hands.Rest();
                giveUp += Time.DeltaTime;
                yield return null;
                continue;
            }
            var eye = world.Camera!.Transform.Position;
            var towards = AutoplayWorld.Middle(target) - eye;
            var yaw = MathF.Atan2(towards.X, towards.Z) * MathX.Rad2Deg;
            var pitch = MathF.Atan2(-towards.Y, new Vector2(towards.X, towards.Z).Length()) * MathX.Rad2Deg;
            var turn = MathX.Wrap180(yaw - world.Yaw);
            var tilt = pitch - world.Pitch;
            hands.Turn(turn * 0.5f, tilt * 0.5f);
            var onIt = world.InSight() is { } seen && AutoplayWorld.IsPartOf(seen, target) && world.Shown("interactButton");
            steady = onIt ? steady + 1 : 0;
            if (steady >= 2)
            {
                outcome.Ok = true;
                yield break;
            }
            yield return null;
        }
    }
}
