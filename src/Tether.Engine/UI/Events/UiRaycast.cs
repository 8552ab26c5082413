/*
 * Hit-tests the UI for the event system: RaycastAll empties the caller's list, sends the roots of
 * each loaded scene through Visit, then sorts the hits. Visit recurses from parent to child with
 * two kinds of data. State is copied per call, so what a canvas, group or raycaster sets reaches
 * that object's descendants but not its siblings. Walk is shared by reference, so its counters
 * keep rising and number canvases and graphics in visiting order.
 */
using System.Numerics;
using Tether.Engine.SceneGraph;
using Tether.Engine.UI.Canvases;
using Tether.Engine.UI.Graphics;

namespace Tether.Engine.UI.Events;

/// <summary>
/// Finds the graphics under a screen point in one walk over the loaded scenes, in the order the
/// pipeline draws them. A graphic counts when it is a raycast target below a canvas with a
/// graphic raycaster, no canvas group above it stops raycasts, and every mask above contains
/// the point.
/// </summary>
internal static class UiRaycast
{
    private struct State
    {
        public GraphicRaycaster? Raycaster;
        public bool InCanvas;
        public int SortingOrder;
        public int CanvasIndex;
        public bool Blocks;
        public bool Interactable;
        /// <summary>
        /// The screen point converted once by the outermost canvas; masks and graphics below test
        /// against it.
        /// </summary>
        public Vector3 World;
    }

    // A struct passed by reference: a raycast runs on every press and release, and allocates nothing.
    private struct Walk
    {
        public required Runtime Runtime;
        public required Vector2 Screen;
        public required List<RaycastResult> Results;
        public int Canvases;
        public int Depth;
    }

    public static void RaycastAll(Runtime runtime, Vector2 screen, List<RaycastResult> results)
    {
        results.Clear();
        var walk = new Walk { Runtime = runtime, Screen = screen, Results = results };
        // Both flags must start true because groups AND into them; a default State would block
        // hits.
        var start = new State { Blocks = true, Interactable = true };
        foreach (var scene in runtime.Scenes)
        {
            if (!scene.IsLoaded) continue;
            var roots = scene.RootObjects;
            for (var i = 0; i < roots.Count; i++) Visit(ref walk, roots[i], start);
        }
        // Depth is unique within a walk, so no two hits tie and the unstable sort still gives one
        // fixed order.
        results.Sort(RaycastResult.TopMostFirst);
    }

    private static void Visit(ref Walk walk, GameObject obj, State s)
    {
        if (!obj.ActiveSelf || obj.IsDestroyed) return;
        var components = obj.Components;
        for (var i = 0; i < components.Count; i++)
        {
            var c = components[i];
            if (!c.IsActiveAndEnabled) continue;
            switch (c)
            {
                case Canvas canvas when !s.InCanvas:
                    canvas.PrepareFrame(force: false);
                    // A miss ends the visit before the children, so nested canvases are skipped
                    // too.
                    if (!canvas.PixelRect(walk.Runtime.Screen).Contains(walk.Screen)) return;
                    s.World = canvas.ScreenToWorld(walk.Screen);
                    s.InCanvas = true;
                    s.SortingOrder = canvas.SortingOrder;
                    s.CanvasIndex = ++walk.Canvases;
                    break;
                // Keeps the root's World; a nested canvas without its own sorting matches no case
                // and inherits order and index.
                case Canvas { OverrideSorting: true } canvas:
                    s.SortingOrder = canvas.SortingOrder;
                    s.CanvasIndex = ++walk.Canvases;
                    break;
                case GraphicRaycaster raycaster:
                    s.Raycaster = raycaster;
                    break;
                case CanvasGroup group:
                    // Ignoring parents drops only the inherited value: inherited false with own
                    // true gives true, own false stays false.
                    s.Blocks = (group.IgnoreParentGroups || s.Blocks) && group.BlocksRaycasts;
                    s.Interactable = (group.IgnoreParentGroups || s.Interactable) && group.Interactable;
                    break;
                case RectMask2D mask when s.InCanvas && !mask.RectTransform.ContainsWorldPoint(s.World):
                    return;
            }
        }
        if (s.InCanvas)
        {
            // A second pass, so a group or mask listed after a graphic on the same object still
            // governs it.
            for (var i = 0; i < components.Count; i++)
            {
                if (components[i] is not Graphic g || !g.IsActiveAndEnabled) continue;
                // Parents are numbered first, so a child's 2 sorts above its parent's 1.
                var depth = ++walk.Depth;
                if (s.Raycaster == null || !s.Blocks || !g.RaycastTarget) continue;
                if (g.RectTransform.ContainsWorldPoint(s.World))
                    walk.Results.Add(new RaycastResult(g, s.Raycaster, s.SortingOrder, s.CanvasIndex, depth, s.Interactable));
            }
        }
        var t = obj.Transform;
        for (var i = 0; i < t.ChildCount; i++) Visit(ref walk, t.GetChild(i).GameObject, s);
    }
}
