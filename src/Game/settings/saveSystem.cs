using Hollowden.Engine;
using Hollowden.Engine.Serialization;
using Hollowden.Game.Hosting;

namespace Hollowden.Game;

/// <summary>
/// Reads and writes the three settings files in the persistent data folder, one <see cref="dataToSave"/>
/// record each. A save replaces the old file only once the new one is complete; a file that cannot be
/// read (damaged, too large, not a regular file) loads as none with one warning, so every caller keeps its default.
/// </summary>
public static class saveSystem
{
    public const string SensitivityFile = "/stats.playerLookData";
    public const string SoundFile = "/stats.soundData";
    public const string ReviewFile = "/stats.reviewData";

    const string className = "dataToSave";

    static readonly (string Name, Type Type)[] members =
    [
        ("mouseSensitivity", typeof(int)),
        ("soundOff", typeof(bool)),
        ("reviewOffered", typeof(bool)),
    ];

    public static void saveInfoSensitivity(playerLook look) => Save(look, SensitivityFile, new dataToSave(look));
    public static void saveInfoSound(sound sound) => Save(sound, SoundFile, new dataToSave(sound));
    public static void saveInfoReview(review review) => Save(review, ReviewFile, new dataToSave(review));

    // The loads take the calling behaviour for its data folder and its log.
    public static dataToSave? loadInfoSensitivity(Behaviour caller) => Load(caller, SensitivityFile, logMissing: true);
    public static dataToSave? loadInfoSound(Behaviour caller) => Load(caller, SoundFile, logMissing: true);
    public static dataToSave? loadInfoReview(Behaviour caller) => Load(caller, ReviewFile, logMissing: false);

    public static string PathOf(Behaviour caller, string file) => caller.Platform.PersistentDataPath + file;

    // Files whose last save failed: one warning each, not one for every save, until a save succeeds.
    static HashSet<string>? unsaved;

    static void Save(Behaviour owner, string file, dataToSave data)
    {
        var path = PathOf(owner, file);
        var record = new NrbfRecord(className,
        [
            new NrbfMember("mouseSensitivity", data.mouseSensitivity),
            new NrbfMember("soundOff", data.soundOff),
            new NrbfMember("reviewOffered", data.reviewOffered),
        ], GameHost.AppName);
        if (DataFile.TryWrite(path, stream => NrbfCodec.Write(stream, record), out var error))
        {
            unsaved?.Remove(path);
            return;
        }
        if ((unsaved ??= new()).Add(path)) owner.Log.Warning("Settings not saved: " + error);
    }

    static dataToSave? Load(Behaviour caller, string name, bool logMissing)
    {
        var path = PathOf(caller, name);
        var file = DataFile.Read(path);
        if (file.Missing)
        {
            if (logMissing) caller.Log.Error("Save file not found in " + path);
            return null;
        }
        var error = file.Error;
        if (file.Bytes is { } bytes)
        {
            if (NrbfCodec.TryRead(new MemoryStream(bytes), className, members, out var record, out error))
                return new dataToSave(record.Get<int>("mouseSensitivity"), record.Get<bool>("soundOff"), record.Get<bool>("reviewOffered"));
        }
        caller.Log.Warning($"Save file {path} could not be read, using the default: {error}");
        return null;
    }
}
