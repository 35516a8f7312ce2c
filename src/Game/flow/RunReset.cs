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
        foreach (var (_, flag) in RunFlags.Goals) flag() = false;
        foreach (var (_, flag) in RunFlags.Slots) flag() = false;
        foreach (var (_, position) in RunFlags.Items) position() = Vector3.Zero;
        foreach (var (_, flag) in RunFlags.House) flag() = false;
    }
}
