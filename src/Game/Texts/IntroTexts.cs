/*
 * Holds the wording of the opening and pairs each spoken sentence with its clip. A clip is a bare
 * file name here; VoicedLine.AssetPath puts the folder in front, so intro1.wav becomes
 * assets/voices/intro1.wav. VoicedLine.All places these lines before the TV voices and the phone
 * call, so adding, removing or moving one changes that list too.
 */
namespace Hollowden.Game.Texts;

/// <summary>The headphones notice, the eleven voiced intro lines and the title card.</summary>
public static class IntroTexts
{
    /// <summary>
    /// The line break is part of the text and puts the second sentence on its own line.
    /// </summary>
    public const string Headphones = "Put on headphones.\nIn Hollowden, what you hear can save you.";

    public const string Skip = "Skip";

    public const string TitleCard = "HOLLOWDEN";

    /// <summary>Lines 1 to 11 in order (text1 ... text11, voiced by text1audio ... text11audio).</summary>
    public static readonly IReadOnlyList<VoicedLine> Lines =
    [
        new("Hollowden stands at the end of a road that no map remembers.", "intro1.wav"),
        new("Elias Lorne built it for his wife and his little girl, Mira.", "intro2.wav"),
        new("One winter, something came down from the hills and found the house.", "intro3.wav"),
        new("It did not break the doors. It was let in.", "intro4.wav"),
        new("Elias sealed the main doors with four golden locks and hid the keys.", "intro5.wav"),
        new("He meant to shut it in. He shut himself in with it.", "intro6.wav"),
        new("No one has seen the Lornes since.", "intro7.wav"),
        new("Tonight, you wake on the floor of that house.", "intro8.wav"),
        new("You do not remember how you got here.", "intro9.wav"),
        new("The lights are dead. Somewhere in the dark, something is breathing.", "intro10.wav"),
        new("Find the light. Find the keys. Get out.", "intro11.wav"),
    ];
}
