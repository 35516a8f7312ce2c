/*
 * Supplies the goal wording as constants only; nothing here chooses a goal or moves on to the
 * next.
 */
namespace Hollowden.Game.Texts;

/// <summary>The goal texts of the objectives pop-up, one per link of the goal chain.</summary>
public static class ObjectiveTexts
{
    public const string Goal1 = "Pick up flashlight";
    public const string Goal2 = "Explore the room";
    /// <summary>
    /// The count is written into the text, so each number from 0 to 3 has its own constant and no
    /// number is joined in.
    /// </summary>
    public const string Goal3_0 = "Find the keys to the door 0 / 4";
    public const string Goal3_1 = "Find the keys to the door 1 / 4";
    public const string Goal3_2 = "Find the keys to the door 2 / 4";
    public const string Goal3_3 = "Find the keys to the door 3 / 4";
    public const string Goal4 = "Find out what's behind the door";
    public const string Goal5 = "Find and use the toy to unlock the locked door";
    public const string Goal6 = "Explore the opened room";
    public const string Goal7 = "Run!";
}
