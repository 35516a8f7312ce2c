using System.Collections.Concurrent;
using Hollowden.Engine;
using Hollowden.Game.Hosting;

namespace Hollowden.Game.Audio;

/// <summary>
/// The game's sounds. Effects are synthesised when their samples are first read and kept for the
/// whole process, so building a scene costs nothing; voice lines are loaded from assets/voices.
/// Safe to use from several threads.
/// </summary>
public static class SoundBank
{
    public const int SampleRate = Synth.Rate;
    const float MissingVoiceSeconds = 0.5f;

    // Each effect with its length in seconds (known before it is made) and its recipe.
    internal static readonly (string name, float seconds, Func<float[]> make)[] Recipes =
    [
        (SoundNames.StepWood1, 0.4f, () => StepSounds.Wood(1)),
        (SoundNames.StepWood2, 0.4f, () => StepSounds.Wood(2)),
        (SoundNames.StepWood3, 0.4f, () => StepSounds.Wood(3)),
        (SoundNames.StepWood4, 0.4f, () => StepSounds.Wood(4)),
        (SoundNames.StepMetal1, 0.6f, () => StepSounds.Metal(1)),
        (SoundNames.StepMetal2, 0.6f, () => StepSounds.Metal(2)),
        (SoundNames.WalkWood, 2f, () => StepSounds.Walk(StepSounds.Wood, 4, 0.5f)),
        (SoundNames.WalkMetal, 2.4f, () => StepSounds.Walk(StepSounds.Metal, 2, 0.6f)),
        (SoundNames.Creak1, 1.4f, () => WoodSounds.Creak(1)),
        (SoundNames.Creak2, 1.7f, () => WoodSounds.Creak(2)),
        (SoundNames.Creak3, 1.2f, () => WoodSounds.Creak(3)),
        (SoundNames.Creak4, 2f, () => WoodSounds.Creak(4)),
        (SoundNames.Creak5, 1.5f, () => WoodSounds.Creak(5)),
        (SoundNames.Creak6, 1.8f, () => WoodSounds.Creak(6)),
        (SoundNames.Creak7, 1.3f, () => WoodSounds.Creak(7)),
        (SoundNames.Creak8, 2.1f, () => WoodSounds.Creak(8)),
        (SoundNames.Breathing, 4.6f, MonsterSounds.Breathing),
        (SoundNames.Heartbeat, 1.5f, MonsterSounds.Heartbeat),
        (SoundNames.PlayerHit, 0.75f, MonsterSounds.PlayerHit),
        (SoundNames.Death, 4.8f, MonsterSounds.Death),
        (SoundNames.DoorOpen, 1.9f, WoodSounds.DoorOpen),
        (SoundNames.DoorLocked, 0.7f, WoodSounds.DoorLocked),
        (SoundNames.ChestOpen, 1.5f, WoodSounds.ChestOpen),
        (SoundNames.Drawer, 0.75f, WoodSounds.Drawer),
        (SoundNames.MainDoors, 4f, WoodSounds.MainDoors),
        (SoundNames.Cart, 1.9f, WoodSounds.Cart),
        (SoundNames.Shelves, 2.6f, WoodSounds.Shelves),
        (SoundNames.PaintingFall, 1.6f, WoodSounds.PaintingFall),
        (SoundNames.Chains, 1.8f, MetalSounds.Chains),
        (SoundNames.ChainsFall, 2.4f, MetalSounds.ChainsFall),
        (SoundNames.Chainsaw, 3f, MetalSounds.Chainsaw),
        (SoundNames.Gas, 4f, MetalSounds.Gas),
        (SoundNames.Lever, 1.1f, MetalSounds.Lever),
        (SoundNames.Fuse, 0.9f, MetalSounds.Fuse),
        (SoundNames.Mechanism, 1.6f, MetalSounds.Mechanism),
        (SoundNames.LiftMotor, 2f, MetalSounds.LiftMotor),
        (SoundNames.LiftBell, 2.2f, MetalSounds.LiftBell),
        (SoundNames.LiftButton, 0.3f, MetalSounds.LiftButton),
        (SoundNames.LockOpen, 0.8f, MetalSounds.LockOpen),
        (SoundNames.KeyPickup, 0.6f, ItemSounds.KeyPickup),
        (SoundNames.ItemPickup, 0.45f, ItemSounds.ItemPickup),
        (SoundNames.ToyPickup, 1.6f, ItemSounds.ToyPickup),
        (SoundNames.Paper, 0.7f, ItemSounds.Paper),
        (SoundNames.Battery, 0.35f, ItemSounds.Battery),
        (SoundNames.FlashlightCharge, 0.9f, ItemSounds.FlashlightCharge),
        (SoundNames.LowBattery, 1f, ItemSounds.LowBattery),
        (SoundNames.FlashlightClick, 0.12f, ItemSounds.FlashlightClick),
        (SoundNames.ToyButton, 0.3f, ItemSounds.ToyButton),
        (SoundNames.SecretFound, 1.7f, ItemSounds.SecretFound),
        (SoundNames.UiClick, 0.08f, ItemSounds.UiClick),
        (SoundNames.Roar, 3.4f, MonsterSounds.Roar),
        (SoundNames.MonsterAttack, 1.2f, MonsterSounds.MonsterAttack),
        (SoundNames.MonsterSteps, 1.6f, MonsterSounds.MonsterSteps),
        (SoundNames.Chase, 8f, AmbientSounds.Chase),
        (SoundNames.TvStatic, 2f, ScareSounds.TvStatic),
        (SoundNames.Piano, 4.5f, ScareSounds.Piano),
        (SoundNames.PhoneRing, 6f, ScareSounds.PhoneRing),
        (SoundNames.Skeleton, 1.8f, ScareSounds.Skeleton),
        (SoundNames.Stinger, 2.8f, ScareSounds.Stinger),
        (SoundNames.Boom, 3.2f, ScareSounds.Boom),
        (SoundNames.Scream, 1.6f, ScareSounds.Scream),
        (SoundNames.Drone1, 8f, () => AmbientSounds.Drone(1)),
        (SoundNames.Drone2, 8f, () => AmbientSounds.Drone(2)),
        (SoundNames.Drone3, 8f, () => AmbientSounds.Drone(3)),
        (SoundNames.Wind, 8f, AmbientSounds.Wind),
        (SoundNames.Background2, 3f, () => AmbientSounds.Background(2)),
        (SoundNames.Background3, 4f, () => AmbientSounds.Background(3)),
        (SoundNames.Background4, 3.5f, () => AmbientSounds.Background(4)),
        (SoundNames.Background5, 4f, () => AmbientSounds.Background(5)),
        (SoundNames.Background6, 5f, () => AmbientSounds.Background(6)),
        (SoundNames.Background7, 4.5f, () => AmbientSounds.Background(7)),
        (SoundNames.Background8, 4.5f, () => AmbientSounds.Background(8)),
        (SoundNames.Background9, 4.5f, () => AmbientSounds.Background(9)),
        (SoundNames.Background10, 3f, () => AmbientSounds.Background(10)),
        (SoundNames.EscapeLight, 5.5f, AmbientSounds.EscapeLight),
        (SoundNames.Escape, 13f, AmbientSounds.Escape),
    ];

