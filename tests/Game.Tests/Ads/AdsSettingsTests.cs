/*
 * Checks which SDK key and ad unit id AdsSettings settles on, and that neither value leaks into
 * warnings, visible text or the log. The loading tests go through the Load helper, which can put a
 * JSON file in a temporary folder and replaces the process environment with a dictionary. The last
 * test runs the menu scene instead and searches what it displays and logs. The folder belongs to
 * one test instance, and Dispose deletes it with its contents.
 */
using Hollowden.Engine;
using Hollowden.Game.Tests.Player;

namespace Hollowden.Game.Tests.Ads;

public class AdsSettingsTests : IDisposable
{
    /// <summary>
    /// Eight characters repeated 11 times give 88, cut to 86 so that IsSdkKey accepts the result.
    /// </summary>
    static readonly string FileKey = string.Concat(Enumerable.Repeat("File0123", 11))[..86];
    static readonly string EnvKey = string.Concat(Enumerable.Repeat("Env98765", 11))[..86];
    readonly string dir = Directory.CreateTempSubdirectory("hollowden-ads-").FullName;

    public void Dispose() => Directory.Delete(dir, true);

    /// <summary>
    /// A null json writes nothing but removes nothing either, so a file from an earlier call in the
    /// same test is still there. The environment test relies on this to have both sources present
    /// at once.
    /// </summary>
    AdsSettings Load(string? json, Dictionary<string, string>? env, List<string> warnings)
    {
        if (json != null) File.WriteAllText(Path.Combine(dir, AdsSettings.FileName), json);
        return AdsSettings.Load(dir, name => env != null && env.TryGetValue(name, out var v) ? v : null, warnings.Add);
    }

    [Fact]
    public void TheFileIsReadAndTheEnvironmentWins()
    {
        Assert.True(AdsSettings.IsSdkKey(FileKey) && AdsSettings.IsSdkKey(EnvKey));
        var warnings = new List<string>();
        var fromFile = Load($$"""{ "AdsSdkKey": "{{FileKey}}", "AdsUnitId": "0123456789abcdef" }""", null, warnings);
        Assert.Equal(new AdsSettings(FileKey, "0123456789abcdef"), fromFile);

        var env = new Dictionary<string, string> { [AdsSettings.SdkKeyVariable] = EnvKey, [AdsSettings.AdUnitIdVariable] = "fedcba9876543210" };
        Assert.Equal(new AdsSettings(EnvKey, "fedcba9876543210"), Load(null, env, warnings));
        Assert.Empty(warnings);
    }

    /// <summary>
    /// Row one has two misshapen values and so two warnings. Row two is cut-off JSON, which fails
    /// as a whole and warns once. Row three has no file, which is not worth a warning.
    /// </summary>
    [Theory]
    [InlineData("""{ "AdsSdkKey": "short", "AdsUnitId": "0123456789ABCDEF" }""", 2)]
    [InlineData("""{ "AdsSdkKey": 12 """, 1)]
    [InlineData(null, 0)]
    public void MissingOrMisshapenValuesFallBackToTheBuiltInOnesWithoutEchoingThem(string? json, int warningCount)
    {
        var warnings = new List<string>();
        Assert.Equal(AdsSettings.BuiltIn, Load(json, null, warnings));
        Assert.Equal(warningCount, warnings.Count);
        Assert.DoesNotContain(warnings, w => w.Contains("short") || w.Contains("ABCDEF"));
        Assert.True(AdsSettings.IsSdkKey(AdsSettings.BuiltIn.SdkKey) && AdsSettings.IsAdUnitId(AdsSettings.BuiltIn.AdUnitId));
    }

    [Fact]
    public void TheKeyAndTheUnitIdAreNeitherShownNorLogged()
    {
        using var run = new SurvivalRun(scene: "menu");
        run.Game.Find("ads")!.AddComponent<MediationDebugger>();
        Assert.True(run.RunUntil(() => run.Sdk.IsMediationDebuggerShown));
        run.WaitForAd();
        run.Unit.ShowAd();
        run.Run(1);
        Assert.True(run.Active("adPlaceholder") && run.Active("mediationDebuggerScreen"));

        var secrets = new[] { AdsSettings.BuiltIn.SdkKey, AdsSettings.BuiltIn.AdUnitId };
        var shown = run.Game.Runtime.All<TextLabel>().Select(t => t.Text).ToList();
        // These two matches prove that the labels of both screens were collected, so the absence
        // checks below cannot pass on an empty list.
        Assert.Contains(shown, t => t.StartsWith("Closes in"));
        Assert.Contains(shown, t => t.Contains("SDK key: set"));
        Assert.DoesNotContain(shown, t => secrets.Any(t.Contains));
        Assert.DoesNotContain(run.Game.Log.Entries, e => secrets.Any(e.Message.Contains));
        Assert.True(run.Game.Click("mediationDebuggerCloseButton"));
        Assert.False(run.Sdk.IsMediationDebuggerShown);
    }
}
