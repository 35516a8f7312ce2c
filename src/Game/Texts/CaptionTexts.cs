namespace Hollowden.Game.Texts;

/// <summary>What makes a caption show.</summary>
public enum CaptionCue
{
    /// <summary>Its sound starts: the caption stays for a few seconds.</summary>
    SoundStarts,
    /// <summary>Its sound plays within reach: the caption stays while it does.</summary>
    SoundPlaying,
    /// <summary>An animation of its object starts (a thing that is seen and heard at once, like a trap).</summary>
    AnimationStarts,
}

/// <summary>
/// One caption: the object whose sound (or animation) it stands for, its words, what shows it, the
/// reach in metres within which a playing sound counts (0: the source's own audible range), and
/// for a shared sound the objects whose latest animation says where it came from.
/// </summary>
public sealed record CaptionRow(string Source, string Text, CaptionCue Cue, float Within = 0, string? FromLatest = null);

/// <summary>
/// Captions for the sounds that tell the player something, shown bracketed with the side they come
/// from. Ambience (drones, wind, the background sounds, the chase music) has none.
/// </summary>
public static class CaptionTexts
{
    /// <summary>The doors whose opening the interaction's door sound stands for.</summary>
    public const string Doors = "door";

    public static readonly IReadOnlyList<CaptionRow> Rows =
    [
        new("audioMonsterRoar", "Monster roars", CaptionCue.SoundStarts),
        new("audioMonsterWalk", "Heavy footsteps", CaptionCue.SoundPlaying, Within: 15),
        new("audioMonsterAttack", "Monster attacks", CaptionCue.SoundStarts),
        new("audioDoorOpen", "A door opens", CaptionCue.SoundStarts, FromLatest: Doors),
        new("audioTV1", "The TV speaks", CaptionCue.SoundStarts),
        new("audioTV2", "The TV speaks", CaptionCue.SoundStarts),
        new("audioTV3", "The TV speaks", CaptionCue.SoundStarts),
        new("audioTV4", "The TV speaks", CaptionCue.SoundStarts),
        new("audioDisturbance", "TV static", CaptionCue.SoundPlaying),
        new("audioTV2disturbance", "TV static", CaptionCue.SoundStarts),
        new("audioGas", "Gas hissing", CaptionCue.SoundPlaying),
        new("trap", "A trap snaps shut", CaptionCue.AnimationStarts),
        new("audioElevatorMoving", "Lift moving", CaptionCue.SoundPlaying),
        new("audioPhoneCall", "Phone ringing", CaptionCue.SoundPlaying),
    ];

    /// <summary>Where a sound is, seen from the player's view.</summary>
    public enum Side { Ahead, Left, Right, Behind, Here }

    static readonly string[] sides = ["ahead", "to the left", "to the right", "behind you", "right here"];

    /// <summary>The caption as shown: "[Monster roars, to the left]".</summary>
    public static string Line(string text, Side side) => $"[{text}, {sides[(int)side]}]";
}
