namespace Hollowden.Game.Texts;

/// <summary>The flickering second TV and the four voices of the speaking TV.</summary>
public static class TvTexts
{
    /// <summary>TV2text1 ... TV2text4, one second each, over and over.</summary>
    public static readonly IReadOnlyList<string> SecondTv =
    [
        "WAKE UP",
        "IT WAS LET IN",
        "SHE IS NOT UPSTAIRS",
        "DON'T ANSWER HER",
    ];

    /// <summary>audioTV1 ... audioTV4; each speaks the lines of its caption dialog (dialogs 1 to 4) in one clip.</summary>
    public static readonly IReadOnlyList<VoicedLine> Voices = [Voice(1), Voice(2), Voice(3), Voice(4)];

    /// <summary>The subtitle dialog shown with TV voice <paramref name="voice"/> (1 to 4).</summary>
    public static IReadOnlyList<string> Captions(int voice) => DialogTexts.Dialogs[voice - 1];

    static VoicedLine Voice(int voice) => new(string.Join(" ", Captions(voice)), $"tv{voice}.wav");
}
