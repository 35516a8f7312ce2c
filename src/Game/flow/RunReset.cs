using System.Numerics;

namespace Hollowden.Game;

/// <summary>
/// Clears the progress of one run before a restart: the goals, the inventory, then the house.
/// The chosen mode and whether the intro was shown belong to the process and are kept.
/// </summary>
public static class RunReset
{
    public static void Run()
    {
        objectives.reachedGoal1 = objectives.reachedGoal2 = objectives.reachedGoal3_0 = objectives.reachedGoal3_1 =
            objectives.reachedGoal3_2 = objectives.reachedGoal3_3 = objectives.reachedGoal4 = objectives.reachedGoal5 =
            objectives.reachedGoal6 = objectives.reachedGoal7 = false;

        tool.tool1busy = tool.tool2busy = tool.tool3busy = tool.tool4busy = tool.tool5busy = false;
        tool.keyChest1Position = tool.crowbarPosition = tool.diaryPosition = tool.leverHandlePosition =
            tool.fusePosition = tool.chainsawPosition = tool.mainKey1Position = tool.mainKey2Position =
            tool.mainKey3Position = tool.mainKey4Position = tool.toyPosition = Vector3.Zero;

        interact.door3opened = interact.door4opened = interact.door4canBeOpened = interact.door5opened =
            interact.door6opened = interact.door7opened = interact.door9opened = interact.door10opened =
            interact.door11opened = interact.door12opened = interact.door13opened = interact.door14opened =
            interact.door17opened = interact.door18opened = interact.door20opened = interact.door21opened =
            interact.door22opened = interact.door22canBeOpened = interact.door23opened = interact.door23canBeOpened =
            interact.door24opened = interact.door24canBeOpened = interact.doorUpperOpened = interact.doorUpperCanBeOpened =
            interact.chest1opened = interact.chest2opened = interact.handle1opened = interact.diaryPutted =
            interact.leverActivated = interact.leverHandlePutted = interact.mainDoorsLock1opened =
            interact.mainDoorsLock2opened = interact.mainDoorsLock3opened = interact.mainDoorsLock4opened =
            interact.mainDoorsCanBeOpened = interact.mainDoorsOpened = interact.handle1underway = interact.chainsDoor23underway =
            interact.mainDoorsLock1underway = interact.mainDoorsLock2underway = interact.mainDoorsLock3underway =
            interact.mainDoorsLock4underway = interact.placeToPutToyUnderway = false;
    }
}
