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
}
