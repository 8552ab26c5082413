namespace Corelet.Resource;

public enum ResourceMode
{
    /// <summary>Resources ship with the build; updates already on disk are used, nothing is asked of a server.</summary>
    Package,
    /// <summary>Resources are brought up to date from an update server before play.</summary>
    Updatable,
    UpdatableWhilePlaying,
}
