/*
 * Tests how a stored window placement is fitted to the screens present now, and how it is saved
 * and read back. The theory runs placements through BroughtOnScreen against two screens side by
 * side; the fact uses a settings file in a temporary folder.
 */
using Corelet.Log;
using Corelet.Setting;
using Microsoft.Xna.Framework;
using Tether.Desktop.Display;

namespace Tether.Desktop.Tests.Window;

public sealed class WindowPlacementTests : IDisposable
{
    private static readonly Rectangle Left = new(0, 0, 1920, 1080), Right = new(1920, 0, 1280, 1024);
    private readonly string folder = Directory.CreateTempSubdirectory("tether-place-").FullName;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    /// <summary>
    /// Centring a 540 x 960 window on the first screen gives (1920 - 540) / 2 = 690 and (1080 -
    /// 960) / 2 = 60. The unplugged case starts at x 3500, past the right edge at 1920 + 1280 =
    /// 3200.
    /// </summary>
    public static TheoryData<string, WindowPlacement, WindowPlacement> Cases => new()
    {
        { "on the first screen: kept", new(100, 50, 540, 960, false), new(100, 50, 540, 960, false) },
        { "on the second screen: kept", new(2100, 20, 540, 960, false), new(2100, 20, 540, 960, false) },
        { "on a screen unplugged since: centred on the first", new(3500, 20, 540, 960, false), new(690, 60, 540, 960, false) },
        { "title bar above every screen: centred", new(100, -500, 540, 960, false), new(690, 60, 540, 960, false) },
        { "larger than the screens now: made to fit", new(-50, -50, 3000, 2000, true), new(0, 0, 1920, 1080, true) },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void AWindowOffEveryScreenIsBroughtBack(string why, WindowPlacement stored, WindowPlacement expected)
    {
        // Compared inside Assert.True so that a failure shows the case's description.
        Assert.True(expected == stored.BroughtOnScreen([Left, Right]), why);
    }

    [Fact]
    public void ThePlacementIsKeptInItsOwnFileAndADamagedOneIsForgotten()
    {
        var log = new LogService(folder: "");
        new WindowPlacement(10, 20, 600, 900, true).Save(SettingStore.Open(folder, log, fileName: WindowPlacement.FileName));
        Assert.Equal(new WindowPlacement(10, 20, 600, 900, true), WindowPlacement.Load(SettingStore.Open(folder, log, fileName: WindowPlacement.FileName)));
        Assert.False(File.Exists(Path.Combine(folder, SettingStore.FileName)), "the progress file is not touched");

        var store = SettingStore.Open(folder, log, fileName: WindowPlacement.FileName);
        // One unusable width is enough to make Load give null, though the other saved values are
        // still there.
        store.SetInt("Window.Width", 5);
        Assert.Null(WindowPlacement.Load(store));
    }
}
