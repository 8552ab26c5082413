/*
 * Checks how SettingStore keeps typed values in a JSON file, from plain round trips to damaged
 * files, pipes, a full disk and a blocked folder. Tests write through one store, then open a
 * second on the same folder, so what they read back comes from disk and not from memory. Many
 * start from SaveTwoStates, which leaves 1 in the backup and 2 in the main file; the Counter value
 * read later tells which file was used. Stores opened through Open report to one shared log, so a
 * test clears it before counting the messages of a later step.
 */
using System.Text;
using System.Text.Json;

namespace Corelet.Tests.Setting;

using Corelet.Log;
using Corelet.Setting;

/// <summary>
/// xUnit creates a new instance for each test case, so the folder and log below are never shared
/// between cases, and Dispose removes the folder after each one.
/// </summary>
public sealed class SettingStoreTests : IDisposable
{
    private readonly TempFolder folder = new();
    private readonly MemoryLogSink log = new();

    public void Dispose() => folder.Dispose();

    [Fact]
    public void ValuesOfEveryKindSurviveAReopen()
    {
        SettingStore store = Open();
        store.SetBool("Setting.SoundMute", true);
        store.SetInt("UserData.OwnCoin", int.MinValue);
        store.SetInt("UserData.OwnKey", int.MaxValue);
        store.SetFloat("Small", float.Epsilon);
        store.SetFloat("Tenth", 0.1f);
        store.SetFloat("Huge", float.MaxValue);
        // Negative zero equals zero in a comparison, so the check after reopening looks at the
        // sign with IsNegative. NaN likewise needs IsNaN.
        store.SetFloat("NegativeZero", -0f);
        store.SetFloat("NotANumber", float.NaN);
        store.SetFloat("Infinite", float.NegativeInfinity);
        store.SetString("UserData.UserName", "玩家 \"One\"\n\t\\");
        store.SetString("Empty", string.Empty);
        Assert.True(store.Save());

        SettingStore reopened = Open();
        // One truth value, two whole numbers, six floats and two texts make 11, so nothing was
        // dropped or added on the way through the file.
        Assert.Equal(11, reopened.Count);
        Assert.True(reopened.GetBool("Setting.SoundMute"));
        Assert.Equal(int.MinValue, reopened.GetInt("UserData.OwnCoin"));
        Assert.Equal(int.MaxValue, reopened.GetInt("UserData.OwnKey"));
        Assert.Equal(float.Epsilon, reopened.GetFloat("Small"));
        Assert.Equal(0.1f, reopened.GetFloat("Tenth"));
        Assert.Equal(float.MaxValue, reopened.GetFloat("Huge"));
        Assert.True(float.IsNegative(reopened.GetFloat("NegativeZero")));
        Assert.True(float.IsNaN(reopened.GetFloat("NotANumber")));
        Assert.Equal(float.NegativeInfinity, reopened.GetFloat("Infinite"));
        Assert.Equal("玩家 \"One\"\n\t\\", reopened.GetString("UserData.UserName"));
        // The default differs from the stored value, so a lost entry would come back as "absent"
        // and not pass as an empty text.
        Assert.Equal(string.Empty, reopened.GetString("Empty", "absent"));
        Assert.Empty(log.Entries);
    }

    [Fact]
    public void FileIsVersionedReadableJson()
    {
        SettingStore store = Open();
        store.SetInt("UserData.OwnCoin", 100);
        store.SetFloat("ADInt.LastOnlineAdTime", 1.5f);
        store.SetString("UserData.UserName", "小明");
        store.Save();

        string text = File.ReadAllText(store.FilePath, Encoding.UTF8);
        Assert.Contains("小明", text);
        using JsonDocument document = JsonDocument.Parse(text);
        JsonElement root = document.RootElement;
        Assert.Equal(1, root.GetProperty("version").GetInt32());
        JsonElement coin = root.GetProperty("values").GetProperty("UserData.OwnCoin");
        Assert.Equal("int", coin.GetProperty("t").GetString());
        // GetRawText returns the JSON as written, so a number stored in quotes would show its
        // quotes here and fail.
        Assert.Equal("100", coin.GetProperty("v").GetRawText());
        Assert.Equal("1.5", root.GetProperty("values").GetProperty("ADInt.LastOnlineAdTime").GetProperty("v").GetRawText());
    }

