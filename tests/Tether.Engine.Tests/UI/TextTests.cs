/*
 * Checks how marked-up text becomes positioned runs and sprite quads. Most tests create a Text
 * without a canvas through NewText, call BuildMesh directly or through Runs, and compare the
 * result with positions worked out by hand. Coordinates have their origin at the rect's centre
 * with y pointing up, and a run's TopLeft is the top of its line. The last test goes through a
 * canvas instead and checks the pixels handed to the renderer.
 */
using System.Numerics;
using Tether.Engine.Core;
using Tether.Engine.Rendering;
using Tether.Engine.SceneGraph;
using Tether.Engine.UI;
using Tether.Engine.UI.Graphics;
using Tether.Engine.UI.Layout;
using Tether.Engine.UI.Typography;

namespace Tether.Engine.Tests.UI;

/// <summary>Layout under the approximate measurer: latin glyphs 0.55 em wide, lines 1.2 em high.</summary>
public class TextTests
{
    private static Text NewText(string value, Vector2 size, float fontSize = 50, TextAnchor alignment = TextAnchor.UpperLeft)
    {
        var obj = new GameObject("text", rectTransform: true);
        ((RectTransform)obj.Transform).SizeDelta = size;
        var text = obj.AddComponent<Text>();
        text.FontSize = fontSize;
        text.Alignment = alignment;
        text.Value = value;
        return text;
    }

    /// <summary>
    /// Builds the mesh anew on each call and copies its text runs into a list, so a test that
    /// changes a property must call this again to see the effect.
    /// </summary>
    private static List<UiPrimitive> Runs(Text t) => t.BuildMesh().Texts.ToList();

    [Fact]
    public void SizeTagOnASecondLine()
    {
        // The play button's caption: a word, then a smaller second line.
        var t = NewText("PLAY\n<size=40>LEVEL 7</size>", new Vector2(1000, 400), fontSize: 100);
        var runs = Runs(t);
        Assert.Equal(new[] { "PLAY", "LEVEL 7" }, runs.Select(r => r.Text));
        Assert.Equal(new[] { 100f, 40f }, runs.Select(r => r.Size));
        // Rect top is at y = 200; the first line is 120 high, the second starts below it.
        Assert.Equal(-500f, runs[0].TopLeft.X, 3);
        Assert.Equal(200f, runs[0].TopLeft.Y, 3);
        Assert.Equal(-500f, runs[1].TopLeft.X, 3);
        Assert.Equal(80f, runs[1].TopLeft.Y, 3);
        Assert.Equal("PLAY\nLEVEL 7", t.PlainText);
    }

    [Fact]
    public void LeadingLineBreakKeepsAnEmptyFirstLineOfTheBaseSize()
    {
        // The empty line holds no run, yet it takes 100 × 1.2 = 120 of height from the base size.
        // Had it used the tag's size, it would take only 48.
        var t = NewText("\n<size=40>LEVEL 25</size>", new Vector2(1000, 400), fontSize: 100);
        var runs = Runs(t);
        Assert.Single(runs);
        Assert.Equal(200 - 120, runs[0].TopLeft.Y, 3);
        Assert.Equal(40f, runs[0].Size);
    }

    [Fact]
    public void InlineSpriteTakesAnEmAndDrawsSpriteN()
    {
        // The strip is 60 wide and cut into six cells counted from 0, so cell 3 covers 3/6 to 4/6
        // of the texture.
        var strip = Texture.Solid("icons", 60, 10, Color.White);
        var t = NewText("<sprite=3> Spin", new Vector2(1000, 100), fontSize: 40);
        t.SpriteAsset = TextSpriteAsset.FromGrid(strip, 6);
        var mesh = t.BuildMesh();
        var quads = mesh.Items.Where(i => i.Text == null).ToList();
        var sprite = Assert.Single(quads);
        Assert.Same(strip, sprite.Texture);
        // Cell 3 of six: u from 0.5 to 0.6667.
        Assert.Equal(0.5f, sprite.Quad.Uv0.X, 4);
        Assert.Equal(0.6667f, sprite.Quad.Uv1.X, 3);
        // One em wide at the line's left, and the text follows it.
        Assert.Equal(-500, sprite.Quad.P0.X, 3);
        // The em equals the font size: -500 + 40 = -460.
        Assert.Equal(-460, sprite.Quad.P1.X, 3);
        var run = Assert.Single(mesh.Texts);
        Assert.Equal(" Spin", run.Text);
        Assert.Equal(-460, run.TopLeft.X, 3);
        Assert.Equal(" Spin", t.PlainText);
    }

