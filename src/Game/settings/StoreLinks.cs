using Hollowden.Engine;

namespace Hollowden.Game;

/// <summary>The only store pages the game ever opens.</summary>
public static class StoreLinks
{
    public const string Hollowden = "market://details?id=com.Quillmarsh.Hollowden";
    public const string Vorrinthal = "market://details?id=com.Quillmarsh.Vorrinthal";
    public const string Pellagrum = "market://details?id=com.brovatek.Pellagrum";
    public const string Kestrune = "market://details?id=com.brovatek.Kestrune";

    public static readonly IReadOnlyList<string> All = [Hollowden, Vorrinthal, Pellagrum, Kestrune];

    const string storeApp = "market://";
    const string storeWeb = "https://play.google.com/store/apps/";

    /// <summary>
    /// Opens one of the fixed links: the store app's link on a phone, the same page on the web on a desktop,
    /// which has no store app. Where the machine cannot, logs one line and goes on.
    /// </summary>
    public static void Open(Behaviour from, string link)
    {
        if (!All.Contains(link)) return;
        var page = from.Platform.Platform == PlatformId.Android ? link : storeWeb + link[storeApp.Length..];
        if (!from.Platform.OpenUrl(page)) from.Log.Info($"Nothing could open {page}.");
    }
}
