using Hollowden.Engine;

namespace Hollowden.Game.Scenes.Gameplay;

public static partial class GameplayScene
{
    static partial void BuildInteraction(Scene scene, SceneObject hud)
    {
        _ = scene;
        _ = hud;
    }
}
