using System.Text.RegularExpressions;
using Corelet.Config;
using Corelet.DataTable;
using Corelet.Localization;
using Corelet.Log;
using Tether.Engine.Assets;
using Tether.Shell;

namespace Tether.Data;

/// <summary>
/// Reads the files of a resource update the way the game will, before the update is taken into
/// use: tables with their row classes, the configuration, the dictionary in both languages,
/// templates and scenes with everything they name, pictures, sounds and atlases by their
/// decoders. Runs off the main thread with a loader and services of its own.
/// </summary>
public static partial class UpdatedFileCheck
{
    private const string TablePrefix = "Assets/MainGame/DataTable/";

    /// <summary>The check for a game installed in <paramref name="contentRoot"/>.</summary>
    public static Corelet.Resource.UpdateContentCheck For(string contentRoot) => overlay => Problems(contentRoot, overlay);

    public static IReadOnlyList<(string Path, string Problem)> Problems(string contentRoot, IReadOnlyDictionary<string, string> overlay)
    {
        var loader = AssetLoader.Detached(contentRoot, overlay);
        var problems = new List<(string, string)>();
        foreach (var path in overlay.Keys.Order(StringComparer.Ordinal))
            if (Problem(loader, path) is { } problem) problems.Add((path, problem));
        return problems;
    }

    private static string? Problem(AssetLoader loader, string path)
    {
        try
        {
            var type = AssetLoader.TypeForExtension(path);
            if (type != typeof(TextAsset))
            {
                loader.Load(path, type);
                return null;
            }
            var text = loader.Load<TextAsset>(path).Text;
            if (path == PathUtil.GetConfigPath("GameConfig")) return new ConfigService().ParseConfig(path, text).Message;
            if (path == PathUtil.GetDicPath("Localization")) return DictionaryProblem(path, text);
            if (TableName(path) is { } table && DataTableExtension.Resolve(table) is var (rowType, ownName))
                return new DataTableService().AddFromText(rowType, ownName, path, text).Message;
            return null;
        }
        catch (AssetLoadException e)
        {
            return e.Message;
        }
    }

    private static string? TableName(string path) =>
        path.StartsWith(TablePrefix, StringComparison.Ordinal) && path.EndsWith(".txt", StringComparison.Ordinal) && path.IndexOf('/', TablePrefix.Length) < 0
            ? path[TablePrefix.Length..^4]
            : null;

    private static string? DictionaryProblem(string path, string text)
    {
        foreach (var language in new[] { Language.English, Language.ChineseSimplified })
        {
            var said = new MemoryLogSink(8);
            if (new CustomLocalizationHelper(new LocalizationService { Language = language }, said).LoadDictionary(path, text, null)) continue;
            // The reader's message quotes the whole file; the place is its last part.
            var entries = said.Entries;
            var last = entries.Count > 0 ? entries[^1].Message : "";
            var place = Place().Match(last);
            return $"the {language} texts do not read{(place.Success ? " " + place.Value : "")}.";
        }
        return null;
    }

    [GeneratedRegex(@"\([^()]*\)\s*$")]
    private static partial Regex Place();
}
