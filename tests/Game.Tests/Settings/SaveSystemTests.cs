/*
 * Tests how the three settings files are written and read, and what happens when they are missing,
 * damaged, oversized or impossible to write. Each file holds the same three-member record with
 * only its own setting filled in. The tests set a field on one of the owner components, call
 * saveSystem, and compare either the loaded values or the raw bytes with a record encoded here.
 * Failures must end in null or a kept old file plus a log entry, never in an exception. The test
 * framework builds a new instance for each test, so folder, game and log are not shared.
 */
using Hollowden.Engine;
using Hollowden.Engine.Serialization;
using Hollowden.Game.Hosting;

namespace Hollowden.Game.Tests.Settings;

public class SaveSystemTests : IDisposable
{
    readonly string folder = Path.Combine(Path.GetTempPath(), "hollowden-saves-" + Guid.NewGuid().ToString("N"));
    readonly GameHost game;
    readonly playerLook look;
    readonly sound sound;
    readonly review review;

    public SaveSystemTests()
    {
        // Several tests write a file by hand before anything is saved, so the folder has to exist
        // up front.
        Directory.CreateDirectory(folder);
        game = new GameHost(new GameHostOptions { DataDirectory = folder });
        // The three owners of a setting, as the scenes carry them (not started: nothing loads by itself).
        look = game.Runtime.CreateObject("playerLook").AddComponent<playerLook>();
        sound = game.Runtime.CreateObject("sound").AddComponent<sound>();
        review = game.Runtime.CreateObject("review").AddComponent<review>();
    }

    public void Dispose()
    {
        // The game goes first, so that nothing of it is still using the folder when it is deleted.
        game.Dispose();
        Directory.Delete(folder, true);
    }

    /// <summary>
    /// Plain joining is right here because the file constants begin with their own separator.
    /// Path.Combine would take such a name as rooted and drop the folder.
    /// </summary>
    string PathOf(string file) => folder + file;
    List<LogEntry> Entries(LogLevel level) => game.Log.Entries.Where(e => e.Level == level).ToList();

    /// <summary>
    /// Gives the exact bytes a save should leave, so tests can compare whole files as well as
    /// prepare them.
    /// </summary>
    static byte[] Encode(NrbfRecord record)
    {
        using var buffer = new MemoryStream();
        NrbfCodec.Write(buffer, record);
        return buffer.ToArray();
    }

    /// <summary>
    /// The values are typed as object so that a test can store a wrong type, such as the text
    /// "true" for soundOff. Member names and their order must match what saveSystem writes, since
    /// some tests compare bytes.
    /// </summary>
    static NrbfRecord Record(object sensitivity, object soundOff, object reviewOffered, string className = "dataToSave",
        string library = GameHost.AppName) =>
        new(className, [new("mouseSensitivity", sensitivity), new("soundOff", soundOff), new("reviewOffered", reviewOffered)], library);

    [Fact]
    public void Each_file_round_trips_its_own_setting_and_holds_zero_and_false_for_the_others()
    {
        look.mouseSensitivity = 12;
        sound.soundOff = true;
        review.reviewOffered = true;
        saveSystem.saveInfoSensitivity(look);
        saveSystem.saveInfoSound(sound);
        saveSystem.saveInfoReview(review);

        var sensitivity = saveSystem.loadInfoSensitivity(look)!;
        var sounds = saveSystem.loadInfoSound(sound)!;
        var reviews = saveSystem.loadInfoReview(review)!;
        Assert.Equal((12, false, false), (sensitivity.mouseSensitivity, sensitivity.soundOff, sensitivity.reviewOffered));
        Assert.Equal((0, true, false), (sounds.mouseSensitivity, sounds.soundOff, sounds.reviewOffered));
        Assert.Equal((0, false, true), (reviews.mouseSensitivity, reviews.soundOff, reviews.reviewOffered));
        Assert.Empty(game.Log.Entries);
        // The full folder listing also proves that no temporary file is left behind after a save.
        Assert.Equal(
            ["stats.playerLookData", "stats.reviewData", "stats.soundData"],
            Directory.GetFiles(folder).Select(Path.GetFileName).Order());
    }

