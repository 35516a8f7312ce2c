using System.Text.Json;
using System.Text.Json.Serialization;
using Hollowden.Engine;
using Hollowden.Engine.Serialization;

namespace Hollowden.Game;

/// <summary>
/// The player's options in "options.json" in the data folder: read once at start, written whole
/// (atomically) after every change, both through <see cref="DataFile"/>. A missing file is a first
/// start; a damaged, foreign, oversized, non-regular or unknown-version file gives the defaults with
/// one warning. Unknown keys are ignored and values out of range are brought into it by the
/// options' own setters.
/// </summary>
public sealed class OptionsFile
{
    public const string FileName = "options.json";
    public const int Version = 1;
    static ReadOnlySpan<byte> Utf8Bom => [0xEF, 0xBB, 0xBF];

    readonly string folder;
    readonly Log log;
    bool lastSaveFailed;

    public OptionsFile(string folder, Log log)
    {
        this.folder = folder;
        this.log = log;
    }

    public string Path => System.IO.Path.Combine(folder, FileName);

    /// <summary>The options stored in the file, or the defaults.</summary>
    public PlayerOptions Load()
    {
        var file = DataFile.Read(Path);
        if (file.Missing) return new PlayerOptions();
        var problem = file.Error;
        if (file.Bytes is { } bytes && TryParse(bytes, out var options, out problem)) return options;
        log.Warning($"Options file {Path} ignored, using the defaults: {problem}");
        return new PlayerOptions();
    }

    /// <summary>Writes the options; a failure is logged once until a save succeeds again, and play goes on.</summary>
    public void Save(PlayerOptions options)
    {
        var document = new OptionsDocument { Version = Version, Options = options };
        if (DataFile.TryWrite(Path, stream => JsonSerializer.Serialize(stream, document, OptionsJson.Default.OptionsDocument), out var error))
        {
            lastSaveFailed = false;
            return;
        }
        if (!lastSaveFailed) log.Warning("Options not saved: " + error);
        lastSaveFailed = true;
    }

    static bool TryParse(ReadOnlySpan<byte> text, out PlayerOptions options, out string? problem)
    {
        options = new PlayerOptions();
        problem = null;
        // Editors on some systems start a UTF-8 file with a byte-order mark; the reader takes none.
        if (text.StartsWith(Utf8Bom)) text = text[Utf8Bom.Length..];
        OptionsDocument? document;
        try
        {
            document = JsonSerializer.Deserialize(text, OptionsJson.Default.OptionsDocument);
        }
        catch (JsonException e)
        {
            problem = "it is damaged (" + e.Message + ")";
            return false;
        }
        if (document == null) { problem = "it holds no options"; return false; }
        if (document.Version != Version) { problem = $"it has version {document.Version}, this game reads version {Version}"; return false; }
        options = document.Options ?? new PlayerOptions();
        return true;
    }
}

/// <summary>What the file holds: its version and the options.</summary>
public sealed class OptionsDocument
{
    public int Version { get; set; }
    public PlayerOptions? Options { get; set; }
}

// Built at compile time: nothing is looked up by reflection when the file is read or written.
[JsonSourceGenerationOptions(WriteIndented = true, PropertyNamingPolicy = JsonKnownNamingPolicy.CamelCase,
    UseStringEnumConverter = true, ReadCommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true)]
[JsonSerializable(typeof(OptionsDocument))]
internal sealed partial class OptionsJson : JsonSerializerContext
{
}
