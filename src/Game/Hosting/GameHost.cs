using System.Reflection;
using Hollowden.Engine;
using Hollowden.Game.Scenes;

namespace Hollowden.Game.Hosting;

/// <summary>
/// The game without a window: the engine, the two scenes and a clock that only moves when told.
/// Tests, the autoplay, the benchmark and the desktop all run the game through it.
/// </summary>
public sealed class GameHost : IDisposable
{
    public const float FrameSeconds = 1f / 60f;
    /// <summary>The game's name: its per-user data folder and the library its save records name.</summary>
    public const string AppName = "Hollowden";
    readonly string? ownedDirectory;

    public GameHost(GameHostOptions? options = null)
    {
        Options = options ?? new GameHostOptions();
        ResetProcessState();
        GameLayers.Register();
        var dir = Options.DataDirectory;
        if (dir == null)
        {
            dir = ownedDirectory = Path.Combine(Path.GetTempPath(), "hollowden-" + Guid.NewGuid().ToString("N"));
            Directory.CreateDirectory(dir);
        }
        Runtime = new Runtime(new PlatformServices(dir, Options.Platform, Options.Seed));
        Runtime.Input.ScreenSize = Options.ScreenSize;
        Input = new HostInput(Runtime.Input);
        OptionsFile = new OptionsFile(dir, Runtime.Log);
        PlayerOptions = OptionsFile.Load();
        PlayerOptions.Changed += SaveOptions;
        Runtime.Services.Set(PlayerOptions);
        Runtime.Services.Set(Options);
        Runtime.Services.Set(Options.AdsSettings);
        AdsServices.Install(Runtime, Options.Ads);
        AppliedOptions.Follow(PlayerOptions, Runtime);
        GameActions.Install(Runtime, PlayerOptions);
        GameScenes.Register(Runtime.Scenes, Options);
    }

    public GameHostOptions Options { get; }
    public Runtime Runtime { get; }
    public HostInput Input { get; }
    /// <summary>The player's options for this process, read from the options file; every change is saved at once.</summary>
    public PlayerOptions PlayerOptions { get; }
    public OptionsFile OptionsFile { get; }
    public Scene ActiveScene => Runtime.Scenes.ActiveScene;
    public Time Time => Runtime.Time;
    public Log Log => Runtime.Log;
    public string DataDirectory => Runtime.Platform.PersistentDataPath;

    /// <summary>Loads the first scene, as the game does when it opens.</summary>
    public void Boot(string scene = "menu")
    {
        Runtime.Scenes.LoadNow(scene);
        Frame();
    }

    /// <summary>Boots straight into one of the <see cref="DebugStates"/>, a screen that otherwise takes play to reach.</summary>
    public void BootInto(string debugState) => DebugStates.Boot(this, debugState);

    public void Frame(float seconds = FrameSeconds)
    {
        Input.BeforeFrame();
        Runtime.Frame(seconds);
    }

    void SaveOptions() => OptionsFile.Save(PlayerOptions);

    /// <summary>Runs frames of 1/60 s for this many seconds of real time.</summary>
    public void Run(float seconds)
    {
        var frames = (int)MathF.Round(seconds / FrameSeconds);
        for (var i = 0; i < frames; i++) Frame();
    }

    /// <summary>Runs frames until the condition holds; false if it did not within the limit.</summary>
    public bool RunUntil(Func<bool> condition, float maxSeconds)
    {
        var frames = (int)MathF.Ceiling(maxSeconds / FrameSeconds);
        for (var i = 0; i < frames; i++)
        {
            if (condition()) return true;
            Frame();
        }
        return condition();
    }

    /// <summary>The game is closing (its window was closed, or it asked to quit): the run in the house is kept for a later Continue.</summary>
    public void Leave() => FindBehaviour<runKeeper>()?.keepingRun();

    /// <summary>A tap on the named button's object, if it is active and interactable.</summary>
    public bool Click(string name) => Find(name)?.GetComponent<Button>()?.Click() ?? false;

    public SceneObject? Find(string name) => Runtime.Find(name);
    public SceneObject? FindIncludingInactive(string name) => Runtime.FindIncludingInactive(name);

    /// <summary>The first behaviour of this type in the world, active or not.</summary>
    public T? FindBehaviour<T>() where T : Behaviour => Runtime.FindObjectOfType<T>(includeInactive: true);

    /// <summary>Clears every static field of the game's behaviours, as a new process would have them.</summary>
    public static void ResetProcessState()
    {
        foreach (var type in typeof(GameHost).Assembly.GetTypes())
        {
            if (type.IsGenericTypeDefinition || type.Name.Contains('<')) continue;
            var reset = type.GetMethod("ResetProcessState", BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic, Type.EmptyTypes);
            if (reset != null && type != typeof(GameHost)) { reset.Invoke(null, null); continue; }
            if (!typeof(Behaviour).IsAssignableFrom(type) && !(type.IsAbstract && type.IsSealed)) continue;
            if (type.Namespace?.StartsWith("Hollowden.Game.Scenes", StringComparison.Ordinal) == true) continue;
            foreach (var f in type.GetFields(BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic))
            {
                if (f.IsInitOnly || f.IsLiteral) continue;
                f.SetValue(null, f.FieldType.IsValueType ? Activator.CreateInstance(f.FieldType) : null);
            }
        }
    }

    public void Dispose()
    {
        if (ownedDirectory != null)
        {
            try { Directory.Delete(ownedDirectory, true); }
            catch (IOException) { }
        }
    }
}