    [Fact]
    public void AbsentKeysAndOtherKindsGiveTheDefault()
    {
        SettingStore store = Open();
        store.SetString("Setting.Language", "English");

        Assert.False(store.GetBool("Setting.MusicMute"));
        Assert.True(store.GetBool("IsNewPlayer", true));
        Assert.Equal(2, store.GetInt("UserData.OwnKey", 2));
        Assert.Equal(300f, store.GetFloat("Missing", 300f));
        Assert.Equal(string.Empty, store.GetString("FirstLoginDateTime"));
        // The key exists but holds a text, so the caller's default comes back together with a
        // warning. The absent keys above log nothing, which is why Assert.Single below finds just
        // this entry.
        Assert.Equal(7, store.GetInt("Setting.Language", 7));
        Assert.Equal(
            new LogEntry(LogLevel.Warning, "Setting 'Setting.Language' holds a string value, not a int; the default is used."),
            Assert.Single(log.Entries));
    }

    [Fact]
    public void RemovalsArePersisted()
    {
        SettingStore store = Open();
        store.SetInt("A", 1);
        store.SetInt("B", 2);
        store.SetInt("C", 3);
        store.Save();

        Assert.True(store.RemoveSetting("B"));
        // The second removal finds nothing and says so by returning false.
        Assert.False(store.RemoveSetting("B"));
        store.Save();
        Assert.Equal(["A", "C"], Open().GetAllSettingNames());

        // Clearing must itself count as a change, otherwise the following Save would skip the
        // write and A and C would return on reopening.
        store.RemoveAllSettings();
        store.Save();
        SettingStore reopened = Open();
        Assert.Equal(0, reopened.Count);
        Assert.False(reopened.HasSetting("A"));
    }

    [Fact]
    public void SaveWritesOnlyAfterAChange()
    {
        SettingStore store = Open();
        store.SetInt("UserData.OwnCoin", 5);
        store.Save();
        // With the file gone, a write shows itself by the file coming back.
        File.Delete(store.FilePath);

        // Setting the value already held does not mark the store as changed, so Save returns true
        // without writing. True therefore means that nothing is left to save, not that a file was
        // written.
        store.SetInt("UserData.OwnCoin", 5);
        Assert.False(store.HasUnsavedChanges);
        Assert.True(store.Save());
        Assert.False(File.Exists(store.FilePath));

        store.SetInt("UserData.OwnCoin", 6);
        Assert.True(store.HasUnsavedChanges);
        Assert.True(store.Save());
        Assert.Equal(6, Open().GetInt("UserData.OwnCoin"));
    }

    [Fact]
    public void ASaveKeepsThePreviousFileAsBackup()
    {
        SettingStore store = Open();
        store.SetInt("Counter", 1);
        store.Save();
        store.SetInt("Counter", 2);
        store.Save();

        // Putting the backup in place of the main file makes Open read the backup's content: 1,
        // the state before the last save.
        File.Copy(store.BackupPath, store.FilePath, overwrite: true);
        Assert.Equal(1, Open().GetInt("Counter"));
        Assert.False(File.Exists(store.FilePath + ".tmp"));
    }

    public static TheoryData<string, byte[], string> DamagedFiles => new()
    {
        { "empty", Utf8(string.Empty), "line 1, byte 1: the file is empty" },
        { "truncated", Utf8("{\n  \"version\": 1,\n  \"values\": {\n    \"Counter\": {\n      \"t\": \"in"), "line 5, byte 15: not valid JSON (Expected end of string, but instead reached end of data)" },
        { "garbage", Utf8("\u0001\u0002PK\u0003"), "line 1, byte 1: not valid JSON" },
        { "newer version", Utf8("{\"version\": 2, \"values\": {}}"), "line 1, byte 13: version 2 is not supported (this build reads version 1)" },
        { "text after end", Utf8("{\"version\": 1, \"values\": {}} {}"), "line 1, byte 30: not valid JSON" },
        { "zeros", Utf8("\0\0\0\0\0\0\0\0"), "line 1, byte 1: not valid JSON" },
        { "values not an object", Utf8("{\"version\": 1, \"values\": [1, 2]}"), "line 1, byte 26: \"values\" must be an object" },
        // A name edited by hand in Latin-1: "Zoë" with a lone 0xEB byte.
        { "not UTF-8 in a value", Encoding.Latin1.GetBytes("{\"version\": 1, \"values\": {\"UserData.UserName\": {\"t\": \"string\", \"v\": \"Zoë\"}}}"), "line 1, byte 27: the text is not valid UTF-8 or holds half of a surrogate pair" },
        { "not UTF-8 in a key", Encoding.Latin1.GetBytes("{\"version\": 1, \"values\": {\"Zoë\": {\"t\": \"int\", \"v\": 1}}}"), "line 1, byte 27: the text is not valid UTF-8 or holds half of a surrogate pair" },
        { "lone surrogate", Utf8("{\"version\": 1, \"values\": {\"UserData.UserName\": {\"t\": \"string\", \"v\": \"\\ud800\"}}}"), "line 1, byte 27: the text is not valid UTF-8 or holds half of a surrogate pair" },
    };

