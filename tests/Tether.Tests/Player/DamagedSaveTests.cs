/*
 * Each row writes a settings file by hand with one bad value among three good ones, then opens a
 * PlayerWorld over it. InitUserData loads the progress, after which the store must report the bad
 * key as repaired, hold an entry under that key plus ".corrupt" and lead to a repair notice.
 * Restart then saves and reloads the same folder to show that the repair lasts. A last test runs
 * the same path over a healthy save.
 */
using System.Text;
using Corelet.Log;
using Corelet.Setting;
using Tether.Player;
using Tether.Shell;

namespace Tether.Tests.Player;

/// <summary>A save with bad values loads with just those values repaired; the rest of the progress stays.</summary>
public class DamagedSaveTests
{
    /// <summary>Writes a settings file of raw entries: key and the entry's JSON text.</summary>
    internal static void WriteSettings(string folder, params (string Key, string Entry)[] entries)
    {
        // The text is built by hand so that values no int setter could write, such as 1e400, reach
        // the loader. Keys and entries go in unescaped, so callers must pass valid JSON.
        var text = new StringBuilder("{\"version\": 1, \"values\": {");
        text.AppendJoin(", ", entries.Select(e => $"\"{e.Key}\": {e.Entry}"));
        text.Append("}}");
        File.WriteAllText(Path.Combine(folder, SettingStore.FileName), text.ToString());
    }

    /// <summary>
    /// The number is placed as raw text, so it may lie outside the range of int.
    /// </summary>
    internal static string Int(string v) => $"{{\"t\": \"int\", \"v\": {v}}}";
    /// <summary>
    /// Nothing is escaped here, so the value must hold no quotes or backslashes.
    /// </summary>
    internal static string Str(string v) => $"{{\"t\": \"string\", \"v\": \"{v}\"}}";

    private static readonly string Coin = Const.UserData.OwnCoin;
    private static readonly string Level = Const.UserData.GameLevel;

    /// <summary>
    /// Numbers out of range move to the nearest limit: -50 coins become 0, 9 keys become 3. Values
    /// that cannot be read fall back to the default, such as 100 coins, while the text "37.0" still
    /// reads as 37. A skin list loses repeats but keeps its order and the id 999, which has no
    /// table row. The list of key levels keeps 0 and drops 2117 and 200000.
    /// </summary>
    public static TheoryData<string, string, string, Func<UserDataComponent, object>, object> BadValues => new()
    {
        { "coins beyond int", Coin, Int("1e400"), w => w.GetOwnCoin(), int.MaxValue },
        { "negative coins", Coin, Int("-50"), w => w.GetOwnCoin(), 0 },
        { "coins not a number", Coin, "{\"t\": \"int\", \"v\": \"NaN\"}", w => w.GetOwnCoin(), 100 },
        { "coins of the wrong kind", Coin, Str("NaN"), w => w.GetOwnCoin(), 100 },
        { "negative cash", Const.UserData.OwnDoller, Int("-1"), w => w.GetOwnDollar(), 0 },
        { "level beyond int", Level, Int("2147483648"), w => w.GetCurrentLevel(0), UserDataComponent.MaxStoredLevel },
        { "level with no level after it", Const.UserData.GameLevelChallenge, Int("2147483647"), w => w.GetCurrentLevel(1), UserDataComponent.MaxStoredLevel },
        { "negative level", Level, Int("-3"), w => w.GetCurrentLevel(0), 0 },
        { "level as text", Level, "{\"t\": \"int\", \"v\": \"37.0\"}", w => w.GetCurrentLevel(0), 37 },
        { "too many keys", Const.UserData.OwnKey, Int("9"), w => w.GetKeyCount(false), 3 },
        { "worn skin of the wrong kind", Const.UserData.WearSkin, Str("7"), w => w.GetWearSkin(true), 1 },
        { "repeated skins", Const.UserData.OwnSkinJson, Str("[1,2,2,999,7]"), w => string.Join(",", w.GetOwnSkinList()), "1,2,999,7" },
        { "skins not a list", Const.UserData.OwnSkinJson, Str("[1,2"), w => string.Join(",", w.GetOwnSkinList()), "1" },
        { "huge list of key levels", Const.UserData.GotKeyLvs, Str("[0," + string.Join(",", Enumerable.Range(1, 200_000)) + ",7]"), w => w.LvHasKey(2117) || w.LvHasKey(200_000) || !w.LvHasKey(0), false },
        { "an unreadable exit time", Const.UserData.ExitTime, Str("yesterday"), w => w.GetLastPlayInterval(), 0.0 },
    };

    [Theory]
    [MemberData(nameof(BadValues))]
    public void ABadValueIsSetAsideAndReplacedWhileTheRestIsKept(string name, string key, string entry, Func<UserDataComponent, object> read, object expected)
    {
        // The name only labels the row in the test output; the discard counts as a use of the
        // parameter.
        _ = name;
        // The world deletes only folders it made itself, so this one outlives the restart and is
        // removed in the finally block.
        var folder = Directory.CreateTempSubdirectory("tether-damaged-").FullName;
        WriteSettings(folder, (key, entry), (Const.UserData.OwnHint, Int("9")), (Const.UserData.GameLevelRace, Int("12")), (Const.UserData.UserName, Str("Ann")));
        using var world = new PlayerWorld(folder);
        try
        {
            world.UserData.InitUserData();

            Assert.Equal(expected, read(world.UserData));
            Assert.Equal((9, 12, "Ann"), (world.UserData.GetHintCount(), world.UserData.GetCurrentLevel(2), world.Setting.GetString(Const.UserData.UserName)));
            var store = world.Setting.Store;
            Assert.Equal([key], store.LoadReport.RepairedKeys);
            Assert.True(store.HasSetting(key + ".corrupt"), string.Join(", ", store.GetAllSettingNames()));
            // Any error logged must name the damaged key, so a complaint about a healthy value
            // fails the test.
            Assert.All(world.Log.MessagesAt(LogLevel.Error), m => Assert.Contains($"'{key}'", m));
            Assert.Equal(SaveNotice.Repaired, SaveNotice.For(store));

            // Saved, the repaired values read cleanly.
            using var again = world.Restart();
            again.UserData.InitUserData();
            Assert.Empty(again.Setting.Store.LoadReport.RepairedKeys);
            Assert.Equal(expected, read(again.UserData));
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    [Fact]
    public void ASaveWithNothingWrongIsNotTouchedAndSaysNothing()
    {
        using var first = new PlayerWorld();
        first.UserData.InitUserData();
        first.UserData.AddCoin(5, true);
        first.UserData.SetCurrentLevel(0, 40);

        // Locals are disposed in reverse order, so the folder owned by the first world is still
        // there while the second uses it.
        using var second = first.Restart();
        second.UserData.InitUserData();

        Assert.Null(SaveNotice.For(second.Setting.Store));
        // Loading a healthy save must not leave anything to write back.
        Assert.False(second.Setting.Store.HasUnsavedChanges);
        Assert.Equal((105, 40), (second.UserData.GetOwnCoin(), second.UserData.GetCurrentLevel(0)));
    }
}
