namespace Hollowden.Game;

/// <summary>The only store pages the game ever opens.</summary>
public static class StoreLinks
{
    public const string Hollowden = "market://details?id=com.Quillmarsh.Hollowden";
    public const string Vorrinthal = "market://details?id=com.Quillmarsh.Vorrinthal";
    public const string Pellagrum = "market://details?id=com.brovatek.Pellagrum";
    public const string Kestrune = "market://details?id=com.brovatek.Kestrune";

    public static readonly IReadOnlyList<string> All = [Hollowden, Vorrinthal, Pellagrum, Kestrune];

    /// <summary>Opens one of the fixed links; where the machine cannot, logs one line and goes on.</summary>
    public static void Open(Hollowden.Engine.Behaviour from, string link)
    {
        if (!All.Contains(link)) return;
        if (!from.Platform.OpenUrl(link)) from.Log.Info($"No store app could open {link}.");
    }
}
