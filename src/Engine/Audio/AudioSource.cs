using System.Numerics;

namespace Hollowden.Engine;

/// <summary>
/// Plays one clip (and any number of one-shots). Playback runs on unscaled time, so sound goes on
/// while the game time is frozen. Mute and volume are independent of each other.
/// </summary>
public sealed class AudioSource : ToggleComponent
{
    internal readonly List<(AudioClip clip, float volume, double position)> oneShots = new();
    bool playing;
    bool paused;

    public AudioClip? Clip { get; set; }
    public float Volume { get; set { field = Math.Clamp(value, 0f, 1f); } } = 1f;
    public bool Mute { get; set; }
    public bool Loop { get; set; }
    public bool PlayOnAwake { get; set; }
    public float Pitch { get; set; } = 1f;
    /// <summary>0 = heard the same everywhere, 1 = fades with distance from the listener.</summary>
    public float SpatialBlend { get; set; }
    public float MinDistance { get; set; } = 1f;
    public float MaxDistance { get; set; } = 30f;

    /// <summary>Playback position of the main clip in seconds.</summary>
    public double Time { get; set; }

    public bool IsPlaying => (playing && !paused && Clip != null) || oneShots.Count > 0;
    public Vector3 Position => Transform.Position;

    public void Play()
    {
        if (Clip == null) return;
        playing = true;
        paused = false;
        Time = 0;
    }

    public void Stop()
    {
        playing = false;
        paused = false;
        Time = 0;
        oneShots.Clear();
    }

    public void Pause() => paused = true;
    public void UnPause() => paused = false;

    public void PlayOneShot(AudioClip? clip, float volumeScale = 1f)
    {
        if (clip != null) oneShots.Add((clip, volumeScale, 0));
    }

    protected internal override void OnHierarchyActiveChanged(bool active)
    {
        if (!active) Stop();
        else if (PlayOnAwake && Enabled) Play();
    }

    protected internal override void OnAttached()
    {
        // Play-on-awake sources are started when their object first wakes; see AudioSystem.
        Runtime.Audio.Track(this);
    }

    protected internal override void OnRemoved() => Runtime.Audio.Untrack(this);

    /// <summary>Moves playback on by real seconds; a clip that ran out stops unless it loops.</summary>
    internal void Advance(float seconds)
    {
        if (playing && !paused && Clip != null)
        {
            Time += seconds * Pitch;
            if (Time >= Clip.Length)
            {
                if (Loop && Clip.Length > 0) Time %= Clip.Length;
                else { playing = false; Time = 0; }
            }
        }
        for (var i = oneShots.Count - 1; i >= 0; i--)
        {
            var s = oneShots[i];
            s.position += seconds * Pitch;
            if (s.position >= s.clip.Length) oneShots.RemoveAt(i);
            else oneShots[i] = s;
        }
    }

    internal bool MainPlaying => playing && !paused && Clip != null;
}
