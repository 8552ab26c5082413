namespace Tether.Engine.UI.Layout;

/// <summary>
/// Something with an opinion on its size inside a layout group. Axis 0 is width, 1 is height.
/// A negative value means "no opinion"; among several elements on one object the highest
/// <see cref="LayoutPriority"/> with an opinion wins, and within a priority the largest value.
/// </summary>
public interface ILayoutElement
{
    int LayoutPriority { get; }
    /// <summary>Called bottom-up before the sizes of an axis are read (width before height).</summary>
    void CalculateLayoutInput(int axis);
    float GetMinSize(int axis);
    float GetPreferredSize(int axis);
    float GetFlexibleSize(int axis);
}
