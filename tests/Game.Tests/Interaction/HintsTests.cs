/*
 * Follows a hint from the button through the rewarded ad to the symbol over an item, and on to its
 * removal when that item is taken. The tests first lay out the items in hintOrder, then wait for
 * an ad where one is wanted, and only then ask for the hint. Items are removed either by
 * destroying them directly or through the inventory's own click handler, depending on whether the
 * pick-up itself is under test. Timed steps are checked by running the game to just before or just
 * past the moment they are due.
 */
using System.Numerics;
using Hollowden.Engine;
using Hollowden.Game.Tests.Player;

namespace Hollowden.Game.Tests.Interaction;

public class HintsTests
{
    /// <summary>Every item of the hint order, at the house's places (or in a row when the house lacks one).</summary>
    static List<SceneObject> Items(SurvivalRun run) =>
        hints.hintOrder.Select((name, i) => run.Item(name, new Vector3(60 + 3 * i, 0.5f, 100))).ToList();

    static void Take(SurvivalRun run, IEnumerable<string> names)
    {
        // Destroying the objects skips the inventory, so only their absence from the scene can
        // tell the hint that they are taken. Each name must exist by then.
        foreach (var name in names) run.Game.Runtime.Destroy(run.Game.FindIncludingInactive(name)!);
        run.Game.Frame();
    }

    static void AskForHint(SurvivalRun run)
    {
        Assert.True(run.Game.Click("hintsButton"));
        Assert.True(run.Active("hintsPanel"));
        Assert.True(run.Game.Click("showHintButton"));
        run.Game.Frame();
        // No ad shows when none was filled, so the wait is conditional and the same helper serves
        // the warning test.
        if (run.Sdk.IsShowingAd) run.WaitForAdToClose();
        run.Run(1.05f);
    }

    /// <summary>
    /// Each row gives the items already taken and the one the hint must then choose: with keyChest1
    /// gone, crowbar is next in the order.
    /// </summary>
    public static TheoryData<string[], string> Walks => new()
    {
        { [], "keyChest1" },
        { ["keyChest1"], "crowbar" },
        { ["keyChest1", "crowbar", "diary", "leverHandle", "fuse", "chainsaw", "mainKey1", "mainKey2", "mainKey3", "mainKey4"], "toy" },
    };

    [Theory]
    [MemberData(nameof(Walks))]
    public void AGrantedHintMarksTheFirstItemStillLying(string[] taken, string expected)
    {
        using var run = new SurvivalRun();
        // The list is filled before anything is taken; destroyed items stay in it, but the
        // expected one is still alive to give its position.
        var items = Items(run);
        Take(run, taken);
        run.WaitForAd();
        AskForHint(run);

        var h = run.Hints;
        Assert.True(h.hintingSymbol.ActiveSelf);
        Assert.True(h.hintCamera.ActiveSelf);
        Assert.Equal(items.First(i => i.Name == expected).Transform.Position, h.hintingSymbol.Transform.Position);
        Assert.False(run.Unit.rewardCanBeGiven);
        run.Run(0.55f);
        Assert.False(run.Active("hintsPanel"));
    }

    /// <summary>Puts the item's collider, centred, this far in front of the eyes on the interactable layer.</summary>
    static void InFrontOfTheEyes(SurvivalRun run, string name, float metres)
    {
        var item = run.Game.Find(name)!;
        var eyes = run.Game.Runtime.Cameras.Main!.Transform;
        item.Layer = GameLayers.Interact;
        var collider = item.GetComponentInChildren<Collider>() ?? item.AddComponent<BoxCollider>();
        // An item's origin need not be its collider's middle. If the middle lies 0.2 above the
        // origin, the origin goes 0.2 below the aimed point, and the ray still meets the collider.
        var centreOffset = collider.Bounds.Center - item.Transform.Position;
        item.Transform.Position = eyes.Position + eyes.Forward * metres - centreOffset;
    }

