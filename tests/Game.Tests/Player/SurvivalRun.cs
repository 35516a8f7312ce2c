using System.Numerics;
using Hollowden.Engine;
using Hollowden.Game.Hosting;

namespace Hollowden.Game.Tests.Player;

/// <summary>A game booted through the harness, with handles on the survival behaviours and the ads SDK.</summary>
sealed class SurvivalRun : IDisposable
{
    public SurvivalRun(AdsOptions? ads = null, string scene = "gameplay")
    {
        Game = new GameHost(new GameHostOptions { Ads = ads ?? AdsOptions.AlwaysFilled });
        Game.Boot(scene);
    }

    public GameHost Game { get; }
    public AdsServices Ads => AdsServices.Of(Game.Runtime);
    public MediationSdk Sdk => Ads.Mediation;
    public RewardedAds Unit => RewardedAds.Find(Game.Runtime)!;

    public flashlight Flashlight => Game.FindBehaviour<flashlight>()!;
    public dead Dead => Game.FindBehaviour<dead>()!;
    public hints Hints => Game.FindBehaviour<hints>()!;
    public double Clock => Game.Time.ClockPrecise;

    public void Run(float seconds) => Game.Run(seconds);

    /// <summary>The flashlight as the inventory leaves it once it has been picked up: the light on and, a frame later, its readout shown.</summary>
    public void TakeFlashlight()
    {
        Flashlight.light.Enabled = true;
        Game.Frame();
    }

    public bool RunUntil(Func<bool> condition, float maxSeconds = 10) => Game.RunUntil(condition, maxSeconds);

    /// <summary>Waits for the loaded advertisement, as a player would before asking for a reward.</summary>
    public void WaitForAd() => Assert.True(RunUntil(() => Sdk.IsRewardedAdReady(Unit.adUnitId)), "no advertisement loaded");

    /// <summary>Runs until the advertisement on screen closes itself.</summary>
    public void WaitForAdToClose() => Assert.True(RunUntil(() => !Sdk.IsShowingAd, 20), "the advertisement did not close");

    public string Text(string name) => Game.FindIncludingInactive(name)!.GetComponent<TextLabel>()!.Text;

    public Vector4 ImageColor(string name) => Game.FindIncludingInactive(name)!.GetComponent<Image>()!.Color;

    public bool Active(string name) => Game.FindIncludingInactive(name)?.ActiveInHierarchy ?? false;

    /// <summary>A damage step as the monster and the traps deal it.</summary>
    public void Damage()
    {
        Dead.amountDamageReceived += 1;
        Dead.StartCoroutine(nameof(dead.checkForDamageChanges));
    }

    /// <summary>Keeps the player where it is: no walking or falling while distances are measured.</summary>
    public SceneObject HoldPlayer()
    {
        var player = Game.Find("player")!;
        player.GetComponent<playerMove>()!.Enabled = false;
        return player;
    }

    /// <summary>An item of the house by name; made at the place given when the house does not have it.</summary>
    public SceneObject Item(string name, Vector3 fallbackPosition)
    {
        if (Game.FindIncludingInactive(name) is { } existing) return existing;
        var item = Game.Runtime.CreateObject(name);
        item.Tag = "tool";
        item.Transform.Position = fallbackPosition;
        return item;
    }

    public void Dispose() => Game.Dispose();
}
