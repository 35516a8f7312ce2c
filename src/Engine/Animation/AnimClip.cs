using System.Numerics;

namespace Hollowden.Engine;

/// <summary>What a clip track drives on its target object.</summary>
public enum AnimProperty { LocalPosition, LocalEuler, LocalScale, CanvasAlpha, ImageAlpha, Active, InnerGlow }

/// <summary>One animated property of the animator's object or of a child found by path.</summary>
public sealed record AnimTrack(string Path, AnimProperty Property, (float time, Vector3 value)[] Keys)
{
    /// <summary>Linear interpolation between the keys; clamped at both ends.</summary>
    public Vector3 Sample(float t)
    {
        if (t <= Keys[0].time) return Keys[0].value;
        for (var i = 1; i < Keys.Length; i++)
        {
            if (t > Keys[i].time) continue;
            var (t0, v0) = Keys[i - 1];
            var (t1, v1) = Keys[i];
            return t1 <= t0 ? v1 : Vector3.Lerp(v0, v1, (t - t0) / (t1 - t0));
        }
        return Keys[^1].value;
    }
}

/// <summary>
/// A procedural clip: tracks of keyframes over a length in seconds. Values are absolute, so a clip
/// played again (a restore firing the same trigger) ends in the same pose.
/// </summary>
public sealed class AnimClip
{
    public AnimClip(string name, float length, params AnimTrack[] tracks)
    {
        Name = name;
        Length = length;
        Tracks = tracks;
    }

    public string Name { get; }
    public float Length { get; }
    public IReadOnlyList<AnimTrack> Tracks { get; }

    public static AnimTrack Track(AnimProperty property, float length, Vector3 from, Vector3 to, string path = "") =>
        new(path, property, [(0f, from), (length, to)]);

    /// <summary>A hinge or slide from one local pose to another.</summary>
    public static AnimClip Move(string name, float length, AnimProperty property, Vector3 from, Vector3 to, string path = "") =>
        new(name, length, Track(property, length, from, to, path));

    /// <summary>A canvas group fading between two alphas.</summary>
    public static AnimClip Fade(string name, float length, float from, float to, string path = "") =>
        new(name, length, Track(AnimProperty.CanvasAlpha, length, new Vector3(from, 0, 0), new Vector3(to, 0, 0), path));
}
