using System.Numerics;
using Hollowden.Engine;

namespace Hollowden.Game.Scenes.Gameplay;

/// <summary>The animator controllers of the house: glows, hinges, slides and one-shot motions, keyed by the triggers the behaviours fire.</summary>
static class HouseAnimations
{
    /// <summary>The inner glow pulsing 0 to 1 and back, looping, from "glowTrigger".</summary>
    public static AnimatorController Glow => new AnimatorController("Dark")
        .Add(new AnimState("Glow", new AnimClip("glow", 1.6f,
            new AnimTrack("", AnimProperty.InnerGlow, [(0f, Vector3.Zero), (0.8f, Vector3.UnitX), (1.6f, Vector3.Zero)])), Loop: true))
        .Add(new AnimTransition(null, "Glow", "glowTrigger"));

    /// <summary>A turn of the object (or of a child) about its local y from one yaw to another.</summary>
    public static AnimClip Turn(float fromYaw, float toYaw, float seconds = 1.1f, string path = "") =>
        AnimClip.Move("turn", seconds, AnimProperty.LocalEuler, new Vector3(0, fromYaw, 0), new Vector3(0, toYaw, 0), path);

    /// <summary>One state per trigger, each entered from any state with its own clip.</summary>
    public static AnimatorController States(params (string trigger, string state, AnimClip clip)[] rows)
    {
        var c = new AnimatorController("Idle");
        foreach (var (trigger, state, clip) in rows) c.OnTrigger(trigger, state, clip);
        return c;
    }

    public static AnimatorController One(string trigger, AnimClip clip) => States((trigger, "Done", clip));

    /// <summary>A motion through several poses of one property.</summary>
    public static AnimClip Path(string name, AnimProperty property, string path, params (float time, Vector3 value)[] keys) =>
        new(name, keys[^1].time, new AnimTrack(path, property, keys));
}
