/*
 * Locates and parses the shipped tables, configuration and dictionary for the data tests. Asset
 * paths are relative to the test output directory, so the build must have copied the data there
 * before Read can open it. LoadConfig and LoadDictionary assert success themselves and put the
 * logged warnings in the failure text. LoadTables asserts nothing: problems only reach the log
 * passed in, so the caller has to inspect that log or the returned service.
 */
using Corelet.Config;
using Corelet.DataTable;
using Corelet.Localization;
using Corelet.Log;
using Tether.Data;

namespace Tether.Tests.Data;

/// <summary>The shipped data files, as the build copies them beside the game, read with the real parsers.</summary>
public static class AuthoredData
{
    public static readonly string[] TableNames =
    [
        "BackgroundColorTable", "DailyRewardTable", "PrizeTable", "RewardCardDataTable",
        "SkinMissionTable", "SkinTable", "TreasureDataTable", "UserDataTable",
    ];

    /// <summary>
    /// Runs parallel to TableNames: the text fuzz test pairs the two by index, so a new table must
    /// take the same position in both arrays.
    /// </summary>
    public static readonly Type[] RowTypes =
    [
        typeof(BackgroundColorTable), typeof(DailyRewardTable), typeof(PrizeTable), typeof(RewardCardDataTable),
        typeof(SkinMissionTable), typeof(SkinTable), typeof(TreasureDataTable), typeof(UserDataTable),
    ];

    public static string AssetRoot => AppContext.BaseDirectory;

    public static string TablePath(string name) => $"Assets/MainGame/DataTable/{name}.txt";

    public const string ConfigPath = "Assets/MainGame/Config/GameConfig.txt";

    public const string DictionaryPath = "Assets/MainGame/Config/Localization.xml";

    public static string Read(string assetPath) => File.ReadAllText(Path.Combine(AssetRoot, assetPath));

    public static DataTableService LoadTables(MemoryLogSink log)
    {
        var service = new DataTableService(log) { AssetRoot = AssetRoot };
        foreach (var name in TableNames) service.LoadDataTable(name, LoadType.Text, null);
        return service;
    }

    public static ConfigService LoadConfig(MemoryLogSink log)
    {
        var config = new ConfigService(log);
        Assert.True(config.ParseConfig(ConfigPath, Read(ConfigPath)).Success, string.Join("\n", log.MessagesAt(LogLevel.Warning)));
        return config;
    }

    public static LocalizationService LoadDictionary(Language language, MemoryLogSink log)
    {
        var localization = new LocalizationService { Language = language };
        Assert.True(new CustomLocalizationHelper(localization, log).LoadDictionary(DictionaryPath, Read(DictionaryPath), null),
            string.Join("\n", log.MessagesAt(LogLevel.Warning)));
        return localization;
    }
}
