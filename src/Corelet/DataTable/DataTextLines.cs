namespace Corelet.DataTable;

/// <summary>
/// Cuts designer text files into content lines. A line ends at CR, LF or CRLF (one end);
/// a last line without an end still counts. Empty lines and lines whose very first character
/// is '#' are skipped; nothing is trimmed, so " #" starts an ordinary line.
/// </summary>
public static class DataTextLines
{
    /// <summary>A byte-order mark left by an editor is not content; it would hide a first '#'.</summary>
    public static int ContentStart(string text) => text.Length > 0 && text[0] == '\uFEFF' ? 1 : 0;

    public static List<DataTextLine> Split(string text)
    {
        ArgumentNullException.ThrowIfNull(text);
        var lines = new List<DataTextLine>();
        var lineNumber = 1;
        var start = ContentStart(text);
        while (true)
        {
            var end = start;
            while (end < text.Length && text[end] != '\r' && text[end] != '\n') end++;
            if (end > start && text[start] != '#') lines.Add(new DataTextLine(start, end - start, lineNumber));
            if (end >= text.Length) break;
            start = end + (text[end] == '\r' && end + 1 < text.Length && text[end + 1] == '\n' ? 2 : 1);
            lineNumber++;
        }
        return lines;
    }

    /// <summary>" (file line n)": appended to messages so a designer finds the fault.</summary>
    public static string Where(string assetName, int lineNumber) => $" ({assetName} line {lineNumber})";
}
