using System.Text.Json;
using System.Text.Json.Serialization;
using Hollowden.Engine;
using Hollowden.Engine.Serialization;

namespace Hollowden.Game;

/// <summary>
/// The player's options in "options.json" in the data folder: read once at start, written whole
/// (atomically) after every change. A missing file is a first start; a damaged, foreign, oversized
/// or unknown-version file gives the defaults with one warning. Unknown keys are ignored and values
/// out of range are brought into it by the options' own setters.
/// </summary>
public sealed class OptionsFile
{
    public const string FileName = "options.json";
    public const int Version = 1;
    public const int MaxBytes = 64 * 1024;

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
        if (TryRead(out var text, out var problem) && TryParse(text, out var options, out problem)) return options;
        if (problem != null) log.Warning($"Options file {Path} ignored, using the defaults: {problem}");
        return new PlayerOptions();
    }

    /// <summary>Writes the options; a failure is logged once until a save succeeds again, and play goes on.</summary>
    public void Save(PlayerOptions options)
    {
        var document = new OptionsDocument { Version = Version, Options = options };
        string? error;
        try
        {
            Directory.CreateDirectory(folder);
            if (AtomicFile.TryWrite(Path, stream => JsonSerializer.Serialize(stream, document, OptionsJson.Default.OptionsDocument), out error))
            {
                lastSaveFailed = false;
                return;
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            error = $"could not write {Path}: {e.Message}";
        }
        if (!lastSaveFailed) log.Warning("Options not saved: " + error);
        lastSaveFailed = true;
    }

    // Only a small regular file is opened: a folder, a device or a pipe in its place reports no
    // size, so it is refused before an open could hang on it.
    bool TryRead(out string text, out string? problem)
    {
        text = "";
        problem = null;
        try
        {
            if (Directory.Exists(Path)) { problem = "it is a folder"; return false; }
            var info = new FileInfo(Path);
            if (!info.Exists) return false;
            if (info.Length == 0) { problem = "it is empty or not a regular file"; return false; }
            if (info.Length > MaxBytes) { problem = $"it is larger than {MaxBytes / 1024} KB"; return false; }
            using var stream = new FileStream(Path, FileMode.Open, FileAccess.Read, FileShare.Read);
            var buffer = new byte[MaxBytes + 1];
            var length = 0;
            int read;
            while (length < buffer.Length && (read = stream.Read(buffer, length, buffer.Length - length)) > 0) length += read;
            if (length > MaxBytes) { problem = $"it is larger than {MaxBytes / 1024} KB"; return false; }
            text = System.Text.Encoding.UTF8.GetString(buffer, 0, length);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            problem = e.Message;
            return false;
        }
    }

    static bool TryParse(string text, out PlayerOptions options, out string? problem)
    {
        options = new PlayerOptions();
        problem = null;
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