    /// <summary>
    /// GetBytes adds no byte order mark, so the byte positions expected above count from the first
    /// character of the text.
    /// </summary>
    private static byte[] Utf8(string text) => Encoding.UTF8.GetBytes(text);

    /// <summary>
    /// Each row is an entry, the problem the log must name and the value used in its place, where
    /// null means the key is dropped. Numbers out of range go to the nearest limit, so 2147483648
    /// becomes 2147483647 and -1e400 becomes -2147483648. Fractions are cut, not rounded: 37.6
    /// becomes 37. Text is accepted where its meaning is plain, as in "37.0" or "true", but a 1 is
    /// not taken for true.
    /// </summary>
    public static TheoryData<string, string, string?> DamagedValues => new()
    {
        { "{\"t\": \"int\", \"v\": 2147483648}", "is out of the range of a whole number", "2147483647" },
        { "{\"t\": \"int\", \"v\": 1e400}", "is out of the range of a whole number", "2147483647" },
        { "{\"t\": \"int\", \"v\": -1e400}", "is out of the range of a whole number", "-2147483648" },
        { "{\"t\": \"int\", \"v\": \"37.0\"}", "is not written as a whole number", "37" },
        { "{\"t\": \"int\", \"v\": 37.6}", "is not written as a whole number", "37" },
        { "{\"t\": \"int\", \"v\": \"NaN\"}", "is not a whole number", null },
        { "{\"t\": \"int\", \"v\": [1]}", "is not a whole number", null },
        { "{\"t\": \"float\", \"v\": 1e400}", "is out of the range of a number", "3.4028235E+38" },
        { "{\"t\": \"float\", \"v\": \"fast\"}", "is not a number", null },
        { "{\"t\": \"bool\", \"v\": \"true\"}", "is a truth value written as text", "true" },
        { "{\"t\": \"bool\", \"v\": 1}", "is not true or false", null },
        { "{\"t\": \"string\", \"v\": null}", "is not a text", null },
        { "{\"t\": \"long\", \"v\": 1}", "has the unknown kind \"long\"", null },
        { "{\"v\": 1}", "is not an entry with a kind \"t\" and a value \"v\"", null },
        { "[1, 2, 3]", "is not an entry with a kind \"t\" and a value \"v\"", null },
    };

    [Theory]
    [MemberData(nameof(DamagedFiles))]
    public void DamagedFileFallsBackToTheBackupAndIsKept(string name, byte[] content, string place)
    {
        // The label only tells the cases apart in the test results; the discard marks the
        // parameter as used.
        _ = name;
        SettingStore store = SaveTwoStates();
        // Only the main file is overwritten. The backup still holds 1, so reading 1 below proves
        // that the value came from there.
        File.WriteAllBytes(store.FilePath, content);

        SettingStore reopened = Open();

        Assert.Equal(1, reopened.GetInt("Counter"));
        string error = Assert.Single(log.MessagesAt(LogLevel.Error), m => m.StartsWith($"Settings file '{store.FilePath}' is damaged at ", StringComparison.Ordinal));
        Assert.Contains(place, error);
        // The name ends in a part the test does not predict, so it is found by pattern, and then
        // must match the path given in the error.
        string aside = Assert.Single(Directory.GetFiles(folder.Path, SettingStore.FileName + ".corrupt-*"));
        Assert.EndsWith($"It was kept as '{aside}'.", error);
        Assert.Equal(content, File.ReadAllBytes(aside));
        Assert.Contains($"The settings are read from the backup '{store.BackupPath}'.", log.MessagesAt(LogLevel.Error));
        Assert.True(reopened.LoadReport.BackupUsed);

        // The next save brings the main file back without touching the good backup or the kept file.
        Assert.True(reopened.HasUnsavedChanges);
        Assert.True(reopened.Save());
        Assert.Equal(1, Open().GetInt("Counter"));
        Assert.Equal(content, File.ReadAllBytes(aside));
    }

