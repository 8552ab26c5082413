namespace Corelet.Setting;

using Corelet.Log;

/// <summary>
/// The player's persistent settings: typed values under string keys, kept in "settings.json" in
/// the user's data folder. Writes change memory only; <see cref="Save"/> makes them durable.
/// </summary>
/// <remarks>
/// A save never leaves a broken file behind: the new content goes to a temporary file that is
/// flushed to disk and then swapped in atomically, after the previous file was copied to
/// "settings.json.bak" the same way, so a complete main file and a complete backup exist at every
/// moment. At start a damaged file is moved aside as "settings.json.corrupt-&lt;time&gt;" (never
/// deleted) and the backup is used; single bad values are repaired and kept under
/// "&lt;key&gt;.corrupt". A failed save keeps the values in memory and the next save tries again.
/// </remarks>
public sealed class SettingStore
{
    public const string FileName = "settings.json";

    private readonly Dictionary<string, SettingValue> values;
    private readonly ILogSink log;
    private readonly object gate = new();
    private bool dirty;
    private bool lastSaveFailed;
    private bool disabledSaveReported;

    private readonly string fileName;

    private readonly Func<string?>? holdFolder;

    private SettingStore(string folder, string fileName, ILogSink log, SettingFileLoader.Result loaded, string? savingDisabledReason, Func<string?>? holdFolder)
    {
        this.holdFolder = holdFolder;
        Folder = folder;
        this.fileName = fileName;
        this.log = log;
        values = loaded.Values;
        dirty = loaded.NeedsSave;
        SavingDisabledReason = savingDisabledReason ?? loaded.SaveBlockedReason;
        LoadReport = loaded.Report;
    }

    public string Folder { get; }

    public string FilePath => Path.Combine(Folder, fileName);

    public string BackupPath => FilePath + ".bak";

    internal string TempPath => FilePath + ".tmp";

    internal string BackupTempPath => BackupPath + ".tmp";

    /// <summary>What opening found: a backup used, values repaired (the game tells the player once).</summary>
    public SettingLoadReport LoadReport { get; }

    /// <summary>
    /// Why this run does not write the settings (another copy of the game holds the data folder, the
    /// folder is read-only, a damaged file could not be moved aside), or null when it does.
    /// </summary>
    public string? SavingDisabledReason { get; private set; }

    /// <summary>Opens the file that a test or a broken disk may need to replace.</summary>
    internal Func<string, FileStream> OpenTempFile { get; set; } = path => new FileStream(path, FileMode.Create, FileAccess.Write, FileShare.None);

    public int Count
    {
        get
        {
            lock (gate)
            {
                return values.Count;
            }
        }
    }

    public bool HasUnsavedChanges
    {
        get
        {
            lock (gate)
            {
                return dirty;
            }
        }
    }

    /// <summary>Opens the store in <paramref name="folder"/> (the desktop's data-dir option), reading what is saved there.</summary>
    /// <param name="savingDisabledReason">When set, the store reads but never writes (another process owns the folder).</param>
    /// <param name="fileName">Another file than the progress, for settings that are the host's own (the window's place).</param>
    /// <param name="holdFolder">Asked before each save: null while this process may still write the folder, else why it must stop (see <see cref="DataFolderLock.Confirm"/>).</param>
    public static SettingStore Open(string folder, ILogSink log, string? savingDisabledReason = null, string fileName = FileName, Func<string?>? holdFolder = null)
    {
        ArgumentException.ThrowIfNullOrEmpty(folder);
        ArgumentNullException.ThrowIfNull(log);
        string fullFolder = Path.GetFullPath(folder);
        return new SettingStore(fullFolder, fileName, log, SettingFileLoader.Load(Path.Combine(fullFolder, fileName), log), savingDisabledReason, holdFolder);
    }

    public bool HasSetting(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        lock (gate)
        {
            return values.ContainsKey(key);
        }
    }

    public bool RemoveSetting(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        lock (gate)
        {
            bool removed = values.Remove(key);
            dirty |= removed;
            return removed;
        }
    }

    public void RemoveAllSettings()
    {
        lock (gate)
        {
            dirty |= values.Count > 0;
            values.Clear();
        }
    }

    public string[] GetAllSettingNames()
    {
        lock (gate)
        {
            return values.Keys.Order(StringComparer.Ordinal).ToArray();
        }
    }

    /// <summary>The kind stored under <paramref name="key"/>: "bool", "int", "float" or "string"; null when absent.</summary>
    public string? KindOf(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        lock (gate)
        {
            return values.TryGetValue(key, out SettingValue value) ? value.Kind.ToString().ToLowerInvariant() : null;
        }
    }

    public bool GetBool(string key, bool defaultValue = false) => TryGet(key, SettingKind.Bool, out SettingValue value) ? value.Bool : defaultValue;

    public int GetInt(string key, int defaultValue = 0) => TryGet(key, SettingKind.Int, out SettingValue value) ? value.Int : defaultValue;

