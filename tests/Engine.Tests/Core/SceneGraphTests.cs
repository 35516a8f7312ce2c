/*
 * Checks the object tree: poses and active state passed down from parents, finding and destroying
 * objects, the version number of the live components, and what a scene reload keeps. Several tests
 * read a value before changing a parent and read it again afterwards, so a result remembered from
 * the first read and not renewed would fail. Destroying an object and loading a scene by request
 * take effect in the next Frame call, so those tests look both before and after a frame. Counter
 * records its callbacks and counts its updates per instance and per type.
 */
using System.Numerics;
using Hollowden.Engine;

namespace Hollowden.Engine.Tests.Core;

public class SceneGraphTests
{
    sealed class Counter : Behaviour
    {
        /// <summary>
        /// Shared by all Counter instances and kept for the life of the process, so a test that
        /// reads it must set it to zero first.
        /// </summary>
        public static int StaticCount;
        public int InstanceCount;
        public readonly List<string> Calls = new();

        public override void Awake() => Calls.Add("Awake");
        public override void Start() => Calls.Add("Start");
        public override void Update()
        {
            StaticCount++;
            InstanceCount++;
        }
    }

    [Fact]
    public void World_and_local_conversions_follow_the_parent_chain()
    {
        using var w = new TestWorld(_ => { });
        var parent = w.Runtime.CreateObject("parent").Transform;
        parent.Position = new Vector3(10, 0, 0);
        parent.LocalEulerAngles = new Vector3(0, 90, 0);
        parent.LocalScale = new Vector3(2, 2, 2);
        var child = w.Runtime.CreateObject("child", parent).Transform;
        child.LocalPosition = new Vector3(0, 0, 1);

        // The local (0, 0, 1) is doubled by the scale to (0, 0, 2), turned by the yaw to (2, 0,
        // 0), and then moved by the parent's 10 to x = 12.
        AssertNear(new Vector3(12, 0, 0), child.Position);
        AssertNear(Vector3.UnitX, child.Forward);
        child.Position = new Vector3(10, 4, 0);
        // The world offset from the parent is (0, 4, 0). The yaw leaves Y alone and the scale of 2
        // halves it, which gives 2.
        AssertNear(new Vector3(0, 2, 0), child.LocalPosition);
        AssertNear(new Vector3(2, 2, 2), child.LossyScale);
        // Leaving the parent keeps the world position; the local values are the ones that change.
        child.SetParent(null);
        AssertNear(new Vector3(10, 4, 0), child.Position);
    }

    [Theory]
    [InlineData(30, 0, 0)]
    [InlineData(0, 270, 0)]
    [InlineData(10, 45, 5)]
    [InlineData(350, 120, 20)]
    public void Euler_angles_round_trip(float x, float y, float z)
    {
        // Angles are compared as numbers, so they must come back in the range from 0 to 360: a
        // pitch of 350 returned as -10 would be the same turn but fail.
        var e = MathX.ToEuler(MathX.Euler(x, y, z));
        AssertNear(new Vector3(x, y, z), e, 0.01f);
    }

    [Fact]
    public void Positive_yaw_turns_right_and_positive_pitch_looks_down()
    {
        // Z is forward and X is right, so a yaw of 90 takes Z onto X.
        AssertNear(Vector3.UnitX, Vector3.Transform(Vector3.UnitZ, MathX.Euler(0, 90, 0)));
        Assert.True(Vector3.Transform(Vector3.UnitZ, MathX.Euler(30, 0, 0)).Y < 0);
    }

    [Fact]
    public void Find_sees_only_active_objects_and_destroy_waits_for_the_end_of_the_frame()
    {
        using var w = new TestWorld(s =>
        {
            var a = s.Create("a");
            a.Tag = "door3";
            s.Create("b").SetActive(false);
        });
        var rt = w.Runtime;
        Assert.NotNull(rt.Find("a"));
        Assert.Null(rt.Find("b"));
        Assert.NotNull(rt.FindIncludingInactive("b"));
        Assert.Equal("a", rt.FindWithTag("door3")?.Name);

        var a = rt.Find("a")!;
        rt.Destroy(a);
        // Destroy only books the removal: until the frame has run, the object is still found and
        // not yet marked as destroyed.
        Assert.False(a.IsDestroyed);
        Assert.NotNull(rt.Find("a"));
        rt.Frame(TestWorld.Frame);
        Assert.True(a.IsDestroyed);
        Assert.Null(rt.Find("a"));
    }

    [Fact]
    public void Inactive_parent_hides_children_and_wakes_them_when_switched_on()
    {
        Counter? counter = null;
        using var w = new TestWorld(s =>
        {
            var parent = s.Create("parent");
            // The child is still active when its component is added, and the parent goes off only
            // afterwards. Awake must therefore wait until the object is seen active, and not run
            // inside AddComponent.
            counter = s.Create("child", parent.Transform).AddComponent<Counter>();
            parent.SetActive(false);
        });
        w.Run(0.1f);
        Assert.Empty(counter!.Calls);
        Assert.False(counter.SceneObject.ActiveInHierarchy);
        w.Runtime.FindIncludingInactive("parent")!.SetActive(true);
        w.Run(0.1f);
        Assert.Equal(["Awake", "Start"], counter.Calls);
    }

