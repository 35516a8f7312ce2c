namespace Hollowden.Game.Texts;

/// <summary>A line the player hears: its words and the clip that speaks them.</summary>
public sealed record VoicedLine(string Text, string Clip)
{
    /// <summary>Folder of the voice clips, relative to the game's base directory (and to the repository root).</summary>
    public const string Folder = "assets/voices";

    public string AssetPath => $"{Folder}/{Clip}";

    /// <summary>Every voiced line of the game: the intro, the TV voices and the phone call.</summary>
    public static IReadOnlyList<VoicedLine> All => [.. IntroTexts.Lines, .. TvTexts.Voices, PhoneTexts.Call];
}
