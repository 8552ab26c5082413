/*
 * Runs the real game without a window, measuring text with the installed fonts, and inspects the
 * labels of each screen it opens. Walk seeds a save folder, boots the game to the main menu, opens
 * the screens one after another and passes each to a callback. The callbacks use Check and add to
 * a list of faults, which is asserted empty only after the walk, so one run reports the faults of
 * all its screens. Screens of one walk share a running game, so user data changed for one is still
 * there for the next.
 */
using System.Globalization;
using System.Numerics;
using Corelet.Log;
using Corelet.Setting;
using Corelet.UI;
using Tether.Desktop.Fonts;
using Tether.Desktop.Tests.Fonts;
using Tether.Engine.Core;
using Tether.Engine.Hosting;
using Tether.Engine.SceneGraph;
using Tether.Engine.Timing;
using Tether.Engine.UI;
using Tether.Engine.UI.Canvases;
using Tether.Engine.UI.Typography;
using Tether.Engine.UI.Widgets;
using Tether.Player;
using Tether.Shell;
using Tether.UI;
using Tether.UI.Menu;

namespace Tether.Desktop.Tests.Screens;

/// <summary>
/// Every screen and dialog opened in each language with the installed fonts, laid out as the window
/// lays it out: no label may overflow its rect, run off the screen or out of its clipping frame
/// (except inside a scroll view, which scrolls it into view), show a "&lt;NoKey&gt;" text, or hold a
/// character that no font can draw.
/// </summary>
public sealed class TextFitTests : IDisposable
{
    /// <summary>
    /// Used both as the host's text measurer and for the glyph and line height checks, so layout
    /// and checks rely on the same fonts.
    /// </summary>
    private readonly FontLibrary fonts = new(FontFinder.Find(), _ => { });

    public void Dispose() => fonts.Dispose();

    /// <summary>The catalogue's screens, plus the ones that look different with another number.</summary>
    private static IEnumerable<(string name, int? number)> Openings() =>
        Tether.UI.FormCatalog.Names.Select(n => (n, (int?)null))
            .Concat(new (string, int?)[] { ("SkinShopUIForm", 1), ("SkinShopUIForm", 2), ("MenuDialog", 1), ("DailyRewardUIForm", 7) });

    [InstalledFontsTheory]
    [InlineData("English")]
    [InlineData("ChineseSimplified")]
    public void EveryLabelOfEveryScreenFitsAndCanBeDrawn(string language)
    {
        var faults = new List<string>();
        Walk(language, 0, 200, Openings(), (screen, form) => Check(screen, form, faults));
        Assert.True(faults.Count == 0, $"{faults.Count} labels do not fit in {language}:\n" + string.Join("\n", faults));
    }

    [InstalledFontsTheory]
    [InlineData("English")]
    [InlineData("ChineseSimplified")]
    public void TheTrialMarksFitOnTheShopCardAndTheResultScreen(string language)
    {
        var faults = new List<string>();
        var seen = new List<string>();
        var openings = new (string, int?)[] { ("SkinShopUIForm", 0), ("GameOverUIForm", 3), ("GameOverUIForm", 4) };
        // Walk runs prepare just before it opens a screen and the look callback once the screen
        // has settled, so the user data is in place when the screen fills its labels.
        Walk(language, 0, 200, openings, (screen, form) =>
        {
            Check(screen, form, faults);
            seen.AddRange(Shown(form).Select(t => t.Value));
        }, prepare: screen =>
        {
            // The cases match the screen key built in Walk, name and number joined by a colon.
            var user = Vex.UserData;
            switch (screen)
            {
                case "SkinShopUIForm:0":
                    user.SetSkin(3, true); // three levels left: the longest count
                    break;
                case "GameOverUIForm:3":
                    user.SetCounterNum(UserDataComponent.TrialSkinRemainTimes, 2);
                    break;
                case "GameOverUIForm:4":
                    user.SetSkin(1, false);
                    user.SetCounterNum(UserDataComponent.TrialEndedSkinId, 3);
                    break;
            }
        });
        Assert.True(faults.Count == 0, $"{faults.Count} labels do not fit in {language}:\n" + string.Join("\n", faults));
        // A mark that never appeared would cause no fault, so each one must also be found among
        // the texts seen.
        Assert.Contains(Tether.Rewards.SkinTrial.TrialText.LevelsLeft(3), seen);
        Assert.Contains(Tether.Rewards.SkinTrial.TrialText.EndsOnQuit, seen);
        Assert.Contains(Tether.Rewards.SkinTrial.TrialText.LevelsLeft(2), seen);
        Assert.Contains(Vex.Localization.GetString("Label.TrialEnded"), seen);
    }

