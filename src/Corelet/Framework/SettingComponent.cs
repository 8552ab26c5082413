using Corelet.Base;
using Corelet.Setting;

namespace Corelet.Framework;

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
