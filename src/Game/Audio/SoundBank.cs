using System.Collections.Concurrent;
using Hollowden.Engine;

namespace Hollowden.Game.Audio;

/// <summary>
/// The game's sounds. Effects are synthesised on first use and kept for the whole process; voice
/// lines are loaded from assets/voices. Safe to use from several threads.
/// </summary>
public static class SoundBank
{
    public const int SampleRate = Synth.Rate;
    const float MissingVoiceSeconds = 0.5f;

    static readonly (string name, Func<float[]> make)[] recipes =
    [
        (SoundNames.StepWood1, () => StepSounds.Wood(1)),
        (SoundNames.StepWood2, () => StepSounds.Wood(2)),
        (SoundNames.StepWood3, () => StepSounds.Wood(3)),
        (SoundNames.StepWood4, () => StepSounds.Wood(4)),
        (SoundNames.StepMetal1, () => StepSounds.Metal(1)),
        (SoundNames.StepMetal2, () => StepSounds.Metal(2)),
        (SoundNames.WalkWood, () => StepSounds.Walk(StepSounds.Wood, 4, 0.5f)),
        (SoundNames.WalkMetal, () => StepSounds.Walk(StepSounds.Metal, 2, 0.6f)),
        (SoundNames.Creak1, () => WoodSounds.Creak(1)),
        (SoundNames.Creak2, () => WoodSounds.Creak(2)),
        (SoundNames.Creak3, () => WoodSounds.Creak(3)),
        (SoundNames.Creak4, () => WoodSounds.Creak(4)),
        (SoundNames.Creak5, () => WoodSounds.Creak(5)),
        (SoundNames.Creak6, () => WoodSounds.Creak(6)),
        (SoundNames.Creak7, () => WoodSounds.Creak(7)),
        (SoundNames.Creak8, () => WoodSounds.Creak(8)),
        (SoundNames.Breathing, MonsterSounds.Breathing),
        (SoundNames.Heartbeat, MonsterSounds.Heartbeat),
        (SoundNames.PlayerHit, MonsterSounds.PlayerHit),
        (SoundNames.Death, MonsterSounds.Death),
        (SoundNames.DoorOpen, WoodSounds.DoorOpen),
        (SoundNames.DoorLocked, WoodSounds.DoorLocked),
        (SoundNames.ChestOpen, WoodSounds.ChestOpen),
        (SoundNames.Drawer, WoodSounds.Drawer),
        (SoundNames.MainDoors, WoodSounds.MainDoors),
        (SoundNames.Cart, WoodSounds.Cart),
        (SoundNames.Shelves, WoodSounds.Shelves),
        (SoundNames.PaintingFall, WoodSounds.PaintingFall),
        (SoundNames.Chains, MetalSounds.Chains),
        (SoundNames.ChainsFall, MetalSounds.ChainsFall),
        (SoundNames.Chainsaw, MetalSounds.Chainsaw),
        (SoundNames.Gas, MetalSounds.Gas),
        (SoundNames.Lever, MetalSounds.Lever),
        (SoundNames.Fuse, MetalSounds.Fuse),
        (SoundNames.Mechanism, MetalSounds.Mechanism),
        (SoundNames.LiftMotor, MetalSounds.LiftMotor),
        (SoundNames.LiftBell, MetalSounds.LiftBell),
        (SoundNames.LiftButton, MetalSounds.LiftButton),
        (SoundNames.LockOpen, MetalSounds.LockOpen),
        (SoundNames.KeyPickup, ItemSounds.KeyPickup),
        (SoundNames.ItemPickup, ItemSounds.ItemPickup),
        (SoundNames.ToyPickup, ItemSounds.ToyPickup),
        (SoundNames.Paper, ItemSounds.Paper),
        (SoundNames.Battery, ItemSounds.Battery),
        (SoundNames.FlashlightCharge, ItemSounds.FlashlightCharge),
        (SoundNames.LowBattery, ItemSounds.LowBattery),
        (SoundNames.FlashlightClick, ItemSounds.FlashlightClick),
        (SoundNames.ToyButton, ItemSounds.ToyButton),
        (SoundNames.SecretFound, ItemSounds.SecretFound),
        (SoundNames.UiClick, ItemSounds.UiClick),
        (SoundNames.Roar, MonsterSounds.Roar),
        (SoundNames.MonsterAttack, MonsterSounds.MonsterAttack),
        (SoundNames.MonsterSteps, MonsterSounds.MonsterSteps),
        (SoundNames.Chase, AmbientSounds.Chase),
        (SoundNames.TvStatic, ScareSounds.TvStatic),
        (SoundNames.Piano, ScareSounds.Piano),
        (SoundNames.PhoneRing, ScareSounds.PhoneRing),
        (SoundNames.Skeleton, ScareSounds.Skeleton),
        (SoundNames.Stinger, ScareSounds.Stinger),
        (SoundNames.Boom, ScareSounds.Boom),
        (SoundNames.Scream, ScareSounds.Scream),
        (SoundNames.Drone1, () => AmbientSounds.Drone(1)),
        (SoundNames.Drone2, () => AmbientSounds.Drone(2)),
        (SoundNames.Drone3, () => AmbientSounds.Drone(3)),
        (SoundNames.Wind, AmbientSounds.Wind),
        (SoundNames.Background2, () => AmbientSounds.Background(2)),
        (SoundNames.Background3, () => AmbientSounds.Background(3)),
        (SoundNames.Background4, () => AmbientSounds.Background(4)),
        (SoundNames.Background5, () => AmbientSounds.Background(5)),
        (SoundNames.Background6, () => AmbientSounds.Background(6)),
        (SoundNames.Background7, () => AmbientSounds.Background(7)),
        (SoundNames.Background8, () => AmbientSounds.Background(8)),
        (SoundNames.Background9, () => AmbientSounds.Background(9)),
        (SoundNames.Background10, () => AmbientSounds.Background(10)),
        (SoundNames.EscapeLight, AmbientSounds.EscapeLight),
        (SoundNames.Escape, AmbientSounds.Escape),
    ];

