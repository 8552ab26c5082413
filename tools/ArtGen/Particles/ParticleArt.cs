/*
 * Draws the particle textures and registers them in an AssetSet under Particles/ names. Generate
 * calls a painter for each picture. The confetti pieces share one painter, which receives the
 * outline as a delegate, and the coin and the bill reuse the icon drawings. Softness comes from
 * alpha: gradients, glows and translucent strokes lie under or around solid white.
 */
using SkiaSharp;
using Tether.Tools.ArtGen.Core;
using Tether.Tools.ArtGen.Drawing;
using Tether.Tools.ArtGen.Icons;

namespace Tether.Tools.ArtGen.Particles;

/// <summary>
/// Particle textures. Most are white so that particle systems tint them; coins and bills keep
/// their colours because a tinted coin would no longer read as money.
/// </summary>
public static class ParticleArt
{
    private const string Section = "Particles";

    public static void Generate(AssetSet assets)
    {
        assets.AddPng("Particles/dot_soft.png", SoftDot(), Section);
        assets.AddPng("Particles/spark.png", Spark(), Section);
        assets.AddPng("Particles/star.png", Star(), Section);
        assets.AddPng("Particles/confetti_rect.png", Confetti(p => p.AddRoundRect(new SKRect(4, 10, 28, 22), 2, 2, SKPathDirection.Clockwise)), Section);
        assets.AddPng("Particles/confetti_circle.png", Confetti(p => p.AddCircle(16, 16, 10, SKPathDirection.Clockwise)), Section);
        assets.AddPng("Particles/confetti_triangle.png", Confetti(p => p.AddPoly([new(16, 4), new(28, 26), new(4, 26)], true)), Section);
        assets.AddPng("Particles/confetti_ribbon.png", Ribbon(), Section);
        assets.AddPng("Particles/coin.png", IconArt.Render(IconKind.Coin, 64, 3.5f, 2), Section);
        assets.AddPng("Particles/dollar.png", Bill(), Section);
        assets.AddPng("Particles/sun_rays.png", SunRays(), Section);
        assets.AddPng("Particles/ring.png", Ring(), Section);
    }

    private static SKBitmap SoftDot() => Picture.Render(64, 64, c =>
    {
        // Alpha falls from full to 140 at 35 % of the radius and to 0 at the rim. The circle
        // touches the picture's sides, so anything left at the rim would show as a hard edge.
        using var paint = Ink.Fill(Ink.Radial(new SKPoint(32, 32), 32,
            [SKColors.White, new SKColor(255, 255, 255, 140), new SKColor(255, 255, 255, 0)], [0f, 0.35f, 1f]));
        c.DrawCircle(32, 32, 32, paint);
    });

    /// <summary>A four-pointed twinkle with a soft core.</summary>
    private static SKBitmap Spark() => Picture.Render(64, 64, c =>
    {
        Ink.Glow(c, new SKPoint(32, 32), 30, new SKColor(255, 255, 255, 160));
        using var twinkle = Shapes.Build(p =>
        {
            p.MoveTo(32, 2);
            // The control points lie close to the centre and pull the sides inward: this one
            // passes through (41, 23), only 9 px from the centre on each axis, while the tips
            // reach 30 px.
            p.QuadTo(35, 29, 62, 32);
            p.QuadTo(35, 35, 32, 62);
            p.QuadTo(29, 35, 2, 32);
            p.QuadTo(29, 29, 32, 2);
            p.Close();
        });
        using var white = Ink.Fill(SKColors.White);
        c.DrawPath(twinkle, white);
    });

    private static SKBitmap Star() => Picture.Render(64, 64, c =>
    {
        Ink.Glow(c, new SKPoint(32, 34), 30, new SKColor(255, 255, 255, 110));
        using var star = Shapes.Star(32, 34, 26, 12);
        // The stroke lies half outside the path, so it thickens the star by 3 px beyond its edge
        // before the fill closes the middle.
        using (var round = Ink.Stroke(6, SKColors.White)) c.DrawPath(star, round);
        using var white = Ink.Fill(SKColors.White);
        c.DrawPath(star, white);
    });

    /// <summary>32 × 32 white piece with a slightly darker half, so that it seems to flip as it spins.</summary>
    private static SKBitmap Confetti(Action<SKPathBuilder> shape) => Picture.Render(32, 32, c =>
    {
        using var piece = Shapes.Build(shape);
        using (var white = Ink.Fill(SKColors.White)) c.DrawPath(piece, white);
        // Black at alpha 40 turns the white of the right half into about 215. The clip keeps it
        // off the transparent surroundings. Shapes should be centred on x 16 to be split evenly.
        Ink.Inside(c, piece, () =>
        {
            using var shade = Ink.Fill(new SKColor(0, 0, 0, 40));
            c.DrawRect(new SKRect(16, 0, 32, 32), shade);
        });
    });

    private static SKBitmap Ribbon() => Picture.Render(32, 32, c =>
    {
        using var curl = Shapes.Svg("M4 24 C10 8 16 8 16 16 C16 24 22 24 28 8");
        using var white = Ink.Stroke(6, SKColors.White);
        c.DrawPath(curl, white);
    });

    /// <summary>
    /// The icon's 128 px square is centred on the 96 × 64 picture, so 16 px at the left and right
    /// and 32 px above and below fall outside and are cropped.
    /// </summary>
    private static SKBitmap Bill() => Picture.Render(96, 64, c =>
        IconPainter.Draw(c, IconKind.Bill, new SKRect(-16, -32, 112, 96), 3.5f));

    /// <summary>512 × 512 white rays fading outwards, to be tinted and turned slowly.</summary>
    private static SKBitmap SunRays() => Picture.Render(512, 512, c =>
    {
        const int rays = 12;
        using var fade = Ink.Fill(Ink.Radial(new SKPoint(256, 256), 256,
            [new SKColor(255, 255, 255, 230), new SKColor(255, 255, 255, 120), new SKColor(255, 255, 255, 0)], [0f, 0.5f, 1f]));
        for (int i = 0; i < rays; i++)
        {
            // Rays are 30° apart and 15° wide, with equal gaps. Going back a quarter of the
            // spacing centres the first on 0°: it runs from -7.5° to 7.5°.
            float from = i * 360f / rays - 360f / rays / 4;
            using var ray = Shapes.Sector(256, 256, 256, from, from + 360f / rays / 2);
            c.DrawPath(ray, fade);
        }
    });

    /// <summary>128 × 128 soft white ring for bursts.</summary>
    private static SKBitmap Ring() => Picture.Render(128, 128, c =>
    {
        // The wide stroke covers radii 45 to 59 and the core 49 to 55, which leaves a faint 4 px
        // band on either side and stays inside the 64 px half-width.
        using var soft = Ink.Stroke(14, new SKColor(255, 255, 255, 90));
        c.DrawCircle(64, 64, 52, soft);
        using var core = Ink.Stroke(6, SKColors.White);
        c.DrawCircle(64, 64, 52, core);
    });
}
