using System.Numerics;
using Hollowden.Engine;
using Hollowden.Engine.Serialization;
using Hollowden.Game.Hosting;

namespace Hollowden.Game;

/// <summary>
/// The fourth file of the data folder: the run left in the middle, one MS-NRBF record with a version,
/// replaced whole on every save like the settings files. A file that is not one this game wrote is
/// ignored with one warning; a file that is not there means there is no run to continue. A version 1
/// file, from before the taken loose batteries were kept, continues with every loose battery in place.
/// </summary>
public static class RunFile
{
    public const string FileName = "/stats.runData";
    public const int Version = 2;
    /// <summary>A run record is about 2 KB; anything much larger is not one.</summary>
    public const int MaxBytes = DataFile.MaxBytes;

    const string className = "savedRun";

    // What version 1 holds; version 2 adds which loose batteries were taken.
    static readonly (string Name, Type Type)[] firstMembers = FirstMembers();
    static readonly (string Name, Type Type)[] members = [.. firstMembers, .. BatteryNames().Select(n => (n, typeof(bool)))];

    static IEnumerable<string> BatteryNames() => Enumerable.Range(1, SavedRun.LooseBatteries).Select(i => $"battery{i}Taken");

    static (string Name, Type Type)[] FirstMembers()
    {
        var list = new List<(string, Type)> { ("version", typeof(int)) };
        foreach (var (name, _) in RunFlags.Goals) list.Add((name, typeof(bool)));
        foreach (var (name, _) in RunFlags.Slots) list.Add((name, typeof(bool)));
        foreach (var (name, _) in RunFlags.Items) list.Add((name + "Slot", typeof(int)));
        foreach (var (name, _) in RunFlags.House) list.Add((name, typeof(bool)));
        list.AddRange(
        [
            ("withMonster", typeof(bool)), ("showedPreview", typeof(bool)), ("clock", typeof(float)), ("hasPlayer", typeof(bool)),
            ("x", typeof(float)), ("y", typeof(float)), ("z", typeof(float)), ("yaw", typeof(float)), ("pitch", typeof(float)),
            ("batteries", typeof(int)), ("charge", typeof(float)), ("liftHeight", typeof(float)), ("liftsUp", typeof(bool)), ("liftsDown", typeof(bool)),
        ]);
        return [.. list];
    }

    // One warning each for an unreadable file and for a failed write or delete, not one at every visit of the menu.
    static bool unreadableReported;
    static bool unwritableReported;

    public static string PathOf(Behaviour caller) => caller.Platform.PersistentDataPath + FileName;

    /// <summary>The run kept in the data folder, or null when there is none that this game wrote.</summary>
    public static SavedRun? Read(Behaviour caller)
    {
        var path = PathOf(caller);
        var file = DataFile.Read(path);
        if (file.Missing) return null;
        SavedRun? run = null;
        var error = file.Bytes is { } bytes ? Decode(bytes, out run) : file.Error;
        if (error == null) return run;
        if (!unreadableReported) caller.Log.Warning($"Run file {path} was not continued: {error}");
        unreadableReported = true;
        return null;
    }

    static string? Decode(byte[] bytes, out SavedRun? run)
    {
        run = null;
        if (!NrbfCodec.TryRead(new MemoryStream(bytes), className, firstMembers, out var record, out var error)) return error;
        var version = record.Get<int>("version");
        if (version == Version && !NrbfCodec.TryRead(new MemoryStream(bytes), className, members, out record, out error)) return error;
        if (version is not (1 or Version)) return $"version {version}, not {Version}";
        run = FromRecord(record);
        return run.Fault();
    }

    /// <summary>Replaces the kept run; a folder that cannot be written logs one warning and play goes on.</summary>
    public static void Write(Behaviour owner, SavedRun run)
    {
        var path = PathOf(owner);
        if (!DataFile.TryWrite(path, stream => NrbfCodec.Write(stream, ToRecord(run)), out var error))
            ReportUnwritable(owner, "Run not kept: " + error);
    }

