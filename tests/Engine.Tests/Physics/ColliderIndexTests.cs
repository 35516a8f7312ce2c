/*
 * Fires the same random rays and spheres at the physics world and at a plain loop over the
 * colliders, and demands the same answers. Clutter builds the scene from a seed, Queryable and
 * Scan work out the reference, and AssertSameAnswers runs both sides and compares them. What is
 * tested is which colliders are found: the reference takes Geometry.Ray and Geometry.Contact as
 * given. One test queries a scene at rest, the other changes it between rounds of queries.
 */
using System.Numerics;
using static Hollowden.Engine.Tests.Physics.PhysicsWorldFixture;

namespace Hollowden.Engine.Tests.Physics;

/// <summary>
/// Queries through the collider index against a scan of every collider with its shape worked out
/// afresh, over a cluttered scene, before and after things move, grow, switch off, go and come.
/// </summary>
public class ColliderIndexTests
{
    /// <summary>
    /// The rays pass this mask, but the sphere queries pass none, so it has to equal their default
    /// for the reference to match.
    /// </summary>
    const int Mask = PhysicsWorld.DefaultRaycastLayers;

    /// <summary>A 60 x 60 floor, walls, a hinged door and 300 seeded boxes, capsules and spheres, a few of them triggers.</summary>
    static PhysicsWorldFixture Clutter(int seed) => new(s =>
    {
        var random = new Random(seed);
        Floor(s, 60);
        Box(s, "longWall", new Vector3(0, 1.5f, 10), new Vector3(50, 3, 0.2f));
        var hinge = s.Create("hinge");
        hinge.Transform.Position = new Vector3(3, 0, 10);
        var door = Box(s, "door", Vector3.Zero, new Vector3(1.2f, 2, 0.05f));
        door.Transform.SetParent(hinge.Transform, false);
        door.Transform.LocalPosition = new Vector3(0.6f, 1, 0);
        for (var i = 0; i < 300; i++)
        {
            var at = new Vector3(random.NextSingle() * 56 - 28, random.NextSingle() * 4, random.NextSingle() * 56 - 28);
            var o = s.Create("thing" + i);
            o.Layer = random.Next(4) == 0 ? 8 : Layers.Default;
            o.Transform.Position = at;
            // Tilted and turned, so a shape seldom fills its bounding box and a hit on the box
            // alone is not enough.
            o.Transform.EulerAngles = new Vector3(random.NextSingle() * 40, random.NextSingle() * 360, 0);
            // The kind follows from the number: 3, 6 and 9 are boxes, 4, 7 and 10 capsules, 5 and
            // 8 spheres. The test that changes things fetches them by these kinds, so another
            // order would break it.
            Collider c = (i % 3) switch
            {
                0 => o.AddComponent<BoxCollider>(),
                1 => o.AddComponent<CapsuleCollider>(),
                _ => o.AddComponent<SphereCollider>(),
            };
            if (c is BoxCollider box) box.Size = new Vector3(0.2f + random.NextSingle() * 3, 0.2f + random.NextSingle(), 0.2f + random.NextSingle() * 3);
            // Numbers 0, 17, 34 and so on up to 289, which makes 18 triggers. As 17 is no multiple
            // of 3, they include all three kinds.
            c.IsTrigger = i % 17 == 0;
        }
    });

    /// <summary>
    /// The rule for taking part in a query: not a trigger unless those are asked for, on a layer
    /// whose bit is in the mask, and active and enabled.
    /// </summary>
    static bool Queryable(Collider c, bool triggers) =>
        (triggers || !c.IsTrigger) && (Mask & (1 << c.SceneObject.Layer)) != 0 && c.IsActiveAndEnabled;

    // The answer with no index: every live collider, its shape worked out now.
    static bool Scan(Runtime runtime, Vector3 origin, Vector3 dir, float max, bool triggers, out float distance)
    {
        // Starts at the longest reach and shrinks with each hit. It is also the limit for the next
        // collider, so only nearer ones get through and the nearest is left. With no hit it stays
        // at max.
        distance = max;
        var found = false;
        foreach (var c in runtime.All<Collider>())
            if (Queryable(c, triggers) && Geometry.Ray(c.WorldShape(), origin, dir, distance, out var d, out _))
            {
                distance = d;
                found = true;
            }
        return found;
    }

