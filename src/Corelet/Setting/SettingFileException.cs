namespace Corelet.Setting;

/// <summary>A settings file that cannot be read, with the place of the fault (1-based line and byte in line).</summary>
internal sealed class SettingFileException : Exception
{
    public SettingFileException(long line, long byteInLine, string reason, Exception? inner = null)
        : base($"line {line}, byte {byteInLine}: {reason}", inner)
    {
        Line = line;
        ByteInLine = byteInLine;
    }

    public long Line { get; }

    public long ByteInLine { get; }
}
