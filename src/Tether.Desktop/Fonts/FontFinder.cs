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
        var fontconfig = new Fontconfig();
        var available = Task.Run(() => fontconfig.IsAvailable);
        var match = fontconfig.MatchAll([.. TitlePatterns, .. BodyPatterns, .. CjkPatterns]);
        return available.Result ? Choose(match, fontconfig.ListChinese) : KnownFiles();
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
    private sealed class Fontconfig
    {
        private static readonly TimeSpan Timeout = TimeSpan.FromSeconds(10);

        public bool IsAvailable => Run("fc-match", ["--version"]) is not null;

        /// <summary>
        /// Asks for every pattern at once and answers from those runs: one after another, the
        /// process starts held the first frame up by a tenth of a second.
        /// </summary>
        public Func<string, FontFace?> MatchAll(IEnumerable<string> patterns)
        {
            var started = new Dictionary<string, Task<FontFace?>>(StringComparer.Ordinal);
            foreach (var pattern in patterns)
                if (!started.ContainsKey(pattern)) started[pattern] = Task.Run(() => Match(pattern));
            return pattern => started.TryGetValue(pattern, out var answer) ? answer.Result : Match(pattern);
        }

        public FontFace? Match(string pattern)
        {
            var output = Run("fc-match", ["-f", "%{file}\n%{index}\n%{family}\n", pattern]);
            // No face at all (an empty fontconfig) is no match, not an empty face.
            return output is null ? null : ParseFaces(output).Select(f => (FontFace?)f).FirstOrDefault();
        }

        public IReadOnlyList<FontFace> ListChinese()
        {
            var output = Run("fc-list", ["-f", "%{file}\n%{index}\n%{family}\n", ":lang=zh-cn"]);
            return output is null ? [] : ParseFaces(output).OrderBy(f => f.File, StringComparer.Ordinal).ToList();
        }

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

        private static string? Run(string program, IEnumerable<string> arguments)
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
                using var process = Process.Start(start);
                if (process is null) return null;
                var output = process.StandardOutput.ReadToEndAsync();
                _ = process.StandardError.ReadToEndAsync();
                if (!process.WaitForExit(Timeout))
                {
                    process.Kill();
                    return null;
                }

                return process.ExitCode == 0 ? output.Result : null;
            }
            catch (Win32Exception)
            {
                // Not installed.
                return null;
            }
        }
    }
}
