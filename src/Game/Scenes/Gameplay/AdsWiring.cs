/*
 * Builds the advertisement parts of the house scene: the object that carries the ad unit id from
 * the host options, and two kinds of notice. Each notice is built complete and then switched off,
 * so it stays unseen until a behaviour holding its reference turns it on. The ghost-mode notice
 * goes to a behaviour on an object of its own, while NoAdWarning returns its notice for the caller
 * to keep.
 */
using System.Numerics;
using Hollowden.Engine;
using Hollowden.Game.Hosting;
using Hollowden.Game.Texts;

namespace Hollowden.Game.Scenes.Gameplay;

public static partial class GameplayScene
{
    /// <summary>The ads object; the first one of the process stays, later copies do nothing.</summary>
    internal static SceneObject AdsObject(Scene scene, GameHostOptions options)
    {
        var ads = scene.Create("ads");
        ads.Tag = "ads";
        ads.AddComponent<RewardedAds>().adUnitId = options.AdsSettings.AdUnitId;
        return ads;
    }

    /// <summary>The ghost-mode advertisement notice.</summary>
    static void BuildGhostNotice(Scene scene, SceneObject hud)
    {
        var notice = Ui.Element(scene, "adWarning", hud, Ui.Top, new Vector2(0, 40), new Vector2(1000, 90));
        notice.AddComponent<Image>().Color = SurvivalColors.Shade;
        Ui.Label(scene, "adWarningText", notice, Ui.Center, Vector2.Zero, new Vector2(960, 80), PanelTexts.GhostModeAdNotice, 38).Color = SurvivalColors.Warning;
        notice.SetActive(false);
        scene.Create("launchAdGhostMode").AddComponent<launchAdGhostMode>().adWarning = notice;
    }

    /// <summary>
    /// Neither notice nor lookup is shared: the caller's name also names the label, and aboveBottom
    /// sets the height. The backing ignores raycasts, so it takes no presses meant for what lies
    /// beneath.
    /// </summary>
    static SceneObject NoAdWarning(Scene scene, SceneObject parent, string name, float aboveBottom)
    {
        var warning = Ui.Element(scene, name, parent, Ui.Bottom, new Vector2(0, aboveBottom), new Vector2(880, 80));
        var back = warning.AddComponent<Image>();
        back.Color = SurvivalColors.Shade;
        back.RaycastTarget = false;
        Ui.Label(scene, name + "Text", warning, Ui.Center, Vector2.Zero, new Vector2(880, 70), PanelTexts.NoAdWarning, 34).Color = SurvivalColors.Warning;
        warning.SetActive(false);
        return warning;
    }
}
