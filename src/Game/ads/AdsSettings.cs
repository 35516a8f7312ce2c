using System.Text.Json;

namespace Hollowden.Game;

/// <summary>
/// The ad SDK key and the rewarded ad unit id: read from hollowden.settings.json beside the game
/// ("AdsSdkKey", "AdsUnitId"), overridden by HOLLOWDEN_ADS_SDK_KEY and HOLLOWDEN_ADS_UNIT_ID, else
/// the built-in test values. The values are secrets of the build: never logged or shown.
/// </summary>
public sealed record AdsSettings(string SdkKey, string AdUnitId)
{
    public const string FileName = "hollowden.settings.json";
    public const string SdkKeyVariable = "HOLLOWDEN_ADS_SDK_KEY";
    public const string AdUnitIdVariable = "HOLLOWDEN_ADS_UNIT_ID";

    public static readonly AdsSettings BuiltIn = new(
        "M0XvqZjxTW3xvboSRt5Mh3dAwVtRMflhbmuaptt0Azn0DNRUQxA71p2Td8VKqxryo1nIj7BRd03Q2ybv097SHz",
        "b3dea13519a60a07");

    /// <summary>Reads the settings; a value of the wrong form is ignored with a warning that leaves the value out.</summary>
    public static AdsSettings Load(string directory, Func<string, string?> environment, Action<string>? warn)
    {
        string? fileKey = null, fileUnit = null;
        var path = Path.Combine(directory, FileName);
        if (File.Exists(path))
        {
            try
            {
                using var doc = JsonDocument.Parse(File.ReadAllText(path));
                fileKey = Text(doc.RootElement, "AdsSdkKey");
                fileUnit = Text(doc.RootElement, "AdsUnitId");
            }
            catch (Exception e) when (e is JsonException or IOException or UnauthorizedAccessException or InvalidOperationException)
            {
                warn?.Invoke($"{FileName} could not be read ({e.GetType().Name}); the ads settings keep their defaults.");
            }
        }
        var key = Pick(environment(SdkKeyVariable) ?? fileKey, IsSdkKey, BuiltIn.SdkKey, "SDK key", warn);
        var unit = Pick(environment(AdUnitIdVariable) ?? fileUnit, IsAdUnitId, BuiltIn.AdUnitId, "ad unit id", warn);
        return new AdsSettings(key, unit);
    }

    /// <summary>86 ASCII letters and digits.</summary>
    public static bool IsSdkKey(string s) => s.Length == 86 && s.All(char.IsAsciiLetterOrDigit);

    /// <summary>16 lower-case hexadecimal digits.</summary>
    public static bool IsAdUnitId(string s) => s.Length == 16 && s.All(c => char.IsAsciiDigit(c) || c is >= 'a' and <= 'f');

    static string? Text(JsonElement root, string name) =>
        root.ValueKind == JsonValueKind.Object && root.TryGetProperty(name, out var v) && v.ValueKind == JsonValueKind.String
            ? v.GetString() : null;

    static string Pick(string? value, Func<string, bool> valid, string fallback, string what, Action<string>? warn)
    {
        if (string.IsNullOrEmpty(value)) return fallback;
        if (valid(value)) return value;
        warn?.Invoke($"The ads {what} setting has the wrong form and was ignored.");
        return fallback;
    }

    public override string ToString() => "AdsSettings { values hidden }";
}
