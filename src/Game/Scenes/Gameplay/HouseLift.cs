using System.Numerics;
using Hollowden.Engine;
using Hollowden.Game.Audio;

namespace Hollowden.Game.Scenes.Gameplay;

/// <summary>
/// The lift in its shaft at the foyer's corner. The platform waits at the top (y = 10), so the upper
/// floor stays out of reach until the call button in the foyer appears, when all four main-door locks
/// are open. The platform carries its two buttons, its riding volume and its motor.
/// </summary>
static class HouseLift
{
    public static void Build(HouseKit kit)
    {
        var shaft = HouseLayout.LiftShaft;
        var platform = kit.Named("liftPlatform", new Vector3(shaft.Center.X, HouseLayout.UpperFloor, shaft.Center.Y));
        var t = platform.Transform;
        HouseKit.Box(platform, new Vector3(3.7f, 0.2f, 3.7f), new Vector3(0, -0.1f, 0));
        // The platform moves, so the monster's grid must not bake it in at the top of the shaft.
        platform.AddComponent<NavMeshObstacle>();
        kit.Piece(t, new Vector3(0, -0.1f, 0), new Vector3(3.7f, 0.2f, 3.7f), kit.M.Metal);
        kit.Piece(t, new Vector3(0, 0.6f, -1.7f), new Vector3(0.12f, 1.2f, 0.12f), kit.M.Metal);
        kit.Piece(t, new Vector3(0, 1.25f, -1.66f), new Vector3(0.4f, 0.3f, 0.06f), kit.M.Black);
        foreach (var x in new[] { -1.8f, 1.8f }) kit.Piece(t, new Vector3(x, 0.55f, 0), new Vector3(0.05f, 1.1f, 3.6f), kit.M.Rust);
        Button(kit, "liftButtonUp", new Vector3(-0.1f, 1.3f, -1.6f), t);
        Button(kit, "liftButtonDown", new Vector3(0.1f, 1.2f, -1.6f), t);
        kit.Volume("liftTrigger", new Vector3(0, 1.2f, 0), new Vector3(3.4f, 2.2f, 3.4f), t);
        kit.Sound("audioElevatorMoving", t, SoundNames.LiftMotor, loop: true, range: 25);
        kit.Sound("audioElevatorButtons", t, SoundNames.LiftButton);

        Button(kit, "liftCallDown", new Vector3(68.3f, 1.25f, 92.17f), null);
        Button(kit, "liftCallUp", new Vector3(68.3f, HouseLayout.UpperFloor + 1.25f, 92.17f), null);
    }

    /// <summary>A round button facing +z.</summary>
    static void Button(HouseKit kit, string name, Vector3 position, Transform? parent)
    {
        var o = kit.Named(name, position, 0, parent);
        kit.Piece(o.Transform, Vector3.Zero, new Vector3(0.08f, 0.02f, 0.08f), name.Contains("Up") ? kit.M.Brass : kit.M.FabricRed,
            MeshShape.Cylinder, euler: new Vector3(90, 0, 0));
        HouseKit.Box(o, new Vector3(0.16f, 0.16f, 0.1f));
    }
}
