using Corelet.Base;
using Corelet.Config;
using Corelet.DataNode;
using Corelet.DataTable;
using Corelet.Localization;
using Corelet.Log;
using Corelet.Setting;

namespace Corelet.Framework;

/// <summary>The configuration service: loads "GameConfig"-like files and serves typed values.</summary>
public sealed class ConfigComponent : CoreletComponent
{
    private ConfigService? service;
    public ConfigService Service => service ??= new ConfigService(Root.Log);

    public void LoadConfig(string configAssetName, object? userData = null) =>
        TextAssetLoading.Load<LoadConfigSuccessEventArgs, LoadConfigFailureEventArgs>(this, configAssetName, userData, text =>
        {
            var result = Service.ParseConfig(configAssetName, text);
            if (result.Success) return null;
            var message = string.Format(ConfigService.LoadFailureFormat, configAssetName);
            Root.Log.Warning(message);
            return result.Message ?? message;
        }, text => new ConfigService().ParseConfig(configAssetName, text).Message);

    public bool HasConfig(string name) => Service.HasConfig(name);
    public bool GetBool(string name) => Service.GetBool(name);
    public bool GetBool(string name, bool defaultValue) => Service.GetBool(name, defaultValue);
    public int GetInt(string name) => Service.GetInt(name);
    public int GetInt(string name, int defaultValue) => Service.GetInt(name, defaultValue);
    public float GetFloat(string name) => Service.GetFloat(name);
    public float GetFloat(string name, float defaultValue) => Service.GetFloat(name, defaultValue);
    public string GetString(string name) => Service.GetString(name);
    public string GetString(string name, string defaultValue) => Service.GetString(name, defaultValue);
}

/// <summary>The data-table service: one table per row class, loaded from text files.</summary>
public sealed class DataTableComponent : CoreletComponent
{
    private DataTableService? service;
    public DataTableService Service => service ??= new DataTableService(Root.Log);

    /// <summary>Loads a table asset as text; the outcome arrives as a load success or failure event.</summary>
    public void LoadDataTable(Type rowType, string? ownName, string assetPath, object? userData = null) =>
        TextAssetLoading.Load<LoadDataTableSuccessEventArgs, LoadDataTableFailureEventArgs>(this, assetPath, userData, text =>
        {
            var result = Service.AddFromText(rowType, ownName, assetPath, text);
            if (result.Success) return null;
            Root.Log.Warning(result.Message!);
            return result.Message;
        }, text => new DataTableService().AddFromText(rowType, ownName, assetPath, text).Message, rowType);

    public IDataTable<T>? GetDataTable<T>(string? name = null) where T : DataRowBase => Service.GetDataTable<T>(name);
    public bool HasDataTable<T>(string? name = null) where T : DataRowBase => Service.HasDataTable<T>(name);
}

/// <summary>The dictionary service: the current language and the texts of it.</summary>
public sealed class LocalizationComponent : CoreletComponent
{
    public LocalizationService Service { get; } = new();

    private LocalizationHelperBase? helper;

    /// <summary>Type name of the game's dictionary reader, built with this service and the log.</summary>
    public string HelperType { get; set; } = "";

    /// <summary>Reads a dictionary file: the game's own reader.</summary>
    public LocalizationHelperBase Helper
    {
        get
        {
            return helper ??= NewHelper(Service, Root.Log);
        }
        set => helper = value;
    }

    /// <summary>The game's dictionary reader, reading into <paramref name="into"/>.</summary>
    public LocalizationHelperBase NewHelper(LocalizationService into, ILogSink? log)
    {
        var type = TypeNames.Resolve(HelperType)
            ?? throw new InvalidOperationException($"The dictionary reader type '{HelperType}' is unknown.");
        return (LocalizationHelperBase)Activator.CreateInstance(type, into, log)!;
    }

    public Language Language
    {
        get => Service.Language;
        set => Service.Language = value;
    }

    public void LoadDictionary(string dictionaryAssetName, object? userData = null) =>
        TextAssetLoading.Load<LoadDictionarySuccessEventArgs, LoadDictionaryFailureEventArgs>(this, dictionaryAssetName, userData,
            text => Helper.LoadDictionary(dictionaryAssetName, text, userData) ? null : DictionaryFailure(dictionaryAssetName),
            text => NewHelper(new LocalizationService { Language = Language }, null).LoadDictionary(dictionaryAssetName, text, userData)
                ? null
                : DictionaryFailure(dictionaryAssetName));

