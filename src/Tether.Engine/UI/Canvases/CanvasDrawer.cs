/*
 * Walks a canvas's subtree depth first and sends its quads and text to the renderer in pixels.
 * Draw works out the clip and alpha inherited from above the canvas, DrawNode narrows them on the
 * way down, and DrawGraphic culls, transforms and fades each graphic. Alpha and clip travel as
 * arguments, but the renderer's current clip is shared state, so whoever changes it must restore
 * it before returning. Layout has to be current first; Canvas.Draw sees to that through
 * PrepareFrame.
 */
using System.Numerics;
using Tether.Engine.Core;
using Tether.Engine.Rendering;
using Tether.Engine.Rendering.Renderers;
using Tether.Engine.SceneGraph;
using Tether.Engine.UI.Graphics;
using Tether.Engine.UI.Typography;

namespace Tether.Engine.UI.Canvases;

/// <summary>
/// Draws one canvas's subtree in hierarchy order: graphics with their canvas-group alpha, clipped
/// by the masks above them. Nested canvases that override sorting are skipped here; they draw
/// themselves, starting from the alpha and clip their ancestors give them.
/// </summary>
internal static class CanvasDrawer
{
    private readonly record struct Pass(RenderContext Context, Matrix3x2 WorldToPixels, Canvas Canvas);

    public static void Draw(Canvas canvas, RenderContext context, Matrix3x2 worldToPixels)
    {
        // Null means unclipped, which is different from an empty clip, where nothing can show.
        var baseClip = context.PixelRect.Width > 0 && context.PixelRect.Height > 0 ? context.PixelRect : (Rect?)null;
        var pass = new Pass(context, worldToPixels, canvas);

        var clip = baseClip;
        var parent = canvas.Transform.Parent;
        // Starts at the parent because DrawNode applies the canvas's own mask, and its own group
        // alpha, itself.
        for (var t = parent; t != null; t = t.Parent)
            if (MaskOf(t.GameObject) is { } mask) clip = Intersect(clip, PixelBounds(mask.RectTransform, worldToPixels));
        if (clip is { Width: <= 0 } or { Height: <= 0 }) return;
        var alpha = parent == null ? 1f : CanvasGroup.StateOf(parent.GameObject).alpha;

        // When the clips are equal no call is made, which relies on the renderer already being
        // clipped to baseClip.
        var clipChanged = clip != baseClip;
        if (clipChanged) context.Renderer.SetClip(clip);
        DrawNode(pass, canvas.Transform, alpha, clip);
        if (clipChanged) context.Renderer.SetClip(baseClip);
    }

    private static void DrawNode(in Pass pass, Transform t, float alpha, Rect? clip)
    {
        var obj = t.GameObject;
        if (!obj.ActiveSelf) return;
        var components = obj.Components;
        RectMask2D? mask = null;
        var showGraphics = true;
        // Settles alpha and mask before anything is drawn, so a group or mask listed after a
        // graphic still affects it.
        for (var i = 0; i < components.Count; i++)
        {
            switch (components[i])
            {
                // Leaves out the whole subtree. The reference check lets an overriding canvas
                // through when it is the one being drawn.
                case Canvas c when c.Enabled && c.OverrideSorting && !ReferenceEquals(c, pass.Canvas):
                    return;
                case CanvasGroup g when g.Enabled:
                    // An inherited 0.5 and a group alpha of 0.4 give 0.2, or 0.4 when the group
                    // ignores its parents.
                    alpha = (g.IgnoreParentGroups ? 1f : alpha) * g.Alpha;
                    break;
                case RectMask2D m when m.Enabled:
                    mask = m;
                    if (m is Mask { ShowMaskGraphic: false }) showGraphics = false;
                    break;
            }
        }

        // Zero alpha skips only this object's graphics; the walk goes on, since a group below may
        // ignore its parents and be visible.
        if (showGraphics && alpha > 0)
            for (var i = 0; i < components.Count; i++)
                if (components[i] is Graphic g && g.Enabled) DrawGraphic(pass, g, alpha, clip);

        if (t.ChildCount == 0) return;
        // A mask narrows the clip for children only; graphics on the mask's own object were drawn
        // with the inherited clip.
        var childClip = clip;
        if (mask != null)
        {
            childClip = Intersect(clip, PixelBounds(mask.RectTransform, pass.WorldToPixels));
            // Returns before SetClip, so there is nothing to restore on this path.
            if (childClip is { Width: <= 0 } or { Height: <= 0 }) return;
            pass.Context.Renderer.SetClip(childClip);
        }
        for (var i = 0; i < t.ChildCount; i++) DrawNode(pass, t.GetChild(i), alpha, childClip);
        // The next sibling is drawn with the outer clip and would otherwise be cut by this mask.
        if (mask != null) pass.Context.Renderer.SetClip(clip);
    }

