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
}