    [Theory]
    [MemberData(nameof(DamagedValues))]
    public void OneBadValueIsRepairedAndKeptAsideAndTheRestIsKept(string entry, string problem, string? replacement)
    {
        // The bad entry stands between two good ones, so the reader must recover and go on to Name
        // after it, not just keep what came before.
        string file = $"{{\"version\": 1, \"values\": {{\"Keep\": {{\"t\": \"int\", \"v\": 5}}, \"Bad\": {entry}, \"Name\": {{\"t\": \"string\", \"v\": \"Ann\"}}}}}}";
        File.WriteAllText(folder.File(SettingStore.FileName), file);

        SettingStore store = Open();

        Assert.Equal(5, store.GetInt("Keep"));
        Assert.Equal("Ann", store.GetString("Name"));
        Assert.Equal(replacement is not null, store.HasSetting("Bad"));
        if (replacement is not null)
        {
            string[] names = store.GetAllSettingNames();
            Assert.Contains("Bad", names);
        }

        // The kept text must match the entry as written, spacing and number form included, so
        // 1e400 is not turned into the value that replaced it.
        Assert.Equal(JsonDocument.Parse(entry).RootElement.GetRawText(), store.GetString("Bad.corrupt"));
        Assert.Equal(["Bad"], store.LoadReport.RepairedKeys);
        Assert.False(store.LoadReport.BackupUsed);
        string error = Assert.Single(log.MessagesAt(LogLevel.Error));
        Assert.StartsWith($"Setting 'Bad' in '{store.FilePath}' {problem}: {(replacement is null ? "its default is used" : replacement + " is used")}; the stored text is kept under 'Bad.corrupt'.", error);

        // The repair is written at the next save and reads cleanly from then on.
        Assert.True(store.HasUnsavedChanges);
        Assert.True(store.Save());
        // Drops the repair's own error, so the empty log at the end speaks only for the second
        // open.
        log.Clear();
        SettingStore reopened = Open();
        Assert.Empty(reopened.LoadReport.RepairedKeys);
        Assert.Equal(store.GetAllSettingNames(), reopened.GetAllSettingNames());
        Assert.Empty(log.Entries);
    }

    [Fact]
    public void RepeatedKeyKeepsTheFirstValueAndTheSecondAside()
    {
        // The name A.corrupt is already taken in this file, so the set-aside second value must
        // move on to A.corrupt.2 and not overwrite the older one.
        File.WriteAllText(folder.File(SettingStore.FileName), "{\"version\": 1, \"values\": {\"A\": {\"t\": \"int\", \"v\": 1}, \"A\": {\"t\": \"int\", \"v\": 2}, \"A.corrupt\": {\"t\": \"string\", \"v\": \"older\"}}}");

        SettingStore store = Open();

        Assert.Equal(1, store.GetInt("A"));
        Assert.Equal("older", store.GetString("A.corrupt"));
        Assert.Equal("{\"t\": \"int\", \"v\": 2}", store.GetString("A.corrupt.2"));
        Assert.Contains("'A' in", Assert.Single(log.MessagesAt(LogLevel.Error)));
    }

    [Fact]
    public void AValueSetAsideByItsReaderIsKeptAndReported()
    {
        SettingStore store = Open();
        store.SetInt("UserData.GameLevel", 2147483647);
        store.Save();

        // Must come before the SetInt below, since it keeps the value held at the time of the
        // call; the other way round 2116 would be kept and the bad value lost.
        string aside = store.SetAside("UserData.GameLevel", "is past the last level");
        store.SetInt("UserData.GameLevel", 2116);

        Assert.Equal("UserData.GameLevel.corrupt", aside);
        // The value was a whole number but is kept as text, hence GetString.
        Assert.Equal("2147483647", store.GetString(aside));
        Assert.Equal(["UserData.GameLevel"], store.LoadReport.RepairedKeys);
        Assert.Equal(
            "Setting 'UserData.GameLevel' is past the last level; it is repaired and the stored value is kept under 'UserData.GameLevel.corrupt'.",
            Assert.Single(log.MessagesAt(LogLevel.Error)));
        Assert.True(store.Save());
        Assert.Equal(2116, Open().GetInt("UserData.GameLevel"));
    }

