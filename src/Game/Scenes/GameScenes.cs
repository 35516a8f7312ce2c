/*
 * Ties the two scene names to their builders: Register hands the manager one callback per name,
 * and each passes the captured host options on to Build when invoked.
 */
using Hollowden.Engine;
using Hollowden.Game.Hosting;
using Hollowden.Game.Scenes.Gameplay;
using Hollowden.Game.Scenes.Menu;

namespace Hollowden.Game.Scenes;

/// <summary>The game's two scenes and their builders.</summary>
public static class GameScenes
{
    public const string Menu = "menu";
    public const string Gameplay = "gameplay";

    public static void Register(SceneManager scenes, GameHostOptions options)
    {
        scenes.Register(Menu, s => MenuScene.Build(s, options));
        scenes.Register(Gameplay, s => GameplayScene.Build(s, options));
    }
}