    [Fact]
    public void Saving_twice_leaves_one_record()
    {
        look.mouseSensitivity = 3;
        saveSystem.saveInfoSensitivity(look);
        look.mouseSensitivity = 9;
        saveSystem.saveInfoSensitivity(look);

        // Comparing bytes catches an appended second record, which a load that stops after the
        // first would not notice.
        Assert.Equal(Encode(Record(9, false, false)), File.ReadAllBytes(PathOf(saveSystem.SensitivityFile)));
        Assert.Equal(9, saveSystem.loadInfoSensitivity(look)!.mouseSensitivity);
    }

    [Fact]
    public void Missing_files_log_not_found_for_sensitivity_and_sound_only()
    {
        Assert.Null(saveSystem.loadInfoSensitivity(look));
        Assert.Null(saveSystem.loadInfoSound(sound));
        Assert.Null(saveSystem.loadInfoReview(review));

        // The whole log is compared in order, so the missing review file must have added nothing.
        Assert.Equal(
            [
                new LogEntry(LogLevel.Error, "Save file not found in " + folder + "/stats.playerLookData"),
                new LogEntry(LogLevel.Error, "Save file not found in " + folder + "/stats.soundData"),
            ],
            game.Log.Entries);
    }

    /// <summary>
    /// The library name stored in the record may differ; the class name may not, as the "other
    /// class" case below shows.
    /// </summary>
    [Fact]
    public void A_file_of_the_formatter_from_another_library_loads()
    {
        File.WriteAllBytes(PathOf(saveSystem.SoundFile),
            Encode(Record(0, true, false, library: "Assembly-CSharp, Version=0.0.0.0, Culture=neutral, PublicKeyToken=null")));
        Assert.True(saveSystem.loadInfoSound(sound)!.soundOff);
    }

    public static TheoryData<string, byte[]> Damaged()
    {
        var valid = Encode(Record(7, true, false));
        var noise = new byte[1 << 20];
        // The fixed seed gives the same noise on every run, so a failure can be repeated.
        new Random(3).NextBytes(noise);
        // The class record's member count sits after the header (17), the library record and the class name.
        var countAt = 17 + 1 + 4 + 1 + GameHost.AppName.Length + 1 + 4 + 1 + "dataToSave".Length;
        var hugeCount = (byte[])valid.Clone();
        // Each 1 + 4 + 1 in the offset is a record type byte, a four-byte id and a one-byte name
        // length, which holds only for names under 128 bytes. The fill turns the count into
        // 0x7F7F7F7F, about 2.1 billion: positive, but far more than the file could hold.
        hugeCount.AsSpan(countAt, 4).Fill(0x7F);
        var data = new TheoryData<string, byte[]>
        {
            { "empty", [] },
            { "random megabyte", noise },
            { "other class", Encode(Record(7, true, false, className: "settingsData")) },
            { "wrong member type", Encode(Record(7, "true", false)) },
            { "huge member count", hugeCount },
        };
        // Every proper prefix of a valid file becomes its own case. Length 0 is left out because
        // "empty" covers it.
        for (var length = 1; length < valid.Length; length++) data.Add($"cut at {length}", valid[..length]);
        return data;
    }

    [Theory]
    [MemberData(nameof(Damaged))]
    public void A_damaged_file_loads_as_none_with_one_warning_naming_it(string damage, byte[] file)
    {
        File.WriteAllBytes(PathOf(saveSystem.SensitivityFile), file);

        // The case name is passed as the message, so a failure says which damage was accepted.
        Assert.True(saveSystem.loadInfoSensitivity(look) is null, damage);
        var warning = Assert.Single(game.Log.Entries);
        Assert.Equal(LogLevel.Warning, warning.Level);
        Assert.Contains(PathOf(saveSystem.SensitivityFile), warning.Message);
    }

