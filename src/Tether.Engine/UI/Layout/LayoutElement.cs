/*
 * Holds fixed size requests that layout code reads through ILayoutElement. Each axis picks its
 * width or height property, and nothing is computed from children or graphics.
 */
using Tether.Engine.SceneGraph;

namespace Tether.Engine.UI.Layout;

/// <summary>Sizes an object asks of its layout group, over what its graphics would say; −1 leaves a size alone.</summary>
public sealed class LayoutElement : Component, ILayoutElement
{
    public bool IgnoreLayout { get; set; }
    public float MinWidth { get; set; } = -1;
    public float MinHeight { get; set; } = -1;
    public float PreferredWidth { get; set; } = -1;
    public float PreferredHeight { get; set; } = -1;
    public float FlexibleWidth { get; set; } = -1;
    public float FlexibleHeight { get; set; } = -1;
    /// <summary>
    /// The default of 1 outranks images and layout groups, which report 0, wherever this element
    /// has an opinion.
    /// </summary>
    public int LayoutPriority { get; set; } = 1;

    protected internal override void OnAdded() => GameObject.EnsureRectTransform();

    /// <summary>
    /// Empty because the sizes are plain properties, ready to read at any time.
    /// </summary>
    void ILayoutElement.CalculateLayoutInput(int axis) { }
    public float GetMinSize(int axis) => axis == 0 ? MinWidth : MinHeight;
    public float GetPreferredSize(int axis) => axis == 0 ? PreferredWidth : PreferredHeight;
    public float GetFlexibleSize(int axis) => axis == 0 ? FlexibleWidth : FlexibleHeight;
}
