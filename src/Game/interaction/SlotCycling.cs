using Hollowden.Engine;

namespace Hollowden.Game;

/// <summary>
/// The pad's shoulder buttons and the mouse wheel step through the inventory: each press taps the
/// next (or previous) slot that holds an item, as a tap on the slot would, when a pointer could reach it.
/// </summary>
public sealed class SlotCycling : Behaviour
{
    public Button[] slots = [];
    int current = -1;

    public override void Update()
    {
        var actions = Input.Actions;
        for (var i = 0; i < slots.Length; i++)
            if (actions.Pressed(GameActions.Slots[i])) current = i;
        var step = actions.Pressed(GameActions.SlotNext) ? 1 : actions.Pressed(GameActions.SlotPrevious) ? -1 : 0;
        if (step == 0) return;
        var n = slots.Length;
        var from = current < 0 && step < 0 ? n : current;
        for (var k = 1; k <= n; k++)
        {
            var slot = ((from + step * k) % n + n) % n;
            if (!tool.slotBusy(slot) || !Runtime.UI.IsReachable(slots[slot])) continue;
            current = slot;
            slots[slot].Click();
            return;
        }
    }
}
