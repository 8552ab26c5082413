using Corelet.Log;
using Tether.Shell;

namespace Tether.UI.Dialogs;

/// <summary>What the host reports about the application, for the dialogs that show it.</summary>
internal static class HostInfo
{
    /// <summary>Configuration: the store page the rating prompt sends a five-star player to.</summary>
    public const string RatingUrlConfig = "AppRatingUrl";
    /// <summary>Configuration: the page of the pause menu's more-games button.</summary>
    public const string MoreGamesUrlConfig = "MoreGameUrl";

    public static string ProductName => TetherGameEntry.ProductName;
    public static string Version => TetherGameEntry.Version;

    /// <summary>True when the configuration names a web address under <paramref name="configName"/>.</summary>
    public static bool HasConfiguredUrl(string configName) => !string.IsNullOrWhiteSpace(Vex.Config.GetString(configName, ""));

    /// <summary>Opens a web address named by a configuration value; a missing address is logged, not thrown.</summary>
    public static bool OpenConfiguredUrl(string configName)
    {
        var url = Vex.Config.GetString(configName, "");
        if (string.IsNullOrWhiteSpace(url))
        {
            Vex.Log.Warning("Config '{0}' holds no web address; nothing was opened.", configName);
            return false;
        }
        Vex.OpenUrl(url);
        return true;
    }
}
