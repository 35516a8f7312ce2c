/*
 * Checks the game's sounds: effects that SoundBank makes from recipes, and voice lines it reads
 * from wave files in the assets. The effect tests compare the names with the recipes and inspect
 * the samples for level, length and loop seams. The voice tests cover naming, reading ahead and
 * the silent clip that replaces an unusable file. Clips are cached and shared, so several tests
 * compare references instead of contents.
 */
using System.Reflection;
using Hollowden.Engine;
using Hollowden.Game.Audio;
using Hollowden.Game.Hosting;

namespace Hollowden.Game.Tests.Audio;

public sealed class SoundBankTests
{
    static readonly string Assets = new GameHostOptions().AssetsDirectory;

    /// <summary>
    /// Sounds whose last sample is followed directly by their first. A new looping sound has to be
    /// added here by hand to get its seam checked.
    /// </summary>
    static readonly string[] loops =
    [
        SoundNames.Breathing, SoundNames.Heartbeat, SoundNames.Gas, SoundNames.LiftMotor, SoundNames.MonsterSteps,
        SoundNames.Chase, SoundNames.TvStatic, SoundNames.Drone1, SoundNames.Drone2, SoundNames.Drone3, SoundNames.Wind,
    ];

    [Fact]
    public void Every_named_sound_is_listed_once_and_made_audible_with_a_sane_length()
    {
        // IsLiteral keeps just the constants of SoundNames. Comparing both lists in sorted order
        // fails on a name missing from either side, whatever order they are declared in.
        var constants = typeof(SoundNames).GetFields(BindingFlags.Public | BindingFlags.Static)
            .Where(f => f.IsLiteral).Select(f => (string)f.GetRawConstantValue()!).ToArray();
        Assert.Equal(constants.Order(), SoundBank.Names.Order());
        Assert.Equal(SoundBank.Names.Count, SoundBank.Names.Distinct().Count());
        Assert.True(SoundBank.Names.Count >= 70);

        Assert.All(SoundBank.Names, name =>
        {
            var clip = SoundBank.Get(name);
            Assert.Equal(name, clip.Name);
            Assert.Equal(22050, clip.SampleRate);
            Assert.InRange(clip.Length, 0.05f, 15f);
            Assert.All(clip.Samples, v => Assert.InRange(v, -1f, 1f));
            // The root mean square measures loudness over the whole clip, so a single loud sample
            // in a long silence does not pass as audible.
            var rms = MathF.Sqrt(clip.Samples.Sum(v => v * v) / clip.Samples.Length);
            Assert.True(rms > 0.01f, $"{name} is nearly silent (rms {rms})");
        });
    }

    [Fact]
    public void Each_recipe_makes_exactly_the_length_it_states()
    {
        Assert.All(SoundBank.Recipes, r =>
        {
            var made = r.make().Length;
            // The product is cut to whole samples, not rounded. At 22050 samples a second, a
            // recipe stating 0.5 s must make exactly 11025.
            Assert.True((int)(r.seconds * SoundBank.SampleRate) == made,
                $"{r.name} states {r.seconds} s but makes {made / (float)SoundBank.SampleRate} s");
        });
    }

    [Fact]
    public void Looping_sounds_join_their_end_to_their_start_without_a_jump()
    {
        Assert.All(loops, name =>
        {
            var s = SoundBank.Get(name).Samples;
            var steps = new float[s.Length - 1];
            for (var i = 1; i < s.Length; i++) steps[i - 1] = MathF.Abs(s[i] - s[i - 1]);
            Array.Sort(steps);
            // The step that 99 percent of neighbouring samples stay within is the limit for the
            // seam. Using the largest step instead would let one sharp click in the sound excuse a
            // click at the loop.
            var usual = steps[(int)(steps.Length * 0.99)];
            var seam = MathF.Abs(s[0] - s[^1]);
            Assert.True(seam <= usual, $"{name} jumps by {seam} at the loop, more than its own steps ({usual})");
        });
    }

    [Fact]
    public void A_clip_is_made_once_and_shared_across_threads()
    {
        var clip = SoundBank.Get(SoundNames.Creak3);
        var samples = new float[8][];
        // Eight requests may run at once, and each must get the very array the first call made.
        Parallel.For(0, samples.Length, i => samples[i] = SoundBank.Get(SoundNames.Creak3).Samples);
        Assert.All(samples, s => Assert.Same(clip.Samples, s));
        Assert.Throws<ArgumentException>(() => SoundBank.Get("no such sound"));
    }

    [Fact]
    public void Voice_lines_load_from_the_assets_with_or_without_the_extension()
    {
        var clip = SoundBank.Voice("intro1.wav", Assets, new Log());
        Assert.Equal("intro1", clip.Name);
        Assert.Equal(16000, clip.SampleRate);
        Assert.True(clip.Length > 0.5f);
        Assert.Contains(clip.Samples, v => MathF.Abs(v) > 0.05f);
        // The extension is dropped before the clip is looked up, so both spellings share one clip.
        Assert.Same(clip, SoundBank.Voice("intro1", Assets, new Log()));
    }

    /// <summary>Voice lines read ahead while the menu is up: a later scene finds them read, and a damaged file is still warned of there.</summary>
    [Fact]
    public void Voice_lines_read_ahead_are_the_ones_a_scene_gets_and_a_damaged_one_still_warns()
    {
        var assets = Directory.CreateTempSubdirectory("hollowden-voices-").FullName;
        try
        {
            var voices = Directory.CreateDirectory(Path.Combine(assets, "voices")).FullName;
            // 3200 samples at 16000 a second last 0.1 s, the length checked below.
            WavFile.Write(Path.Combine(voices, "ahead.wav"), new float[3200], 16000);
            File.WriteAllText(Path.Combine(voices, "damaged.wav"), "not a wave file");
            SoundBank.ReadVoicesAhead(assets);
            // What the scene gets is what was read ahead, not read again.
            File.Delete(Path.Combine(voices, "ahead.wav"));
            var log = new Log();

            var ahead = SoundBank.Voice("ahead", assets, log);
            var damaged = SoundBank.Voice("damaged.wav", assets, log);

            Assert.Equal(("ahead", 16000), (ahead.Name, ahead.SampleRate));
            Assert.Equal(0.1f, ahead.Length, 3);
            Assert.All(damaged.Samples, v => Assert.Equal(0f, v));
            // One entry for both voices means the good file caused none. Reading ahead is given no
            // log, so the damaged file's warning has to appear when the scene asks for it.
            var warning = Assert.Single(log.Entries);
            Assert.Equal(LogLevel.Warning, warning.Level);
            Assert.Contains("damaged.wav", warning.Message);
        }
        finally
        {
            Directory.Delete(assets, recursive: true);
        }
    }

    /// <summary>
    /// The second path leads back to a voice file that exists, so it is refused for stepping out of
    /// the folder and not for being absent.
    /// </summary>
    [Theory]
    [InlineData("missing-voice-for-test.wav")]
    [InlineData("../voices/intro1.wav")]
    public void A_missing_or_unsafe_voice_file_is_a_short_silence_and_one_warning(string file)
    {
        var log = new Log();
        var clip = SoundBank.Voice(file, Assets, log);
        Assert.InRange(clip.Length, 0.1f, 1f);
        Assert.All(clip.Samples, v => Assert.Equal(0f, v));
        Assert.Single(log.Entries, e => e.Level == LogLevel.Warning && e.Message.Contains(file));

        // The silent clip is cached like a real one, so asking again does not repeat the warning.
        Assert.Same(clip, SoundBank.Voice(file, Assets, log));
        Assert.Single(log.Entries);
    }
}