    /// <summary>The screens that show the player's cash or coins.</summary>
    private static readonly (string name, int? number)[] BalanceScreens =
    {
        ("MenuUIForm", null), ("PrizeUIForm", null), ("TreasureUIForm", null), ("RedeemDialog", null), ("RankUIForm", null),
        ("GuideRedeemUIForm", null), ("GameOverUIForm", 3), ("DailyRewardUIForm", null), ("SkinShopUIForm", null),
    };

    [InstalledFontsTheory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(133)]
    [InlineData(9999)]
    [InlineData(999999)]
    public void AwkwardAmountsReadAlikeOnEveryScreenOnOneLine(int amount)
    {
        // The same number serves as cents of cash and as coins: every screen shows it in the one form.
        var faults = new List<string>();
        // Label texts without markup, under the same screen key that Walk passes, such as
        // "GameOverUIForm:3".
        var seen = new Dictionary<string, List<string>>();
        Walk("English", amount, amount, BalanceScreens, (screen, form) =>
        {
            Check(screen, form, faults);
            seen[screen] = Shown(form).Select(t => TextMarkupFree(t.Value)).ToList();
            // Text on one line is about one line height tall and on two lines about twice that, so
            // the 5 % allowance absorbs rounding but not a wrap.
            foreach (var text in Shown(form).Where(t => IsAmount(t.PlainText)))
                if (text.LaidOutSize.Y > fonts.LineHeight(text.Font, text.DrawnFontSize) * 1.05f)
                    faults.Add($"{screen} {PathOf(text)} \"{text.Value}\": the amount wraps onto {text.LaidOutSize.Y / fonts.LineHeight(text.Font, text.DrawnFontSize):F1} lines");
        });

        // The expected texts come from NumberText, so this checks that the screens agree with its
        // formats, not the formats themselves.
        string money = NumberText.Money(amount), dollars = NumberText.Dollars(amount), coins = NumberText.Count(amount);
        var expected = new (string screen, string text)[]
        {
            ("MenuUIForm", coins), ("PrizeUIForm", money), ("PrizeUIForm", coins), ("TreasureUIForm", money), ("TreasureUIForm", coins),
            ("RedeemDialog", dollars), ("RankUIForm", money), ("GuideRedeemUIForm", dollars), ("GameOverUIForm:3", coins + " "),
            ("DailyRewardUIForm", coins), ("SkinShopUIForm", coins),
        };
        // A label must equal the expected text, unless that ends in a space: then it only has to
        // start with it, as for an amount followed by other words.
        foreach (var (screen, text) in expected)
            if (!seen[screen].Any(t => t == text || (text.EndsWith(' ') && t.StartsWith(text, StringComparison.Ordinal))))
                faults.Add($"{screen} shows no \"{text.Trim()}\" among: {string.Join(" | ", seen[screen].Where(t => t.Any(char.IsDigit)))}");
        Assert.True(faults.Count == 0, string.Join("\n", faults));
    }

    /// <summary>
    /// "$1,234.50" counts as an amount and "x 20" does not, so labels that mix words and numbers
    /// are left out of the wrapping check.
    /// </summary>
    private static bool IsAmount(string text) => text.Trim().Length > 0 && text.Trim().All(c => char.IsDigit(c) || c is ',' or '.' or '$' or '-');

    /// <summary>
    /// Removes the tags and keeps what they enclose: "&lt;b&gt;12&lt;/b&gt;" becomes "12".
    /// </summary>
    private static string TextMarkupFree(string value) => System.Text.RegularExpressions.Regex.Replace(value, "<[^>]+>", "");

    /// <summary>
    /// Hidden, disabled and blank labels are left out, as the player sees nothing of them.
    /// </summary>
    private static IEnumerable<Text> Shown(UIForm form) =>
        ((Component)form.Logic).GameObject.GetComponentsInChildren<Text>(includeInactive: false)
            .Where(t => t.Enabled && t.GameObject.ActiveInHierarchy && !string.IsNullOrWhiteSpace(t.PlainText));

