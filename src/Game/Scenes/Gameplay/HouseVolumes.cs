using System.Numerics;
using Hollowden.Engine;

namespace Hollowden.Game.Scenes.Gameplay;

/// <summary>A trigger volume: its name, centre and size.</summary>
sealed record VolumeRow(string Name, Vector3 Center, Vector3 Size);

/// <summary>
/// The trigger volumes the player walks into. Each monster trigger lies some rooms away from the spot
/// where its monster appears, so the monster comes out of the dark rather than out of thin air. Hiding
/// volumes live in the wardrobes and among the beams (furniture); the lift's rides on its platform;
/// the painting's is the painting itself (scares).
/// </summary>
static class HouseVolumes
{
    const float Up = HouseLayout.UpperFloor;

    static VolumeRow Row(string name, float x, float y, float z, float w, float h, float d) => new(name, new(x, y, z), new(w, h, d));

    public static readonly IReadOnlyList<VolumeRow> Rows =
    [
        Row("finalChaseAttackTrigger", 64.9f, Up + 1.2f, 103.9f, 5.6f, 2.4f, 4f),
        Row("deathZone", 51, 6.5f, 105, 1.4f, 5f, 1.4f),
        Row("finalTrigger", 61, 1.2f, 67, 4, 2.4f, 2),
        Row("gasTrigger", 104.1f, 1.4f, 97.5f, 11.7f, 2.8f, 4.7f),
        Row("phoneScreamerTrigger", 87.2f, 1.2f, 97.5f, 1.8f, 2.4f, 4.7f),
        Row("skeletonScreamerTrigger", 47, 1.2f, 109.5f, 5.7f, 2.4f, 3),
        Row("pianoScreamerTrigger", 103, 1.2f, 118, 5, 2.4f, 3.6f),
        Row("shelvesScreamerTrigger", 72.5f, 1.2f, 112, 5, 2.4f, 4),
        Row("tvScreamerTrigger", 89.5f, 1.2f, 108, 2.6f, 2.4f, 3.5f),
        Row("gasScreamerTrigger", 97.1f, 1.2f, 97.5f, 1.8f, 2.4f, 4.6f),
        Row("skullScreamerTrigger", 52, 1.2f, 129.5f, 6, 2.4f, 4),
        Row("monsterTrigger1", 53, 1.2f, 120.5f, 5.5f, 2.4f, 4.6f),
        Row("monsterTrigger2", 78, 1.2f, 103, 6, 2.4f, 4),
        Row("monsterTrigger3", 94, 1.2f, 91.5f, 11, 2.4f, 6.6f),
        Row("monsterTrigger4", 106.5f, 1.2f, 112.5f, 6.5f, 2.4f, 6),
        Row("monsterTrigger5", 92, 1.2f, 120.5f, 7, 2.4f, 4.6f),
        Row("monsterTrigger6", 97.6f, 1.2f, 120.5f, 3, 2.4f, 4.5f),
        Row("monsterTrigger7", 47, 1.2f, 120.5f, 5.6f, 2.4f, 4.6f),
        Row("monsterTrigger8", 105, 1.2f, 91.5f, 9.6f, 2.4f, 6.6f),
        Row("monsterTrigger9", 93, 1.2f, 103, 8, 2.4f, 5),
        Row("monsterTrigger10", 65, 1.2f, 129, 8, 2.4f, 6),
    ];

    static readonly Vector3 UtilityGas = new(105, 1.4f, 91.55f);

    /// <summary>Bear traps on the floor of the laundry and the ballroom.</summary>
    public static readonly IReadOnlyList<Vector3> Traps = [new(95, 0, 91.5f), new(106, 0, 127)];

    public static void Build(HouseKit kit)
    {
        var root = kit.Group("volumes", Vector3.Zero);
        foreach (var v in Rows) kit.Volume(v.Name, v.Center, v.Size, root.Transform);
        foreach (var p in Traps) Trap(kit, p, root.Transform);
        // The utility room is gassed too, so the fuse cannot be fetched by running through the corridor.
        var gas = SceneLookup.Named(kit.Scene, "gasTrigger").Transform;
        kit.Volume("gasTrigger", UtilityGas - gas.Position, new Vector3(9.7f, 2.8f, 6.8f), gas);
    }

    /// <summary>A bear trap lying open: its volume object carries the animator that snaps the two jaws up and shut.</summary>
    static void Trap(HouseKit kit, Vector3 position, Transform parent)
    {
        var trap = kit.Named("trap", position, 0, parent);
        HouseKit.Box(trap, new Vector3(0.9f, 1f, 0.9f), new Vector3(0, 0.5f, 0), trigger: true);
        var t = trap.Transform;
        kit.Piece(t, new Vector3(0, 0.02f, 0), new Vector3(0.5f, 0.03f, 0.5f), kit.M.Rust, MeshShape.Cylinder, isStatic: true);
        foreach (var (name, side) in new[] { ("jawA", -1f), ("jawB", 1f) })
        {
            var jaw = kit.Group(name, new Vector3(0, 0.03f, 0), 0, t);
            jaw.Transform.LocalEulerAngles = new Vector3(0, 0, side * 5);
            kit.Piece(jaw.Transform, new Vector3(side * 0.18f, 0, 0), new Vector3(0.36f, 0.02f, 0.44f), kit.M.Rust);
        }
        HouseKit.Animate(trap, HouseAnimations.One("trapActivatesTrigger", new AnimClip("snap", 0.15f,
            AnimClip.Track(AnimProperty.LocalEuler, 0.15f, new Vector3(0, 0, -5), new Vector3(0, 0, -80), "jawA"),
            AnimClip.Track(AnimProperty.LocalEuler, 0.15f, new Vector3(0, 0, 5), new Vector3(0, 0, 80), "jawB"))));
    }
}
