/*
 * Covers two helpers of the host: the process start that UrlOpener builds for an address on a
 * given platform, checked without launching anything, and the data and log folders that
 * HostFolders picks with and without a folder from the command line.
 */
using System.Runtime.InteropServices;
using Corelet.Log;
using Tether.Desktop.Hosting;

namespace Tether.Desktop.Tests.Hosting;

public class UrlOpenerTests
{
    [Theory]
    [InlineData("https://example.com/page?a=1&b=2")]
    [InlineData("http://example.com/x;rm -rf ~")]
    [InlineData("https://example.com/$(reboot)`id`")]
    public void WebAddressesGoToTheOpenerAsOneArgument(string url)
    {
        var start = UrlOpener.StartInfoFor(url, OSPlatform.Linux)!;
        Assert.Equal("xdg-open", start.FileName);
        // ArgumentList hands the address over as one argument, so characters a shell would act on
        // stay plain text. AbsoluteUri is expected because it escapes: the space in "x;rm -rf ~"
        // becomes %20.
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
    public void AnythingButHttpAndHttpsIsNotOpened(string? url)
    {
        Assert.Null(UrlOpener.StartInfoFor(url, OSPlatform.Linux));
        Assert.Null(UrlOpener.StartInfoFor(url, OSPlatform.Windows));
    }
}

public class HostFoldersTests
{
    [Fact]
    public void ADataFolderFromTheCommandLineHoldsTheLogsToo()
    {
        var folders = HostFolders.For("some/where");
        Assert.Equal(Path.GetFullPath("some/where"), folders.Data);
        Assert.Equal(Path.Combine(Path.GetFullPath("some/where"), "Logs"), folders.Logs);
    }

    [Fact]
    public void WithoutOneTheUserFoldersAreUsed() =>
        Assert.Equal(new HostFolders(UserFolders.DataFolder("Tether"), UserFolders.LogFolder("Tether")), HostFolders.For(null));
}
