using Corelet.Framework;

namespace Tether.Player;

/// <summary>Writing a working copy in the data nodes and, on request, its record in the settings store.</summary>
public static class DataNodeExtension
{
    /// <summary>
    /// Stores <paramref name="value"/> under <paramref name="key"/>; with <paramref name="save"/> the
    /// settings store gets the same value under the same key (int, float, string or bool; other
    /// types are kept in memory only). The store is not saved here.
    /// </summary>
    public static void SetData<T>(this DataNodeComponent dataNodeService, string key, T value, bool save)
    {
        dataNodeService.SetData(key, value);
        if (!save) return;
        var setting = dataNodeService.Root.Get<SettingComponent>();
        switch (value)
        {
            case int i: setting.SetInt(key, i); break;
            case float f: setting.SetFloat(key, f); break;
            case string s: setting.SetString(key, s); break;
            case bool b: setting.SetBool(key, b); break;
        }
    }
}
