/*
 * Checks the samples that the runtime's audio mixer produces for sources with simple, computed
 * clips. Source makes a source on a new object, and Mix pulls interleaved stereo frames out of the
 * runtime. Mixing moves only the mixer's cursor, while runtime.Frame moves the game clock, so a
 * test decides how far the two drift apart. Constant clips show the gain in a mixed value, and
 * ramps show the position.
 */
using System.Numerics;
using Hollowden.Engine;

namespace Hollowden.Engine.Tests.Audio;

public sealed class MixerTests : IDisposable
{
    const int Rate = AudioMixer.SampleRate;
    readonly string dir = Path.Combine(Path.GetTempPath(), "hollowden-audio-" + Guid.NewGuid().ToString("N"));
    readonly Runtime runtime;

    public MixerTests()
    {
        Directory.CreateDirectory(dir);
        runtime = new Runtime(new PlatformServices(dir, PlatformId.Desktop, 1));
    }

    public void Dispose() => Directory.Delete(dir, true);

    /// <summary>
    /// Every sample is the same, so a mixed value shows the gain whatever the cursor's position.
    /// </summary>
    static AudioClip Constant(float value, int samples) => new("dc", Enumerable.Repeat(value, samples).ToArray(), Rate);

    /// <summary>Sample i holds i × step, so a mixed value tells where the cursor was.</summary>
    static AudioClip Ramp(int samples, float step = 1 / 1000f) =>
        new("ramp", Enumerable.Range(0, samples).Select(i => i * step).ToArray(), Rate);

    /// <summary>
    /// The source is returned silent: the test sets its properties first and then calls Play.
    /// </summary>
    AudioSource Source(AudioClip clip, Vector3 position = default)
    {
        var o = runtime.CreateObject("source");
        o.Transform.Position = position;
        var s = o.AddComponent<AudioSource>();
        s.Clip = clip;
        return s;
    }

    /// <summary>
    /// Frame n lies at index 2n for the left ear and 2n + 1 for the right. Successive calls carry
    /// on from where the last one ended.
    /// </summary>
    float[] Mix(int frames)
    {
        var buffer = new float[frames * 2];
        runtime.Audio.Mix(buffer, frames);
        return buffer;
    }

    [Fact]
    public void Two_sources_are_summed_in_both_channels()
    {
        Source(Constant(0.2f, 1000)).Play();
        Source(Constant(0.3f, 1000)).Play();
        var mixed = Mix(100);
        Assert.All(mixed, v => Assert.Equal(0.5f, v, 5));
    }

    [Theory]
    [InlineData(1f, 0.4f)]
    [InlineData(0.5f, 0.2f)]
    [InlineData(0f, 0f)]
    public void Volume_scales_the_source(float volume, float expected)
    {
        var s = Source(Constant(0.4f, 1000));
        s.Volume = volume;
        s.Play();
        Assert.All(Mix(50), v => Assert.Equal(expected, v, 5));
    }

    [Fact]
    public void Mute_silences_but_playback_runs_on_and_volume_is_kept()
    {
        var s = Source(Ramp(1000));
        s.Volume = 0.5f;
        s.Play();
        s.Mute = true;
        Assert.All(Mix(200), v => Assert.Equal(0f, v));
        Assert.Equal(0.5f, s.Volume);

        s.Mute = false;
        var mixed = Mix(1);
        // The 200 muted frames still moved the cursor, so this frame reads sample 200: 0.200 times
        // the kept volume of 0.5 gives 0.1.
        Assert.Equal(0.200f * 0.5f, mixed[0], 5);
    }

    [Fact]
    public void A_looping_clip_wraps_to_its_start()
    {
        var s = Source(Ramp(100));
        s.Loop = true;
        s.Play();
        var mixed = Mix(250);
        // Frame 100 is the first after the wrap and reads sample 0. Frame 249 has wrapped twice
        // and reads sample 49, which holds 0.049.
        Assert.Equal(0f, mixed[2 * 100], 5);
        Assert.Equal(0.049f, mixed[2 * 249], 5);
    }

