namespace Corelet.Log;

/// <summary>Severity of a log entry, from least to most severe.</summary>
public enum LogLevel
{
    Debug,
    Info,
    Warning,
    Error,
    Fatal,
}
