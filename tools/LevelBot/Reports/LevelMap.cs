/*
 * Renders one run through a level into a bitmap and returns it encoded as PNG bytes. A local
 * function turns world positions into pixels, and all the drawing goes through it or the same
 * scale. Layers are painted back to front: background and limits, bumpers, mover tracks, hooks and
 * spawn, then the path and the title, so later shapes cover earlier ones. The fill and line paints
 * are shared and recoloured between steps, which makes the order of the statements matter.
 */
using System.Numerics;
using SkiaSharp;
using Tether.Tools.LevelBot.Game;
using Tether.Tools.LevelBot.Model;

namespace Tether.Tools.LevelBot.Reports;

/// <summary>
/// A picture (PNG) of a whole level and of the way the bot took through it: the view's band, the
/// fall line, the finish line, hooks, bumpers with their kicks (a moving one with the way it
/// goes round, drawn thin), and the stickman's path, solid
/// while it hangs on the rope (with the rope drawn at each grab), dotted while it flies.
/// </summary>
public static class LevelMap
{
    /// <summary>
    /// Pixels per world unit. With the fixed vertical range from 12 down to -13 the picture is 25 *
    /// 20 = 500 pixels high; whatever lies outside that range is not visible.
    /// </summary>
    private const float Scale = 20f;
    private const float Top = 12f;
    private const float Bottom = -13f;

    public static byte[] Draw(LevelGeometry level, IReadOnlyList<SwingState> path, string title)
    {
        // Min and Max throw on an empty sequence, so the level needs at least one hook. The 4
        // units on either side keep the outermost items off the edge.
        var left = MathF.Min(level.Spawn.X, level.Hooks.Min(h => h.X)) - 4f;
        var right = MathF.Max(level.FinishLine, level.Hooks.Max(h => h.X)) + 4f;
        // World y grows upwards and pixel y downwards, hence the subtraction from Top: y = 10
        // lands on pixel row (12 - 10) * 20 = 40.
        SKPoint P(Vector2 p) => new((p.X - left) * Scale, (Top - p.Y) * Scale);
        var width = (int)((right - left) * Scale);
        var height = (int)((Top - Bottom) * Scale);
        using var bitmap = new SKBitmap(width, height);
        using (var canvas = new SKCanvas(bitmap))
        {
            canvas.Clear(new SKColor(0xFD, 0xF6, 0xEC));
            using var fill = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Fill };
            using var line = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = 2 };
            fill.Color = new SKColor(0xE3, 0xF0, 0xFA);
            canvas.DrawRect(0, P(new Vector2(0, 10)).Y, width, 20 * Scale, fill);
            line.Color = new SKColor(0xD9, 0x53, 0x4F);
            canvas.DrawLine(0, P(new Vector2(0, level.FallLine)).Y, width, P(new Vector2(0, level.FallLine)).Y, line);
            line.Color = SKColors.Black;
            line.StrokeWidth = 3;
            canvas.DrawLine(P(new Vector2(level.FinishLine, 0)).X, 0, P(new Vector2(level.FinishLine, 0)).X, height, line);

            foreach (var b in level.Bumpers)
            {
                canvas.Save();
                var c = P(b.Centre);
                canvas.Translate(c.X, c.Y);
                // The angle is negated because the y axis is flipped; Save and Restore keep this
                // turn from affecting later shapes.
                canvas.RotateDegrees(-b.Radians * 180f / MathF.PI);
                fill.Color = new SKColor(0xF0, 0xAD, 0x4E);
                canvas.DrawRect(-b.HalfSize.X * Scale, -b.HalfSize.Y * Scale, 2 * b.HalfSize.X * Scale, 2 * b.HalfSize.Y * Scale, fill);
                canvas.Restore();
                line.Color = new SKColor(0xC7, 0x7C, 0x02);
                line.StrokeWidth = 2;
                canvas.DrawLine(c, P(b.Centre + b.Kick * 0.15f), line);
            }
            using var track = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = 1.5f, Color = new SKColor(0x99, 0x99, 0x99) };
            void Track(MoverTrack? t, Vector2 from)
            {
                if (t == null) return;
                // Draws one period as 48 chords. Subtracting t.At(0) makes the track an offset
                // from the given position, so it starts there.
                for (var k = 1; k <= 48; k++)
                    canvas.DrawLine(P(from + t.At(t.Period * (k - 1) / 48.0) - t.At(0)), P(from + t.At(t.Period * k / 48.0) - t.At(0)), track);
            }
            foreach (var b in level.Bumpers) Track(b.Track, b.Centre);
            // HookTracks runs parallel to Hooks: the same index means the same hook, and a null
            // track draws nothing.
            for (var i = 0; i < level.Hooks.Length; i++) Track(level.HookTracks[i], level.Hooks[i]);
            fill.Color = new SKColor(0x55, 0x55, 0x55);
            foreach (var h in level.Hooks) canvas.DrawCircle(P(h), 6, fill);
            fill.Color = new SKColor(0x5C, 0xB8, 0x5C);
            canvas.DrawCircle(P(level.Spawn), 5, fill);

            using var dotted = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = 2, Color = new SKColor(0x33, 0x7A, 0xB7), PathEffect = SKPathEffect.CreateDash(new[] { 3f, 4f }, 0) };
            using var rope = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = 1, Color = new SKColor(0x8A, 0x6D, 0x3B) };
            line.Color = new SKColor(0x33, 0x7A, 0xB7);
            for (var i = 1; i < path.Count; i++)
            {
                var a = path[i - 1];
                var b = path[i];
                // The later state of each pair picks the style; a negative Hook means free flight.
                canvas.DrawLine(P(a.Position), P(b.Position), b.Hook < 0 ? dotted : line);
                // Only a change of hook draws a rope: going from -1 to 3, or from 2 to 3, draws
                // one, while staying on 3 does not.
                if (b.Hook >= 0 && a.Hook != b.Hook) canvas.DrawLine(P(b.Position), P(level.Hooks[b.Hook]), rope);
            }
            using var font = new SKFont(SKTypeface.Default, 16);
            fill.Color = SKColors.Black;
            canvas.DrawText(title, 8, 20, SKTextAlign.Left, font, fill);
        }
        using var image = SKImage.FromBitmap(bitmap);
        using var png = image.Encode(SKEncodedImageFormat.Png, 100);
        return png.ToArray();
    }
}
