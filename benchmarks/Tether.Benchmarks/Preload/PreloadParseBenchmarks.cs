using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Configs;
using BenchmarkDotNet.Reports;
using Corelet.Config;
using Corelet.DataTable;
using Corelet.Localization;
using Tether.Benchmarks.Engine;
using Tether.Data;

namespace Tether.Benchmarks.Preload;

/// <summary>
/// Parse time of each file the preload reads, with the game's own parsers and row classes. The
/// text is read once; each operation parses it into fresh services, as a boot does.
/// </summary>
[MemoryDiagnoser]
[ShortRunJob]
[Config(typeof(WholeFileNames))]
public class PreloadParseBenchmarks
{
    private const string DataTableFolder = "DataTable";
    private const string ConfigFile = "Config/GameConfig.txt";
    private const string DictionaryFile = "Config/Localization.xml";

    private Func<bool> parse = null!;

    /// <summary>Shows the file names in the summary in full.</summary>
    private sealed class WholeFileNames : ManualConfig
    {
        public WholeFileNames() => SummaryStyle = SummaryStyle.Default.WithMaxParameterColumnWidth(48);
    }

    /// <summary>
    /// Every table file the game ships, the configuration, and the dictionary once per language
    /// (only the texts of the current language are kept).
    /// </summary>
    public static IEnumerable<string> Files() =>
        Directory.GetFiles(GameAssets.File(DataTableFolder), "*.txt")
            .Select(path => $"{DataTableFolder}/{Path.GetFileName(path)}")
            .Order(StringComparer.Ordinal)
            .Append(ConfigFile)
            .Concat(new[] { Language.English, Language.ChineseSimplified }.Select(language => $"{DictionaryFile} {language}"));

    [ParamsSource(nameof(Files))]
    public string File { get; set; } = "";

    [GlobalSetup]
    public void Setup()
    {
        parse = MakeParser(File);
        // A parser that fails early would look fast: check the file parses before timing it.
        if (!parse()) throw new InvalidOperationException($"{File} did not parse.");
    }

    [Benchmark]
    public bool Parse() => parse();

    private static Func<bool> MakeParser(string file)
    {
        if (file.StartsWith(DictionaryFile, StringComparison.Ordinal))
        {
            var language = Enum.Parse<Language>(file[(DictionaryFile.Length + 1)..]);
            var dictionary = Read(DictionaryFile);
            return () =>
            {
                var localization = new LocalizationService { Language = language };
                return new CustomLocalizationHelper(localization, null).LoadDictionary("Localization", dictionary, null)
                    && localization.DictionaryCount > 0;
            };
        }

        if (file == ConfigFile)
        {
            var config = Read(ConfigFile);
            return () => new ConfigService().ParseConfig("GameConfig", config).Success;
        }

        var tableName = Path.GetFileNameWithoutExtension(file);
        var rowType = typeof(UserDataTable).Assembly.GetType($"{typeof(UserDataTable).Namespace}.{tableName}")
            ?? throw new InvalidOperationException($"No row class for the data table '{file}'.");
        var table = Read(file);
        return () => new DataTableService().AddFromText(rowType, null, tableName, table).Success;
    }

    private static string Read(string file) => System.IO.File.ReadAllText(GameAssets.File(file));
}
