/*
 * Turns a UI group's depth into the sorting order of its canvas and stretches the group over its
 * parent. SetDepth and Start both go through Apply, so the stored depth reaches the canvas
 * whichever of them runs first.
 */
using System.Numerics;
using Corelet.UI;
using Tether.Engine.SceneGraph;
using Tether.Engine.UI;
using Tether.Engine.UI.Canvases;

namespace Tether.UI;

/// <summary>Orders a UI group's canvas by the group's depth.</summary>
public sealed class CustomUIGroupHelper : Component, IUIGroupHelper
{
    public const int DepthFactor = 10000;
    private int m_Depth;
    private Canvas? m_CachedCanvas;

    protected override void Awake()
    {
        m_CachedCanvas = GameObject.GetOrAddComponent<Canvas>();
        GameObject.GetOrAddComponent<GraphicRaycaster>();
    }

    protected override void Start()
    {
        Apply();
        if (Transform is RectTransform rt)
        {
            rt.AnchorMin = Vector2.Zero;
            rt.AnchorMax = Vector2.One;
            rt.AnchoredPosition = Vector2.Zero;
            rt.SizeDelta = Vector2.Zero;
        }
        Transform.LocalPosition = Vector3.Zero;
    }

    public void SetDepth(int depth)
    {
        m_Depth = depth;
        Apply();
    }

    private void Apply()
    {
        // Covers a SetDepth that comes before Awake has cached the canvas.
        m_CachedCanvas ??= GameObject.GetOrAddComponent<Canvas>();
        m_CachedCanvas.OverrideSorting = true;
        // Depth 2 gives order 20000; a depth not yet set counts as 0.
        m_CachedCanvas.SortingOrder = DepthFactor * m_Depth;
    }
}