    /// <summary>Boots a returning player with the balances, then opens each screen alone over the main menu.</summary>
    private void Walk(string language, int cents, int coins, IEnumerable<(string name, int? number)> openings, Action<string, UIForm> look,
        Action<string>? prepare = null)
    {
        // A new folder for each walk keeps saved data from one run out of the next.
        var folder = Directory.CreateTempSubdirectory("tether-fit-").FullName;
        try
        {
            // Has to come before the boot, so that the game starts with these values already
            // saved.
            SeedReturningPlayer(folder, cents, coins);
            // Declared inside the try, so the host is disposed before the finally block deletes
            // its folder.
            using var host = new HeadlessHost(new HeadlessHostOptions { DataDirectory = folder, Language = language, TextMeasurer = fonts });
            host.Boot(new TetherGameEntry());
            host.RunFrame();
            host.RunUntil(() => Open().Any(f => f.Logic is MenuUIFrom), 900, "the main menu");
            host.RunFrames(30);

            foreach (var (name, number) in openings)
            {
                var screen = number is { } n ? $"{name}:{n}" : name;
                // The menu is already open under the other screens, so it is inspected as it
                // stands, without calling prepare or opening a second one.
                if (name == "MenuUIForm")
                {
                    look(screen, Open().First(f => f.Logic is MenuUIFrom));
                    continue;
                }
                prepare?.Invoke(screen);
                var id = Tether.UI.FormCatalog.Open(name, name == "TipsDialog" ? LongestTip() : null, number, sortOrder: 0);
                // Opening only returns an id; the form itself turns up in a later frame.
                host.RunUntil(() => Vex.UI.HasUIForm(id), 600, $"{name} to open");
                host.RunFrames(40); // fades, list builds and textures arrive
                look(screen, Vex.UI.GetUIForm(id)!);
                // Closes whatever is open besides the menu, including forms the screen itself
                // brought up, so the next screen is seen alone.
                foreach (var form in Open().Where(f => f.Logic is not MenuUIFrom).ToArray()) Vex.UI.CloseUIForm(form);
                host.RunFrames(2);
            }
        }
        finally
        {
            // A folder that cannot be deleted must not fail the test, nor replace the exception
            // that ended the walk.
            try { Directory.Delete(folder, recursive: true); } catch (IOException) { }
        }
    }

    private static UIForm[] Open() => Vex.UI.GetAllLoadedUIForms().ToArray();

    // The tips dialog carries the longest message the game shows in it.
    private static string LongestTip() => new[]
    {
        Vex.Localization.GetString("SkinShop.InsufficientTip", 12345),
        Vex.Localization.GetString("SkinShop.ClaimInsufficientTips"),
        Vex.Localization.GetString("SkinShop.GotCionsByAdTips", 100),
        Vex.Localization.GetString(Tether.Rewards.Ads.VideoRequest.NoVideoKey),
    }.MaxBy(t => t.Length)!;

    /// <summary>
    /// Adds a fault for each rule a label breaks, so one label can be listed more than once.
    /// </summary>
    private void Check(string screen, UIForm form, List<string> faults)
    {
        var screenRect = ScreenRect(form);
        foreach (var text in Shown(form))
        {
            var where = $"{screen} {PathOf(text)} \"{text.Value.Replace("\n", "\\n")}\"";
            if (text.Value.Contains("<NoKey>") || text.Value.Contains("<Error>")) faults.Add($"{where}: a missing or broken dictionary text");
            // White space is skipped because it needs no glyph to be drawn.
            var missing = text.PlainText.Where(c => !char.IsWhiteSpace(c) && !fonts.HasGlyph(text.Font, c)).Distinct().ToArray();
            if (missing.Length > 0) faults.Add($"{where}: no font has {string.Join(" ", missing.Select(c => $"U+{(int)c:X4}"))}");

            var size = text.LaidOutSize;
            var rect = text.RectTransform.Rect;
            // Up to 1 unit over is accepted: 101 in a rect of 100 passes, 101.5 does not.
            if (size.X > rect.Width + 1f || size.Y > rect.Height + 1f)
                faults.Add(string.Format(CultureInfo.InvariantCulture, "{0}: laid out {1:F0} x {2:F0} in a {3:F0} x {4:F0} rect (drawn at {5:F0} px)",
                    where, size.X, size.Y, rect.Width, rect.Height, text.DrawnFontSize));

            // Scrolling can bring such a label into view, so only its position goes unchecked; the
            // checks above have already run.
            if (InsideScrollContent(text)) continue;
            var bounds = WorldBounds(text.RectTransform, size);
            // Inside a mask, the label must lie within the part of the mask that is on the screen.
            var frame = text.GameObject.GetComponentInParent<RectMask2D>() is { } mask ? Intersect(WorldRect(mask.RectTransform), screenRect) : screenRect;
            if (!Contains(frame, bounds))
                faults.Add($"{where}: cut by the {(frame == screenRect ? "screen" : "clipping frame")} edge");
        }
    }

