namespace Hollowden.Game.Texts;

/// <summary>
/// The seven notes of Elias Lorne (infoPaper1 ... infoPaper7), in the order the house is meant to be played.
/// Papers[0] is paper1.
/// </summary>
public static class NoteTexts
{
    public static readonly IReadOnlyList<string> Papers =
    [
        // paper1, first room: readable once the flashlight is taken; closing it opens door1.
        "If you are reading this, it brought you here too.\n\n"
        + "Don't fear the dark. Fear what walks in it.\n\n"
        + "I sealed the main doors with four golden locks and hid the four keys in this house. "
        + "Find them all and you can leave.\n\n"
        + "Keep your light on and spare batteries close. When you hear it coming, hide, "
        + "somewhere it cannot see you, and wait until it is gone.\n\n"
        + "The house has let you read this. Now it will open the door.\n"
        + "- E. L.",

        // paper2: the rusty key, the crowbar and the diary.
        "The house keeps its own locks.\n\n"
        + "The old chest opens for the rusty key.\n\n"
        + "The door with the iron handle is rusted shut. Pry the handle off with a crowbar.\n\n"
        + "That hand reaching out of the wall was holding my diary the night I came home. "
        + "Put the diary back in its fingers and the chain will bring you down a golden key.\n"
        + "- E. L.",

        // paper3: the gas corridor and the lever.
        "The pipes in the corridor burst. The air there is poison. "
        + "Every breath of it hurts, and a few more will kill you.\n\n"
        + "The lever that shuts the gas off has lost its handle. "
        + "I took the handle with me when I ran, and dropped it somewhere in the dark.\n\n"
        + "Fit the handle, pull the lever, and the gas will stop.\n"
        + "- E. L.",

        // paper4: found only after the fourth lock; closing it sets the toy goal.
        "If all four locks are open, you have done what I could not.\n\n"
        + "But Mira is still upstairs. I locked her room to keep it away from her, "
        + "and I locked it with her toy. She never went anywhere without it. Find the toy "
        + "and put it back in its place by her door, and the door will open.\n\n"
        + "The lift will take you up. Please. Bring her with you.\n"
        + "- E. L.",

        // paper5: the fuse box and the chained door23.
        "The fuse box is dead and the fuse is gone. "
        + "Find another, fit it, and the door it keeps locked will open.\n\n"
        + "The door in chains: I chained it myself. Something was scratching on the other side. "
        + "If you have to go in, you will need something with teeth. "
        + "I kept a chainsaw for the firewood.\n"
        + "- E. L.",

        // paper6: the answer to the six toy access lights, in the order of lights 1 to 6.
        "Mira's six little lights. Press a light and it changes colour. "
        + "They let you through only in her order, the song she sang every night:\n\n"
        + "Blue for the sky she never saw,\n"
        + "red, red for the hands upon the door,\n"
        + "green for the garden, yellow for the sun,\n"
        + "blue again when the day is done.\n\n"
        + "Six lights, from left to right.\n"
        + "- E. L.",

        // paper7: in the room behind the upper door; the final chase follows.
        "Mira was never up here.\n\n"
        + "The night it came in, it came in with her voice. I opened the door for my daughter, "
        + "and it was not my daughter.\n\n"
        + "It knows this room is open now. It knows you know.\n\n"
        + "Run for the main doors. Don't stop. Don't look back.\n"
        + "- E.",
    ];

    /// <summary>The text of note <paramref name="paper"/>, from 1 (paper4 is Paper(4)).</summary>
    public static string Paper(int paper) => Papers[paper - 1];
}
