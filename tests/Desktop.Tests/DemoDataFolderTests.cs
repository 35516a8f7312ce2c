/*
 * Plays a game in a temporary folder that acts as the player's, then lets the autoplay run in a
 * DemoDataFolder copy of it and compares the player's folder with a snapshot taken in between. The
 * copy must carry the options over, lose the kept run once the new game starts, and be gone after
 * disposal. A second test checks which command lines DesktopOptions counts as testing aids.
 */
using Hollowden.Game;
using Hollowden.Game.Hosting;
using Hollowden.Testing;

namespace Hollowden.Desktop.Tests;

/// <summary>The autoplay shows the game with the player's options and leaves the player's kept run and files as they were.</summary>
public sealed class DemoDataFolderTests : IDisposable
{
    readonly string player = Directory.CreateTempSubdirectory("hollowden-player-").FullName;

    public void Dispose() => Directory.Delete(player, recursive: true);

    [Fact]
    public void A_demonstration_starts_its_new_game_without_touching_the_players_run_or_settings()
    {
        using (var game = new GameHost(new GameHostOptions { DataDirectory = player }))
        {
            game.PlayerOptions.MasterVolume = 35;
            game.PlayerOptions.NotifyChanged();
            game.Boot("gameplay");
            game.Run(1);
            game.Leave();
        }
        // Taken after the host is disposed, so that whatever it writes while closing is already in
        // the snapshot.
        var kept = Directory.GetFiles(player).ToDictionary(f => Path.GetFileName(f), File.ReadAllBytes);
        // Without a kept run here, the check that the copy lost it would prove nothing. The file
        // name constant begins with a slash, which the listed names lack.
        Assert.Contains(RunFile.FileName.TrimStart('/'), kept.Keys);

        // Declared outside the block because the path is checked once demo has been disposed.
        string scratch;
        using (var demo = DemoDataFolder.CopyOf(player))
        {
            scratch = demo.Path;
            using var game = new GameHost(new GameHostOptions { DataDirectory = demo.Path });
            Assert.Equal(35, game.PlayerOptions.MasterVolume);
            game.Boot();
            Autoplay.Attach(game);
            Assert.True(game.RunUntil(() => game.ActiveScene.Name == "gameplay", 60), "the autoplay did not start a game");
            game.Run(2);
            Assert.False(File.Exists(demo.Path + RunFile.FileName), "the demonstration's new game kept the copied run");
        }

        Assert.False(Directory.Exists(scratch));
        Assert.Equal(kept.Keys.Order(), Directory.GetFiles(player).Select(Path.GetFileName).Order());
        foreach (var (name, bytes) in kept) Assert.Equal(bytes, File.ReadAllBytes(Path.Combine(player, name)));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(false, "--scene", "gameplay")]
    [InlineData(true, "--autoplay")]
    [InlineData(true, "--screenshot", "x.png", "--at", "2")]
    [InlineData(true, "--screenshot-every", "30", "shots")]
    [InlineData(true, "--map", "map.png")]
    [InlineData(true, "--bench-render", "5")]
    [InlineData(true, "--debug-state", "subtitles")]
    public void Only_play_keeps_the_players_files_and_every_testing_aid_plays_in_a_copy(bool aid, params string[] args)
    {
        var (options, error) = DesktopOptions.Parse(args);
        Assert.Null(error);
        Assert.Equal(aid, options!.IsTestingAid);
    }
}
