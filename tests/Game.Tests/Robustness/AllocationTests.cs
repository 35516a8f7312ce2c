using Hollowden.Game.Tests.Monster;
using Hollowden.Testing;

namespace Hollowden.Game.Tests.Robustness;

public class AllocationTests
{
    /// <summary>A long session must not feed the collector: nothing is allocated per frame once a chase is under way.</summary>
    [Fact]
    public void A_chase_allocates_nothing_per_frame_once_warm()
    {
        using var chase = new Chase();
        for (var i = 0; i < 240; i++) chase.Pace(i);

        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 600; i++) chase.Pace(240 + i);
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.True(chase.Chasing, "the chase broke off");
        Assert.Equal(0, allocated);
    }

    /// <summary>
    /// The player kept ahead of the monster for 20 s: its first path searches, a body starting to fall,
    /// items starting to glow and looping sounds switched on along the way allocate nothing. Run twice,
    /// as the bench does, so that what the runtime makes once per process is not counted.
    /// </summary>
    [Fact]
    public void Following_the_player_allocates_nothing_per_frame()
    {
        const int frames = 20 * 60;
        using (var warm = new Pursuit())
            for (var i = 0; i < frames; i++) warm.Step();
        using var pursuit = new Pursuit();

        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < frames; i++) pursuit.Step();
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.True(pursuit.Following, "the monster caught up");
        Assert.Equal(0, allocated);
    }

    /// <summary>
    /// Three damage steps from load on, each with its reaction (overlapping the earlier ones), the hit
    /// sound and the source's own routine: the monster's hits, ticks of the gas and bites of a trap
    /// allocate nothing after load, the first of them included.
    /// </summary>
    [Theory]
    [InlineData("monster")]
    [InlineData("gas")]
    [InlineData("trap")]
    public void Damage_steps_allocate_nothing(string source)
    {
        // A collection in the middle (other tests allocate in parallel) can move this thread's
        // counter by part of its allocation buffer, so a measurement that one crossed is made again.
        for (var attempt = 1; ; attempt++)
        {
            var (steps, allocated, collected) = DamageSteps(source);
            if (collected && attempt < 3) continue;
            Assert.Equal(3, steps);
            Assert.Equal(0, allocated);
            return;
        }
    }

    static (int Steps, long Allocated, bool Collected) DamageSteps(string source)
    {
        const int steps = 3;
        using var run = new MonsterRun(intro: false);
        var volume = run.Volume(source == "gas" ? "gasTrigger" : "trap");
        // The house's own first second (its first layouts, the ads' first requests) is not the steps'.
        run.Run(1);
        if (source == "monster")
        {
            run.SpawnAndWaitOutShout();
            run.Hold();
            run.PlaceMonster(1.5f);
        }

        var collections = GC.CollectionCount(0);
        var before = GC.GetAllocatedBytesForCurrentThread();
        if (source == "trap")
        {
            // Out of the trap and back in, past the hit sound's end.
            for (var i = 0; i < steps; i++)
            {
                run.Enter(volume);
                run.Leave();
                run.Run(1);
            }
        }
        else
        {
            if (source == "gas") run.Enter(volume);
            for (var frame = 0; frame < 6 * 60 && run.Dead.amountDamageReceived < steps; frame++) run.Game.Frame();
        }
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        return (run.Dead.amountDamageReceived, allocated, GC.CollectionCount(0) != collections);
    }
}