    private static string DictionaryFailure(string assetName) => $"Load dictionary failure in dictionary helper, asset name '{assetName}'.";

    public string GetString(string key) => Service.GetString(key);
    public string GetString(string key, params object?[] args) => Service.GetString(key, args);
    public bool HasRawString(string key) => Service.HasRawString(key);
}

/// <summary>
/// The persistent settings store that holds the player's progress. Changes are saved together
/// shortly after they happen (never more than <see cref="SaveDelaySeconds"/> of real time later),
/// and at once on every way out: pause, quit, shutdown, and the host's signal and crash savers.
/// </summary>
public sealed class SettingComponent : CoreletComponent, IShutdownAware
{
    /// <summary>Real time from the first unsaved change to its save; gathers a burst of coins into one write.</summary>
    public const float SaveDelaySeconds = 0.5f;
    private const float RetryDelaySeconds = 5f;

    private SettingStore? store;
    private Func<bool>? exitSaver;
    private float? unsavedSince;

    /// <summary>Opened on first use from the host's data folder.</summary>
    public SettingStore Store => store ??= OpenStore();

    public bool HasSetting(string key) => Store.HasSetting(key);
    public bool RemoveSetting(string key) => Store.RemoveSetting(key);
    public void RemoveAllSettings() => Store.RemoveAllSettings();
    public bool GetBool(string key, bool defaultValue = false) => Store.GetBool(key, defaultValue);
    public void SetBool(string key, bool value) => Store.SetBool(key, value);
    public int GetInt(string key, int defaultValue = 0) => Store.GetInt(key, defaultValue);
    public void SetInt(string key, int value) => Store.SetInt(key, value);
    public float GetFloat(string key, float defaultValue = 0f) => Store.GetFloat(key, defaultValue);
    public void SetFloat(string key, float value) => Store.SetFloat(key, value);
    public string GetString(string key, string defaultValue = "") => Store.GetString(key, defaultValue);
    public void SetString(string key, string value) => Store.SetString(key, value);
    public bool Save() => Store.Save();

    private SettingStore OpenStore()
    {
        var host = Root.Host ?? throw new InvalidOperationException("The framework has no data folder.");
        var opened = SettingStore.Open(host.DataDirectory, Root.Log, host.SavingDisabledReason, holdFolder: host.HoldDataFolder);
        // A run that may not write has nothing to save on its way out.
        if (opened.SavingDisabledReason is not null) return opened;
        exitSaver = opened.Save;
        host.ExitSavers.Add(exitSaver);
        return opened;
    }

    protected override void Update()
    {
        if (store is null || store.SavingDisabledReason is not null) return;
        if (!store.HasUnsavedChanges)
        {
            unsavedSince = null;
            return;
        }
        var now = Runtime.Time.UnscaledTime;
        unsavedSince ??= now;
        if (now - unsavedSince.Value < SaveDelaySeconds) return;
        // A failed save (a full disk) is logged by the store; try again after a pause, not every frame.
        unsavedSince = store.Save() ? null : now + RetryDelaySeconds;
    }

    // Everything the player earned is written when the framework goes away, as on quitting.
    public void OnFrameworkShutdown(ShutdownType type) => store?.Save();
    protected override void OnApplicationQuit() => store?.Save();
    // Quitting tells every service before the scenes go; what others write on quit is saved here, last.
    protected override void OnDestroy()
    {
        store?.Save();
        if (exitSaver != null) GameObject.GetComponentInParent<FrameworkRoot>()?.Host?.ExitSavers.Remove(exitSaver);
    }
    protected override void OnApplicationPause(bool paused)
    {
        if (paused) store?.Save();
    }
}

/// <summary>In-memory named values that live until the application ends.</summary>
public sealed class DataNodeComponent : CoreletComponent
{
    public DataNodeService Service { get; } = new();

    public DataValue<T> GetData<T>(string path) => Service.GetData<T>(path);
    public void SetData<T>(string path, T value) => Service.SetData(path, value);
    public bool HasNode(string path) => Service.HasNode(path);
    public bool RemoveNode(string path) => Service.RemoveNode(path);
}
