namespace Skerry;

/// <summary>The engine's log: keeps recent lines for tools and tests and writes them to a sink.</summary>
public sealed class Log
{
    private const int Kept = 2000;
    private readonly Queue<LogEntry> entries = new();

    /// <summary>Where lines go besides the kept list; standard error by default, null for none.</summary>
    public TextWriter? Sink { get; set; } = Console.Error;

    /// <summary>Lines below this level are dropped.</summary>
    public LogLevel MinimumLevel { get; set; } = LogLevel.Info;

    public IReadOnlyCollection<LogEntry> Entries => entries;

    public event Action<LogEntry>? Written;

    public void Write(LogLevel level, string message)
    {
        if (level < MinimumLevel) return;
        var entry = new LogEntry(level, message);
        if (entries.Count == Kept) entries.Dequeue();
        entries.Enqueue(entry);
        Sink?.WriteLine($"[{level}] {message}");
        Written?.Invoke(entry);
    }

    public void Debug(string message) => Write(LogLevel.Debug, message);

    public void Info(string message) => Write(LogLevel.Info, message);

    public void Warning(string message) => Write(LogLevel.Warning, message);

    public void Error(string message) => Write(LogLevel.Error, message);

    public bool Contains(LogLevel level, string fragment)
    {
        foreach (LogEntry e in entries)
            if (e.Level == level && e.Message.Contains(fragment, StringComparison.Ordinal)) return true;
        return false;
    }

    public void Clear() => entries.Clear();
}
