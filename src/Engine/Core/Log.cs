namespace Hollowden.Engine;

public enum LogLevel { Info, Warning, Error }

public readonly record struct LogEntry(LogLevel Level, string Message);

/// <summary>The engine's log: kept in memory for tests and echoed to a sink (the console on the desktop).</summary>
public sealed class Log
{
    const int Capacity = 10_000;
    readonly List<LogEntry> entries = new();

    public Action<LogEntry>? Sink { get; set; }
    public IReadOnlyList<LogEntry> Entries => entries;

    public void Info(string message) => Write(LogLevel.Info, message);
    public void Warning(string message) => Write(LogLevel.Warning, message);
    public void Error(string message) => Write(LogLevel.Error, message);
    public void Exception(Exception e, string where) => Write(LogLevel.Error, $"{e.GetType().Name} {where}: {e.Message}\n{e.StackTrace}");

    public void Write(LogLevel level, string message)
    {
        var entry = new LogEntry(level, message);
        // Keep memory bounded on long runs: drop the oldest half when full.
        if (entries.Count >= Capacity) entries.RemoveRange(0, Capacity / 2);
        entries.Add(entry);
        Sink?.Invoke(entry);
    }

    public bool Contains(string fragment) => entries.Exists(e => e.Message.Contains(fragment, StringComparison.Ordinal));
    public void Clear() => entries.Clear();
}
