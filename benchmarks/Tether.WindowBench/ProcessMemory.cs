/*
 * Reads the kernel's status text once and picks four figures out of it, so they all describe the
 * same snapshot.
 */
namespace Tether.WindowBench;

/// <summary>Resident memory of this process from /proc/self/status, in MiB (Linux only).</summary>
public readonly record struct ProcessMemory(double PeakRssMiB, double RssMiB, double AnonMiB, double FileMiB)
{
    public static ProcessMemory Read()
    {
        double Field(string[] lines, string name)
        {
            // The line "VmRSS: 204800 kB" is trimmed to "204800 kB", cut at the space and divided
            // by 1024, giving 200 MiB.
            foreach (var line in lines)
                if (line.StartsWith(name, StringComparison.Ordinal))
                    return double.Parse(line[name.Length..].Trim().Split(' ')[0], System.Globalization.CultureInfo.InvariantCulture) / 1024.0;
            return double.NaN;
        }

        var status = File.ReadAllLines("/proc/self/status");
        return new ProcessMemory(Field(status, "VmHWM:"), Field(status, "VmRSS:"), Field(status, "RssAnon:"), Field(status, "RssFile:"));
    }
}
