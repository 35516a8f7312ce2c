/*
 * Boots a real GameHost into each name in DebugStates.Names and runs it on, then checks that an
 * unlisted name is refused.
 */
using Hollowden.Game.Hosting;
using Hollowden.Testing;

namespace Hollowden.Game.Tests.Hosting;

/// <summary>The debug states the screenshots boot into: each one reaches its screen and plays on cleanly.</summary>
public class DebugStateTests
{
    public static TheoryData<string> States() => new(DebugStates.Names);

    [Theory]
    [MemberData(nameof(States))]
    public void Each_state_boots_and_plays_on_without_an_exception(string state)
    {
        using var game = new GameHost();
        game.BootInto(state);
        game.Run(1);
        // Comparing messages rather than a count makes a failing run show what was thrown.
        Assert.Empty(game.Log.Entries.Where(Soak.IsException).Select(e => e.Message));
    }

    [Fact]
    public void An_unknown_state_is_refused_with_the_list()
    {
        using var game = new GameHost();
        var error = Assert.Throws<ArgumentException>(() => game.BootInto("dream"));
        Assert.Contains("'dream'", error.Message);
        // The caller never passed this name, so the message must carry more than the rejected one.
        Assert.Contains("monster-far", error.Message);
    }
}
