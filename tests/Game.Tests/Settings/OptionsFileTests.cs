/*
 * Exercises the options file by starting game hosts on a private temporary folder and looking at
 * the options and warnings they come up with. Closing one host and starting another on the same
 * folder stands for a restart of the game. Files with bad content are written before Start, since
 * the host reads them while starting. Other tests check the limits that PlayerOptions applies to
 * its own values, the layout of the saved JSON, and a save that cannot succeed.
 */
using System.Diagnostics;
using System.Text.Json;
using Hollowden.Engine;
using Hollowden.Engine.Serialization;
using Hollowden.Game.Hosting;

namespace Hollowden.Game.Tests.Settings;

/// <summary>The options file: what a new process reads back, and what it does with a file it cannot trust.</summary>
public class OptionsFileTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance for each test case, so every case gets its own folder and
    /// cannot see another's file. Dispose removes it with all its content, after the test has
    /// closed its hosts.
    /// </summary>
    readonly string folder = Path.Combine(Path.GetTempPath(), "hollowden-options-" + Guid.NewGuid().ToString("N"));

    public OptionsFileTests() => Directory.CreateDirectory(folder);

    public void Dispose() => Directory.Delete(folder, true);

    string FilePath => Path.Combine(folder, OptionsFile.FileName);

    GameHost Start() => new(new GameHostOptions { DataDirectory = folder });

    /// <summary>
    /// Turns the options into JSON text so that two sets can be compared as a whole, without a list
    /// of properties to maintain here.
    /// </summary>
    static string Snapshot(PlayerOptions o) =>
        JsonSerializer.Serialize(new OptionsDocument { Version = OptionsFile.Version, Options = o }, OptionsJson.Default.OptionsDocument);

    static List<LogEntry> Warnings(GameHost game) => game.Log.Entries.Where(e => e.Level == LogLevel.Warning).ToList();

    /// <summary>A value of each row that is not its default: the far end from it.</summary>
    static float Other(OptionRow row, PlayerOptions defaults)
    {
        // A row from 0 to 100 with default 100 gives 0, and one with default 40 gives 100. The
        // result differs from the default whenever the row's two ends differ, so an option that
        // was not saved shows up after the restart.
        var d = row.Get(new OptionsTarget(defaults, null));
        return d == row.Max ? row.Min : row.Max;
    }

    [Fact]
    public void EveryOptionSurvivesARestart()
    {
        var rows = OptionRows.All.Where(r => r.Kind != OptionKind.Action && r.Name != "sensitivity").ToList();
        var defaults = new PlayerOptions();
        using (var first = Start())
        {
            // Starting alone must not create the file.
            Assert.False(File.Exists(FilePath));
            var o = first.PlayerOptions;
            foreach (var row in rows) row.Set(new OptionsTarget(o, null), Other(row, defaults));
            (o.WindowWidth, o.WindowHeight, o.WindowX, o.WindowY) = (1600, 900, 40, -20);
            o.BrightnessCalibrated = true;
            // One action has two keys and the other has none. The empty list must come back as an
            // entry, because a missing one would make the lookup below throw.
            o.Bindings = new() { ["interact"] = ["F", "Enter"], ["hint"] = [] };
            o.NotifyChanged();
        }

        using var second = Start();
        var back = second.PlayerOptions;
        foreach (var row in rows) Assert.True(Other(row, defaults) == row.Get(new OptionsTarget(back, null)), row.Name);
        Assert.Equal((1600, 900, 40, -20), (back.WindowWidth, back.WindowHeight, back.WindowX, back.WindowY));
        Assert.True(back.BrightnessCalibrated);
        Assert.Equal(["F", "Enter"], back.Bindings["interact"]);
        Assert.Empty(back.Bindings["hint"]);
        Assert.Empty(Warnings(second));
        // Code that fetches the options from the services must get this same object, or later
        // changes would not reach it.
        Assert.Same(back, second.Runtime.Services.Get<PlayerOptions>());
    }

    /// <summary>
    /// The first value only labels a failure. The last row is valid JSON padded with spaces beyond
    /// DataFile.MaxBytes, so its size is the only reason to refuse it.
    /// </summary>
    public static TheoryData<string, string> Damaged => new()
    {
        { "cut short", """{ "version": 1, "options": { "masterVolume": 40""" },
        { "not json", "volume=40" },
        { "a newer version", """{ "version": 2, "options": { "masterVolume": 40 } }""" },
        { "no version", """{ "options": { "masterVolume": 40 } }""" },
        { "a wrong type", """{ "version": 1, "options": { "masterVolume": "loud" } }""" },
        { "an unknown mode", """{ "version": 1, "options": { "windowMode": "Sideways" } }""" },
        { "null", "null" },
        { "an array", "[1, 2]" },
        { "empty", "" },
        { "too large", """{ "version": 1, "options": { "masterVolume": 40 } }""" + new string(' ', DataFile.MaxBytes) },
    };

    [Theory]
    [MemberData(nameof(Damaged))]
    public void AFileThatCannotBeTrustedGivesTheDefaultsAndOneWarning(string what, string content)
    {
        File.WriteAllText(FilePath, content);
        using var game = Start();
        Assert.True(Snapshot(new PlayerOptions()) == Snapshot(game.PlayerOptions), what);
        var warning = Assert.Single(Warnings(game));
        Assert.Contains(FilePath, warning.Message);
    }

    [Fact]
    public async Task AFolderOrAPipeInPlaceOfTheFileIsRefusedWithoutWaiting()
    {
        Directory.CreateDirectory(FilePath);
        using (var game = Start()) Assert.Single(Warnings(game));
        // This delete is not recursive, so it also fails if the game has put anything inside the
        // folder.
        Directory.Delete(FilePath);
        if (!OperatingSystem.IsLinux()) return;

        using (var mkfifo = Process.Start("mkfifo", FilePath)) mkfifo.WaitForExit();
        // Opening a pipe with no writer would wait for ever; the game must not.
        var start = Task.Run(() =>
        {
            using var game = Start();
            return Warnings(game).Count;
        });
        // The start runs on another thread so that a blocked open becomes a TimeoutException here
        // after 20 s and does not hang the test run.
        Assert.Equal(1, await start.WaitAsync(TimeSpan.FromSeconds(20)));
    }

    [Fact]
    public void ValuesOutOfRangeAreClampedAndUnknownKeysIgnored()
    {
        // The text also holds a comment and trailing commas, which must be read without a warning.
        File.WriteAllText(FilePath, """
            {
              "version": 1,
              "comesFromANewerBuild": { "deep": [1, 2, 3] },
              "options": {
                // Hand-edited.
                "masterVolume": 250, "voicesVolume": -5, "fieldOfView": 10, "gamma": 9.5, "renderScale": 20,
                "uiScale": 1000, "frameRateCap": 75, "windowMode": 7, "subtitleSize": -1, "windowWidth": 100,
                "windowHeight": 100000, "padDeadZone": 3, "padLookSensitivity": 0, "subtitleBackground": 101,
                "bindings": { "interact": ["E", null, ""], "": ["Q"], "hint": null },
                "someFutureOption": true,
              }
            }
            """);
        using var game = Start();
        var o = game.PlayerOptions;
        Assert.Empty(Warnings(game));
        Assert.Equal((100, 0, 60f, 2f, 50, 150), (o.MasterVolume, o.VoicesVolume, o.FieldOfView, o.Gamma, o.RenderScale, o.UiScale));
        // 75 goes to the nearest offered rate, 60. Numbers that match no enum member fall back to
        // Windowed and Medium for that option alone, whereas an unknown mode name, as in Damaged,
        // costs the whole file.
        Assert.Equal((60, WindowMode.Windowed, SubtitleSize.Medium), (o.FrameRateCap, o.WindowMode, o.SubtitleSize));
        Assert.Equal((960, 16384), (o.WindowWidth, o.WindowHeight));
        Assert.Equal((0.5f, 0.2f, 100), (o.PadDeadZone, o.PadLookSensitivity, o.SubtitleBackground));
        // The binding with an empty name and the one with a null list are dropped. Inside the
        // remaining list, the null and empty keys go and E stays.
        Assert.Equal(["interact"], o.Bindings.Keys);
        Assert.Equal(["E"], o.Bindings["interact"]);
    }

    [Fact]
    public void AFolderThatCannotBeWrittenWarnsOnceAndPlayGoesOn()
    {
        using var game = Start();
        // A plain file at the folder's path makes saving fail without touching access rights.
        var notAFolder = Path.Combine(folder, "taken");
        File.WriteAllText(notAFolder, "a file where the folder should be");
        var file = new OptionsFile(notAFolder, game.Log);
        file.Save(game.PlayerOptions);
        // The second failure must add no further warning, and neither call may throw.
        file.Save(game.PlayerOptions);
        Assert.Contains("Options not saved", Assert.Single(Warnings(game)).Message);
    }

    [Fact]
    public void AFileSavedByAnEditorWithAByteOrderMarkReads()
    {
        File.WriteAllText(FilePath, """{ "version": 1, "options": { "masterVolume": 40 } }""", new System.Text.UTF8Encoding(encoderShouldEmitUTF8Identifier: true));
        using var game = Start();
        Assert.Equal(40, game.PlayerOptions.MasterVolume);
        Assert.Empty(Warnings(game));
    }

    /// <summary>
    /// Not purely the nearest number: -1 and 0 are special. -40 becomes 0 although -1 is closer,
    /// and 1 becomes 30 although 0 is closer. Among the positive rates distance decides, so 100
    /// goes to 120, and 5000 ends at the highest, 144.
    /// </summary>
    [Theory]
    [InlineData(0, 0)]
    [InlineData(-1, -1)]
    [InlineData(-40, 0)]
    [InlineData(144, 144)]
    [InlineData(100, 120)]
    [InlineData(5000, 144)]
    [InlineData(1, 30)]
    public void AFrameRateThatIsNotOfferedBecomesTheNearestOffered(int asked, int kept)
    {
        var o = new PlayerOptions { FrameRateCap = asked };
        Assert.Equal(kept, o.FrameRateCap);
    }

    [Fact]
    public void NotANumberKeepsTheDefault()
    {
        // Limits alone would not stop NaN, since every ordered comparison with it is false. The
        // setters have to ignore such values and leave the defaults standing.
        var o = new PlayerOptions { Gamma = float.NaN, FieldOfView = float.PositiveInfinity, PadDeadZone = float.NaN };
        Assert.Equal((1f, 100f, 0.15f), (o.Gamma, o.FieldOfView, o.PadDeadZone));
    }

    [Fact]
    public void TheFileCarriesItsVersionAndReadableNames()
    {
        using (var game = Start())
        {
            game.PlayerOptions.WindowMode = WindowMode.Borderless;
            game.PlayerOptions.NotifyChanged();
        }
        // Read only after the host has closed, when the save must be complete; no file ending in
        // .tmp may remain beside it.
        using var json = JsonDocument.Parse(File.ReadAllText(FilePath));
        Assert.Equal(OptionsFile.Version, json.RootElement.GetProperty("version").GetInt32());
        Assert.Equal("Borderless", json.RootElement.GetProperty("options").GetProperty("windowMode").GetString());
        Assert.False(File.Exists(FilePath + ".tmp"));
    }
}