    static readonly Dictionary<string, AudioClip> clips = Recipes.ToDictionary(
        r => r.name, r => new AudioClip(r.name, Synth.At(r.seconds), SampleRate, r.make));

    static readonly ConcurrentDictionary<string, Lazy<AudioClip>> voices = new();

    /// <summary>Every effect's name, in a fixed order.</summary>
    public static IReadOnlyList<string> Names { get; } = Recipes.Select(r => r.name).ToArray();

    /// <summary>
    /// The effect of this name (see <see cref="SoundNames"/>). Its length is known at once; its
    /// samples are made the first time they are read, by the mixer or by <see cref="Prepare"/>.
    /// </summary>
    public static AudioClip Get(string name) =>
        clips.TryGetValue(name, out var clip) ? clip
            : throw new ArgumentException($"There is no sound named '{name}'.", nameof(name));

    /// <summary>
    /// Makes every effect now, so that none is made while it should play: on a quarter of the cores
    /// (one to four), leaving the rest to the game that goes on meanwhile.
    /// </summary>
    public static void Prepare() => Parallel.ForEach(clips.Values,
        new ParallelOptions { MaxDegreeOfParallelism = Math.Clamp(Environment.ProcessorCount / 4, 1, 4) },
        clip => _ = clip.Samples);

