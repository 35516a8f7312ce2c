using Hollowden.Engine;
using Hollowden.Game.Hosting;

namespace Hollowden.Game.Scenes.Menu;

/// <summary>The title screen: a room seen by the menu camera, the buttons and the menu's panels.</summary>
public static partial class MenuScene
{
    public static void Build(Scene scene, GameHostOptions options)
    {
        BuildRoom(scene);
        var ui = Ui.Canvas(scene, "MenuCanvas", 10);
        BuildMenu(scene, ui, options);
        BuildAds(scene, options);
    }

    /// <summary>The room, its light and the door that swings open.</summary>
    static partial void BuildRoom(Scene scene);
    /// <summary>Buttons, mode panel, loading, settings and other-games panels, with their behaviours.</summary>
    static partial void BuildMenu(Scene scene, SceneObject ui, GameHostOptions options);
    /// <summary>The ads object, the ad SDK start-up and the consent step.</summary>
    static partial void BuildAds(Scene scene, GameHostOptions options);
}