    [Fact]
    public void A_clip_that_does_not_loop_stops_at_its_end_in_mix_and_game_state()
    {
        var s = Source(Constant(0.3f, 100));
        s.Play();
        var mixed = Mix(150);
        Assert.Equal(0.3f, mixed[2 * 99], 5);
        // Index 200 is the left value of frame 100, the first frame past the clip's end.
        Assert.All(mixed[(2 * 100)..], v => Assert.Equal(0f, v));

        // The mixer has already run out of samples, but IsPlaying is checked only after the game
        // clock has also passed the clip's 100 samples.
        runtime.Frame(0.01f);
        Assert.False(s.IsPlaying);
        Assert.All(Mix(50), v => Assert.Equal(0f, v));
    }

    [Fact]
    public void The_cursor_follows_jumps_of_the_playback_position()
    {
        var s = Source(Ramp(Rate));
        s.Play();
        Mix(10);
        // Sample 500 of the ramp holds 0.500, while without the jump the next frame would read
        // sample 10.
        s.Time = 500.0 / Rate;
        Assert.Equal(0.500f, Mix(1)[0], 4);

        s.Stop();
        Assert.All(Mix(10), v => Assert.Equal(0f, v));
        s.Play();
        // Play after Stop starts again from sample 0, not from the position before the stop.
        Assert.Equal(0f, Mix(1)[0], 5);
    }

    [Fact]
    public void The_cursor_is_pulled_back_onto_the_game_clock_when_it_drifts()
    {
        // One second of clip climbing from 0 to 0.5.
        var s = Source(Ramp(Rate, 0.5f / Rate));
        s.Loop = true;
        s.Play();
        Mix(Rate / 2);
        // The game clock has only moved 0.1 s while half a second was mixed.
        runtime.Frame(0.1f);
        // Half a second of mixing put the cursor where the ramp holds 0.25. The clock stands at
        // 0.1 s, where it holds 0.1 × 0.5 = 0.05, so that value proves the cursor was moved back.
        Assert.Equal(0.05f, Mix(1)[0], 3);
    }

    [Fact]
    public void Pitch_reads_the_clip_faster()
    {
        var s = Source(Ramp(1000));
        s.Pitch = 2;
        s.Play();
        var mixed = Mix(11);
        // At pitch 2 each output frame advances two samples, so frame 10 reads sample 20.
        Assert.Equal(0.020f, mixed[2 * 10], 5);
    }

    [Fact]
    public void One_shots_play_to_their_end_over_the_main_clip_and_stop_with_the_source()
    {
        var s = Source(Constant(0.1f, 10_000));
        s.Loop = true;
        s.Play();
        s.PlayOneShot(Constant(0.2f, 100), 0.5f);
        var mixed = Mix(200);
        // Frame 50 has both sounds, 0.1 + 0.2 × 0.5 = 0.2. The one-shot lasts 100 samples, so
        // frame 150 holds the main clip alone.
        Assert.Equal(0.2f, mixed[2 * 50], 5);
        Assert.Equal(0.1f, mixed[2 * 150], 5);

        s.PlayOneShot(Constant(0.2f, 1000));
        Mix(10);
        // The second one-shot still has 990 of its 1,000 samples left here, so the silence comes
        // from Stop and not from its end.
        s.Stop();
        Assert.All(Mix(10), v => Assert.Equal(0f, v));
    }

