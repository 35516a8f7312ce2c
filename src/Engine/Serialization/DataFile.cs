using System.Diagnostics.CodeAnalysis;
using Microsoft.Win32.SafeHandles;

namespace Hollowden.Engine.Serialization;

/// <summary>What reading a data file found: its bytes, nothing (no file), or why it was refused.</summary>
public readonly record struct DataFileContent(byte[]? Bytes, string? Error)
{
    public bool Missing => Bytes is null && Error is null;
}

/// <summary>
/// The one way the game reads and writes the files of its data folder. A read takes only a regular file
/// of at most <see cref="MaxBytes"/>, opened without waiting (a pipe or a device there can never stall
/// the game) and never read past the limit; a write is atomic, through <see cref="AtomicFile"/>.
/// </summary>
public static partial class DataFile
{
    /// <summary>The real files are a few hundred bytes; anything larger is not one of them.</summary>
    public const int MaxBytes = 64 * 1024;

    public static DataFileContent Read(string path, int maxBytes = MaxBytes)
    {
        SafeFileHandle handle;
        try
        {
            handle = OpenForReading(path);
        }
        catch (Exception e) when (e is FileNotFoundException or DirectoryNotFoundException)
        {
            return new(null, null);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return new(null, e.Message);
        }
        using (handle)
        {
            try
            {
                if (!IsRegularFile(handle)) return new(null, "not a regular file");
                var size = RandomAccess.GetLength(handle);
                if (size > maxBytes) return new(null, $"larger than {maxBytes / 1024} KB");
                // One byte more than the length tells a file that grew while it was read.
                var buffer = new byte[size + 1];
                var length = 0;
                int n;
                while (length < buffer.Length && (n = RandomAccess.Read(handle, buffer.AsSpan(length), length)) > 0) length += n;
                return length > size ? new(null, "changed while it was read") : new(buffer[..length], null);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException)
            {
                return new(null, e.Message);
            }
        }
    }

    /// <summary>Replaces the file atomically with what <paramref name="write"/> writes, creating its folder if needed.</summary>
    public static bool TryWrite(string path, Action<Stream> write, [NotNullWhen(false)] out string? error)
    {
        try
        {
            if (Path.GetDirectoryName(path) is { Length: > 0 } folder) Directory.CreateDirectory(folder);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            error = $"could not write {path}: {e.Message}";
            return false;
        }
        return AtomicFile.TryWrite(path, write, out error);
    }
}
