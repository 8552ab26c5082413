/*
 * Checks how a rect transform turns anchors, offsets, pivot and size into a rectangle in its
 * parent's space. The tests build a root rect with Parent, hang a child under it and read the
 * child's geometry straight after a write, with no frame stepped in between. Expected numbers are
 * measured from the parent's pivot, so the pivot given to Parent decides where its corners lie.
 */
using System.Numerics;
using Tether.Engine.Core;
using Tether.Engine.SceneGraph;
using Tether.Engine.UI;

namespace Tether.Engine.Tests.UI;

public class RectTransformTests
{
    /// <summary>
    /// With nothing above it, this rect's size is its SizeDelta. A 400 × 300 rect with a centred
    /// pivot spans -200..200 by -150..150.
    /// </summary>
    private static RectTransform Parent(Vector2 size, Vector2 pivot)
    {
        var rt = (RectTransform)new GameObject("parent", rectTransform: true).Transform;
        rt.Pivot = pivot;
        rt.SizeDelta = size;
        return rt;
    }

    [Fact]
    public void StretchAnchorsFillTheParentAndOffsetsInset()
    {
        var parent = Parent(new Vector2(400, 300), new Vector2(0.5f, 0.5f));
        var child = UiFixture.Rect("child", parent, Vector2.Zero);
        child.Stretch();
        Assert.Equal(new Rect(-200, -150, 400, 300), child.RectInParent);

        // Offsets are added to the anchored corners: left -200 + 10 = -190, bottom -150 + 20 =
        // -130, width 400 - 10 - 30 = 360, height 300 - 20 - 40 = 240.
        child.OffsetMin = new Vector2(10, 20);
        child.OffsetMax = new Vector2(-30, -40);
        Assert.Equal(new Rect(-190, -130, 360, 240), child.RectInParent);
        Assert.Equal(new Vector2(10, 20), child.OffsetMin);
        Assert.Equal(new Vector2(-30, -40), child.OffsetMax);

        // The insets survive a wider parent: left -400 + 10 = -390, width 800 - 40 = 760.
        parent.SizeDelta = new Vector2(800, 300);
        Assert.Equal(new Rect(-390, -130, 760, 240), child.RectInParent);
    }

    [Fact]
    public void AnchoredPositionIsThePivotsOffsetFromTheAnchor()
    {
        var parent = Parent(new Vector2(400, 300), new Vector2(0, 0));
        var child = UiFixture.Rect("child", parent, new Vector2(100, 50));
        child.AnchorMin = child.AnchorMax = new Vector2(1, 1);
        child.Pivot = new Vector2(1, 1);
        child.AnchoredPosition = new Vector2(-10, -10);
        // Top-right corner, 10 units in from both edges.
        Assert.Equal(new Rect(290, 240, 100, 50), child.RectInParent);
        Assert.Equal(new Rect(-100, -50, 100, 50), child.Rect);

        // Resizing axis 0 holds the pivot still: the right edge stays at 390, so the left moves to
        // 390 - 60 = 330.
        child.SetSizeWithCurrentAnchors(0, 60);
        Assert.Equal(new Rect(330, 240, 60, 50), child.RectInParent);
    }

    [Fact]
    public void WritingTheLocalPositionMovesTheAnchoredPosition()
    {
        var parent = Parent(new Vector2(400, 300), new Vector2(0.5f, 0.5f));
        var child = UiFixture.Rect("child", parent, new Vector2(100, 50), new Vector2(5, 5));
        child.LocalPosition = new Vector3(50, -20, 0);
        Assert.Equal(new Vector2(50, -20), child.AnchoredPosition);
        // The child's anchor sits on the parent's centred pivot, so shrinking the parent does not
        // move it.
        parent.SizeDelta = new Vector2(200, 100);
        Assert.Equal(new Vector3(50, -20, 0), child.LocalPosition);
    }

    [Fact]
    public void ReparentingLaysOutAgainstTheNewParent()
    {
        var small = Parent(new Vector2(100, 100), Vector2.Zero);
        var big = Parent(new Vector2(1000, 100), Vector2.Zero);
        var child = UiFixture.Rect("child", small, Vector2.Zero);
        child.Stretch();
        Assert.Equal(100, child.Rect.Width);
        child.SetParent(big);
        Assert.Equal(1000, child.Rect.Width);
    }

    [Fact]
    public void EnsureRectTransformKeepsThePoseAndTheSiblingOrder()
    {
        var parent = Parent(new Vector2(100, 100), new Vector2(0.5f, 0.5f));
        var a = new GameObject("a");
        var b = new GameObject("b");
        a.Transform.SetParent(parent);
        // A second sibling is needed: a replacement transform appended at the end would then get
        // index 1 instead of 0.
        b.Transform.SetParent(parent);
        a.Transform.LocalPosition = new Vector3(7, 8, 0);
        var rt = a.EnsureRectTransform();
        Assert.Equal(0, rt.SiblingIndex);
        Assert.Equal(new Vector3(7, 8, 0), rt.LocalPosition);
        Assert.Equal(new Vector2(7, 8), rt.AnchoredPosition);
    }
}