    private static void DrawGraphic(in Pass pass, Graphic g, float alpha, Rect? clip)
    {
        var a = alpha * g.RendererAlpha;
        if (a <= 0) return;
        // Rows scrolled out of a viewport are skipped, not just clipped (text may overflow its rect, so it is kept).
        if (clip is { } c && g is not Text && !Overlaps(c, PixelBounds(g.RectTransform, pass.WorldToPixels))) return;
        // Built only after the alpha and overlap tests, so culled graphics cost no mesh.
        var mesh = g.BuildMesh();
        if (mesh.Items.Count == 0) return;
        var m = QuadBuilder.LocalToPixels(g.Transform.LocalToWorld, pass.WorldToPixels);
        var renderer = pass.Context.Renderer;
        // The second matrix row is where one local unit of y lands, so its length is pixels per
        // unit of height, which scales the font size.
        var sizeScale = new Vector2(m.M21, m.M22).Length();
        // The angle of the transformed local x axis; M11 = 0 and M12 = 2 give 90 degrees.
        var rotation = MathF.Atan2(m.M12, m.M11) * Mathx.Rad2Deg;
        // Rounding noise in the matrix would otherwise give upright text a tiny rotation.
        if (MathF.Abs(rotation) < 1e-3f) rotation = 0;
        foreach (var item in mesh.Items)
        {
            if (item.Text == null)
            {
                var q = item.Quad;
                q.P0 = Vector2.Transform(q.P0, m);
                q.P1 = Vector2.Transform(q.P1, m);
                q.P2 = Vector2.Transform(q.P2, m);
                q.P3 = Vector2.Transform(q.P3, m);
                q.C0 = Fade(q.C0, a);
                q.C1 = Fade(q.C1, a);
                q.C2 = Fade(q.C2, a);
                q.C3 = Fade(q.C3, a);
                renderer.DrawQuad(item.Texture, q);
            }
            else
            {
                var color = Fade(item.Color, a);
                if (color.A <= 0 || item.Text.Length == 0) continue;
                renderer.DrawText(new TextRun(item.Text, item.Font, item.Size * sizeScale, Vector2.Transform(item.TopLeft, m), color, rotation));
            }
        }
    }

    private static Color Fade(Color c, float a) => a >= 1f ? c : c.WithAlpha(c.A * a);

    internal static RectMask2D? MaskOf(GameObject obj)
    {
        var components = obj.Components;
        for (var i = 0; i < components.Count; i++)
            if (components[i] is RectMask2D m && m.Enabled) return m;
        return null;
    }

    /// <summary>The axis-aligned renderer-pixel bounds of a rect transform, on whole pixels (scissor rects are).</summary>
    internal static Rect PixelBounds(RectTransform rt, Matrix3x2 worldToPixels)
    {
        Span<Vector3> corners = stackalloc Vector3[4];
        rt.GetWorldCorners(corners);
        // Starts inverted so the first corner sets both limits. All corners are compared because
        // rotation or a y flip changes which is lowest: on a 100-pixel-high screen, y 10 to 30
        // flips to 90 and 70, giving 70 to 90.
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        foreach (var c in corners)
        {
            var p = Vector2.Transform(new Vector2(c.X, c.Y), worldToPixels);
            min = Vector2.Min(min, p);
            max = Vector2.Max(max, p);
        }
        return Rect.MinMax(Vector2.Round(min), Vector2.Round(max));
    }

    /// <summary>
    /// Strict comparisons, so rects that only share an edge do not overlap.
    /// </summary>
    private static bool Overlaps(Rect a, Rect b) => a.X < b.XMax && b.X < a.XMax && a.Y < b.YMax && b.Y < a.YMax;

    internal static Rect? Intersect(Rect? a, Rect b)
    {
        if (a is not { } r) return b;
        var min = Vector2.Max(r.Min, b.Min);
        var max = Vector2.Min(r.Max, b.Max);
        // Lifting max to min makes disjoint rects empty instead of negative: 0 to 10 against 20 to
        // 30 gives 20 to 20, which callers detect as a width of zero.
        return Rect.MinMax(min, Vector2.Max(min, max));
    }
}
