namespace Corelet.Setting;

/// <summary>What opening the store found: a backup used, a damaged file, values repaired.</summary>
public sealed class SettingLoadReport
{
    private readonly List<string> repairedKeys = new();

    /// <summary>The main file was missing or damaged and the backup was read instead.</summary>
    public bool BackupUsed { get; internal set; }

    /// <summary>Neither file could be read although one was there: the settings started empty.</summary>
    public bool StartedEmptyAfterDamage { get; internal set; }

    /// <summary>Keys whose stored value was set aside under "&lt;key&gt;.corrupt" and replaced, in the order found.</summary>
    public IReadOnlyList<string> RepairedKeys => repairedKeys;

    /// <summary>True when the player should hear that their saved progress was not read as it stood.</summary>
    public bool AnythingRepaired => BackupUsed || StartedEmptyAfterDamage || repairedKeys.Count > 0;

    internal void AddRepaired(string key)
    {
        if (!repairedKeys.Contains(key))
        {
            repairedKeys.Add(key);
        }
    }
}
