/*
 * Runs the desktop game through a tour of screens, each run a separate process that leaves
 * screenshots and, beside each, a .window.png of the same frame. The paths gathered in shots then
 * drive a pixel-by-pixel comparison of each pair. The order of the runs matters: the replay is the
 * first to use the player folder, and the form and menu runs start from what it left there.
 * Nothing is compared until the last run has ended with exit code 0.
 */
namespace Tether.Desktop.Tests.Smoke;

/// <summary>
/// The window shows the very pixels of the screenshot on every screen of the tour: each frame is
/// written from the game area's picture and again from the window, which is drawn straight into
/// (540 × 960) or shown letterboxed between black bars (1200 × 700).
/// </summary>
[Collection("Game processes")]
public sealed class WindowPictureTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance for each row of the theory, so the two window sizes don't share
    /// saves or pictures.
    /// </summary>
    private readonly string folder = Directory.CreateTempSubdirectory("tether-window-pictures-").FullName;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    [XvfbTheory]
    [InlineData(540, 960)]
    [InlineData(1200, 700)]
    public void EveryTourScreenLooksTheSameInTheWindowAsInItsScreenshot(int width, int height)
    {
        var player = Path.Combine(folder, "player");
        var first = Path.Combine(folder, "first.txt");
        // The first start: the daily reward's "Claim x3" takes the advert, then the cash guide's "Later".
        File.WriteAllText(first, "D60:380,820 U64 D520:279,555 U524");
        var shots = new List<string>();
        // Naming a picture also registers it for the comparison, so a run whose path comes from
        // here is checked without a further step.
        string Shot(string name) { var path = Path.Combine(folder, name + ".png"); shots.Add(path); return path; }

        // This run gets a data folder of its own, which leaves the player folder untouched for the
        // replay's first start.
        Run(["--data-dir", Path.Combine(folder, "new"), "--screenshot", Shot("loading"), "--frames", "6"]);
        var recorded = Path.Combine(folder, "first");
        Run(["--data-dir", player, "--replay", first, "--record", recorded, "--record-every", "40", "--frames", "640"]);
        // Frames are recorded at multiples of 40, so a number picked here must be one too and at
        // most 640. Frame 40 becomes frame-000040.png.
        shots.AddRange(new[] { 40, 240, 640 }.Select(frame => Path.Combine(recorded, $"frame-{frame:D6}.png")));
        // The full text goes to --open-form, but the file name takes the part before the first
        // colon: "GameOverUIForm::4" is saved as GameOverUIForm.png.
        foreach (var form in new[] { "SkinShopUIForm", "PrizeUIForm", "GameOverUIForm::4", "TreasureUIForm" })
            Run(["--data-dir", player, "--screenshot", Shot(form.Split(':')[0]), "--frames", "90", "--open-form", form]);
        Run(["--data-dir", player, "--screenshot", Shot("menu-chinese"), "--frames", "90"], "ChineseSimplified");
        var hold = Path.Combine(folder, "hold.txt");
        File.WriteAllText(hold, "D100");
        Run(["--data-dir", Path.Combine(folder, "level"), "--play", "0", "4", "--level-seed", "1", "--replay", hold, "--screenshot", Shot("level"), "--frames", "130"]);

        foreach (var shot in shots)
        {
            var area = Picture.Load(shot);
            // Dropping the extension first turns loading.png into loading.window.png.
            var window = Picture.Load(Path.ChangeExtension(shot, null) + ".window.png");
            Assert.Equal((width, height), (window.Width, window.Height));
            Assert.False(area.IsBlank, $"{Path.GetFileName(shot)} is one colour");
            int x0 = (width - area.Width) / 2, y0 = (height - area.Height) / 2;
            // The comparison binds tighter than the equality, so this reads (x0 > 0) == (width ==
            // 1200): side bars in the wide window, none in the 540 one.
            Assert.True(x0 > 0 == (width == 1200), $"the game area of {area.Width} x {area.Height} is not where the letterbox puts it");
            var differences = 0;
            string? firstDifference = null;
            for (var y = 0; y < height; y++)
                for (var x = 0; x < width; x++)
                {
                    var inArea = x >= x0 && x < x0 + area.Width && y >= y0 && y < y0 + area.Height;
                    var expected = inArea ? area.At(x - x0, y - y0) : ((byte)0, (byte)0, (byte)0);
                    if (window.At(x, y) == expected) continue;
                    differences++;
                    firstDifference ??= $"({x}, {y}) is {window.At(x, y)} in the window, {expected} {(inArea ? "in the screenshot" : "for a bar")}";
                }
            Assert.True(differences == 0, $"{Path.GetFileName(shot)}: {differences} pixels differ, first {firstDifference}");
        }

        void Run(string[] args, string language = "English")
        {
            var run = DesktopProcess.Run(["--mute", "--language", language, "--width", $"{width}", "--height", $"{height}", "--window-shots", .. args], underXvfb: true);
            Assert.True(run.ExitCode == 0, $"exit code {run.ExitCode} for {string.Join(' ', args)}\n{run.Output}\n{run.Errors}");
        }
    }
}
