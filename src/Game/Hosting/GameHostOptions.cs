using Hollowden.Engine;

namespace Hollowden.Game.Hosting;

/// <summary>How a headless or windowed game is set up.</summary>
public sealed class GameHostOptions
{
    /// <summary>Folder for the save files; a fresh temporary folder when null.</summary>
    public string? DataDirectory { get; init; }
    public PlatformId Platform { get; init; } = PlatformId.Desktop;
    public int Seed { get; init; } = 1;
    public AdsOptions Ads { get; init; } = AdsOptions.AlwaysFilled;
    /// <summary>The ad SDK key and unit id; the desktop reads them from its folder and the environment.</summary>
    public AdsSettings AdsSettings { get; init; } = AdsSettings.BuiltIn;
    /// <summary>The folder of the game's files on disk (the voice lines); every build copies them beside its executable.</summary>
    public string AssetsDirectory { get; init; } = Path.Combine(AppContext.BaseDirectory, "assets");
    /// <summary>Window size in pixels the UI lays out for.</summary>
    public System.Numerics.Vector2 ScreenSize { get; init; } = new(1920, 1080);
    /// <summary>Whether the title screen opens on the brightness screen while the brightness has never been set (the desktop's first start).</summary>
    public bool CalibrateBrightnessOnFirstStart { get; init; }
}
