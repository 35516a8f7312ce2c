/*
 * Lets the autoplay pilot finish the game once per mode and then checks the ending panel, the
 * house's flags and the inventory. The test boots the menu, attaches the pilot and advances game
 * time until the pilot reports it has finished or the limit runs out. Progress lives in static
 * fields of the game's classes, which are read only after the run. When no ending comes or goals
 * were abandoned, the failure message carries the pilot's latest log lines.
 */
using System.Diagnostics;
using System.Numerics;
using System.Text.RegularExpressions;
using Hollowden.Engine;
using Hollowden.Game.Hosting;
using Hollowden.Game.Texts;
using Hollowden.Testing;
using Xunit.Abstractions;

namespace Hollowden.Game.Tests.Autoplay;

/// <summary>
/// The whole game, played by the autoplay from the title screen to the ending with nothing but the
/// joystick, mouse drags and taps, headless, in both modes.
/// </summary>
[Trait("Category", "Autoplay")]
public partial class AutoplayTests(ITestOutputHelper output)
{
    /// <summary>Game time a run may take; the autoplay needs about seven minutes.</summary>
    const float Limit = 20 * 60;

    /// <summary>What a finished run has done to the house, whichever way it went about it.</summary>
    static readonly (string flag, Func<bool> set)[] FinishedRun =
    [
        ("mainDoorsLock1opened", () => interact.mainDoorsLock1opened),
        ("mainDoorsLock2opened", () => interact.mainDoorsLock2opened),
        ("mainDoorsLock3opened", () => interact.mainDoorsLock3opened),
        ("mainDoorsLock4opened", () => interact.mainDoorsLock4opened),
        ("mainDoorsCanBeOpened", () => interact.mainDoorsCanBeOpened),
        ("mainDoorsOpened", () => interact.mainDoorsOpened),
        ("chest1opened", () => interact.chest1opened),
        ("handle1opened", () => interact.handle1opened),
        ("door4canBeOpened", () => interact.door4canBeOpened),
        ("door4opened", () => interact.door4opened),
        ("diaryPutted", () => interact.diaryPutted),
        ("leverHandlePutted", () => interact.leverHandlePutted),
        ("leverActivated", () => interact.leverActivated),
        ("door22canBeOpened", () => interact.door22canBeOpened),
        ("door22opened", () => interact.door22opened),
        ("door23canBeOpened", () => interact.door23canBeOpened),
        ("door23opened", () => interact.door23opened),
        ("door24canBeOpened", () => interact.door24canBeOpened),
        ("door24opened", () => interact.door24opened),
        ("doorUpperCanBeOpened", () => interact.doorUpperCanBeOpened),
        ("doorUpperOpened", () => interact.doorUpperOpened),
        ("reachedGoal1", () => objectives.reachedGoal1),
        ("reachedGoal2", () => objectives.reachedGoal2),
        ("reachedGoal3_0", () => objectives.reachedGoal3_0),
        ("reachedGoal3_1", () => objectives.reachedGoal3_1),
        ("reachedGoal3_2", () => objectives.reachedGoal3_2),
        ("reachedGoal3_3", () => objectives.reachedGoal3_3),
        ("reachedGoal4", () => objectives.reachedGoal4),
        ("reachedGoal5", () => objectives.reachedGoal5),
        ("reachedGoal6", () => objectives.reachedGoal6),
        ("showedPreview", () => preview.showedPreview),
    ];