    /// <summary>Forgets the kept run: it was finished, restarted or replaced by a new game.</summary>
    public static void Delete(Behaviour caller)
    {
        var path = PathOf(caller);
        if (!File.Exists(path)) return;
        try
        {
            File.Delete(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            ReportUnwritable(caller, $"Run file {path} could not be removed: {e.Message}");
        }
    }

    static void ReportUnwritable(Behaviour caller, string message)
    {
        if (!unwritableReported) caller.Log.Warning(message);
        unwritableReported = true;
    }

    internal static NrbfRecord ToRecord(SavedRun run)
    {
        var values = new List<NrbfMember> { new("version", Version) };
        for (var i = 0; i < RunFlags.Goals.Length; i++) values.Add(new(RunFlags.Goals[i].Name, run.Goals[i]));
        for (var i = 0; i < RunFlags.Slots.Length; i++) values.Add(new(RunFlags.Slots[i].Name, run.Slots[i]));
        for (var i = 0; i < RunFlags.Items.Length; i++) values.Add(new(RunFlags.Items[i].Name + "Slot", run.ItemSlots[i]));
        for (var i = 0; i < RunFlags.House.Length; i++) values.Add(new(RunFlags.House[i].Name, run.House[i]));
        values.AddRange(
        [
            new("withMonster", run.WithMonster), new("showedPreview", run.ShowedPreview), new("clock", run.Clock), new("hasPlayer", run.HasPlayer),
            new("x", run.Position.X), new("y", run.Position.Y), new("z", run.Position.Z), new("yaw", run.Yaw), new("pitch", run.Pitch),
            new("batteries", run.Batteries), new("charge", run.Charge), new("liftHeight", run.LiftHeight),
            new("liftsUp", run.LiftsUp), new("liftsDown", run.LiftsDown),
        ]);
        var batteries = BatteryNames().ToArray();
        for (var i = 0; i < batteries.Length; i++) values.Add(new(batteries[i], run.BatteriesTaken[i]));
        return new NrbfRecord(className, values, GameHost.AppName);
    }

    static SavedRun FromRecord(NrbfRecord r)
    {
        var run = new SavedRun
        {
            WithMonster = r.Get<bool>("withMonster"),
            ShowedPreview = r.Get<bool>("showedPreview"),
            Clock = r.Get<float>("clock"),
            HasPlayer = r.Get<bool>("hasPlayer"),
            Position = new Vector3(r.Get<float>("x"), r.Get<float>("y"), r.Get<float>("z")),
            Yaw = r.Get<float>("yaw"),
            Pitch = r.Get<float>("pitch"),
            Batteries = r.Get<int>("batteries"),
            Charge = r.Get<float>("charge"),
            LiftHeight = r.Get<float>("liftHeight"),
            LiftsUp = r.Get<bool>("liftsUp"),
            LiftsDown = r.Get<bool>("liftsDown"),
        };
        for (var i = 0; i < RunFlags.Goals.Length; i++) run.Goals[i] = r.Get<bool>(RunFlags.Goals[i].Name);
        for (var i = 0; i < RunFlags.Slots.Length; i++) run.Slots[i] = r.Get<bool>(RunFlags.Slots[i].Name);
        for (var i = 0; i < RunFlags.Items.Length; i++) run.ItemSlots[i] = r.Get<int>(RunFlags.Items[i].Name + "Slot");
        for (var i = 0; i < RunFlags.House.Length; i++) run.House[i] = r.Get<bool>(RunFlags.House[i].Name);
        if (r.Get<int>("version") == 1) return run;
        var batteries = BatteryNames().ToArray();
        for (var i = 0; i < batteries.Length; i++) run.BatteriesTaken[i] = r.Get<bool>(batteries[i]);
        return run;
    }
}