    static void AssertSameAnswers(PhysicsWorldFixture w, Random random, int rays)
    {
        var hits = 0;
        for (var i = 0; i < rays; i++)
        {
            // Reaches 5 m past the 60 m floor on every side and 1 m below it, so some rays start
            // outside the clutter.
            var origin = new Vector3(random.NextSingle() * 70 - 35, random.NextSingle() * 6 - 1, random.NextSingle() * 70 - 35);
            var dir = Vector3.Normalize(new Vector3(random.NextSingle() - 0.5f, random.NextSingle() - 0.5f, random.NextSingle() - 0.5f));
            // About one ray in three has no end, which a search that walks along the ray must also
            // cope with.
            var max = random.Next(3) == 0 ? float.PositiveInfinity : random.NextSingle() * 40;
            var triggers = random.Next(4) == 0;
            var expected = Scan(w.Runtime, origin, dir, max, triggers, out var distance);
            var found = w.Physics.Raycast(origin, dir, out var hit, max, Mask, triggers);
            Assert.True(expected == found, $"ray {i} from {origin} along {dir}: scan {expected}, index {found}");
            if (!found) continue;
            hits++;
            // Two colliders can meet the ray at (nearly) the same distance; the one named must be one of them.
            Assert.InRange(hit.Distance, distance - 1e-3f, distance + 1e-3f);
            // Asks the named collider directly, so a right distance reported with the wrong
            // collider fails.
            Assert.True(hit.Collider.Raycast(origin, dir, out var own, max) && MathF.Abs(own.Distance - distance) < 1e-3f);
            Assert.True(Queryable(hit.Collider, triggers));

            var all = w.Physics.RaycastAll(origin, dir, max, Mask, triggers);
            var count = w.Runtime.All<Collider>().Count(c => Queryable(c, triggers) && Geometry.Ray(c.WorldShape(), origin, dir, max, out _, out _));
            Assert.Equal(count, all.Length);
            // The first entry must be the nearest, so the order of the results counts here as well
            // as their number.
            Assert.InRange(all[0].Distance, distance - 1e-3f, distance + 1e-3f);
        }
        // Guards against rays that mostly miss, where both sides would agree on nothing: of 3000
        // rays more than 300 must hit.
        Assert.True(hits > rays / 10, $"only {hits} of {rays} rays hit");

        for (var i = 0; i < rays / 4; i++)
        {
            var center = new Vector3(random.NextSingle() * 60 - 30, random.NextSingle() * 4, random.NextSingle() * 60 - 30);
            var radius = random.NextSingle() * 2;
            // A capsule with both ends at the same point is a sphere.
            var sphere = Shape.Capsule(center, center, radius);
            var expected = w.Runtime.All<Collider>()
                .Where(c => Queryable(c, false) && sphere.Bounds.Intersects(c.WorldShape().Bounds) && Geometry.Contact(sphere, c.WorldShape(), out _) <= 0)
                .ToHashSet();
            // Compared as sets, since the order of an overlap's results is left open.
            Assert.True(expected.SetEquals(w.Physics.OverlapSphere(center, radius)), $"sphere {center} r {radius}");
            Assert.Equal(expected.Count > 0, w.Physics.CheckSphere(center, radius));
        }
    }

    [Fact]
    public void Rays_and_overlaps_find_what_a_scan_of_every_collider_finds()
    {
        using var w = Clutter(5);
        AssertSameAnswers(w, new Random(9), 3000);
    }

    [Fact]
    public void Colliders_that_move_grow_switch_off_go_or_come_are_found_where_they_are_now()
    {
        using var w = Clutter(6);
        var random = new Random(10);
        // Queries run before anything changes, so a place remembered from this round would give
        // wrong answers in the next.
        AssertSameAnswers(w, random, 300);

        // The door itself is not touched: it moves only because its parent turns.
        w.Get("hinge").Transform.LocalEulerAngles = new Vector3(0, 90, 0);
        w.Get("thing3").Transform.Position += new Vector3(10, 0, 0);
        w.Get("thing4").Transform.LocalScale = new Vector3(3);
        w.Get("thing5").Transform.SetParent(w.Get("hinge").Transform);
        w.Get("thing6").GetComponent<BoxCollider>()!.Size = new Vector3(8, 1, 8);
        w.Get("thing7").GetComponent<CapsuleCollider>()!.Height = 6;
        w.Get("thing8").GetComponent<SphereCollider>()!.Center = new Vector3(0, 3, 0);
        w.Get("thing9").GetComponent<BoxCollider>()!.Enabled = false;
        w.Get("thing10").SetActive(false);
        w.Runtime.Destroy(w.Get("thing12"));
        w.Runtime.Frame(0.01f);
        for (var i = 0; i < 20; i++)
        {
            // No frame runs between creating these and the next queries, so they have to be found
            // at once.
            var o = w.Runtime.CreateObject("late" + i);
            o.Transform.Position = new Vector3(random.NextSingle() * 40 - 20, 1, random.NextSingle() * 40 - 20);
            o.AddComponent<BoxCollider>().Size = new Vector3(2, 2, 2);
        }
        AssertSameAnswers(w, random, 1000);

        // The door swings on while queries run between its steps.
        for (var angle = 0; angle <= 90; angle += 10)
        {
            // The first step takes the door back from 90 degrees to 0. Each step is followed by 40
            // rays and 10 spheres, with no frame between.
            w.Get("hinge").Transform.LocalEulerAngles = new Vector3(0, angle, 0);
            AssertSameAnswers(w, random, 40);
        }
    }
}
