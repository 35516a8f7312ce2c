using Hollowden.Engine;
using Hollowden.Game.Hosting;

namespace Hollowden.Game.Tests.Settings;

/// <summary>The store pages the game links to: the store app's links on a phone, the same pages on the web on a desktop.</summary>
public class StoreLinkTests
{
    [Theory]
    [InlineData(PlatformId.Desktop, "https://play.google.com/store/apps/details?id=")]
    [InlineData(PlatformId.Android, "market://details?id=")]
    public void Every_store_button_opens_its_games_page_for_the_machine(PlatformId platform, string page)
    {
        using var game = new GameHost(new GameHostOptions { Platform = platform });
        preview.showedPreview = true;
        game.Boot("menu");
        Assert.True(game.Click("ourGamesButton"));
        foreach (var tile in new[] { "adVorrinthal", "adPellagrum", "adKestrune" }) Assert.True(game.Click(tile));

        game.Runtime.Scenes.LoadNow("gameplay");
        game.Frame();
        game.FindBehaviour<review>()!.offeringReview();
        Assert.True(game.Click("reviewStar5"));

        Assert.Equal(
            [page + "com.Quillmarsh.Vorrinthal", page + "com.brovatek.Pellagrum", page + "com.brovatek.Kestrune", page + "com.Quillmarsh.Hollowden"],
            game.Runtime.Platform.OpenedUrls);
    }
}