    [Fact]
    public void Spatial_sources_fade_with_distance_from_the_main_camera_and_pan_to_their_side()
    {
        var camera = runtime.CreateObject("camera");
        camera.AddComponent<Camera>();
        // Measures a single frame and then stops the source, so that it adds nothing to the next
        // reading.
        float[] LevelAt(Vector3 position)
        {
            var s = Source(Constant(0.5f, 10_000), position);
            s.SpatialBlend = 1;
            s.MinDistance = 1;
            s.MaxDistance = 30;
            s.Play();
            var mixed = Mix(1);
            s.Stop();
            return mixed;
        }

        var near = LevelAt(new Vector3(0, 0, 0.5f));
        var mid = LevelAt(new Vector3(0, 0, 5));
        var far = LevelAt(new Vector3(0, 0, 20));
        var beyond = LevelAt(new Vector3(0, 0, 40));
        // At 0.5 units the source is inside MinDistance and keeps its full 0.5. At 40 units it is
        // past MaxDistance, where the level must be exactly zero.
        Assert.Equal(0.5f, near[0], 4);
        Assert.True(mid[0] < near[0] && far[0] < mid[0] && far[0] > 0);
        Assert.Equal(0f, beyond[0]);

        var right = LevelAt(new Vector3(5, 0, 0));
        Assert.True(right[1] > right[0], "a source on the right is louder in the right ear");
        // Both sources are 5 units away, so the near ear keeps the whole distance gain and panning
        // only lowers the far ear.
        Assert.Equal(mid[0], right[1], 4);
    }

    [Fact]
    public void A_loud_mix_is_bent_below_full_scale()
    {
        // The plain sum would be 4 × 0.5 = 2, twice full scale.
        for (var i = 0; i < 4; i++) Source(Constant(0.5f, 100)).Play();
        var v = Mix(1)[0];
        Assert.InRange(v, 0.9f, 1f);
    }

    [Fact]
    public void Group_and_master_volumes_multiply_the_source_s_own_and_mute_still_wins()
    {
        var effect = Source(Constant(0.4f, Rate));
        var music = Source(Constant(0.2f, Rate));
        music.Category = AudioCategory.Music;
        // This source's own clip is never started, so only its one-shot can be heard, at 0.1 × 0.5
        // = 0.05.
        var shots = Source(Constant(0f, 10));
        shots.Category = AudioCategory.Voice;
        effect.Play();
        music.Play();
        shots.PlayOneShot(Constant(0.1f, Rate), 0.5f);
        var mixer = runtime.Audio.Mixer;
        mixer.SetCategoryVolume(AudioCategory.Effects, 0.5f);
        mixer.SetCategoryVolume(AudioCategory.Voice, 0f);
        mixer.MasterVolume = 0.5f;
        // Effects give 0.4 × 0.5 = 0.2, music keeps 0.2 and voice is off. The master halves the
        // sum of 0.4 to 0.2.
        Assert.All(Mix(50), v => Assert.Equal((0.4f * 0.5f + 0.2f) * 0.5f, v, 5));

        mixer.SetCategoryVolume(AudioCategory.Voice, 1f);
        // With voice back the sum is 0.45, halved to 0.225. The one-shot was already playing, so a
        // category volume also acts on sounds under way.
        Assert.All(Mix(50), v => Assert.Equal((0.4f * 0.5f + 0.2f + 0.05f) * 0.5f, v, 5));

        effect.Mute = music.Mute = shots.Mute = true;
        mixer.MasterVolume = 1f;
        Assert.All(Mix(50), v => Assert.Equal(0f, v));
    }

    [Fact]
    public void Mixing_allocates_nothing_in_steady_state()
    {
        var looped = Source(Ramp(1000));
        looped.Loop = true;
        looped.Play();
        Source(Constant(0.1f, Rate)).Play();
        var shots = Source(Constant(0.1f, 10));
        var buffer = new float[2 * 512];
        var shot = Constant(0.1f, 300);
        // One mix before measuring keeps first-use allocations out of the count.
        runtime.Audio.Mix(buffer, 512);

        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 200; i++)
        {
            runtime.Audio.Mix(buffer, 512);
            // Gives ten one-shots over the loop, hence the budget of 10 × 200 bytes. Each has 300
            // samples and ends within one 512-frame block, so they do not pile up.
            if (i % 20 == 0) shots.PlayOneShot(shot);
        }
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        // Only the one-shot records themselves (made by PlayOneShot, not by the mixer).
        Assert.True(allocated < 10 * 200, $"allocated {allocated} bytes");
    }
}