    [Theory]
    [InlineData("<color=#FF0000>ADMIN</color><sprite=3>")]
    [InlineData("<b>big</b> <size=200>x</size>")]
    [InlineData("a <lt> b << c")]
    [InlineData("<")]
    public void EscapedMarkupIsDrawnAsTypedInOneStyle(string typed)
    {
        // The rect is far wider than the longest case, so wrapping cannot split the text and a
        // second item could only come from markup that was still interpreted.
        var t = NewText(Text.EscapeMarkup(typed), new Vector2(5000, 100));

        Assert.Equal(typed, t.PlainText);
        var items = t.BuildMesh().Items;
        Assert.DoesNotContain(items, i => i.Text == null);
        var run = Assert.Single(items);
        Assert.Equal(typed, run.Text);
        Assert.Equal(50f, run.Size);
    }

    [Fact]
    public void SpriteTagWithoutASpriteDrawsNothingButTheText()
    {
        // No sprite asset is set, so the tag yields neither a quad nor literal text; the space
        // before it stays in the run.
        var t = NewText("12 <sprite=9>", new Vector2(500, 100));
        Assert.DoesNotContain(t.BuildMesh().Items, i => i.Text == null);
        Assert.Equal("12 ", Assert.Single(Runs(t)).Text);
    }

    [Fact]
    public void ColourTagsTintTheirRunsAndKeepTheWidgetAlpha()
    {
        var t = NewText("a<color=#FF0000>b</color>c<color=#00FF0080>d</color>", new Vector2(500, 100));
        t.Color = new Color(1, 1, 1, 0.5f);
        var runs = Runs(t);
        Assert.Equal(new[] { "a", "b", "c", "d" }, runs.Select(r => r.Text));
        // A six-digit colour replaces the tint but takes its alpha from the widget; closing the
        // tag returns "c" to the widget's own colour.
        Assert.Equal(new Color(1, 0, 0, 0.5f), runs[1].Color);
        Assert.Equal(new Color(1, 1, 1, 0.5f), runs[2].Color);
        // An eight-digit colour brings its own alpha, which is multiplied by the widget's: hex 80
        // is 128, so 128 / 255 × 0.5 ≈ 0.251.
        Assert.Equal(128 / 255f * 0.5f, runs[3].Color.A, 4);
        // Runs follow each other: each latin glyph is 27.5 wide at size 50.
        Assert.Equal(new[] { -250f, -222.5f, -195f, -167.5f }, runs.Select(r => r.TopLeft.X));
    }

    [Fact]
    public void BoldUsesTheTitleFontUnknownTagsStayAsWritten()
    {
        var t = NewText("<b>Win</b> <wave>x", new Vector2(2000, 100));
        var runs = Runs(t);
        Assert.Equal(FontKind.Title, runs[0].Font);
        Assert.Equal("Win", runs[0].Text);
        // The unknown tag does not start a new run; the text after the bold part stays in one
        // piece.
        Assert.Equal(" <wave>x", runs[1].Text);
        Assert.Equal(FontKind.Body, runs[1].Font);
    }

