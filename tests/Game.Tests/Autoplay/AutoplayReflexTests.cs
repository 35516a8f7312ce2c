using Hollowden.Engine;
using Hollowden.Game.Hosting;
using Hollowden.Testing;

namespace Hollowden.Game.Tests.Autoplay;

/// <summary>What the autoplay does whatever its script says: continue after a death, change the flashlight's battery.</summary>
public class AutoplayReflexTests
{
    /// <summary>The script is goals, not a sequence: after the continue it goes on from where the house stands.</summary>
    [Fact]
    public void After_a_death_it_continues_and_takes_up_the_first_goal_the_house_has_not_reached()
    {
        using var game = new GameHost();
        // A run that has the flashlight and has read the first note: door1 stands open.
        preview.showedPreview = true;
        objectives.reachedGoal1 = objectives.reachedGoal2 = true;
        game.Boot("gameplay");
        var pilot = global::Hollowden.Testing.Autoplay.Attach(game, new AutoplayOptions { WithMonster = true });
        Assert.True(game.RunUntil(() => pilot.Current?.Target == "door5", 10), $"at {pilot.Current}");

        game.FindBehaviour<dead>()!.killed();
        Assert.True(game.RunUntil(() => game.Find("deadPanel") != null, 1));
        var loads = game.Runtime.Scenes.LoadCount;
        Assert.True(game.RunUntil(() => game.Runtime.Scenes.LoadCount > loads, 20), "the continue did not reload the house");

        Assert.True(game.RunUntil(() => interact.door5opened, 30), $"door5 still shut, at {pilot.Current}");
        Assert.True(objectives.reachedGoal2);
        Assert.Empty(pilot.Abandoned);
    }

    [Fact]
    public void A_flashlight_running_low_gets_one_fresh_battery()
    {
        using var game = new GameHost();
        preview.showedPreview = true;
        // The flashlight was taken: it is on from the start.
        objectives.reachedGoal1 = true;
        game.Boot("gameplay");
        global::Hollowden.Testing.Autoplay.Attach(game, new AutoplayOptions { WithMonster = false });
        game.Run(2);
        var torch = game.FindBehaviour<flashlight>()!;
        var batteries = torch.batteriesAmount;
        Assert.True(batteries > 0);
        torch.light.Intensity = torch.minBrightness + 0.2f;
        game.Run(3);
        Assert.Equal(batteries - 1, torch.batteriesAmount);
        Assert.True(torch.light.Intensity > torch.maxBrightness - 0.5f, $"the light is at {torch.light.Intensity}");
    }
}
