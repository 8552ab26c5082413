namespace Corelet.Log;

/// <summary>One finished log line as a sink received it.</summary>
public readonly record struct LogEntry(LogLevel Level, string Message);
