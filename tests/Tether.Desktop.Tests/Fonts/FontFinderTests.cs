/*
 * Checks how FontFinder picks the title, body and CJK faces and how FontSet reports what is
 * missing. Choose reaches fonts only through the two functions passed to it, a pattern match and a
 * list of faces for Chinese, so the tests run on a dictionary and need no installed fonts.
 * IsFamily is the rule underneath: it decides whether a returned face really belongs to the family
 * that was requested.
 */
using Tether.Desktop.Fonts;

namespace Tether.Desktop.Tests.Fonts;

public class FontFinderTests
{
    private static readonly FontFace DejaVuBold = new("/f/DejaVuSans-Bold.ttf", 0, "DejaVu Sans");
    /// <summary>
    /// One face can carry several family names in a single string, separated by commas.
    /// </summary>
    private static readonly FontFace DejaVu = new("/f/DejaVuSans.ttf", 0, "DejaVu Sans,DejaVu Sans Book");

    /// <summary>Fontconfig as it behaves: any pattern gets an answer, a substitute when the family is not installed.</summary>
    private static Func<string, FontFace?> Fontconfig(Dictionary<string, FontFace> installed, FontFace substitute) =>
        pattern => installed.TryGetValue(pattern, out var face) ? face : substitute;

    [Fact]
    public void SubstitutesDoNotCountAsTheFamilyAskedFor()
    {
        var comfortaa = new FontFace("/f/Comfortaa-Bold.ttf", 0, "Comfortaa");
        var cjk = new FontFace("/f/NotoSansCJK-Regular.ttc", 2, "Noto Sans CJK SC");
        var match = Fontconfig(new() { ["Comfortaa:bold"] = comfortaa, ["DejaVu Sans"] = DejaVu, ["Noto Sans CJK SC"] = cjk }, DejaVuBold);

        // The empty list means the CJK face can only have come from the pattern match.
        var set = FontFinder.Choose(match, () => []);

        Assert.Equal(comfortaa, set.Title); // "Nunito:bold" and "Varela Round" got DejaVu substitutes
        Assert.Equal(DejaVu, set.Body); // "Noto Sans" got a substitute
        Assert.Equal(cjk, set.Cjk);
        Assert.Null(set.Problem());
    }

    [Fact]
    public void WithoutANamedFamilyAnySansServesAndChineseComesFromAFaceThatCoversIt()
    {
        var other = new FontFace("/f/Other.ttf", 0, "Other");
        var serif = new FontFace("/f/ukai.ttc", 0, "AR PL UKai CN");
        var hei = new FontFace("/f/wqy-zenhei.ttc", 1, "WenQuanYi Zen Hei Sharp");
        // With nothing installed, each pattern yields "Other". The list then supplies Chinese, and
        // its second face is chosen, so being first in the list does not decide.
        var set = FontFinder.Choose(Fontconfig(new(), other), () => [serif, hei]);

        Assert.Equal(other, set.Title);
        Assert.Equal(other, set.Body);
        Assert.Equal(hei, set.Cjk);
    }

    [Fact]
    public void MissingFontsAreReportedWithThePackagesToInstall()
    {
        var none = new FontSet(null, null, null);
        Assert.Contains("No fonts found", none.Problem());
        Assert.Contains("fonts-noto-cjk", none.Problem());
        Assert.Contains("No CJK font", new FontSet(DejaVuBold, DejaVu, null).Problem());
        // A collection index is written only when it is not 0: "#2" for the CJK face, nothing for
        // the title.
        Assert.Equal("Fonts: title=/f/DejaVuSans-Bold.ttf body=none cjk=/x.ttc#2",
            new FontSet(DejaVuBold, null, new FontFace("/x.ttc", 2, "X")).Describe());
    }

    /// <summary>
    /// The style after the colon is ignored, and a shared beginning is not enough.
    /// </summary>
    [Theory]
    [InlineData("DejaVu Sans,DejaVu Sans Condensed", "DejaVu Sans:bold", true)]
    [InlineData("Noto Sans CJK SC,Noto Sans CJK SC Regular", "Noto Sans CJK SC", true)]
    [InlineData("noto sans", "Noto Sans", true)]
    [InlineData("Noto Sans CJK SC", "Noto Sans", false)]
    [InlineData("DejaVu Sans", "Nunito:bold", false)]
    public void FamilyNamesMatchWholeAndWithoutCase(string families, string pattern, bool expected) =>
        Assert.Equal(expected, FontFinder.IsFamily(families, pattern));
}
