using System.Runtime.InteropServices;
using Corelet.Log;
using Tether.Desktop.Hosting;
using Tether.Engine;

namespace Tether.Desktop.Tests.Hosting;

public class UrlOpenerTests
{
    [Theory]
    [InlineData("https://example.com/page?a=1&b=2")]
    [InlineData("http://example.com/x;rm -rf ~")]
    [InlineData("https://example.com/$(reboot)`id`")]
    public void Web_addresses_go_to_the_opener_as_one_argument(string url)
    {
        var start = UrlOpener.StartInfoFor(url, OSPlatform.Linux)!;
        Assert.Equal("xdg-open", start.FileName);
        Assert.Equal([new Uri(url).AbsoluteUri], start.ArgumentList);
        Assert.False(start.UseShellExecute);

        Assert.Equal("open", UrlOpener.StartInfoFor(url, OSPlatform.OSX)!.FileName);
    }

    [Theory]
    [InlineData("file:///etc/passwd")]
    [InlineData("javascript:alert(1)")]
    [InlineData("/usr/bin/xterm")]
    [InlineData("--help")]
    [InlineData("")]
    [InlineData(null)]
    public void Anything_but_http_and_https_is_not_opened(string? url)
    {
        Assert.Null(UrlOpener.StartInfoFor(url, OSPlatform.Linux));
        Assert.Null(UrlOpener.StartInfoFor(url, OSPlatform.Windows));
    }
}

public class HostFoldersTests
{
    [Fact]
    public void A_data_folder_from_the_command_line_holds_the_logs_too()
    {
        var folders = HostFolders.For("some/where");
        Assert.Equal(Path.GetFullPath("some/where"), folders.Data);
        Assert.Equal(Path.Combine(Path.GetFullPath("some/where"), "Logs"), folders.Logs);
    }

    [Fact]
    public void Without_one_the_user_folders_are_used() =>
        Assert.Equal(new HostFolders(UserFolders.DataFolder("Tether"), UserFolders.LogFolder("Tether")), HostFolders.For(null));
}
