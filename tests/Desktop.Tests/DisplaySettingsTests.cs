/*
 * Checks how the player's cap and the game's own target become one limit: cap 0 follows the game,
 * or gives 60 when its target is -1.
 */
using Hollowden.Game;

namespace Hollowden.Desktop.Tests;

public class DisplaySettingsTests
{
    [Theory]
    [InlineData(0, 60, 60)]
    [InlineData(0, -1, 60)]
    [InlineData(0, 45, 45)]
    [InlineData(30, 60, 30)]
    [InlineData(144, 60, 144)]
    [InlineData(PlayerOptions.UnlimitedFrameRate, 60, 0)]
    public void The_cap_keeps_the_games_own_limit_by_default_and_unlimited_is_none(int cap, int gameTarget, int held)
    {
        var display = new DisplaySettings(new PlayerOptions { FrameRateCap = cap });
        Assert.Equal(held, display.FrameRate(gameTarget));
    }
}
