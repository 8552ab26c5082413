using System.ComponentModel;
using System.Diagnostics;
using System.Runtime.InteropServices;

namespace Tether.Desktop.Fonts;

/// <summary>
/// Picks the game's fonts from those installed, through fontconfig where there is one: a rounded
/// or bold sans for titles, a plain sans for body text and a CJK face so Chinese always renders.
/// </summary>
public static class FontFinder
{
    public static readonly string[] TitlePatterns =
        ["Nunito:bold", "Varela Round", "Comfortaa:bold", "Ubuntu:bold", "DejaVu Sans:bold", "Noto Sans:bold", "Liberation Sans:bold"];

    public static readonly string[] BodyPatterns =
        ["Noto Sans", "DejaVu Sans", "Liberation Sans", "Ubuntu", "Nunito"];

    public static readonly string[] CjkPatterns =
        ["Noto Sans CJK SC", "Source Han Sans SC", "WenQuanYi Micro Hei", "WenQuanYi Zen Hei", "Droid Sans Fallback", "Noto Sans CJK"];

    /// <summary>Fontconfig's choices, or the usual system files when fontconfig is not installed.</summary>
    public static FontSet Find()
    {
        using var matches = new Fontconfig.Matches([.. TitlePatterns, .. BodyPatterns, .. CjkPatterns]);
        return matches.IsAvailable ? Choose(matches.Match, Fontconfig.ListChinese) : KnownFiles();
    }

    /// <summary>
    /// The first pattern whose match really is the family asked for (fontconfig always answers
    /// with something, often a substitute); then any sans for Latin text and any face that covers
    /// Chinese for the CJK fallback.
    /// </summary>
    public static FontSet Choose(Func<string, FontFace?> match, Func<IReadOnlyList<FontFace>> listChinese)
    {
        var title = FirstTrue(TitlePatterns, match) ?? match("sans-serif:bold");
        var body = FirstTrue(BodyPatterns, match) ?? match("sans-serif");
        var cjk = FirstTrue(CjkPatterns, match) ?? PreferSans(listChinese());
        return new FontSet(title, body, cjk);
    }

    private static FontFace? FirstTrue(IEnumerable<string> patterns, Func<string, FontFace?> match)
    {
        foreach (var pattern in patterns)
        {
            var face = match(pattern);
            if (face is { } f && IsFamily(f.Family, pattern)) return f;
        }

        return null;
    }

    /// <summary>True when one of the comma-separated family names is the pattern's family.</summary>
    public static bool IsFamily(string families, string pattern)
    {
        var wanted = pattern.Split(':')[0].Trim();
        return families.Split(',').Any(f => string.Equals(f.Trim(), wanted, StringComparison.OrdinalIgnoreCase));
    }

    private static FontFace? PreferSans(IReadOnlyList<FontFace> faces)
    {
        foreach (var face in faces)
            if (face.Family.Contains("Sans", StringComparison.OrdinalIgnoreCase) || face.Family.Contains("Hei", StringComparison.OrdinalIgnoreCase))
                return face;
        return faces.Count > 0 ? faces[0] : null;
    }

    private static FontSet KnownFiles()
    {
        string[] title, body, cjk;
        if (RuntimeInformation.IsOSPlatform(OSPlatform.Windows))
        {
            var fonts = Environment.GetFolderPath(Environment.SpecialFolder.Fonts);
            title = [Path.Combine(fonts, "segoeuib.ttf"), Path.Combine(fonts, "arialbd.ttf")];
            body = [Path.Combine(fonts, "segoeui.ttf"), Path.Combine(fonts, "arial.ttf")];
            cjk = [Path.Combine(fonts, "msyh.ttc"), Path.Combine(fonts, "simsun.ttc")];
        }
        else if (RuntimeInformation.IsOSPlatform(OSPlatform.OSX))
        {
            title = ["/System/Library/Fonts/Supplemental/Arial Rounded Bold.ttf", "/System/Library/Fonts/Supplemental/Arial Bold.ttf"];
            body = ["/System/Library/Fonts/Supplemental/Arial.ttf", "/Library/Fonts/Arial.ttf"];
            cjk = ["/System/Library/Fonts/Hiragino Sans GB.ttc", "/System/Library/Fonts/STHeiti Light.ttc"];
        }
        else
        {
            title = ["/usr/share/fonts/truetype/dejavu/DejaVuSans-Bold.ttf"];
            body = ["/usr/share/fonts/truetype/dejavu/DejaVuSans.ttf"];
            cjk = ["/usr/share/fonts/truetype/wqy/wqy-microhei.ttc", "/usr/share/fonts/truetype/droid/DroidSansFallbackFull.ttf"];
        }

        return new FontSet(FirstFile(title), FirstFile(body), FirstFile(cjk));
    }