    private static bool InsideScrollContent(Component c)
    {
        // Being under a scroll view is not enough: a label beside the content does not move with
        // it. The loop therefore climbs the parents looking for the content itself.
        if (c.GameObject.GetComponentInParent<ScrollRect>() is not { Content: { } content }) return false;
        for (var t = c.Transform; t != null; t = t.Parent)
            if (t == content) return true;
        return false;
    }

    /// <summary>
    /// Uses the root canvas in world coordinates, so it can be compared directly with the labels'
    /// world rects.
    /// </summary>
    private static Rect ScreenRect(UIForm form) =>
        WorldRect((RectTransform)((Component)form.Logic).GameObject.GetComponent<Canvas>()!.RootCanvas.Transform);

    private static Rect WorldRect(RectTransform t)
    {
        Span<Vector3> c = stackalloc Vector3[4];
        t.GetWorldCorners(c);
        // Corners 0 and 2 lie diagonally opposite, which is enough for a rect that is not rotated.
        // Min and Max keep the size positive if a negative scale flips it.
        float x0 = MathF.Min(c[0].X, c[2].X), x1 = MathF.Max(c[0].X, c[2].X), y0 = MathF.Min(c[0].Y, c[2].Y), y1 = MathF.Max(c[0].Y, c[2].Y);
        return new Rect(x0, y0, x1 - x0, y1 - y0);
    }

    // The laid-out block, centred in the rect on the axis where it is larger than the rect (as aligned text spills both ways at worst).
    private static Rect WorldBounds(RectTransform t, Vector2 laidOut)
    {
        // The scale turns laid-out units into world units. A rect 100 wide shown 50 wide has scale
        // 0.5, so text laid out at 120 takes 60 and sticks out 5 on each side. The Max with 1
        // avoids dividing by zero for an empty rect.
        var r = WorldRect(t);
        var sx = r.Width / MathF.Max(1f, t.Rect.Width);
        var sy = r.Height / MathF.Max(1f, t.Rect.Height);
        var w = MathF.Max(r.Width, laidOut.X * sx);
        var h = MathF.Max(r.Height, laidOut.Y * sy);
        return new Rect(r.X - (w - r.Width) / 2, r.Y - (h - r.Height) / 2, w, h);
    }

    private static Rect Intersect(Rect a, Rect b)
    {
        float x0 = MathF.Max(a.X, b.X), y0 = MathF.Max(a.Y, b.Y), x1 = MathF.Min(a.XMax, b.XMax), y1 = MathF.Min(a.YMax, b.YMax);
        // Rects that do not overlap give a size of 0 instead of a negative one.
        return new Rect(x0, y0, MathF.Max(0, x1 - x0), MathF.Max(0, y1 - y0));
    }

    private static bool Contains(Rect outer, Rect inner)
    {
        // Lets edges that differ only by rounding count as inside.
        const float slack = 0.5f;
        return inner.X >= outer.X - slack && inner.Y >= outer.Y - slack && inner.XMax <= outer.XMax + slack && inner.YMax <= outer.YMax + slack;
    }

    /// <summary>
    /// Names the objects from just below the form down to the label. The climb stops at the object
    /// holding the UIFormLogic and collects the label first, hence the reversal.
    /// </summary>
    private static string PathOf(Component c)
    {
        var parts = new List<string>();
        for (var t = c.Transform; t != null && t.GameObject.GetComponent<UIFormLogic>() == null; t = t.Parent) parts.Add(t.GameObject.Name);
        parts.Reverse();
        return string.Join("/", parts);
    }

    // Today's reward claimed and the redeem guide seen, so the menu comes up uncovered; "today" is
    // the headless host's fixed clock.
    private static void SeedReturningPlayer(string folder, int cents, int coins)
    {
        var store = SettingStore.Open(folder, new MemoryLogSink(16));
        // The invariant culture keeps the stored date the same whatever the machine's language.
        store.SetString(Const.FirstLoginDateTime, new FixedClock().LocalNow.Date.ToString(UserDataComponent.FirstLoginDateFormat, CultureInfo.InvariantCulture));
        store.SetString(Const.UserData.DailyRewardList, "[1,2]");
        store.SetBool(Const.IsNewPlayer, false);
        store.SetBool("IsNewer", false);
        // This balance is in cents, so 133 stands for 1.33.
        store.SetInt(Const.UserData.OwnDoller, cents);
        store.SetInt(Const.UserData.OwnCoin, coins);
        store.Save();
    }
}
