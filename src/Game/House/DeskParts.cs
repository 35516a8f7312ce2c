namespace Hollowden.Game;

/// <summary>How a desk part answers the hand.</summary>
public enum DeskKind
{
    /// <summary>Opens once and its collider goes, so what lies inside can be taken.</summary>
    Once,
    /// <summary>Opens and closes again, as often as asked; its thin collider stays.</summary>
    OpenAndClose,
    /// <summary>Opens and closes again; its collider fills the compartment until the first opening.</summary>
    OpenAndCloseUntilOpened,
}

/// <summary>A door or drawer of a desk: "desk3firstDoor" is desk 3's part "firstDoor".</summary>
public sealed record DeskPart(int Desk, string Part, DeskKind Kind)
{
    public string Name => $"desk{Desk}{Part}";
    public string OpenTrigger => Name + "OpenTrigger";
    public string CloseTrigger => Name + "CloseTrigger";
    /// <summary>The interaction's flag for this part ("desk1leftDoorOpened").</summary>
    public string OpenedFlag => Name + "Opened";
    public bool IsDrawer => Part == "drawer";
    public bool Closes => Kind != DeskKind.Once;
}

/// <summary>
/// The 43 parts of the 20 desks, read by the house builder and the interaction alike: one row per
/// desk (or per run of its parts that answer alike), its parts listed from the viewer's left.
/// </summary>
public static class DeskParts
{
    public static readonly IReadOnlyList<DeskPart> All =
    [
        .. Desk(1, "leftDoor rightDoor drawer"), .. Desk(2, "leftDoor rightDoor"),
        .. Desk(3, "firstDoor secondDoor thirdDoor fourthDoor", DeskKind.OpenAndClose),
        .. Desk(3, "fifthDoor", DeskKind.OpenAndCloseUntilOpened),
        .. Desk(4, "door"), .. Desk(5, "door"), .. Desk(6, "leftDoor rightDoor"),
        .. Desk(7, "firstDoor secondDoor thirdDoor fourthDoor"), .. Desk(8, "leftDoor rightDoor"), .. Desk(9, "leftDoor rightDoor"),
        .. Desk(10, "door"), .. Desk(11, "leftDoor rightDoor"), .. Desk(12, "leftDoor rightDoor"), .. Desk(13, "leftDoor rightDoor"),
        .. Desk(14, "door"), .. Desk(15, "leftDoor rightDoor"), .. Desk(16, "leftDoor rightDoor"), .. Desk(17, "leftDoor rightDoor"),
        .. Desk(18, "firstDoor secondDoor"), .. Desk(19, "leftDoor rightDoor"), .. Desk(20, "leftDoor rightDoor drawer"),
    ];

    static IEnumerable<DeskPart> Desk(int desk, string parts, DeskKind kind = DeskKind.Once) =>
        parts.Split(' ').Select(part => new DeskPart(desk, part, kind));
}
