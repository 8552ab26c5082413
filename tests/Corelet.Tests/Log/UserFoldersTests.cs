/*
 * Checks the per-user data and log folders chosen for Linux and macOS. Platform, environment
 * lookup and home folder are passed in as arguments, so the cases give the same result on whatever
 * system runs them.
 */
namespace Corelet.Tests.Log;

using Corelet.Log;

public sealed class UserFoldersTests
{
    /// <summary>
    /// An absolute XDG path wins, while a relative one is ignored in favour of the default under
    /// the home folder. Linux lower-cases the application name; macOS keeps its capitals.
    /// </summary>
    [Theory]
    [InlineData(UserFolders.Platform.Linux, "XDG_DATA_HOME", "/xdg/data", "/xdg/data/tether")]
    [InlineData(UserFolders.Platform.Linux, "XDG_DATA_HOME", "relative/ignored", "/home/p/.local/share/tether")]
    [InlineData(UserFolders.Platform.Linux, null, null, "/home/p/.local/share/tether")]
    [InlineData(UserFolders.Platform.MacOS, null, null, "/home/p/Library/Application Support/Tether")]
    public void DataFolderFollowsThePlatformRules(UserFolders.Platform platform, string? variable, string? value, string expected)
    {
        // The lookup answers for one variable and returns null for others, which stands for a
        // variable that is not set.
        Assert.Equal(expected, UserFolders.Data(platform, name => name == variable ? value : null, "/home/p", "Tether"));
    }

    [Theory]
    [InlineData(UserFolders.Platform.Linux, "XDG_STATE_HOME", "/xdg/state", "/xdg/state/tether/logs")]
    [InlineData(UserFolders.Platform.Linux, null, null, "/home/p/.local/state/tether/logs")]
    [InlineData(UserFolders.Platform.MacOS, null, null, "/home/p/Library/Logs/Tether")]
    public void LogFolderFollowsThePlatformRules(UserFolders.Platform platform, string? variable, string? value, string expected)
    {
        Assert.Equal(expected, UserFolders.Logs(platform, name => name == variable ? value : null, "/home/p", "Tether"));
    }
}