    [Fact]
    public void A_save_that_fails_half_way_keeps_the_old_file()
    {
        // A folder so deep that the file's own path just fits Linux's path limit and its temporary neighbour does not.
        if (!OperatingSystem.IsLinux()) return;
        var deepFolder = folder;
        while (deepFolder.Length < 3900) deepFolder = Path.Combine(deepFolder, new string('d', 100));
        // Linux allows 4095 characters plus the closing zero. The loop stops between 3900 and
        // 4000, so with the separator and the 21 characters of the file constant, a length of 3950
        // leaves 4095 - 3972 = 123 for the last folder name, well under the 255 a single name may
        // have.
        var room = 4095 - (deepFolder.Length + 1 + saveSystem.SensitivityFile.Length);
        deepFolder = Path.Combine(deepFolder, new string('e', room));
        Directory.CreateDirectory(deepFolder);
        // Redirected only now, after the game was built on the normal folder, so just the save and
        // load below meet the long path.
        game.Runtime.Platform.PersistentDataPath = deepFolder;
        File.WriteAllBytes(deepFolder + saveSystem.SensitivityFile, Encode(Record(4, false, false)));
        look.mouseSensitivity = 11;
        saveSystem.saveInfoSensitivity(look);

        Assert.Single(Entries(LogLevel.Warning));
        Assert.Equal(4, saveSystem.loadInfoSensitivity(look)!.mouseSensitivity);
    }

    [Fact]
    public void A_folder_that_cannot_be_written_logs_one_warning_and_play_goes_on()
    {
        // An ordinary file stands where a parent folder is needed, so creating the folder fails
        // for every user, whatever their permissions.
        var blocker = Path.Combine(folder, "file");
        File.WriteAllText(blocker, "");
        using var blocked = new GameHost(new GameHostOptions { DataDirectory = Path.Combine(blocker, "saves") });
        blocked.Boot("gameplay");
        blocked.Run(1);

        var lookInPlay = blocked.FindBehaviour<playerLook>()!;
        // The default still applies in memory although it could not be saved.
        Assert.Equal(7, lookInPlay.mouseSensitivity);
        Assert.Single(blocked.Log.Entries, e => e.Level == LogLevel.Warning && e.Message.Contains(blocker));
        Assert.True(blocked.ActiveScene.Name == "gameplay" && blocked.Time.FrameCount > 60);
    }

    [Theory]
    [InlineData(null, 7)]
    [InlineData(0, 7)]
    [InlineData(12, 12)]
    public void The_look_takes_its_sensitivity_from_the_file_and_turns_an_absent_or_zero_one_into_a_saved_7(int? stored, int expected)
    {
        if (stored is { } value) File.WriteAllBytes(PathOf(saveSystem.SensitivityFile), Encode(Record(value, false, false)));

        // Called by hand because the component was never started. With null no file exists, and
        // both null and 0 must end as a 7 on disk, while 12 is kept.
        look.loadingInfoSensitivity();

        Assert.Equal(expected, look.mouseSensitivity);
        Assert.Equal(Encode(Record(expected, false, false)), File.ReadAllBytes(PathOf(saveSystem.SensitivityFile)));
    }

    [Fact]
    public void A_file_over_64_KB_loads_as_none_with_one_warning_and_is_not_read_whole()
    {
        // A valid record padded past the limit would load if it were read.
        using (var file = File.Create(PathOf(saveSystem.SoundFile)))
        {
            file.Write(Encode(Record(0, true, false)));
            // Extends the file to 108 MB of zeros after the valid record without writing them out.
            file.SetLength(108L << 20);
        }
        var before = GC.GetAllocatedBytesForCurrentThread();

        Assert.Null(saveSystem.loadInfoSound(sound));

        // The counter covers this thread only, so the load has to run on it. Reading the file
        // whole would cost over 100 MB against the 1 MB allowed.
        Assert.InRange(GC.GetAllocatedBytesForCurrentThread() - before, 0, 1 << 20);
        var warning = Assert.Single(game.Log.Entries);
        Assert.Equal(LogLevel.Warning, warning.Level);
        Assert.Contains("larger than 64 KB", warning.Message);
    }

    [Fact]
    public async Task A_pipe_at_a_save_path_neither_hangs_the_start_nor_stops_the_game()
    {
        if (!OperatingSystem.IsLinux()) return;
        System.Diagnostics.Process.Start("mkfifo", PathOf(saveSystem.SensitivityFile)).WaitForExit();

        // Opening a pipe that has no writer blocks, so the game runs on another thread and the
        // time limit turns a hang into a failed test.
        await Task.Run(() =>
        {
            game.Boot("gameplay");
            game.Run(1);
        }).WaitAsync(TimeSpan.FromSeconds(30));

        Assert.Equal(7, game.FindBehaviour<playerLook>()!.mouseSensitivity);
        Assert.Single(game.Log.Entries, e => e.Level == LogLevel.Warning && e.Message.Contains("not a regular file"));
    }
}
