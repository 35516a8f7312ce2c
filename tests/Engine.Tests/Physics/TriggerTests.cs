/*
 * Checks which trigger messages are sent, to whom, in what order and on which tick. Recorder
 * components append a line per message to a list, and where both sides record they share one list,
 * so the order between the two objects is tested as well. Tests move or switch off objects between
 * ticks, and the effect is heard in the next tick. Tick numbers start at 0, and Room uses up tick
 * 0 with the player outside, so its tests begin at tick 1.
 */
using System.Numerics;
using static Hollowden.Engine.Tests.Physics.PhysicsWorldFixture;

namespace Hollowden.Engine.Tests.Physics;

public class TriggerTests
{
    sealed class Recorder : Behaviour
    {
        public List<string> Heard = null!;
        void Add(string call, Collider other) => Heard.Add($"{SceneObject.Name} {call} {other.SceneObject.Name} @{Time.FixedTickCount}");
        public override void OnTriggerEnter(Collider other) => Add("enter", other);
        public override void OnTriggerStay(Collider other) => Add("stay", other);
        public override void OnTriggerExit(Collider other) => Add("exit", other);
    }

    static readonly Vector3 Outside = new(0, 0, -5);
    static readonly Vector3 Inside = new(0, 0, 5);

    // A 2 m trigger volume at Inside and a controller standing outside it, both recording what they hear.
    static (PhysicsWorldFixture World, List<string> Log) Room()
    {
        var log = new List<string>();
        var w = new PhysicsWorldFixture(s =>
        {
            Box(s, "volume", Inside + new Vector3(0, 1, 0), new Vector3(2), trigger: true).AddComponent<Recorder>().Heard = log;
            Controller(s, Outside).SceneObject.AddComponent<Recorder>().Heard = log;
        });
        // This tick passes with the two apart, so a message heard here would show up at the head
        // of the log.
        w.Tick();
        return (w, log);
    }

    /// <summary>
    /// The controller is 2 high with its origin at its centre, so the origin goes 1 above the feet.
    /// </summary>
    static void Place(PhysicsWorldFixture w, Vector3 feet) => w.Get("player").Transform.Position = feet + Vector3.UnitY;

    [Fact]
    public void Enter_once_stay_every_tick_exit_once_heard_by_both_objects()
    {
        var (w, log) = Room();
        // The fixture came out of a tuple, so this line is what gets it disposed when the test
        // ends.
        using var _ = w;
        // Ticks 1 to 3 run inside and give one enter and two stays. Tick 4 runs outside and gives
        // the exit, and tick 5 must add nothing.
        Place(w, Inside);
        w.Tick();
        w.Tick();
        w.Tick();
        Place(w, Outside);
        w.Tick();
        w.Tick();
        Assert.Equal(new[]
        {
            "volume enter player @1", "player enter volume @1",
            "volume stay player @2", "player stay volume @2",
            "volume stay player @3", "player stay volume @3",
            "volume exit player @4", "player exit volume @4",
        }, log);
    }

    /// <summary>
    /// Each row ends the overlap in its own way and lists what is heard in ticks 2 and 3. A
    /// deactivated or destroyed object does not hear its own exit, while one that merely had its
    /// collider disabled still does.
    /// </summary>
    public static TheoryData<string, Action<PhysicsWorldFixture>, string[]> Endings => new()
    {
        { "volume deactivated: only the player hears it", w => w.Get("volume").SetActive(false), new[] { "player exit volume @2" } },
        { "volume collider disabled", w => w.Get("volume").GetComponent<BoxCollider>()!.Enabled = false,
            new[] { "volume exit player @2", "player exit volume @2" } },
        { "volume made solid", w => w.Get("volume").GetComponent<BoxCollider>()!.IsTrigger = false,
            new[] { "volume exit player @2", "player exit volume @2" } },
        { "controller disabled", w => w.Get("player").GetComponent<CharacterController>()!.Enabled = false,
            new[] { "volume exit player @2", "player exit volume @2" } },
        // Destroying waits for the end of the frame, so the tick in that frame still sees the player.
        { "player destroyed", w => w.Runtime.Destroy(w.Get("player")),
            new[] { "volume stay player @2", "player stay volume @2", "volume exit player @3" } },
    };

    [Theory]
    [MemberData(nameof(Endings))]
    public void Switching_either_side_off_ends_the_overlap_once(string why, Action<PhysicsWorldFixture> end, string[] expected)
    {
        var (w, log) = Room();
        using var _ = w;
        Place(w, Inside);
        w.Tick();
        // Drops the two enter lines of tick 1, leaving just what follows the ending.
        log.Clear();
        end(w);
        // The second tick proves that the exit is not repeated, and gives the destroyed player's
        // exit time to arrive.
        w.Tick();
        w.Tick();
        Assert.True(expected.SequenceEqual(log), $"{why}: {string.Join(", ", log)}");
    }

    [Fact]
    public void Rigid_bodies_trigger_volumes_but_plain_colliders_do_not()
    {
        var log = new List<string>();
        using var w = new PhysicsWorldFixture(s =>
        {
            Box(s, "volume", Vector3.Zero, new Vector3(2), trigger: true).AddComponent<Recorder>().Heard = log;
            Box(s, "crate", Vector3.Zero, new Vector3(0.5f));
            // Both boxes overlap the volume, but the crate has no body and so must stay silent.
            // The painting's body is kinematic, which is still enough to set the trigger off.
            Box(s, "painting", new Vector3(0.5f, 0, 0), new Vector3(0.5f)).AddComponent<Rigidbody>().IsKinematic = true;
        });
        w.Tick();
        Assert.Equal(new[] { "volume enter painting @0" }, log);
    }

    [Fact]
    public void A_body_triggers_through_a_childs_collider_and_a_volume_is_met_where_it_was_moved()
    {
        var log = new List<string>();
        using var w = new PhysicsWorldFixture(s =>
        {
            Box(s, "volume", new Vector3(10, 0, 0), new Vector3(2), trigger: true).AddComponent<Recorder>().Heard = log;
            var cart = s.Create("cart");
            cart.AddComponent<Rigidbody>().IsKinematic = true;
            // The body is on the cart and the collider on its child, so the message names the
            // wheel, which owns the collider.
            Box(s, "wheel", Vector3.Zero, new Vector3(0.5f)).Transform.SetParent(cart.Transform);
        });
        w.Tick();
        Assert.Empty(log);
        // Here the volume moves and the body stays still; the next tick must test the volume at
        // its new place.
        w.Get("volume").Transform.Position = Vector3.Zero;
        w.Tick();
        Assert.Equal(new[] { "volume enter wheel @1" }, log);
    }

    [Fact]
    public void Walking_from_one_volume_into_the_next_leaves_the_first_before_entering_the_second()
    {
        var log = new List<string>();
        using var w = new PhysicsWorldFixture(s =>
        {
            Box(s, "a", new Vector3(0, 1, 0), new Vector3(2), trigger: true);
            Box(s, "b", new Vector3(3, 1, 0), new Vector3(2), trigger: true);
            Controller(s, Vector3.Zero).SceneObject.AddComponent<Recorder>().Heard = log;
        });
        w.Tick();
        // Volume a covers x -1 to 1 and b covers 2 to 4, so this jump leaves one and enters the
        // other within a single tick. The exit must come first, or a listener that tracks its
        // current volume would clear the new one.
        Place(w, new Vector3(3, 0, 0));
        w.Tick();
        Assert.Equal(new[] { "player enter a @0", "player exit a @1", "player enter b @1" }, log);
    }
}