    /// <summary>The voice line in the voices folder of the runtime's host's assets, with its warnings in the runtime's log.</summary>
    public static AudioClip Voice(string fileName, Runtime runtime) =>
        Voice(fileName, runtime.Services.Get<GameHostOptions>()!.AssetsDirectory, runtime.Log);

    /// <summary>
    /// The voice line in the assets' voices folder (".wav" is added when the name has no extension).
    /// A missing or unreadable file gives a short silent clip and one warning.
    /// </summary>
    public static AudioClip Voice(string fileName, string assetsDirectory, Log log)
    {
        if (Path.GetExtension(fileName).Length == 0) fileName += ".wav";
        var voicesDirectory = Path.Combine(assetsDirectory, "voices");
        return voices.GetOrAdd(Path.Combine(voicesDirectory, fileName),
            _ => new Lazy<AudioClip>(() => LoadVoice(fileName, voicesDirectory, log))).Value;
    }

    /// <summary>
    /// Reads every voice line of the assets ahead of the scene that plays them (while a menu is up, on
    /// any thread). A file that cannot be read is left to the first <see cref="Voice(string, string, Log)"/>
    /// of it, which plays silence and warns in the scene's log as without this.
    /// </summary>
    public static void ReadVoicesAhead(string assetsDirectory)
    {
        var voicesDirectory = Path.Combine(assetsDirectory, "voices");
        string[] files;
        try
        {
            files = Directory.GetFiles(voicesDirectory, "*.wav");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return;
        }
        foreach (var path in files)
        {
            // A scene that asked first has it already: not read twice.
            if (voices.ContainsKey(path)) continue;
            AudioClip clip;
            try
            {
                clip = WavFile.Read(path, Path.GetFileNameWithoutExtension(path));
            }
            catch (Exception e) when (e is IOException or InvalidDataException or UnauthorizedAccessException)
            {
                continue;
            }
            voices.TryAdd(path, new Lazy<AudioClip>(clip));
        }
    }

    static AudioClip LoadVoice(string fileName, string voicesDirectory, Log log)
    {
        var name = Path.GetFileNameWithoutExtension(fileName);
        var path = Path.Combine(voicesDirectory, fileName);
        string problem;
        if (!IsPlainFileName(fileName)) problem = "is not a plain file name";
        else if (!File.Exists(path)) problem = $"was not found in {voicesDirectory}";
        else
        {
            try { return WavFile.Read(path, name); }
            catch (Exception e) when (e is IOException or InvalidDataException or UnauthorizedAccessException)
            {
                problem = $"could not be read ({e.Message})";
            }
        }
        log.Warning($"Voice file '{fileName}' {problem}; playing silence instead.");
        return AudioClip.Silent(name, MissingVoiceSeconds, SampleRate);
    }

    static bool IsPlainFileName(string fileName) =>
        fileName.Length > 0 && fileName == Path.GetFileName(fileName) && fileName != ".." &&
        fileName.IndexOfAny(Path.GetInvalidFileNameChars()) < 0 && !fileName.Contains('\\');
}
