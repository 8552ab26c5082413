using System.Globalization;
using System.Text;

namespace SettingCrashChild;

/// <summary>
/// The content the child saves for round n: every value follows from the counter, and the text
/// grows with it, so a half-written or mixed state is easy to see after a kill.
/// </summary>
public static class CrashPayload
{
    public const string CounterKey = "Crash.Counter";
    public const string TextKey = "Crash.Text";
    public const string ChecksumKey = "Crash.Checksum";
    public const string HalfKey = "Crash.Half";
    public const string EvenKey = "Crash.Even";

    private const int MaxLength = 256 * 1024;

    public static string Text(int counter)
    {
        int length = Math.Min(4096 + (64 * counter), MaxLength);
        var text = new StringBuilder(length + 16);
        string stamp = counter.ToString(CultureInfo.InvariantCulture);
        for (int i = 0; text.Length < length; i++)
        {
            text.Append(stamp).Append(':').Append((char)('a' + ((i + counter) % 26)));
        }

        return text.ToString(0, length);
    }

    public static int Checksum(string text)
    {
        unchecked
        {
            int sum = 17;
            foreach (char c in text)
            {
                sum = (sum * 31) + c;
            }

            return sum;
        }
    }

    public static float Half(int counter) => counter * 0.5f;

    public static bool Even(int counter) => counter % 2 == 0;
}