    public float GetFloat(string key, float defaultValue = 0f) => TryGet(key, SettingKind.Float, out SettingValue value) ? value.Float : defaultValue;

    public string GetString(string key, string defaultValue = "") => TryGet(key, SettingKind.String, out SettingValue value) ? value.Text! : defaultValue;

    public void SetBool(string key, bool value) => Set(key, SettingValue.OfBool(value));

    public void SetInt(string key, int value) => Set(key, SettingValue.OfInt(value));

    public void SetFloat(string key, float value) => Set(key, SettingValue.OfFloat(value));

    public void SetString(string key, string value)
    {
        ArgumentNullException.ThrowIfNull(value);
        Set(key, SettingValue.OfString(value));
    }

    /// <summary>
    /// Writes the values to disk when they changed since the last save. Returns false, with an
    /// error in the log, when they could not be written; memory keeps them for the next try.
    /// </summary>
    public bool Save()
    {
        lock (gate)
        {
            if (!dirty)
            {
                return true;
            }

            if (SavingDisabledReason is not null)
            {
                if (!disabledSaveReported)
                {
                    disabledSaveReported = true;
                    log.Error("Settings are not saved to '{0}': {1}.", FilePath, SavingDisabledReason);
                }

                return false;
            }

            if (holdFolder?.Invoke() is { } lost)
            {
                // From now on another copy owns the folder: what this one holds stays in memory.
                SavingDisabledReason = lost;
                disabledSaveReported = true;
                log.Error("Settings are no longer saved to '{0}': {1}. Progress made from now on in this copy is kept only until it quits.", FilePath, lost);
                return false;
            }

            byte[] content = SettingFile.Write(values);
            try
            {
                WriteAtomically(content);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                log.Error("Could not save the settings to '{0}': {1} The values are kept in memory and the next save tries again.", FilePath, e.Message);
                lastSaveFailed = true;
                TryDeleteTemp();
                return false;
            }

            dirty = false;
            if (lastSaveFailed)
            {
                lastSaveFailed = false;
                log.Info("Settings saved to '{0}' again.", FilePath);
            }

            return true;
        }
    }

    private void WriteAtomically(byte[] content)
    {
        Directory.CreateDirectory(Folder);
        WriteFlushed(TempPath, content);

        // The old main file becomes the backup by a copy renamed over the old backup, and only then
        // is the new file renamed over the main one. Each rename replaces a complete file with a
        // complete file, so neither the main file nor the backup is ever missing or half written.
        // (File.Replace would delete the old backup before linking the new one.)
        if (File.Exists(FilePath))
        {
            WriteFlushed(BackupTempPath, Tether.Engine.Assets.RegularFile.ReadAll(FilePath, SettingFile.MaxFileBytes));
            File.Move(BackupTempPath, BackupPath, overwrite: true);
        }

        File.Move(TempPath, FilePath, overwrite: true);
    }

    // Onto the disk before the rename, so the renamed-in file is never a half-written one.
    private void WriteFlushed(string path, byte[] content)
    {
        using FileStream stream = OpenTempFile(path);
        stream.Write(content);
        stream.Flush(flushToDisk: true);
    }

    private void TryDeleteTemp()
    {
        try
        {
            File.Delete(TempPath);
            File.Delete(BackupTempPath);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // The next save overwrites it.
        }
    }

    /// <summary>
    /// Repairs a value that its reader found unusable (a level past the last one, a date that does
    /// not parse): its text is kept under "&lt;key&gt;.corrupt", the key is removed for the caller to
    /// write the replacement, and the log names the key. Returns the key the text is kept under.
    /// </summary>
    public string SetAside(string key, string problem)
    {
        ArgumentNullException.ThrowIfNull(key);
        lock (gate)
        {
            if (!values.Remove(key, out SettingValue old))
            {
                return string.Empty;
            }

            string aside = SettingAside.Keep(values, key, old.ToText());
            dirty = true;
            LoadReport.AddRepaired(key);
            log.Error("Setting '{0}' {1}; it is repaired and the stored value is kept under '{2}'.", key, problem, aside);
            return aside;
        }
    }

    private bool TryGet(string key, SettingKind kind, out SettingValue value)
    {
        ArgumentNullException.ThrowIfNull(key);
        lock (gate)
        {
            if (!values.TryGetValue(key, out value))
            {
                return false;
            }
        }

        if (value.Kind == kind)
        {
            return true;
        }

        log.Warning("Setting '{0}' holds a {1} value, not a {2}; the default is used.", key, value.Kind.ToString().ToLowerInvariant(), kind.ToString().ToLowerInvariant());
        return false;
    }

    private void Set(string key, SettingValue value)
    {
        ArgumentNullException.ThrowIfNull(key);
        lock (gate)
        {
            if (values.TryGetValue(key, out SettingValue old) && old.Equals(value))
            {
                return;
            }

            values[key] = value;
            dirty = true;
        }
    }
}
