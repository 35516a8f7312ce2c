/*
 * Checks rays, sphere overlaps and sphere checks against small scenes whose distances can be
 * worked out by hand. Several tests share a corridor of unit cubes along +Z, and each builds a
 * fresh copy, so switching a collider off in one cannot affect another. The queries run straight
 * after the scene is built, with no tick in between. The last test does tick, because it measures
 * what a whole frame of physics work allocates.
 */
using System.Numerics;
using static Hollowden.Engine.Tests.Physics.PhysicsWorldFixture;

namespace Hollowden.Engine.Tests.Physics;

public class QueryTests
{
    // Any layer the engine leaves free: the boxes the queries look for.
    const int Interact = 8;
    /// <summary>
    /// Masks hold one bit per layer, so layer 8 becomes 256 and the default layer's boxes fall
    /// outside it.
    /// </summary>
    const int InteractMask = 1 << Interact;

    // Boxes along +Z in front of the origin; the far one is built first so the registry order is not the answer.
    static PhysicsWorldFixture Corridor() => new(s =>
    {
        // Unit cubes reach half a metre either side of their centre: far spans z 5.5 to 6.5, near
        // 2.5 to 3.5, wall 1.5 to 2.5 and volume 0.5 to 1.5. The expected distances below come
        // from these front faces.
        Box(s, "far", new Vector3(0, 0, 6), Vector3.One, layer: Interact);
        Box(s, "near", new Vector3(0, 0, 3), Vector3.One, layer: Interact);
        Box(s, "wall", new Vector3(0, 0, 2), Vector3.One);
        Box(s, "volume", new Vector3(0, 0, 1), Vector3.One, trigger: true);
    });

    [Fact]
    public void Nearest_hit_wins_and_reports_point_normal_and_distance()
    {
        using var w = Corridor();
        // The direction is five long on purpose: the distance must still come back as 1.5 metres,
        // not 0.3 lengths of the direction. The volume's face at 0.5 is nearer, but triggers are
        // left out unless asked for.
        Assert.True(w.Physics.Raycast(Vector3.Zero, Vector3.UnitZ * 5, out var hit, 10));
        Assert.Equal("wall", hit.SceneObject.Name);
        Assert.Equal(1.5f, hit.Distance, 4);
        Assert.Equal(new Vector3(0, 0, 1.5f), hit.Point);
        Assert.Equal(-Vector3.UnitZ, hit.Normal);
        Assert.Same(hit.Collider.Transform, hit.Transform);
    }

    /// <summary>
    /// A null name means a miss. The 2.4 limit stops just short of near's front face at 2.5, and
    /// the mask hides the wall that stands before it.
    /// </summary>
    [Theory]
    [InlineData("interact mask skips the default layer", "near", false, 10f)]
    [InlineData("too short to reach", null, false, 2.4f)]
    [InlineData("triggers on request", "volume", true, 10f)]
    public void Mask_distance_and_triggers_decide_what_is_hit(string why, string? expected, bool triggers, float max)
    {
        using var w = Corridor();
        // The trigger row needs the default mask because the volume is on the default layer, which
        // InteractMask would filter out.
        var mask = triggers ? PhysicsWorld.DefaultRaycastLayers : InteractMask;
        var found = w.Physics.Raycast(Vector3.Zero, Vector3.UnitZ, out var hit, max, mask, triggers);
        Assert.True(expected != null == found, why);
        if (expected != null) Assert.Equal(expected, hit.SceneObject.Name);
    }

    [Fact]
    public void Switched_off_colliders_are_not_hit()
    {
        using var w = Corridor();
        // Two ways of switching off are tried in turn: disabling the component uncovers far behind
        // near, then deactivating far's whole object leaves nothing on the layer.
        w.Get("near").GetComponent<BoxCollider>()!.Enabled = false;
        Assert.True(w.Physics.Raycast(Vector3.Zero, Vector3.UnitZ, out var hit, 10, InteractMask));
        Assert.Equal("far", hit.SceneObject.Name);
        w.Get("far").SetActive(false);
        Assert.False(w.Physics.Raycast(Vector3.Zero, Vector3.UnitZ, out _, 10, InteractMask));
    }

    [Fact]
    public void RaycastAll_lists_every_hit_nearest_first()
    {
        using var w = Corridor();
        var names = w.Physics.RaycastAll(Vector3.Zero, Vector3.UnitZ, 10).Select(h => h.SceneObject.Name);
        // The list runs by distance although far was built first, and the volume is absent because
        // triggers were not requested.
        Assert.Equal(new[] { "wall", "near", "far" }, names);
    }

    // A 2 m wide, 5 cm thick panel 5 m ahead; turned 45 degrees its side at x = 0.6 stands 0.6 nearer.
    [Theory]
    [InlineData(0f, 0.8f, 4.975f)]
    [InlineData(45f, 0.8f, -1f)]
    [InlineData(45f, 0.6f, 4.3646f)]
    [InlineData(-45f, 0.6f, 5.5646f)]
    public void Boxes_turn_with_their_object(float yaw, float x, float distance)
    {
        // Unturned, the front face is at 5 - 0.025 = 4.975. At 45 degrees the panel reaches only
        // about 0.72 sideways, so x = 0.8 misses; at x = 0.6 its middle is at 5 - 0.6 = 4.4, less
        // 0.025 / cos 45 = 0.035, giving 4.3646. Turning the other way adds the 0.6 instead,
        // giving 5.5646.
        using var w = new PhysicsWorldFixture(s => Box(s, "panel", new Vector3(0, 0, 5), new Vector3(2, 1, 0.05f), yaw));
        var found = w.Physics.Raycast(new Vector3(x, 0, 0), Vector3.UnitZ, out var hit, 10);
        // A negative distance in the data marks a row where the ray must miss.
        Assert.Equal(distance > 0, found);
        if (found) Assert.Equal(distance, hit.Distance, 0.005f);
    }

