using System.Diagnostics.CodeAnalysis;

namespace Hollowden.Engine.Serialization;

/// <summary>The steps of an atomic file write, in the order they run.</summary>
internal enum AtomicWriteStep
{
    CreateTemporary,
    WriteTemporary,
    FlushTemporary,
    ReplaceTarget,
}

/// <summary>
/// Writes a whole file so that a crash or a full disk at any point leaves either the old file or the new one:
/// the content goes to a temporary file in the same folder, is flushed to disk, and is then moved over the target.
/// The temporary file has a name of its own for each write and is created only if nothing is there, so two
/// games sharing a folder never write into each other's, and a link planted in its place is never followed;
/// a write removes what older writes cut short by a crash left behind.
/// </summary>
public static class AtomicFile
{
    public static bool TryWrite(string path, Action<Stream> write, [NotNullWhen(false)] out string? error) =>
        TryWrite(path, write, _ => { }, out error);

    // beforeStep runs ahead of each step so tests can fail or crash the write there.
    internal static bool TryWrite(string path, Action<Stream> write, Action<AtomicWriteStep> beforeStep, [NotNullWhen(false)] out string? error)
    {
        var temporary = $"{path}.{Guid.NewGuid():N}.tmp";
        try
        {
            beforeStep(AtomicWriteStep.CreateTemporary);
            using (var stream = new FileStream(temporary, FileMode.CreateNew, FileAccess.Write, FileShare.None))
            {
                beforeStep(AtomicWriteStep.WriteTemporary);
                write(stream);
                beforeStep(AtomicWriteStep.FlushTemporary);
                stream.Flush(flushToDisk: true);
            }
            beforeStep(AtomicWriteStep.ReplaceTarget);
            File.Move(temporary, path, overwrite: true);
            RemoveLeftovers(path);
            error = null;
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            DeleteLeftover(temporary);
            error = $"could not write {path}: {e.Message}";
            return false;
        }
    }

    // What a write cut short by a crash left behind; a young one may still be another game's write in progress.
    static readonly TimeSpan leftoverAge = TimeSpan.FromMinutes(1);

    static void RemoveLeftovers(string path)
    {
        var folder = Path.GetDirectoryName(Path.GetFullPath(path))!;
        var old = DateTime.UtcNow - leftoverAge;
        foreach (var leftover in Directory.EnumerateFiles(folder, Path.GetFileName(path) + ".*.tmp"))
        {
            if (File.GetLastWriteTimeUtc(leftover) < old) DeleteLeftover(leftover);
        }
    }

    // A leftover that cannot be removed is harmless: the next write starts it anew.
    static void DeleteLeftover(string temporary)
    {
        try
        {
            File.Delete(temporary);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
        }
    }
}
