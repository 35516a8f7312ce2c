using Hollowden.Engine;
using Hollowden.Game.Tests.Flow;

namespace Hollowden.Game.Tests.Settings;

/// <summary>The player's four volumes on top of the sound switch: each group has its own slider, master covers all, mute wins.</summary>
public class SoundLevelTests
{
    // One source of each group, all heard the same everywhere: an ambient background sound, the door sound, an intro voice.
    static readonly string[] sources = ["audioBackground2", "audioDoorOpen", "text1audio"];

    /// <summary>
    /// The loudest sample of the source's first second playing alone, as the mixer makes it; at a
    /// quarter of its volume, so that the mix stays below the mixer's soft knee and levels multiply.
    /// </summary>
    static float Peak(FlowRun run, string name)
    {
        var game = run.Game;
        foreach (var s in game.Runtime.Audio.Sources) s.Stop();
        var source = game.FindIncludingInactive(name)!.GetComponent<AudioSource>()!;
        source.Volume = 0.25f;
        source.Play();
        var buffer = new float[AudioMixer.SampleRate * AudioMixer.Channels];
        game.Runtime.Audio.Mix(buffer, AudioMixer.SampleRate);
        source.Stop();
        return buffer.Max(MathF.Abs);
    }

    static float[] Peaks(FlowRun run) => sources.Select(n => Peak(run, n)).ToArray();

    static void Set(FlowRun run, int master, int music, int effects, int voices)
    {
        var o = run.Game.PlayerOptions;
        (o.MasterVolume, o.MusicVolume, o.EffectsVolume, o.VoicesVolume) = (master, music, effects, voices);
        o.NotifyChanged();
    }

    [Fact]
    public void Every_source_plays_through_its_group()
    {
        using var run = new FlowRun(intro: false);
        AudioCategory Of(string name) => run.Object(name).GetComponent<AudioSource>()!.Category;
        Assert.Equal([AudioCategory.Music, AudioCategory.Effects, AudioCategory.Voice], sources.Select(Of));
        Assert.Equal(AudioCategory.Music, Of("audioChase"));
        Assert.Equal(AudioCategory.Music, Of("audioEscape"));
        Assert.Equal(AudioCategory.Voice, Of("audioTV2"));
        Assert.Equal(AudioCategory.Voice, Of("audioPhoneVoice"));
        Assert.Equal(AudioCategory.Effects, Of("audioMonsterRoar"));
        Assert.Equal(AudioCategory.Effects, Of("audioGas"));
        // The ambient sound objects play ambience whatever their clip (one is a TV's hiss).
        Assert.All(run.Game.Runtime.FindAllNamed("ambientSound", includeInactive: true),
            o => Assert.Equal(AudioCategory.Music, o.GetComponent<AudioSource>()!.Category));
    }

    [Theory]
    [InlineData(100, 100, 100, 100, new[] { true, true, true })]
    [InlineData(100, 0, 100, 100, new[] { false, true, true })]
    [InlineData(100, 100, 0, 100, new[] { true, false, true })]
    [InlineData(100, 100, 100, 0, new[] { true, true, false })]
    [InlineData(0, 100, 100, 100, new[] { false, false, false })]
    public void A_slider_at_0_silences_its_group_only_and_master_silences_all(int master, int music, int effects, int voices, bool[] heard)
    {
        using var run = new FlowRun(intro: false);
        var full = Peaks(run);
        Assert.All(full, p => Assert.True(p > 0.005f));
        Set(run, master, music, effects, voices);
        var now = Peaks(run);
        for (var i = 0; i < sources.Length; i++)
            if (heard[i]) Assert.Equal(full[i], now[i], 4);
            else Assert.Equal(0f, now[i]);
    }

    [Fact]
    public void A_slider_scales_its_group_by_the_square_of_its_share_on_top_of_master()
    {
        using var run = new FlowRun(intro: false);
        var full = Peak(run, "audioDoorOpen");
        Set(run, 50, 100, 50, 100);
        Assert.Equal(full * 0.25f * 0.25f, Peak(run, "audioDoorOpen"), 4);
    }

    [Fact]
    public void A_muted_game_stays_silent_whatever_the_sliders_say_and_the_sliders_keep_the_switch()
    {
        using var run = new FlowRun(intro: false);
        var switchOff = run.Behaviour<sound>();
        switchOff.soundOff = true;
        switchOff.loadingInfoSound();
        foreach (var levels in new[] { (100, 100, 100, 100), (0, 0, 0, 0), (100, 100, 100, 100) })
        {
            Set(run, levels.Item1, levels.Item2, levels.Item3, levels.Item4);
            Assert.All(Peaks(run), p => Assert.Equal(0f, p));
            Assert.True(switchOff.soundOff);
        }

        // Switched on again, the sliders apply as set.
        switchOff.soundOff = false;
        switchOff.loadingInfoSound();
        Set(run, 100, 0, 100, 100);
        var now = Peaks(run);
        Assert.Equal(0f, now[0]);
        Assert.True(now[1] > 0.005f && now[2] > 0.005f);
    }
}