    [Fact]
    public void Rays_hit_spheres_and_capsules_on_their_surface_and_scale_with_the_object()
    {
        using var w = new PhysicsWorldFixture(s =>
        {
            var ball = s.Create("ball");
            ball.Transform.Position = new Vector3(0, 0, 5);
            // Scale 2 doubles the 0.5 radius to 1, so the ball's front is at z = 4.
            ball.Transform.LocalScale = new Vector3(2);
            ball.AddComponent<SphereCollider>().Radius = 0.5f;
            var pill = s.Create("pill");
            pill.Transform.Position = new Vector3(3, 0, 0);
            var capsule = pill.AddComponent<CapsuleCollider>();
            capsule.Radius = 0.25f;
            capsule.Height = 2;
        });
        Assert.True(w.Physics.Raycast(Vector3.Zero, Vector3.UnitZ, out var hit, 10));
        Assert.Equal(4f, hit.Distance, 4);
        Assert.True(w.Physics.Raycast(new Vector3(0, 0.9f, 0), Vector3.UnitX, out hit, 10));
        Assert.Equal("pill", hit.SceneObject.Name);
        // The capsule's height includes its round ends, so the upper cap is centred at 1 - 0.25 =
        // 0.75. A ray at 0.9 passes 0.15 above that centre, where the half chord is 0.2, and hits
        // at 2.8. At 1.1 it clears the tip at 1.
        Assert.Equal(3 - MathF.Sqrt(0.25f * 0.25f - 0.15f * 0.15f), hit.Distance, 3);
        Assert.False(w.Physics.Raycast(new Vector3(0, 1.1f, 0), Vector3.UnitX, out _, 10));
        // With no length limit, a ray that misses both still hits nothing.
        Assert.False(w.Physics.Raycast(new Vector3(0, 1.1f, 0), Vector3.UnitX, out _));
        Assert.False(w.Physics.Raycast(new Vector3(0, 3, 0), Vector3.UnitZ, out _));
    }

    [Fact]
    public void A_ray_starting_inside_a_collider_does_not_hit_it()
    {
        using var w = Corridor();
        // The ray starts at near's centre, so near is passed over and far is the first hit.
        Assert.True(w.Physics.Raycast(new Vector3(0, 0, 3), Vector3.UnitZ, out var hit, 10, InteractMask));
        Assert.Equal("far", hit.SceneObject.Name);
    }

    [Fact]
    public void Sphere_overlaps_respect_mask_and_triggers()
    {
        using var w = Corridor();
        // The sphere covers z 0.7 to 1.7, which reaches the wall's face at 1.5 but not near's at
        // 2.5.
        Assert.Equal(new[] { "wall" }, w.Physics.OverlapSphere(new Vector3(0, 0, 1.2f), 0.5f).Select(c => c.SceneObject.Name));
        Assert.Equal(new[] { "wall", "volume" },
            w.Physics.OverlapSphere(new Vector3(0, 0, 1.2f), 0.5f, includeTriggers: true).Select(c => c.SceneObject.Name));
        Assert.False(w.Physics.CheckSphere(new Vector3(0, 0, 1.2f), 0.5f, InteractMask));
        // Near's top is at y = 0.5, so the gap is 0.4 and a radius of 0.45 reaches it; from 1.1
        // the gap is 0.6 and 0.05 does not.
        Assert.True(w.Physics.CheckSphere(new Vector3(0, 0.9f, 3), 0.45f, InteractMask));
        Assert.False(w.Physics.CheckSphere(new Vector3(0, 1.1f, 3), 0.05f, InteractMask));
    }

    [Fact]
    public void Casts_moves_and_ticks_allocate_nothing_once_warm()
    {
        // Assigned while the fixture builds its scene, which is finished before Work first runs.
        CharacterController cc = null!;
        using var w = new PhysicsWorldFixture(s =>
        {
            Floor(s);
            Box(s, "volume", new Vector3(0, 1, 0), new Vector3(4), trigger: true);
            Box(s, "crate", new Vector3(1, 3, 0), new Vector3(0.5f)).AddComponent<Rigidbody>();
            cc = Controller(s, Vector3.Zero);
        });
        void Work()
        {
            w.Physics.Raycast(Vector3.Zero, Vector3.UnitZ, out _, 10, InteractMask);
            w.Physics.CheckSphere(Vector3.Zero, 1);
            cc.Move(new Vector3(0.01f, -0.05f, 0));
            w.Tick();
        }
        // Warm-up rounds take one-off costs such as JIT compilation and first-use buffers out of
        // the measured stretch. The counter covers the current thread, so work done on another
        // thread would not show up in it.
        for (var i = 0; i < 5; i++) Work();
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 100; i++) Work();
        Assert.Equal(before, GC.GetAllocatedBytesForCurrentThread());
    }
}
