/*
 * Checks the software renderer by drawing small frames and probing single pixels, with y running
 * down from the top row. Most tests call it directly, with drawing placed between BeginFrame and
 * EndFrame; one goes through the full pipeline instead, and one compares a saved PNG with the
 * pixels in memory.
 */
using System.Numerics;
using StbImageSharp;
using Tether.Engine.Core;
using Tether.Engine.Rendering;
using Tether.Engine.Rendering.Backends;
using Tether.Engine.Rendering.Renderers;

namespace Tether.Engine.Tests.Rendering;

public class SoftwareRendererTests
{
    /// <summary>
    /// Pixels are stored as bytes, in steps of 1/255 ≈ 0.004, so a value such as 0.5 cannot be met
    /// exactly; 0.01 leaves room for that rounding.
    /// </summary>
    private static void Near(Color expected, Color actual, float eps = 0.01f)
    {
        Assert.True(MathF.Abs(expected.R - actual.R) < eps && MathF.Abs(expected.G - actual.G) < eps
                    && MathF.Abs(expected.B - actual.B) < eps && MathF.Abs(expected.A - actual.A) < eps,
            $"expected {expected}, got {actual}");
    }

    /// <summary>
    /// Probes sit on both sides of each edge, as a rect includes its first pixel and excludes its
    /// end: x 2 with width 4 fills 2 to 5. The clip likewise leaves columns 10 to 14 of the wide
    /// blue quad, blended half and half with black.
    /// </summary>
    [Fact]
    public void FillsAxisQuadsBlendsAlphaAndHonoursTheClip()
    {
        var r = new SoftwareRenderer();
        r.BeginFrame(20, 10, Color.Black);
        r.DrawQuad(null, Quad.Axis(new Rect(2, 2, 4, 4), Color.Red));
        r.SetClip(new Rect(10, 0, 5, 10));
        r.DrawQuad(null, Quad.Axis(new Rect(0, 0, 20, 10), new Color(0, 0, 1, 0.5f)));
        r.EndFrame();

        Near(Color.Red, r.GetPixel(2, 2));
        Near(Color.Red, r.GetPixel(5, 5));
        Near(Color.Black, r.GetPixel(6, 5));
        Near(Color.Black, r.GetPixel(1, 2));
        Near(new Color(0, 0, 0.5f, 1), r.GetPixel(10, 0));
        Near(new Color(0, 0, 0.5f, 1), r.GetPixel(14, 9));
        Near(Color.Black, r.GetPixel(15, 0));
        Near(Color.Black, r.GetPixel(9, 0));
    }

    [Fact]
    public void SamplesTexturesNearestAndRotatedQuadsCoverTheirShape()
    {
        // 2×1 texture: left half red, right half green.
        var tex = new Texture("rg", 2, 1, [255, 0, 0, 255, 0, 255, 0, 255]);
        var r = new SoftwareRenderer();
        r.BeginFrame(40, 40, Color.Black);
        r.DrawQuad(tex, Quad.Axis(new Rect(0, 0, 20, 10), Color.White));
        // A diamond: a square turned 45° around (30, 30).
        var diamond = Quad.Axis(default, Color.White);
        diamond.P0 = new Vector2(30, 22);
        diamond.P1 = new Vector2(38, 30);
        diamond.P2 = new Vector2(30, 38);
        diamond.P3 = new Vector2(22, 30);
        r.DrawQuad(null, diamond);
        r.EndFrame();

        Near(Color.Red, r.GetPixel(3, 5));
        Near(Color.Green, r.GetPixel(16, 5));
        Near(Color.White, r.GetPixel(30, 30));
        // The diamond holds points with |dx| + |dy| up to 8 from its centre. This pixel's middle
        // (30.5, 23.5) gives 0.5 + 6.5 = 7, inside, while (23.5, 23.5) gives 13.
        Near(Color.White, r.GetPixel(30, 23));
        Near(Color.Black, r.GetPixel(23, 23));   // a corner of the bounding box, outside the diamond
        Near(Color.Black, r.GetPixel(37, 37));
    }

    /// <summary>
    /// 160 pixels for 10 units make 16 per unit, so the sprite spans the height exactly and the
    /// gradient runs from the first row to the last. Row 80 lies at 80.5 / 160 ≈ 0.503, close to an
    /// even mix.
    /// </summary>
    [Fact]
    public void GradientBackgroundFromTheRealPipeline()
    {
        var world = new RenderWorld(90, 160);
        world.AddCamera("game", 5f);
        var background = world.AddSprite("bg");
        background.Sprite = Sprite.Whole(RenderWorld.Tex("bg", 1000, 1000));   // 10 × 10 units covers the view
        var material = new Material();
        material.SetColor("_Color", Color.Red);
        material.SetColor("_EndColor", Color.Blue);
        background.Material = material;

        var r = new SoftwareRenderer();
        world.Pipeline.Render(world.Runtime, r);

        var top = r.GetPixel(45, 0);
        var bottom = r.GetPixel(45, 159);
        Assert.True(top.R > 0.95f && top.B < 0.05f, $"top {top}");
        Assert.True(bottom.B > 0.95f && bottom.R < 0.05f, $"bottom {bottom}");
        Near(new Color(0.5f, 0, 0.5f, 1), r.GetPixel(45, 80), 0.02f);
    }

    /// <summary>
    /// The three cells start at x 0, 11 and 22, so the probes at 5, 16 and 27 hit their middles.
    /// The last probe, at y 2, lies above the box.
    /// </summary>
    [Fact]
    public void TextDrawsOneBoxPerGlyph()
    {
        var r = new SoftwareRenderer();
        r.BeginFrame(100, 40, Color.Black);
        r.DrawText(new TextRun("A B", FontKind.Body, 20, new Vector2(0, 0), Color.White));
        r.EndFrame();
        // Glyphs advance 11 px; boxes cover the middle 80 % of each advance, from 5 px to 19 px down.
        Near(Color.White, r.GetPixel(5, 10));
        Near(Color.Black, r.GetPixel(16, 10));   // the space
        Near(Color.White, r.GetPixel(27, 10));
        Near(Color.Black, r.GetPixel(5, 2));
    }

    /// <summary>
    /// Unequal sides would expose swapped dimensions, and the off-centre quad a flipped image.
    /// </summary>
    [Fact]
    public void SavedPngDecodesToTheSamePixels()
    {
        var r = new SoftwareRenderer();
        r.BeginFrame(7, 5, new Color(0.2f, 0.4f, 0.6f, 1));
        r.DrawQuad(null, Quad.Axis(new Rect(1, 1, 3, 2), new Color(1, 1, 0, 1)));
        r.EndFrame();
        // A unique name keeps parallel runs from sharing the file.
        var path = Path.Combine(Path.GetTempPath(), $"tether-frame-{Guid.NewGuid():N}.png");
        try
        {
            r.SavePng(path);
            var image = ImageResult.FromMemory(File.ReadAllBytes(path), ColorComponents.RedGreenBlueAlpha);
            Assert.Equal((7, 5), (image.Width, image.Height));
            Assert.Equal(r.Pixels, image.Data);
        }
        finally
        {
            // Runs even when an assertion fails; File.Delete does not throw if the file was never
            // written.
            File.Delete(path);
        }
    }
}
