/*
 * Walks the player into walls in eight directions and measures how close any surface comes to the
 * eye. It first proves by geometry that the near plane fits inside the body's capsule, then
 * confirms it with rays cast from the camera.
 */
using System.Numerics;
using Hollowden.Engine;
using Hollowden.Game.Hosting;

namespace Hollowden.Game.Tests.Player;

/// <summary>Walking into walls never brings one inside the camera's near plane.</summary>
public class NearPlaneTests
{
    [Fact]
    public void Pressed_against_walls_and_into_corners_the_nearest_surface_stays_beyond_the_near_plane()
    {
        using var game = new GameHost();
        preview.showedPreview = true;
        game.Boot("gameplay");
        game.Run(4);
        var player = game.Find("player")!;
        var camera = game.Runtime.Cameras.Main!;
        var controller = player.GetComponent<CharacterController>()!;
        // The wider of the two horizontal scales sets the capsule's radius in the world.
        var radius = controller.Radius * MathF.Max(player.Transform.LossyScale.X, player.Transform.LossyScale.Z);

        // The near plane's corners lie furthest from the eye; for the widest window (21:9) they stay inside the capsule.
        var tanY = MathF.Tan(camera.FieldOfView * MathX.Deg2Rad / 2);
        var tanX = tanY * 21f / 9f;
        // Distance from the eye to a corner of the near plane. For instance, a near distance of
        // 0.1 and a 60° field of view give 0.1 * sqrt(1 + 1.81 + 0.33), about 0.18.
        var nearReach = camera.Near * MathF.Sqrt(1 + tanX * tanX + tanY * tanY);
        Assert.True(nearReach < radius, $"the near plane reaches {nearReach:0.000} m from the eye, the body only {radius:0.000} m");

        // All layers but the player's own, since the rays start inside its capsule.
        var solids = ~(1 << GameLayers.Player);
        for (var heading = 0; heading < 360; heading += 45)
        {
            player.Transform.Rotation = MathX.Euler(0, heading, 0);
            // The slight sideways push makes the player slide along a wall into a corner. Each
            // heading starts where the last one ended.
            game.Input.Joystick = new Vector2(0.3f, 1);
            game.Run(3);
            game.Input.Joystick = Vector2.Zero;
            game.Frame();
            var eye = camera.Transform.Position;
            // 36 yaws by 9 pitches, 324 rays for each heading. A ray that meets nothing within 1 m
            // passes.
            for (var yaw = 0; yaw < 360; yaw += 10)
                for (var pitch = -80; pitch <= 80; pitch += 20)
                {
                    var towards = Vector3.Transform(Vector3.UnitZ, MathX.Euler(pitch, yaw, 0));
                    if (game.Runtime.Physics.Raycast(eye, towards, out var hit, 1f, solids) && !hit.Collider.IsTrigger)
                        Assert.True(hit.Distance > nearReach, $"{hit.SceneObject.Name} at {hit.Distance:0.000} m from the eye, inside the near plane");
                }
        }
    }
}