    [Fact]
    public void WrapsAtSpacesAndBetweenChineseCharacters()
    {
        // 10 glyphs of 27.5 = 275: "aaaa bbbb" is 247.5, so "cccc" moves down.
        var t = NewText("aaaa bbbb cccc", new Vector2(260, 500));
        // The space at the break stays on the upper line and does not count towards the fit: with
        // it the line would be 275 wide in a rect of 260.
        Assert.Equal(new[] { "aaaa bbbb ", "cccc" }, Runs(t).Select(r => r.Text));
        Assert.Equal(new[] { 250f, 190f }, Runs(t).Select(r => r.TopLeft.Y));

        // There are no spaces to break at; three characters fit into 160 and a fourth does not, so
        // the eight split 3, 3 and 2.
        var zh = NewText("退出游戏记录时间", new Vector2(160, 500));
        Assert.Equal(new[] { "退出游", "戏记录", "时间" }, Runs(zh).Select(r => r.Text));

        t.WrapMode = TextWrapMode.Overflow;
        Assert.Single(Runs(t));
    }

    [Theory]
    [InlineData(TextAnchor.UpperLeft, -100f, 100f)]
    [InlineData(TextAnchor.MiddleCenter, -27.5f, 30f)]
    [InlineData(TextAnchor.LowerRight, 45f, -40f)]
    public void AlignmentPlacesTheBlockInTheRect(TextAnchor anchor, float x, float y)
    {
        // The block is 2 × 27.5 = 55 wide and 60 high in a rect of -100..100. Centred, it starts
        // at -27.5 with its top at 30; at the lower right it starts at 100 - 55 = 45 with its top
        // at -100 + 60 = -40.
        var t = NewText("ab", new Vector2(200, 200), alignment: anchor);
        var run = Assert.Single(Runs(t));
        Assert.Equal(x, run.TopLeft.X, 3);
        Assert.Equal(y, run.TopLeft.Y, 3);
    }

    [Fact]
    public void BestFitShrinksUntilTheTextFits()
    {
        // At size 60 a single line is already 72 high, more than the rect's 60, so the text has to
        // shrink.
        var t = NewText("a long line of words", new Vector2(200, 60), fontSize: 60);
        t.BestFit = true;
        t.BestFitMinSize = 8;
        // The mesh is built before DrawnFontSize is read, because the fitted size is a result of
        // layout.
        var runs = Runs(t);
        Assert.True(t.DrawnFontSize < 60);
        var bottom = runs.Min(r => r.TopLeft.Y - r.Size * 1.2f);
        Assert.True(bottom >= -30.01f, $"text overflows to {bottom}");
    }

    [Fact]
    public void PreferredSizeReadsTheLayout()
    {
        var t = NewText("ab\nabcd", new Vector2(1000, 10));
        var e = (ILayoutElement)t;
        // Axis 0 is the width of the longest line, 4 × 27.5 = 110; axis 1 is two lines of 60. The
        // rect's height of 10 does not limit it.
        Assert.Equal(110f, e.GetPreferredSize(0), 3);
        Assert.Equal(120f, e.GetPreferredSize(1), 3);
        // The new size must invalidate the earlier layout: two lines of 120 give 240.
        t.FontSize = 100;
        Assert.Equal(240f, e.GetPreferredSize(1), 3);
    }

    [Fact]
    public void RunsReachTheRendererInPixels()
    {
        var ui = new UiFixture(540, 960);
        var rt = UiFixture.Rect("label", ui.Canvas.Transform, new Vector2(400, 200), new Vector2(0, 0));
        var text = rt.GameObject.AddComponent<Text>();
        text.FontSize = 60;
        text.Value = "Hi";
        ui.Step();
        var run = Assert.Single(ui.Render().Texts).Run;
        // Half scale: the rect's top-left (-200, 100) from the centre lands at (270 - 100, 480 - 50).
        Assert.Equal(30f, run.SizePx, 3);
        Assert.Equal(170f, run.TopLeft.X, 2);
        Assert.Equal(430f, run.TopLeft.Y, 2);
        Assert.Equal(0f, run.RotationDegrees);
    }
}