    [Fact]
    public void TakingTheHintedItemRemovesTheSymbolAndTheHintCameraButTakingAnotherDoesNot()
    {
        using var run = new SurvivalRun();
        Items(run);
        run.HoldPlayer();
        run.Game.Frame();
        InFrontOfTheEyes(run, "keyChest1", 1.6f);
        run.WaitForAd();
        AskForHint(run);
        var h = run.Hints;
        var inventory = run.Game.FindBehaviour<tool>()!;

        // The crowbar stands at 0.8 in front of the hinted key at 1.6, so the first click takes
        // the crowbar and the second reaches the key behind it.
        InFrontOfTheEyes(run, "crowbar", 0.8f);
        inventory.interactButtonClicked();
        run.Game.Frame();
        Assert.Null(run.Game.Find("crowbar"));
        Assert.True(h.hintingSymbol.ActiveSelf && h.hintCamera.ActiveSelf);

        inventory.interactButtonClicked();
        run.Game.Frame();
        Assert.Null(run.Game.Find("keyChest1"));
        Assert.False(h.hintingSymbol.ActiveSelf);
        Assert.False(h.hintCamera.ActiveSelf);
        Assert.Equal(Vector3.Zero, h.hintingSymbol.Transform.Position);
    }

    [Fact]
    public void WithEveryItemTakenTheRewardIsSpentWithoutASymbol()
    {
        using var run = new SurvivalRun();
        Items(run);
        Take(run, hints.hintOrder);
        run.WaitForAd();
        AskForHint(run);
        Assert.False(run.Hints.hintingSymbol.ActiveSelf);
        Assert.False(run.Unit.rewardCanBeGiven);
        // A granted hint closes the panel within 0.55 seconds of this point, so a full second
        // shows that it really stays open.
        run.Run(1);
        Assert.True(run.Active("hintsPanel"));
    }

    /// <summary>
    /// The scale does not follow distance in proportion: from 25 to 100 metres is four times as far
    /// but only doubles it.
    /// </summary>
    [Theory]
    [InlineData(1f, 0.05f, "1 m")]
    [InlineData(25f, 0.5f, "25 m")]
    [InlineData(100f, 1f, "100 m")]
    public void TheSymbolScalesWithItsDistanceAndTheLabelShowsMetres(float metres, float scale, string label)
    {
        using var run = new SurvivalRun();
        Items(run);
        var player = run.HoldPlayer();
        run.WaitForAd();
        AskForHint(run);
        var symbol = run.Hints.hintingSymbol.Transform;
        // The symbol is moved off the item it marks, so the measured distance is exactly the row's
        // value.
        symbol.Position = player.Transform.Position + new Vector3(0, 0, metres);
        run.Run(0.6f);
        Assert.Equal(metres, run.Hints.distance, 3);
        Assert.Equal(new Vector3(scale), symbol.LocalScale);
        Assert.Equal(label, run.Text("distanceHint"));
    }

    [Fact]
    public void WithNoAdvertisementTheWarningShowsForTwoSecondsAndThePanelStaysOpen()
    {
        using var run = new SurvivalRun(AdsOptions.NeverFilled);
        Items(run);
        AskForHint(run);
        Assert.True(run.Active("hintsNoAdWarning"));
        Assert.False(run.Hints.hintingSymbol.ActiveSelf);
        // AskForHint has already used about a second of the warning's time; 2.1 more passes its
        // end with room to spare.
        run.Run(2.1f);
        Assert.False(run.Active("hintsNoAdWarning"));
        Assert.True(run.Active("hintsPanel"));
    }

    [Fact]
    public void TheCloseButtonHidesThePanelHalfASecondAfterItsHideAnimation()
    {
        using var run = new SurvivalRun();
        run.Game.Click("hintsButton");
        var panel = run.Hints.hintsPanel;
        Assert.Equal(1, panel.GetComponent<Animator>()!.TriggerCount("hintsPanelAppearTrigger"));
        Assert.True(run.Game.Click("closeHintsButton"));
        Assert.Equal(1, panel.GetComponent<Animator>()!.TriggerCount("hintsPanelHideTrigger"));
        // The two runs bracket the half second: still open at 0.45, gone at 0.55.
        run.Run(0.45f);
        Assert.True(panel.ActiveSelf);
        run.Run(0.1f);
        Assert.False(panel.ActiveSelf);
    }
}