    private static FontFace? FirstFile(IEnumerable<string> paths)
    {
        foreach (var path in paths)
            if (File.Exists(path)) return new FontFace(path, 0, Path.GetFileNameWithoutExtension(path));
        return null;
    }

    /// <summary>fc-match and fc-list, run as programs (never through a shell).</summary>
    private static class Fontconfig
    {
        private static readonly TimeSpan Timeout = TimeSpan.FromSeconds(10);

        /// <summary>
        /// fc-match for every pattern, all started at once and read in the order they are asked
        /// for: one after another, the process starts held the first frame up by a tenth of a
        /// second, and a worker thread each would wait for the pool on a small machine.
        /// </summary>
        public sealed class Matches : IDisposable
        {
            private readonly Dictionary<string, Process> running = new(StringComparer.Ordinal);

            public Matches(IEnumerable<string> patterns)
            {
                foreach (var pattern in patterns)
                {
                    if (running.ContainsKey(pattern)) continue;
                    if (Start("fc-match", MatchArguments(pattern)) is not { } process) return;
                    running[pattern] = process;
                }
                IsAvailable = true;
            }

            /// <summary>False when fc-match cannot be started (fontconfig is not installed).</summary>
            public bool IsAvailable { get; }

            /// <summary>The started run's answer; a pattern not started (or asked again) runs now.</summary>
            public FontFace? Match(string pattern)
            {
                var output = running.Remove(pattern, out var process) ? Finish(process) : Run("fc-match", MatchArguments(pattern));
                // No face at all (an empty fontconfig) is no match, not an empty face.
                return output is null ? null : ParseFaces(output).Select(f => (FontFace?)f).FirstOrDefault();
            }

            /// <summary>Waits for the runs nobody asked about, so none is left behind.</summary>
            public void Dispose()
            {
                foreach (var process in running.Values) Finish(process);
                running.Clear();
            }
        }

        public static IReadOnlyList<FontFace> ListChinese()
        {
            var output = Run("fc-list", ["-f", "%{file}\n%{index}\n%{family}\n", ":lang=zh-cn"]);
            return output is null ? [] : ParseFaces(output).OrderBy(f => f.File, StringComparer.Ordinal).ToList();
        }

        private static string[] MatchArguments(string pattern) => ["-f", "%{file}\n%{index}\n%{family}\n", pattern];

        private static IEnumerable<FontFace> ParseFaces(string output)
        {
            var lines = output.Split('\n');
            for (var i = 0; i + 2 < lines.Length; i += 3)
            {
                if (lines[i].Length == 0 || !File.Exists(lines[i])) continue;
                var index = int.TryParse(lines[i + 1], out var n) ? n : 0;
                yield return new FontFace(lines[i], index, lines[i + 2]);
            }
        }

        private static string? Run(string program, IEnumerable<string> arguments) =>
            Start(program, arguments) is { } process ? Finish(process) : null;

        /// <summary>Null when the program is not installed.</summary>
        private static Process? Start(string program, IEnumerable<string> arguments)
        {
            var start = new ProcessStartInfo(program)
            {
                RedirectStandardOutput = true,
                RedirectStandardError = true,
                UseShellExecute = false,
            };
            foreach (var argument in arguments) start.ArgumentList.Add(argument);
            try
            {
                return Process.Start(start);
            }
            catch (Win32Exception)
            {
                return null;
            }
        }

        private static string? Finish(Process process)
        {
            using (process)
            {
                // Both pipes are read as it runs, so a long answer (fc-list) cannot stall it.
                var output = Task.Run(process.StandardOutput.ReadToEnd);
                var errors = Task.Run(process.StandardError.ReadToEnd);
                var finished = process.WaitForExit(Timeout);
                if (!finished) process.Kill();
                // The pipes close with the process; both reads end before it is let go.
                Task.WaitAll(output, errors);
                return finished && process.ExitCode == 0 ? output.Result : null;
            }
        }
    }
}
