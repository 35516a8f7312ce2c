using Hollowden.Engine;
using Hollowden.Game.Hosting;

namespace Hollowden.Game.Scenes.Gameplay;

/// <summary>
/// The house. The world (rooms, furniture, doors, items, volumes) is built first; then the HUD
/// canvas; then each subsystem adds its behaviours, panels and references, in this order.
/// </summary>
public static partial class GameplayScene
{
    public static void Build(Scene scene, GameHostOptions options)
    {
        BuildHouse(scene);
        var hud = Ui.Canvas(scene, "HUD", 10);
        BuildPlayer(scene, hud);
        BuildInteraction(scene, hud);
        BuildSurvival(scene, hud, options);
        BuildMonster(scene, hud);
        BuildFlow(scene, hud);
        BuildAccess(scene, hud);
        BuildControls(scene);
    }

    /// <summary>Rooms, furniture, doors, items, notes, mechanisms, volumes, lights.</summary>
    static partial void BuildHouse(Scene scene);
    /// <summary>The player, its camera rig and joystick; movement, look and hiding.</summary>
    static partial void BuildPlayer(Scene scene, SceneObject hud);
    /// <summary>Interact button, inventory, doors, mechanisms, notes, objectives, dialogs.</summary>
    static partial void BuildInteraction(Scene scene, SceneObject hud);
    /// <summary>Ads object, flashlight, damage and death, hints, ghost-mode notice.</summary>
    static partial void BuildSurvival(Scene scene, SceneObject hud, GameHostOptions options);
    /// <summary>Monster, trigger volumes, traps, lift, scares, TV, ambience.</summary>
    static partial void BuildMonster(Scene scene, SceneObject hud);
    /// <summary>Loading panel, intro, pause, ending, highlighting, settings, review.</summary>
    static partial void BuildFlow(Scene scene, SceneObject hud);
    /// <summary>Sound groups, captions, subtitle looks and softened flashes, from the player's options.</summary>
    static partial void BuildAccess(Scene scene, SceneObject hud);
}
