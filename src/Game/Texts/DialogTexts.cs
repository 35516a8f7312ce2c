namespace Hollowden.Game.Texts;

/// <summary>
/// The subtitle lines of the thirteen dialogs, grouped as the dialog panel holds them:
/// Dialogs[0] is dialog 1 (dialog1_1, dialog1_2), Dialogs[12] is dialog 13 (dialog13_1).
/// Dialogs 1 to 4 are the TV's words, 11 the voice on the phone, the rest the player's own remarks.
/// </summary>
public static class DialogTexts
{
    public static readonly IReadOnlyList<IReadOnlyList<string>> Dialogs =
    [
        // 1: the TV, when the flashlight is taken (3.5 s, 1 s).
        ["Ah... you found the light.", "I see you."],
        // 2: the TV, after the first lock (3.5 s, 2 s, 2.5 s); the monster comes after it.
        ["One lock. You think the house will let you go?", "You woke me.", "Now I am coming for you."],
        // 3: the TV, after the second lock (1.5 s, 2 s).
        ["Two locks.", "I can hear your heart."],
        // 4: the TV, after the third lock (2 s, 1.5 s).
        ["Only one left...", "Stay with me."],
        // 5: a locked door or chest.
        ["It's locked."],
        // 6: handle1 without the crowbar.
        ["It's rusted on. I need something to pry it."],
        // 7: the open fuse box without the fuse.
        ["The fuse is missing."],
        // 8: the monster's hand without the diary.
        ["The hand is waiting for something."],
        // 9: the chains on door23 without the chainsaw.
        ["The chains are too thick to break."],
        // 10: the lever without its handle.
        ["The lever has no handle."],
        // 11: the voice on the phone.
        ["Daddy? It's so dark up here..."],
        // 12: all five inventory slots are full.
        ["I can't carry any more."],
        // 13: the main doors.
        ["The main doors won't open."],
    ];

    /// <summary>Line <paramref name="line"/> of dialog <paramref name="dialog"/>, both from 1 (dialog2_3 is Line(2, 3)).</summary>
    public static string Line(int dialog, int line) => Dialogs[dialog - 1][line - 1];
}
