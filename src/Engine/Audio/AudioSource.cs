using System.Numerics;

namespace Hollowden.Engine;

/// <summary>
/// Plays one clip (and any number of one-shots). Playback runs on unscaled time, so sound goes on
/// while the game time is frozen. Mute and volume are independent of each other.
/// </summary>
public sealed class AudioSource : ToggleComponent
{
    internal readonly List<OneShot> oneShots = new();
    bool playing;
    bool paused;
    double time;

    public AudioClip? Clip
    {
        get;
        set
        {
            if (field == value) return;
            field = value;
            Jump();
        }
    }

    public float Volume { get; set { field = Math.Clamp(value, 0f, 1f); } } = 1f;
    public bool Mute { get; set; }
    /// <summary>The mixer group whose volume it plays at, on top of its own volume and mute.</summary>
    public AudioCategory Category { get; set; }
    public bool Loop { get; set; }
    public bool PlayOnAwake { get; set; }
    /// <summary>Playback rate: 2 plays twice as fast and an octave up.</summary>
    public float Pitch { get; set; } = 1f;
    /// <summary>0 = heard the same everywhere, 1 = fades with distance from the listener.</summary>
    public float SpatialBlend { get; set; }
    public float MinDistance { get; set; } = 1f;
    public float MaxDistance { get; set; } = 30f;

    /// <summary>Playback position of the main clip in seconds.</summary>
    public double Time
    {
        get => time;
        set
        {
            time = value;
            Jump();
        }
    }

    public bool IsPlaying => MainPlaying || oneShots.Count > 0;
    public Vector3 Position => Transform.Position;

    // Every jump of playback (play, stop, pause, seek, new clip) is counted so the mixer can
    // move its read cursor to where the jump landed instead of drifting on from the old place.
    internal int Jumps { get; private set; }
    internal double JumpTime { get; private set; }

    // The mixer's own reading state of the main clip.
    internal int MixJumps = -1;
    internal double MixCursor;
    internal bool MixActive;

    public void Play()
    {
        if (Clip == null) return;
        playing = true;
        paused = false;
        time = 0;
        Jump();
    }

    public void Stop()
    {
        playing = false;
        paused = false;
        time = 0;
        foreach (var s in oneShots) s.Stopped = true;
        oneShots.Clear();
        Jump();
    }

    public void Pause()
    {
        paused = true;
        Jump();
    }

    public void UnPause()
    {
        paused = false;
        Jump();
    }

    public void PlayOneShot(AudioClip? clip, float volumeScale = 1f)
    {
        if (clip != null) oneShots.Add(new OneShot(clip, volumeScale));
    }

    protected internal override void OnHierarchyActiveChanged(bool active)
    {
        if (!active) Stop();
        else if (PlayOnAwake && Enabled) Play();
    }

    protected internal override void OnAttached()
    {
        // Play-on-awake sources are started when their object first wakes (OnHierarchyActiveChanged).
        Runtime.Audio.Track(this);
    }

    protected internal override void OnRemoved() => Runtime.Audio.Untrack(this);

    /// <summary>Moves playback on by real seconds; a clip that ran out stops unless it loops.</summary>
    internal void Advance(float seconds)
    {
        if (MainPlaying)
        {
            time += seconds * Pitch;
            if (time >= Clip!.Length)
            {
                if (Loop && Clip.Length > 0) time %= Clip.Length;
                else { playing = false; time = 0; }
            }
        }
        for (var i = oneShots.Count - 1; i >= 0; i--)
        {
            var s = oneShots[i];
            s.Position += seconds * Pitch;
            if (s.Position >= s.Clip.Length) oneShots.RemoveAt(i);
        }
    }

    internal bool MainPlaying => playing && !paused && Clip != null;

    void Jump()
    {
        Jumps++;
        JumpTime = time;
    }
}

/// <summary>A clip fired over the main one; the mixer plays it to its end unless the source stops.</summary>
internal sealed class OneShot(AudioClip clip, float volume)
{
    public AudioClip Clip { get; } = clip;
    public float Volume { get; } = volume;
    /// <summary>Position on the game's clock, for IsPlaying.</summary>
    public double Position;
    /// <summary>Set once the mixer has taken it up into a voice.</summary>
    public bool Taken;
    public bool Stopped;
}