    // A pipe where a file of the folder belongs: opening it the usual way waits for a writer for ever.
    [Theory]
    [InlineData("settings.json", "settings.json")]
    [InlineData("settings.json", "settings.json.bak")]
    [InlineData("window.json", "window.json")]
    public async Task APipeWhereASettingsFileBelongsIsRefusedWithoutWaiting(string fileName, string piped)
    {
        SettingStore saved = SettingStore.Open(folder.Path, log, fileName: fileName);
        saved.SetInt("Counter", 1);
        Assert.True(saved.Save());
        // The second save is what creates the backup file, which the .bak case then replaces with
        // a pipe.
        saved.SetInt("Counter", 2);
        Assert.True(saved.Save());
        string pipe = folder.File(piped);
        // mkfifo fails on a path that exists, so the regular file has to go first.
        File.Delete(pipe);
        if (piped.EndsWith(".bak", StringComparison.Ordinal))
        {
            File.Delete(folder.File(fileName)); // the backup is read only when the main file is gone
        }

        using (var mkfifo = System.Diagnostics.Process.Start("mkfifo", [pipe])) await mkfifo.WaitForExitAsync();
        log.Clear();

        // Opening and saving run on a pool thread, so a blocked open shows up as the 20 second
        // limit passing and not as a hung test run.
        var opening = Task.Run(() =>
        {
            SettingStore store = SettingStore.Open(folder.Path, log, fileName: fileName);
            store.SetInt("Counter", 3);
            return (Read: store.GetInt("Counter", -1), Saved: store.Save());
        });
        bool finished = await Task.WhenAny(opening, Task.Delay(TimeSpan.FromSeconds(20))) == opening;
        if (!finished) await File.WriteAllTextAsync(pipe, "{}"); // frees the waiting reader

        Assert.True(finished, $"opening the store waited on the pipe '{piped}'");
        Assert.True((await opening).Saved);
        // Reading 3 shows that the save left a regular file at the main path, also where the pipe
        // had been. A separate sink keeps this open out of the messages checked below.
        Assert.Equal(3, SettingStore.Open(folder.Path, new MemoryLogSink(), fileName: fileName).GetInt("Counter"));
        {
            // Like a damaged file: moved aside, never read, and the message names it.
            Assert.Contains(log.MessagesAt(LogLevel.Error), m => m.StartsWith($"Settings file '{pipe}' could not be read (it is not a plain file (a pipe or a device)). It was kept as '{pipe}.corrupt-", StringComparison.Ordinal));
            Assert.Single(Directory.GetFiles(folder.Path, piped + ".corrupt-*"));
        }
    }

    [Fact]
    public void BothFilesDamagedStartsEmptyAndMovesBothAside()
    {
        SettingStore store = SaveTwoStates();
        File.WriteAllText(store.FilePath, "{\"version\": 1, \"values\": {\"Counter\"");
        // 0xFF cannot begin JSON, so the backup fails at its first byte, as the expected message
        // says.
        File.WriteAllBytes(store.BackupPath, [0xFF, 0x00, 0x13]);

        SettingStore reopened = Open();

        Assert.Equal(0, reopened.Count);
        // Starting empty is not a change to be saved, unlike a start from the backup, where the
        // main file has to be written again.
        Assert.False(reopened.HasUnsavedChanges);
        Assert.True(reopened.LoadReport.StartedEmptyAfterDamage);
        string mainAside = Assert.Single(Directory.GetFiles(folder.Path, SettingStore.FileName + ".corrupt-*"));
        string backupAside = Assert.Single(Directory.GetFiles(folder.Path, SettingStore.FileName + ".bak.corrupt-*"));
        Assert.Equal("{\"version\": 1, \"values\": {\"Counter\"", File.ReadAllText(mainAside));
        Assert.Equal(new byte[] { 0xFF, 0x00, 0x13 }, File.ReadAllBytes(backupAside));
        Assert.Contains(log.MessagesAt(LogLevel.Error), m => m.StartsWith($"Settings file '{store.BackupPath}' is damaged at line 1, byte 1: not valid JSON", StringComparison.Ordinal));
        Assert.Contains($"No readable settings were found in '{folder.Path}'; the settings start empty.", log.MessagesAt(LogLevel.Error));

        // The store must stay usable after losing both files, and the new save must leave the two
        // kept files where they are.
        reopened.SetInt("Counter", 9);
        Assert.True(reopened.Save());
        Assert.Equal(9, Open().GetInt("Counter"));
        Assert.True(File.Exists(mainAside));
        Assert.True(File.Exists(backupAside));
    }

