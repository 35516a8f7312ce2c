using System.Numerics;
using Hollowden.Engine;
using Hollowden.Game.Scenes.Gameplay;

namespace Hollowden.Game.Tests.Monster;

/// <summary>Where the monster appears, the player it was called for can still get into hiding before it arrives.</summary>
public class HidingPlaceTests
{
    /// <summary>A spawn, and where the player stands when it is called: a trigger volume, or a spot.</summary>
    static IEnumerable<(string name, Vector3 spawn, Func<MonsterRun, Bounds> player)> Spawns()
    {
        for (var k = 1; k <= 10; k++)
        {
            var trigger = "monsterTrigger" + k;
            yield return (trigger, monster.TriggerSpawns[k - 1], r => r.Volume(trigger).GetComponent<Collider>()!.Bounds);
        }
        // After the first lock the player stands at the locks; the final chase starts at note 7.
        yield return ("the first lock", monster.AfterFirstLockSpawn, r => r.Game.FindIncludingInactive("mainDoorsLock1")!.GetComponent<Collider>()!.Bounds);
        yield return ("the final chase", monster.FinalChaseSpawn, r => r.Volume("finalChaseAttackTrigger").GetComponent<Collider>()!.Bounds);
    }

    [Fact]
    public void From_wherever_the_monster_is_called_a_hiding_place_can_be_reached_without_meeting_it()
    {
        using var run = new MonsterRun();
        foreach (var o in run.Game.ActiveScene.Objects)
            if (o.Name.StartsWith("door", StringComparison.Ordinal) || o.Name.StartsWith("mainDoor", StringComparison.Ordinal))
                foreach (var c in o.GetComponentsInChildren<Collider>(includeInactive: true)) c.Enabled = false;
        var nav = new Walks(NavMesh.Of(run.Game.ActiveScene)!);
        var hides = run.Game.Runtime.FindAllNamed(hiding.HidePlace, true).Concat(run.Game.Runtime.FindAllNamed(hiding.BeamsPlace, true))
            .Select(h => h.GetComponent<Collider>()!.Bounds.Center).ToList();

        var trapped = new List<string>();
        foreach (var (name, spawn, player) in Spawns())
        {
            var area = player(run);
            // The middle of where the player stands and its four corners, a little inside.
            Vector3[] spots =
            [
                area.Center,
                .. new[] { (-1, -1), (-1, 1), (1, -1), (1, 1) }.Select(c => area.Center + new Vector3(c.Item1 * area.Extents.X, 0, c.Item2 * area.Extents.Z) * 0.8f),
            ];
            foreach (var spot in spots)
                if (!hides.Any(h => nav.Escapes(spot, h, spawn))) trapped.Add($"{name} at {spot}");
        }
        Assert.True(trapped.Count == 0, "no hiding place before the monster: " + string.Join("; ", trapped));
    }

    /// <summary>Walks on the house's grid, every door open.</summary>
    sealed class Walks(NavMeshData data)
    {
        readonly List<Vector3> corners = new();

        /// <summary>
        /// True if the player, walking from the spot to the hiding place, passes every point of the way
        /// before the monster, setting out from its spawn, could come within striking distance of it.
        /// </summary>
        public bool Escapes(Vector3 spot, Vector3 hidingPlace, Vector3 spawn)
        {
            if (!Path(spot, hidingPlace, out var way)) return false;
            var walked = 0f;
            for (var i = 0; i < way.Count; i++)
            {
                if (i > 0) walked += Vector3.Distance(way[i - 1], way[i]);
                if (!Path(spawn, way[i], out var hunt)) continue;
                var monsterTime = (Length(hunt) - monster.AttackDistance) / GameplayScene.MonsterSpeed;
                if (walked / playerMove.NormalSpeed >= monsterTime) return false;
            }
            return true;
        }

        /// <summary>The path as points at most a metre apart.</summary>
        bool Path(Vector3 from, Vector3 to, out List<Vector3> points)
        {
            points = new List<Vector3>();
            if (!data.SamplePosition(from, 1.5f, out var a) || !data.SamplePosition(to, 1.5f, out var b)) return false;
            if (data.FindPath(a.Position, b.Position, corners) != NavMeshPathStatus.Complete) return false;
            for (var i = 1; i < corners.Count; i++)
            {
                var steps = (int)MathF.Ceiling(Vector3.Distance(corners[i - 1], corners[i]));
                for (var s = 0; s < steps; s++) points.Add(Vector3.Lerp(corners[i - 1], corners[i], s / (float)steps));
            }
            points.Add(corners[^1]);
            return true;
        }

        static float Length(List<Vector3> points)
        {
            var length = 0f;
            for (var i = 1; i < points.Count; i++) length += Vector3.Distance(points[i - 1], points[i]);
            return length;
        }
    }
}
