/*
 * Damages valid settings files byte by byte and loads them through saveSystem, as the game does.
 * The constructor puts three behaviours into one host; they supply the values to save and are
 * handed to the loads. Each test first saves good files and keeps their bytes, then writes a fresh
 * mutation of those bytes before every load, so damage does not pile up from round to round. The
 * random seeds are fixed, so a failing round comes back on the next run.
 */
using Hollowden.Engine;
using Hollowden.Game.Hosting;

namespace Hollowden.Game.Tests.Robustness;

/// <summary>
/// The three settings files damaged at random, read back by the game's own loads (the codec's own
/// mutations and the crash at every step of a save are covered by the engine's serialization tests).
/// </summary>
public sealed class SaveAttackTests : IDisposable
{
    const int Mutations = 10_000;
    readonly GameHost game = new();
    readonly playerLook look;
    readonly sound sound;
    readonly review review;

    public SaveAttackTests()
    {
        look = game.Runtime.CreateObject("playerLook").AddComponent<playerLook>();
        sound = game.Runtime.CreateObject("sound").AddComponent<sound>();
        review = game.Runtime.CreateObject("review").AddComponent<review>();
    }

    public void Dispose() => game.Dispose();

    sealed record SaveFile(string Name, Action Save, Func<dataToSave?> Load);

    [Fact]
    public void Mutated_files_load_as_none_with_one_warning_or_as_a_whole_record_and_never_throw()
    {
        look.mouseSensitivity = 9;
        sound.soundOff = true;
        review.reviewOffered = true;
        SaveFile[] files =
        [
            new(saveSystem.SensitivityFile, () => saveSystem.saveInfoSensitivity(look), () => saveSystem.loadInfoSensitivity(look)),
            new(saveSystem.SoundFile, () => saveSystem.saveInfoSound(sound), () => saveSystem.loadInfoSound(sound)),
            new(saveSystem.ReviewFile, () => saveSystem.saveInfoReview(review), () => saveSystem.loadInfoReview(review)),
        ];
        // ToArray runs the saves here, once, before any damage is written. What is kept are the
        // bytes in memory, so overwriting the files later leaves them intact.
        var valid = files.Select(f =>
        {
            f.Save();
            return File.ReadAllBytes(saveSystem.PathOf(look, f.Name));
        }).ToArray();

        var random = new Random(2024);
        var (none, records) = (0, 0);
        for (var round = 0; round < Mutations; round++)
        {
            // The files take turns: of 10,000 rounds the first gets 3,334 and the other two 3,333
            // each.
            var file = files[round % files.Length];
            var path = saveSystem.PathOf(look, file.Name);
            File.WriteAllBytes(path, Mutate(valid[round % files.Length], random));
            // Emptied before each load, so that the counts below see only what this load logs.
            game.Log.Clear();

            var loaded = file.Load();

            // Null means the file was refused, which must leave exactly one entry, a warning with
            // the path. A record must come back without a word in the log.
            if (loaded == null)
            {
                none++;
                var warning = Assert.Single(game.Log.Entries);
                Assert.Equal(LogLevel.Warning, warning.Level);
                Assert.Contains(path, warning.Message);
            }
            else
            {
                records++;
                Assert.Empty(game.Log.Entries);
            }
        }
        // Both outcomes happen: the mutations reach past the header.
        Assert.True(none > 1000 && records > 20, $"{none} none, {records} records");
    }

    [Fact]
    public void A_damaged_sensitivity_file_leaves_the_look_within_the_settings_range()
    {
        look.mouseSensitivity = 9;
        saveSystem.saveInfoSensitivity(look);
        var path = saveSystem.PathOf(look, saveSystem.SensitivityFile);
        var valid = File.ReadAllBytes(path);
        var random = new Random(99);
        for (var round = 0; round < 2000; round++)
        {
            File.WriteAllBytes(path, Mutate(valid, random));
            // Reset every round, so a good value left from the round before cannot pass for this
            // round's result.
            look.mouseSensitivity = 0;

            look.loadingInfoSensitivity();

            Assert.InRange(look.mouseSensitivity, settingsScript.MinSensitivity, settingsScript.MaxSensitivity);
        }
    }

    // One to four edits: overwrite, insert or delete a byte, or cut the tail.
    static byte[] Mutate(byte[] valid, Random random)
    {
        var bytes = valid.ToList();
        // Next(1, 5) gives 1 to 4, the upper bound being excluded. The loop also stops once the
        // bytes run out, since an empty list has no position to edit.
        for (var edits = random.Next(1, 5); edits > 0 && bytes.Count > 0; edits--)
        {
            var at = random.Next(bytes.Count);
            switch (random.Next(4))
            {
                // The byte drawn may equal the one already there, so a mutation can match the
                // valid file. Callers have to accept a successful load.
                case 0: bytes[at] = (byte)random.Next(256); break;
                case 1: bytes.Insert(at, (byte)random.Next(256)); break;
                case 2: bytes.RemoveAt(at); break;
                // Cuts from the chosen position to the end; at position 0 this leaves an empty
                // file.
                case 3: bytes.RemoveRange(at, bytes.Count - at); break;
            }
        }
        return [.. bytes];
    }
}
