using System.Numerics;

namespace Hollowden.Game;

/// <summary>
/// A run left in the middle: what a continue after death keeps (the world progress flags, with the
/// held items as slot numbers, the mode and whether the intro was shown), the game clock, and, unless
/// the player was dead, where the player stood and looked, the batteries (held and taken from the
/// house) and the lift.
/// </summary>
public sealed class SavedRun
{
    public bool[] Goals = new bool[RunFlags.Goals.Length];
    public bool[] Slots = new bool[RunFlags.Slots.Length];
    /// <summary>For each item, the slot (1 to 5) that holds it, or 0.</summary>
    public int[] ItemSlots = new int[RunFlags.Items.Length];
    public bool[] House = new bool[RunFlags.House.Length];
    public bool WithMonster;
    public bool ShowedPreview;
    public float Clock;

    /// <summary>False when the run was left dead: the player then starts afresh, as after a continue.</summary>
    public bool HasPlayer;
    public Vector3 Position;
    public float Yaw;
    public float Pitch;
    public int Batteries;
    public float Charge;
    /// <summary>Which of the house's loose batteries the player has taken, in the house's order.</summary>
    public bool[] BatteriesTaken = new bool[LooseBatteries];
    public float LiftHeight;
    public bool LiftsUp;
    public bool LiftsDown;

    /// <summary>The world progress flags as they stand; the held items' slots are filled in by the caller.</summary>
    public static SavedRun OfWorld(float clock)
    {
        var run = new SavedRun { WithMonster = startGame.withMonster, ShowedPreview = preview.showedPreview, Clock = clock };
        Read(RunFlags.Goals, run.Goals);
        Read(RunFlags.Slots, run.Slots);
        Read(RunFlags.House, run.House);
        return run;
    }

    /// <summary>Puts the world progress flags back; the held items' positions wait for the inventory's slots.</summary>
    public void RestoreWorld()
    {
        Write(RunFlags.Goals, Goals);
        Write(RunFlags.Slots, Slots);
        Write(RunFlags.House, House);
        foreach (var (_, position) in RunFlags.Items) position() = Vector3.Zero;
        startGame.withMonster = WithMonster;
        preview.showedPreview = ShowedPreview;
    }

    /// <summary>Null when every value is one the game can have written; else what is wrong.</summary>
    public string? Fault()
    {
        if (!float.IsFinite(Clock) || Clock < 0) return "the clock is out of range";
        var used = new bool[RunFlags.Slots.Length + 1];
        foreach (var slot in ItemSlots)
        {
            if (slot < 0 || slot > RunFlags.Slots.Length) return "an item lies in no slot";
            if (slot > 0 && used[slot]) return "two items share a slot";
            used[slot] = true;
        }
        if (!HasPlayer) return null;
        if (!IsFinite(Position) || Position.Length() > MaxDistance || !float.IsFinite(Yaw) || !float.IsFinite(Pitch))
            return "the player's place is out of range";
        if (Batteries < 0 || !float.IsFinite(Charge) || !float.IsFinite(LiftHeight) || Math.Abs(LiftHeight) > MaxDistance)
            return "the flashlight or the lift is out of range";
        return null;
    }

    /// <summary>The spare batteries lying in the house.</summary>
    public const int LooseBatteries = 3;

    /// <summary>Farther from the origin than anything in the house.</summary>
    const float MaxDistance = 1000f;

    static bool IsFinite(Vector3 v) => float.IsFinite(v.X) && float.IsFinite(v.Y) && float.IsFinite(v.Z);

    static void Read((string, RunFlags.Flag Get)[] flags, bool[] into)
    {
        for (var i = 0; i < flags.Length; i++) into[i] = flags[i].Get();
    }

    static void Write((string, RunFlags.Flag Get)[] flags, bool[] from)
    {
        for (var i = 0; i < flags.Length; i++) flags[i].Get() = from[i];
    }
}
