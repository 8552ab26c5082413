/*
 * Loads configuration text through TextAssetLoading into one ConfigService and answers typed
 * lookups from it. A load returns before the values are there; its outcome arrives later as a
 * success or failure event.
 */
using Corelet.Config;
using Corelet.Log;

namespace Corelet.Framework;

/// <summary>The configuration service: loads "GameConfig"-like files and serves typed values.</summary>
public sealed class ConfigComponent : CoreletComponent
{
    /// <summary>
    /// Created on first use because the log comes from Root, which a field initializer cannot
    /// reach.
    /// </summary>
    private ConfigService? service;
    public ConfigService Service => service ??= new ConfigService(Root.Log);

    public void LoadConfig(string configAssetName, object? userData = null) =>
        TextAssetLoading.Load<LoadConfigSuccessEventArgs, LoadConfigFailureEventArgs>(this, configAssetName, userData, text =>
        {
            var result = Service.ParseConfig(configAssetName, text);
            // Null tells the loader to fire the success event; any string becomes the ErrorMessage
            // of the failure event.
            if (result.Success) return null;
            var message = string.Format(ConfigService.LoadFailureFormat, configAssetName);
            Root.Log.Warning(message);
            // The parser's own message goes into the event; the general one, already logged,
            // stands in when there is none.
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