    [Fact]
    public void MissingMainFileUsesTheBackup()
    {
        SettingStore store = SaveTwoStates();
        File.Delete(store.FilePath);

        SettingStore reopened = Open();

        Assert.Equal(1, reopened.GetInt("Counter"));
        // A missing main file is only a warning, and the single entry shows that nothing was
        // reported as damaged.
        Assert.Equal(
            new LogEntry(LogLevel.Warning, $"Settings file '{store.FilePath}' is missing; the backup '{store.BackupPath}' is used."),
            Assert.Single(log.Entries));
    }

    [Fact]
    public void FullDiskKeepsTheOldFileAndTheValuesInMemory()
    {
        SettingStore store = SaveTwoStates();
        store.SetInt("Counter", 3);
        // 100,000 characters cannot fit in the 10,000 bytes allowed below, so the write breaks off
        // with part of the file already on disk.
        store.SetString("Text", new string('x', 100_000));
        store.OpenTempFile = path => new LimitedFileStream(path, capacity: 10_000);

        Assert.False(store.Save());

        Assert.Equal(
            new LogEntry(LogLevel.Error, $"Could not save the settings to '{store.FilePath}': No space left on device The values are kept in memory and the next save tries again."),
            Assert.Single(log.Entries));
        // The half-written temporary file must be removed, not left to take up room on the full
        // disk.
        Assert.False(File.Exists(store.FilePath + ".tmp"));
        Assert.Equal(3, store.GetInt("Counter"));
        Assert.True(store.HasUnsavedChanges);
        // The main file still holds 2, so a failed write must not reach it; only a complete
        // temporary file may take its place.
        Assert.Equal(2, Open().GetInt("Counter"));

        // With room again, the save succeeds without another SetInt, because the failed one left
        // the changes marked as unsaved.
        store.OpenTempFile = path => new FileStream(path, FileMode.Create, FileAccess.Write);
        Assert.True(store.Save());
        Assert.Equal(3, Open().GetInt("Counter"));
        // This message appears because an earlier save failed; it tells the reader of the log that
        // the error is over.
        Assert.Contains(new LogEntry(LogLevel.Info, $"Settings saved to '{store.FilePath}' again."), log.Entries);
    }

    [Fact]
    public void AnUnwritableFolderFailsTheSaveUntilItIsFixed()
    {
        // A file where the data folder should be: the folder cannot be created.
        string blocked = folder.File("data");
        File.WriteAllText(blocked, "not a folder");
        SettingStore store = SettingStore.Open(blocked, log);
        store.SetBool("IsNewer", false);

        Assert.False(store.Save());
        Assert.False(store.Save());
        // One error for each failed save and none from Open, which accepts the blocked path
        // without complaint.
        Assert.Equal(2, log.MessagesAt(LogLevel.Error).Count);
        Assert.False(store.GetBool("IsNewer", true));

        // Only the blocking file is removed. Save has to create the folder itself, on the same
        // store that failed before.
        File.Delete(blocked);
        Assert.True(store.Save());
        Assert.False(SettingStore.Open(blocked, log).GetBool("IsNewer", true));
    }

    /// <summary>
    /// Builds a new store from what is on disk, so changes that another store has not saved are not
    /// seen.
    /// </summary>
    private SettingStore Open() => SettingStore.Open(folder.Path, log);

    // Leaves Counter 1 in the backup and Counter 2 in the main file.
    private SettingStore SaveTwoStates()
    {
        SettingStore store = Open();
        store.SetInt("Counter", 1);
        Assert.True(store.Save());
        // The first save has no earlier file to keep, so it takes this second one to turn the file
        // with 1 into the backup.
        store.SetInt("Counter", 2);
        Assert.True(store.Save());
        // Lets the tests count log entries from here on, without any that the setup may have left.
        log.Clear();
        return store;
    }
}
