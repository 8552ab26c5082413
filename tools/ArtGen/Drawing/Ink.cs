using SkiaSharp;

namespace Tether.Tools.ArtGen.Drawing;

/// <summary>
/// The house style in one place: flat fills, a soft top highlight, a darker lower edge and a bold
/// dark outline of one width.
/// </summary>
public static class Ink
{
    /// <summary>Outline width for native-size art (stickman parts, icons, buttons).</summary>
    public const float Line = 5f;

    public static SKPaint Fill(SKColor color) =>
        new() { IsAntialias = true, Style = SKPaintStyle.Fill, Color = color };

    public static SKPaint Fill(SKShader shader) =>
        new() { IsAntialias = true, Style = SKPaintStyle.Fill, Shader = shader };

    public static SKPaint Stroke(float width, SKColor color) => new()
    {
        IsAntialias = true,
        Style = SKPaintStyle.Stroke,
        StrokeWidth = width,
        Color = color,
        StrokeCap = SKStrokeCap.Round,
        StrokeJoin = SKStrokeJoin.Round,
    };

    public static SKShader Vertical(SKRect rect, SKColor top, SKColor bottom) =>
        SKShader.CreateLinearGradient(new SKPoint(rect.MidX, rect.Top), new SKPoint(rect.MidX, rect.Bottom),
            [top, bottom], SKShaderTileMode.Clamp);

    public static SKShader Radial(SKPoint centre, float radius, SKColor inner, SKColor outer) =>
        SKShader.CreateRadialGradient(centre, radius, [inner, outer], SKShaderTileMode.Clamp);

    public static SKShader Radial(SKPoint centre, float radius, SKColor[] colors, float[] stops) =>
        SKShader.CreateRadialGradient(centre, radius, colors, stops, SKShaderTileMode.Clamp);

    public static void Outline(SKCanvas canvas, SKPath path, float width = Line)
    {
        using var stroke = Stroke(width, Palette.Ink);
        canvas.DrawPath(path, stroke);
    }

    /// <summary>Flat fill, highlight and shade inside the shape, then the outline.</summary>
    public static void Shape(SKCanvas canvas, SKPath path, SKColor fill, float line = Line, bool shading = true)
    {
        using var paint = Fill(fill);
        canvas.DrawPath(path, paint);
        if (shading) Shading(canvas, path);
        if (line > 0) Outline(canvas, path, line);
    }

    public static void Shape(SKCanvas canvas, SKPath path, SKShader shader, float line = Line, bool shading = true)
    {
        using var paint = Fill(shader);
        canvas.DrawPath(path, paint);
        if (shading) Shading(canvas, path);
        if (line > 0) Outline(canvas, path, line);
    }

    /// <summary>A darker band along the bottom and a soft white band along the top of a shape.</summary>
    public static void Shading(SKCanvas canvas, SKPath path)
    {
        SKRect b = path.Bounds;
        canvas.Save();
        canvas.ClipPath(path, SKClipOperation.Intersect, true);
        using (var shade = Fill(new SKColor(0, 0, 0, 40)))
        {
            using var lower = Shapes.Build(p =>
            {
                p.AddOval(new SKRect(b.Left - b.Width * 0.3f, b.Top + b.Height * 0.55f, b.Right + b.Width * 0.3f, b.Bottom + b.Height * 0.6f));
            });
            canvas.DrawPath(lower, shade);
        }
        using (var shine = Fill(new SKColor(255, 255, 255, 70)))
        {
            var upper = new SKRect(b.Left + b.Width * 0.12f, b.Top + b.Height * 0.06f, b.Right - b.Width * 0.12f, b.Top + b.Height * 0.34f);
            float r = Math.Min(upper.Width, upper.Height) / 2;
            canvas.DrawRoundRect(upper, r, r, shine);
        }
        canvas.Restore();
    }

    /// <summary>Shading for upright limbs and torsos: a darker right side and a light strip on the left.</summary>
    public static void SideShading(SKCanvas canvas, SKPath path)
    {
        SKRect b = path.Bounds;
        canvas.Save();
        canvas.ClipPath(path, SKClipOperation.Intersect, true);
        using (var shade = Fill(new SKColor(0, 0, 0, 38)))
            canvas.DrawRect(new SKRect(b.Left + b.Width * 0.68f, b.Top - 2, b.Right + 2, b.Bottom + 2), shade);
        using (var shine = Fill(new SKColor(255, 255, 255, 80)))
        {
            var strip = new SKRect(b.Left + b.Width * 0.16f, b.Top + b.Width * 0.3f, b.Left + b.Width * 0.32f, b.Bottom - b.Width * 0.3f);
            canvas.DrawRoundRect(strip, strip.Width / 2, strip.Width / 2, shine);
        }
        canvas.Restore();
    }

    /// <summary>Draws inside the shape only (for patterns), restoring the canvas afterwards.</summary>
    public static void Inside(SKCanvas canvas, SKPath path, Action draw)
    {
        canvas.Save();
        canvas.ClipPath(path, SKClipOperation.Intersect, true);
        draw();
        canvas.Restore();
    }

    /// <summary>A thick coloured stroke with the ink outline around it (handles, check marks, lettering).</summary>
    public static void OutlinedStroke(SKCanvas canvas, SKPath path, float width, SKColor color, float outline = Line)
    {
        using (var under = Stroke(width + 2 * outline, Palette.Ink)) canvas.DrawPath(path, under);
        using var over = Stroke(width, color);
        canvas.DrawPath(path, over);
    }

    /// <summary>A filled shape whose corners are rounded by stroking it with its own colour, then outlined.</summary>
    public static void RoundedFill(SKCanvas canvas, SKPath path, SKColor color, float rounding, float outline = Line)
    {
        using (var under = Stroke(rounding + 2 * outline, Palette.Ink)) canvas.DrawPath(path, under);
        using (var round = Stroke(rounding, color)) canvas.DrawPath(path, round);
        using var fill = Fill(color);
        canvas.DrawPath(path, fill);
    }

    /// <summary>A dark line (eyes, mouths, hands of a clock) with round ends.</summary>
    public static void Line2(SKCanvas canvas, float x0, float y0, float x1, float y1, float width, SKColor? color = null)
    {
        using var paint = Stroke(width, color ?? Palette.Ink);
        canvas.DrawLine(x0, y0, x1, y1, paint);
    }

    public static void Dot(SKCanvas canvas, float x, float y, float radius, SKColor color)
    {
        using var paint = Fill(color);
        canvas.DrawCircle(x, y, radius, paint);
    }

    /// <summary>A soft blurred light, for glows behind rewards.</summary>
    public static void Glow(SKCanvas canvas, SKPoint centre, float radius, SKColor color)
    {
        using var paint = Fill(Radial(centre, radius, [color, color.WithAlpha((byte)(color.Alpha / 3)), color.WithAlpha(0)], [0f, 0.45f, 1f]));
        canvas.DrawCircle(centre, radius, paint);
    }
}
