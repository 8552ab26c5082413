namespace Corelet.Log;

/// <summary>
/// Keeps the most recent entries in memory, oldest first. Tests use it to assert exact log texts;
/// a debug overlay can use it to show recent lines.
/// </summary>
public sealed class MemoryLogSink : ILogSink
{
    private readonly Queue<LogEntry> entries;
    private readonly object gate = new();

    public MemoryLogSink(int capacity = 1000)
    {
        if (capacity < 1)
        {
            throw new ArgumentOutOfRangeException(nameof(capacity), capacity, "A log capture keeps at least one entry.");
        }

        Capacity = capacity;
        entries = new Queue<LogEntry>(Math.Min(capacity, 1024));
    }

    public int Capacity { get; }

    /// <summary>A snapshot of the kept entries, oldest first.</summary>
    public IReadOnlyList<LogEntry> Entries
    {
        get
        {
            lock (gate)
            {
                return entries.ToArray();
            }
        }
    }

    public void Log(LogLevel level, string message)
    {
        lock (gate)
        {
            if (entries.Count == Capacity)
            {
                entries.Dequeue();
            }

            entries.Enqueue(new LogEntry(level, message));
        }
    }

    public IReadOnlyList<string> MessagesAt(LogLevel level) => Entries.Where(e => e.Level == level).Select(e => e.Message).ToArray();

    public void Clear()
    {
        lock (gate)
        {
            entries.Clear();
        }
    }
}
