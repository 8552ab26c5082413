namespace Corelet.Log;

/// <summary>Receives finished log lines. Implementations must not throw.</summary>
public interface ILogSink
{
    void Log(LogLevel level, string message);
}