    static readonly Dictionary<string, Lazy<AudioClip>> clips = recipes.ToDictionary(
        r => r.name, r => new Lazy<AudioClip>(() => new AudioClip(r.name, r.make(), SampleRate)));

    static readonly ConcurrentDictionary<string, Lazy<AudioClip>> voices = new();

    /// <summary>Every effect's name, in a fixed order.</summary>
    public static IReadOnlyList<string> Names { get; } = recipes.Select(r => r.name).ToArray();

    /// <summary>The effect of this name (see <see cref="SoundNames"/>), made on first use.</summary>
    public static AudioClip Get(string name) =>
        clips.TryGetValue(name, out var clip) ? clip.Value
            : throw new ArgumentException($"There is no sound named '{name}'.", nameof(name));

    /// <summary>
    /// The voice line in assets/voices (".wav" is added when the name has no extension). A missing
    /// or unreadable file gives a short silent clip and one warning, to <paramref name="log"/> or
    /// else to the standard error stream.
    /// </summary>
    public static AudioClip Voice(string fileName, Log? log = null)
    {
        if (Path.GetExtension(fileName).Length == 0) fileName += ".wav";
        return voices.GetOrAdd(fileName, f => new Lazy<AudioClip>(() => LoadVoice(f, log))).Value;
    }

    static AudioClip LoadVoice(string fileName, Log? log)
    {
        var name = Path.GetFileNameWithoutExtension(fileName);
        string problem;
        if (!IsPlainFileName(fileName)) problem = "is not a plain file name";
        else if (FindVoice(fileName) is not { } path) problem = "was not found in assets/voices";
        else
        {
            try { return WavFile.Read(path, name); }
            catch (Exception e) when (e is IOException or InvalidDataException or UnauthorizedAccessException)
            {
                problem = $"could not be read ({e.Message})";
            }
        }
        var message = $"Voice file '{fileName}' {problem}; playing silence instead.";
        if (log != null) log.Warning(message);
        else Console.Error.WriteLine(message);
        return AudioClip.Silent(name, MissingVoiceSeconds, SampleRate);
    }

    static bool IsPlainFileName(string fileName) =>
        fileName.Length > 0 && fileName == Path.GetFileName(fileName) && fileName != ".." &&
        fileName.IndexOfAny(Path.GetInvalidFileNameChars()) < 0 && !fileName.Contains('\\');

    /// <summary>Beside the executable first, then in the repository above the working directory.</summary>
    static string? FindVoice(string fileName)
    {
        var beside = Path.Combine(AppContext.BaseDirectory, "assets", "voices", fileName);
        if (File.Exists(beside)) return beside;
        for (var dir = new DirectoryInfo(Directory.GetCurrentDirectory()); dir != null; dir = dir.Parent)
        {
            var path = Path.Combine(dir.FullName, "assets", "voices", fileName);
            if (File.Exists(path)) return path;
        }
        return null;
    }
}
