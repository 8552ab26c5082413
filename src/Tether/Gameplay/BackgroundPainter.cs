/*
 * Searches the root objects in order for one with a canvas and a raw image on it or below it, sets
 * both gradient colours on that image's material and stops there.
 */
using Tether.Engine.Core;
using Tether.Engine.Rendering.Renderers;
using Tether.Engine.SceneGraph;
using Tether.Engine.UI.Canvases;
using Tether.Engine.UI.Graphics;

namespace Tether.Gameplay;

/// <summary>Colours the scene's background gradient: the first root canvas holding a raw image.</summary>
public static class BackgroundPainter
{
    public static void Paint(Scene scene, string startColor, string endColor)
    {
        foreach (var root in scene.RootObjects)
        {
            if (root.GetComponent<Canvas>() == null) continue;
            var image = root.GetComponentInChildren<RawImage>();
            if (image == null) continue;
            // A newly made material stays on the image, so later calls reuse it.
            var material = image.Material ??= new Material();
            // Each colour is parsed separately: an unreadable one leaves its property unchanged.
            if (Color.TryParseHtml(startColor, out var start)) material.SetColor("_Color", start);
            if (Color.TryParseHtml(endColor, out var end)) material.SetColor("_EndColor", end);
            return;
        }
    }
}
