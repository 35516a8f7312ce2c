using Hollowden.Engine;

namespace Hollowden.Game.Scenes.Gameplay;

public static partial class GameplayScene
{
    /// <summary>
    /// Last, once the whole house is built: every reference from a behaviour to a part of the scene that
    /// a later section built. The behaviours search for none of these at start; this is where each is set.
    /// </summary>
    static void LinkLaterParts(Scene scene, SceneObject battery, Button hintsButton)
    {
        var pauseButton = SceneLookup.Named(scene, "pauseButton");
        var tv = Carrier<tv>(scene);
        var escape = Carrier<escape>(scene);
        var inventory = Carrier<tool>(scene);

        var i = inventory.RequireComponent<tool>();
        i.flashlight = Carrier<flashlight>(scene);
        i.battery = battery;
        i.hints = Carrier<hints>(scene);
        i.hintsButton = hintsButton;
        i.pauseButton = pauseButton.GetComponent<Button>();
        i.tv = tv;

        var mechanisms = Carrier<interact>(scene).RequireComponent<interact>();
        mechanisms.screamers = Carrier<screamers>(scene);
        mechanisms.tv = tv;
        mechanisms.escape = escape;
        mechanisms.lift = Carrier<lift>(scene);
        mechanisms.pause = pauseButton;

        // The scares and the TV hide the pause button with the rest of the HUD.
        Carrier<screamers>(scene).RequireComponent<screamers>().pauseButton = pauseButton.RequireComponent<Button>();
        tv.RequireComponent<tv>().pauseButton = pauseButton.RequireComponent<Button>();

        var player = SceneLookup.Named(scene, "player");
        player.RequireComponent<hiding>().monster = Carrier<monster>(scene);
        var move = player.RequireComponent<playerMove>();
        move.dead = Carrier<dead>(scene);
        move.tool = inventory;
        move.escape = escape;
        var look = player.RequireComponent<playerLook>();
        look.tool = inventory;
        look.escape = escape;
        player.RequireComponent<playerTriggers>().escape = escape;

        Carrier<monster>(scene).RequireComponent<monster>().review = Carrier<review>(scene);
        Carrier<dead>(scene).RequireComponent<dead>().loadingPanel = SceneLookup.Named(scene, "loadingPanel");
    }
}
