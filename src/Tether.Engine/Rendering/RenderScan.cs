using Tether.Engine.Rendering.Cameras;
using Tether.Engine.SceneGraph;

namespace Tether.Engine.Rendering;

/// <summary>A drawable found in the scene graph, with the order it was found in (for stable sorting).</summary>
internal readonly record struct DrawEntry(IDrawable Drawable, int SortingOrder, int Sequence);

/// <summary>
/// Walks the loaded scenes depth first (scene order, then hierarchy order) and collects live
/// cameras and drawables. Index loops only, so a frame's walk allocates nothing.
/// </summary>
internal static class RenderScan
{
    internal sealed class Drawables
    {
        public readonly List<DrawEntry> World = new();
        public readonly List<DrawEntry> UI = new();
        public int Sequence;

        public void Clear()
        {
            World.Clear();
            UI.Clear();
            Sequence = 0;
        }
    }

    private static readonly Comparison<DrawEntry> BySortingOrder = static (a, b) =>
    {
        var o = a.SortingOrder.CompareTo(b.SortingOrder);
        return o != 0 ? o : a.Sequence.CompareTo(b.Sequence);
    };

    public static void Collect(Runtime runtime, List<Camera>? cameras, Drawables? drawables)
    {
        var scenes = runtime.Scenes;
        for (var s = 0; s < scenes.Count; s++)
        {
            var scene = scenes[s];
            if (!scene.IsLoaded) continue;
            var roots = scene.RootObjects;
            for (var r = 0; r < roots.Count; r++) Visit(roots[r], cameras, drawables);
        }
    }

    private static void Visit(GameObject obj, List<Camera>? cameras, Drawables? drawables)
    {
        if (!obj.ActiveSelf || obj.IsDestroyed) return;
        var components = obj.Components;
        for (var i = 0; i < components.Count; i++)
        {
            var c = components[i];
            if (!c.IsActiveAndEnabled) continue;
            if (c is Camera camera) cameras?.Add(camera);
            else if (drawables != null && c is IDrawable d && d.IsDrawnByPipeline)
            {
                var entry = new DrawEntry(d, d.SortingOrder, drawables.Sequence++);
                (d.Layer == Layers.UI ? drawables.UI : drawables.World).Add(entry);
            }
        }
        var t = obj.Transform;
        for (var i = 0; i < t.ChildCount; i++) Visit(t.GetChild(i).GameObject, cameras, drawables);
    }

    public static void Sort(List<DrawEntry> entries) =>
        System.Runtime.InteropServices.CollectionsMarshal.AsSpan(entries).Sort(BySortingOrder);

    /// <summary>Insertion sort: stable, allocation free, and cameras are few.</summary>
    public static void SortByDepth(List<Camera> cameras)
    {
        for (var i = 1; i < cameras.Count; i++)
        {
            var c = cameras[i];
            var j = i - 1;
            while (j >= 0 && cameras[j].Depth > c.Depth)
            {
                cameras[j + 1] = cameras[j];
                j--;
            }
            cameras[j + 1] = c;
        }
    }
}
