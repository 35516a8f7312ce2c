namespace Hollowden.Desktop;

/// <summary>
/// Where the autoplay keeps its files when no --data folder is named: a scratch copy of the player's
/// data folder, removed when the game closes. The demonstration starts a new game, which forgets the
/// kept run, and may change settings; in the copy neither reaches the player's own files, while the
/// player's options (display, volume, brightness) still apply to what the demonstration shows.
/// </summary>
public sealed class DemoDataFolder : IDisposable
{
    DemoDataFolder(string path) => Path = path;

    public string Path { get; }

    /// <summary>A fresh folder holding a copy of every file directly in the player's folder (a folder not made yet gives an empty one).</summary>
    public static DemoDataFolder CopyOf(string playerFolder)
    {
        var scratch = Directory.CreateTempSubdirectory("hollowden-demo-").FullName;
        if (Directory.Exists(playerFolder))
        {
            foreach (var file in Directory.EnumerateFiles(playerFolder))
            {
                // A file that cannot be read is one the game would refuse too; the copy simply lacks it.
                try { File.Copy(file, System.IO.Path.Combine(scratch, System.IO.Path.GetFileName(file))); }
                catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
            }
        }
        return new DemoDataFolder(scratch);
    }

    public void Dispose()
    {
        try { Directory.Delete(Path, recursive: true); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
    }
}
