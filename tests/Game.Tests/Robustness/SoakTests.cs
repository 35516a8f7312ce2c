using Hollowden.Testing;

namespace Hollowden.Game.Tests.Robustness;

/// <summary>
/// Ten minutes of random play per mode; the full two hours run with
/// dotnet run -c Release --project tools/bench -- soak 7200.
/// </summary>
public class SoakTests
{
    const double Minutes = 10;

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Random_play_logs_no_exception_and_keeps_routines_and_memory_flat(bool withMonster)
    {
        using var soak = new Soak(withMonster, seed: 7);

        soak.Run(Minutes, checkpointMinutes: 1);

        Assert.Empty(soak.Problems());
        Assert.Equal((int)Minutes, soak.Checkpoints.Count);
        // It went round the house, and in normal mode met the monster.
        Assert.True(soak.Counts.Drops >= Minutes - 2, soak.Counts.ToString());
        if (withMonster) Assert.True(soak.Counts.Monsters > 0, soak.Counts.ToString());
    }
}
