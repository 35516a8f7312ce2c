using Hollowden.Engine;
using Hollowden.Game.Hosting;

namespace Hollowden.Game.Scenes.Gameplay;

/// <summary>
/// The house. The world (rooms, furniture, doors, items, volumes) is built first; then the HUD
/// canvas; then the behaviours, panels and references of each subsystem, in this order. Each
/// source folder's behaviours are wired in a file of their own (PlayerWiring, InteractionWiring,
/// MonsterWiring, FlowWiring, SettingsWiring, AdsWiring); a section calls another folder's piece
/// where the HUD's drawing order needs it there.
/// </summary>
public static partial class GameplayScene
{
    public static void Build(Scene scene, GameHostOptions options)
    {
        BuildHouse(scene);
        var hud = Ui.Canvas(scene, "HUD", 10);
        BuildPlayer(scene, hud);
        BuildInteraction(scene, hud);
        AdsObject(scene, options);
        var battery = BuildFlashlight(scene, hud);
        var hintsButton = BuildHints(scene, hud);
        BuildGhostNotice(scene, hud);
        // Last of these, so the damage overlay and the death panel lie over the rest of this HUD.
        BuildDeath(scene, hud);
        BuildMonster(scene, hud);
        BuildFlow(scene, hud);
        BuildAccess(scene, hud);
        BuildKeyLabels(scene);
        BuildSlotCycling(scene);
        LinkLaterParts(scene, battery, hintsButton);
    }

    /// <summary>Rooms, furniture, doors, items, notes, mechanisms, volumes, lights.</summary>
    static partial void BuildHouse(Scene scene);
    /// <summary>The player, its camera rig and joystick; movement, look and hiding.</summary>
    static partial void BuildPlayer(Scene scene, SceneObject hud);
    /// <summary>Interact button, inventory, doors, mechanisms, notes, objectives, dialogs.</summary>
    static partial void BuildInteraction(Scene scene, SceneObject hud);
    /// <summary>Monster, trigger volumes, traps, lift, scares, TV, ambience.</summary>
    static partial void BuildMonster(Scene scene, SceneObject hud);
    /// <summary>Loading panel, intro, pause, ending, highlighting, settings, review.</summary>
    static partial void BuildFlow(Scene scene, SceneObject hud);
    /// <summary>Sound groups, captions, subtitle looks and softened flashes, from the player's options.</summary>
    static partial void BuildAccess(Scene scene, SceneObject hud);
}
