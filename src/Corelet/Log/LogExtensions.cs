using System.Globalization;

namespace Corelet.Log;

/// <summary>
/// Formatting front of every sink. Arguments are formatted with the invariant culture so that
/// a log line reads the same on every machine. A message without arguments is taken verbatim,
/// so braces in it are harmless; a message whose place holders do not match its arguments is
/// still logged, with the arguments appended, instead of throwing.
/// </summary>
public static class LogExtensions
{
    public static void Debug(this ILogSink sink, string format, params object?[] args) => Write(sink, LogLevel.Debug, format, args);

    public static void Info(this ILogSink sink, string format, params object?[] args) => Write(sink, LogLevel.Info, format, args);

    public static void Warning(this ILogSink sink, string format, params object?[] args) => Write(sink, LogLevel.Warning, format, args);

    public static void Error(this ILogSink sink, string format, params object?[] args) => Write(sink, LogLevel.Error, format, args);

    public static void Fatal(this ILogSink sink, string format, params object?[] args) => Write(sink, LogLevel.Fatal, format, args);

    public static string Format(string format, object?[]? args)
    {
        if (args is null || args.Length == 0)
        {
            return format;
        }

        try
        {
            return string.Format(CultureInfo.InvariantCulture, format, args);
        }
        catch (FormatException)
        {
            return format + " | " + string.Join(" | ", args.Select(a => Convert.ToString(a, CultureInfo.InvariantCulture)));
        }
    }

    private static void Write(ILogSink sink, LogLevel level, string format, object?[]? args)
    {
        try
        {
            sink.Log(level, Format(format ?? string.Empty, args));
        }
        catch (Exception)
        {
            // Logging must never take the game down; a broken sink only loses this line.
        }
    }
}