    [Fact]
    public void A_read_world_pose_follows_later_moves_of_any_parent()
    {
        using var w = new TestWorld(_ => { });
        var top = w.Runtime.CreateObject("top").Transform;
        var middle = w.Runtime.CreateObject("middle", top).Transform;
        var leaf = w.Runtime.CreateObject("leaf", middle).Transform;
        leaf.LocalPosition = new Vector3(0, 0, 1);
        // This read matters: it gives the leaf a world pose that each later change further up must
        // make out of date.
        AssertNear(new Vector3(0, 0, 1), leaf.Position);

        top.Position = new Vector3(5, 0, 0);
        AssertNear(new Vector3(5, 0, 1), leaf.Position);
        middle.LocalEulerAngles = new Vector3(0, 90, 0);
        // The turn of the middle object swings the leaf's offset from Z to X, so 5 + 1 = 6. The
        // scale of 3 on the top one then stretches that offset, so 5 + 3 = 8.
        AssertNear(new Vector3(6, 0, 0), leaf.Position);
        AssertNear(Vector3.UnitX, leaf.Forward);
        top.LocalScale = new Vector3(3, 3, 3);
        AssertNear(new Vector3(8, 0, 0), leaf.Position);
        AssertNear(new Vector3(3, 3, 3), leaf.LossyScale);
        leaf.SetParent(null);
        AssertNear(new Vector3(8, 0, 0), leaf.Position);
        // The leaf has no parent any more, so moving its former top must leave it where it is.
        top.Position = Vector3.Zero;
        AssertNear(new Vector3(8, 0, 0), leaf.Position);
    }

    [Fact]
    public void Active_in_hierarchy_follows_every_switch_and_new_parent_after_being_asked()
    {
        using var w = new TestWorld(_ => { });
        var rt = w.Runtime;
        var top = rt.CreateObject("top");
        var middle = rt.CreateObject("middle", top.Transform);
        var leaf = rt.CreateObject("leaf", middle.Transform);
        var other = rt.CreateObject("other");
        Assert.True(leaf.ActiveInHierarchy);

        top.SetActive(false);
        Assert.False(leaf.ActiveInHierarchy);
        Assert.False(middle.ActiveInHierarchy);
        // Moves the leaf from a branch that is off to one that is on, without any switch being
        // touched.
        leaf.Transform.SetParent(other.Transform);
        Assert.True(leaf.ActiveInHierarchy);
        other.SetActive(false);
        Assert.False(leaf.ActiveInHierarchy);
        leaf.Transform.SetParent(null);
        Assert.True(leaf.ActiveInHierarchy);
        // The leaf goes back under the branch while its top is still off, so the switch that
        // follows has to reach it two levels down.
        leaf.Transform.SetParent(middle.Transform);
        top.SetActive(true);
        Assert.True(leaf.ActiveInHierarchy);
    }

    [Fact]
    public void Every_change_of_the_live_components_moves_the_live_version_and_a_move_does_not()
    {
        using var w = new TestWorld(_ => { });
        var rt = w.Runtime;
        var holder = rt.CreateObject("holder");
        var o = rt.CreateObject("o");
        // The changes run in order on the same object, and each relies on the state the one before
        // left: switching on counts as a change only because the object was switched off first.
        var renderer = o.AddComponent<MeshRenderer>();
        (string What, Action Change)[] changes =
        [
            ("switched off", () => o.SetActive(false)),
            ("switched on", () => o.SetActive(true)),
            ("reparented", () => o.Transform.SetParent(holder.Transform)),
            ("disabled", () => renderer.Enabled = false),
            ("enabled", () => renderer.Enabled = true),
            ("made static", () => renderer.Static = true),
            ("component added", () => o.AddComponent<BoxCollider>()),
            ("destroyed", () =>
            {
                rt.Destroy(o);
                // The removal happens in this frame, so the version is compared after it.
                rt.Frame(TestWorld.Frame);
            }),
        ];
        foreach (var (what, change) in changes)
        {
            var before = rt.LiveVersion;
            change();
            Assert.True(rt.LiveVersion != before, what);
        }
        var still = rt.LiveVersion;
        holder.Transform.Position = new Vector3(1, 2, 3);
        // The value is already true, so writing it again is no change and must leave the version
        // alone.
        renderer.Enabled = true;
        Assert.Equal(still, rt.LiveVersion);
    }

    [Fact]
    public void A_reload_rebuilds_instances_while_static_state_and_persistent_objects_survive()
    {
        using var w = new TestWorld(s => s.Create("counter").AddComponent<Counter>());
        Counter.StaticCount = 0;
        var keep = w.Runtime.CreateObject("keep");
        w.Runtime.DontDestroyOnLoad(keep);
        w.Run(0.5f);
        var first = w.Runtime.FindObjectOfType<Counter>()!;
        w.Runtime.Scenes.Load("test");
        // Load only asks for the scene; the old instance stays until the next frame swaps it.
        Assert.Same(first, w.Runtime.FindObjectOfType<Counter>());
        w.Runtime.Frame(TestWorld.Frame);
        var second = w.Runtime.FindObjectOfType<Counter>()!;

        Assert.NotSame(first, second);
        Assert.True(first.IsDestroyed);
        w.Run(0.5f);
        // Half a second is 30 frames, so the new instance had no update in the frame that loaded
        // it.
        Assert.Equal(30, second.InstanceCount);
        // The static count carries on over the reload: the updates of the old instance plus the 30
        // of the new one.
        Assert.Equal(first.InstanceCount + 30, Counter.StaticCount);
        Assert.Same(keep, w.Runtime.Find("keep"));
    }

    static void AssertNear(Vector3 expected, Vector3 actual, float tolerance = 1e-4f) =>
        Assert.True(Vector3.Distance(expected, actual) < tolerance, $"expected {expected}, got {actual}");
}
