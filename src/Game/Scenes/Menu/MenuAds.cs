using System.Numerics;
using Hollowden.Engine;
using Hollowden.Game.Hosting;
using Hollowden.Game.Scenes.Gameplay;
using Hollowden.Game.Texts;

namespace Hollowden.Game.Scenes.Menu;

public static partial class MenuScene
{
    /// <summary>
    /// The ads object, the SDK start-up and the consent step. The privacy button that re-opens the
    /// consent form sits in the settings panel, under the sound switch.
    /// </summary>
    static partial void BuildAds(Scene scene, GameHostOptions options)
    {
        GameplayScene.AdsObject(scene, options);

        var initializer = scene.Create("adsInitializer");
        initializer.AddComponent<AdsInitializer>();

        var gdpr = Ui.Button(scene, "gdprButton", SceneLookup.Named(scene, "settingsPanel"), Ui.Top, new Vector2(-260, 715),
            new Vector2(460, 90), PanelTexts.SettingsPanel.Privacy, color: new Vector4(0.15f, 0.15f, 0.17f, 0.9f), fontSize: 36);

        var consent = scene.Create("consentManager").AddComponent<ConsentManager>();
        consent.adsInitializer = initializer;
        consent.gdprButton = gdpr;
    }
}