    /// <summary>
    /// Each mode has its own fixed seed, so a failing run can be started again with the same one.
    /// </summary>
    [Theory]
    [InlineData(true, 11)]
    [InlineData(false, 12)]
    public void Plays_from_the_title_screen_to_the_ending(bool withMonster, int seed)
    {
        using var game = new GameHost(new GameHostOptions { Seed = seed });
        game.Boot("menu");
        var pilot = global::Hollowden.Testing.Autoplay.Attach(game, new AutoplayOptions { WithMonster = withMonster });
        // Real time is measured for the report only. The limit counts game time, so a slow machine
        // does not fail the run.
        var wall = Stopwatch.StartNew();
        var ended = game.RunUntil(() => pilot.Finished, Limit);
        output.WriteLine($"{(withMonster ? "normal" : "ghost")} mode: {game.Time.Clock / 60:0.0} minutes of game time in {wall.Elapsed.TotalSeconds:0.0} s");
        // Finishing alone is not enough: the pilot must have finished with the ending on screen.
        Assert.True(ended && pilot.World.EndingShown, $"no ending after {game.Time.Clock:0} s, at {pilot.Current}\n{Narration(game)}");
        // The pilot can give up on a goal and still reach the ending, so this is checked
        // separately.
        Assert.True(pilot.Abandoned.Count == 0, $"gave up on: {string.Join("; ", pilot.Abandoned)}\n{Narration(game)}");

        Assert.Equal(withMonster, startGame.withMonster);
        var ending = pilot.World.Ending!;
        // The clock is read after the run stopped and must still agree with the panel. The time is
        // shown in whole minutes: 432 s is 7.2 minutes and reads as 7, while the rank is worked
        // out from the unrounded value.
        var minutes = game.Time.Clock / 60;
        Assert.Equal(escape.Rank(minutes), Label(game, "rankText"));
        // The line above compares the label with the game's own Rank, so a malformed rank would
        // match itself. The pattern checks the wording independently.
        Assert.Matches(RankLine(), Label(game, "rankText"));
        Assert.Equal(PanelTexts.EscapePanel.TotalTimePrefix + minutes.ToString("F0") + PanelTexts.EscapePanel.TotalTimeSuffix, Label(game, "time"));
        Assert.Equal(PanelTexts.EscapePanel.SecretsPrefix + ending.secretsCount + PanelTexts.EscapePanel.SecretsSuffix, Label(game, "secrets"));
        Assert.InRange(ending.secretsCount, 1, 10);

        // Each flag is read through its delegate here, at the end, and all unset ones are named
        // together instead of stopping at the first.
        var unset = FinishedRun.Where(f => !f.set()).Select(f => f.flag).ToList();
        Assert.True(unset.Count == 0, "not set at the end: " + string.Join(", ", unset));
        // Every item was used where it belongs: the inventory is empty and no saved position is left.
        Assert.False(tool.tool1busy || tool.tool2busy || tool.tool3busy || tool.tool4busy || tool.tool5busy);
        // A zero vector stands for no saved position, so an item picked up and left unused would
        // show here by its coordinates.
        Assert.All(new[]
        {
            tool.keyChest1Position, tool.crowbarPosition, tool.diaryPosition, tool.leverHandlePosition, tool.fusePosition,
            tool.chainsawPosition, tool.mainKey1Position, tool.mainKey2Position, tool.mainKey3Position, tool.mainKey4Position, tool.toyPosition,
        }, p => Assert.Equal(Vector3.Zero, p));
        // This goal stays unreached even in a finished run, which is why FinishedRun does not list
        // it.
        Assert.False(objectives.reachedGoal7);
    }

    /// <summary>
    /// A missing object or label throws here, so a renamed panel element ends the test with an
    /// exception and not with a text mismatch.
    /// </summary>
    static string Label(GameHost game, string name) => game.Find(name)!.GetComponent<TextLabel>()!.Text;

    /// <summary>
    /// Keeps the last 40 of the pilot's own entries, oldest first, which are the steps leading up
    /// to where it got stuck.
    /// </summary>
    static string Narration(GameHost game) =>
        string.Join("\n", game.Log.Entries.Where(e => e.Message.StartsWith("autoplay", StringComparison.Ordinal)).TakeLast(40).Select(e => e.Message));

    /// <summary>
    /// Both anchors are needed: without them a longer text that merely contains a rank would match.
    /// The method is partial because the regex generator supplies its body at build time.
    /// </summary>
    [GeneratedRegex("^RANK: [ABCD]$")]
    private static partial Regex RankLine();
}
