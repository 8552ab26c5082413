/*
 * Checks the positions and sizes that grid, horizontal and vertical layout groups give their
 * children, and how a ContentSizeFitter resizes the parent. There is no canvas or frame loop: each
 * test builds a small tree, calls LayoutRebuilder.ForceRebuild on the root and reads RectInParent.
 * The root's pivot is its top left corner, so x starts at 0 and y is negative going down. A rect's
 * y is its bottom edge.
 */
using System.Numerics;
using Tether.Engine.Core;
using Tether.Engine.SceneGraph;
using Tether.Engine.UI;
using Tether.Engine.UI.Layout;
using Tether.Engine.UI.Typography;

namespace Tether.Engine.Tests.UI;

public class LayoutGroupTests
{
    private static RectTransform Root(Vector2 size)
    {
        var rt = (RectTransform)new GameObject("root", rectTransform: true).Transform;
        rt.SizeDelta = size;
        // With the pivot at the top left, a change of height by the fitter moves only the bottom
        // edge, and the children's expected positions do not depend on the root's size.
        rt.Pivot = new Vector2(0, 1);
        return rt;
    }

    [Fact]
    public void GridWithAFixedColumnCountFillsRowsAndSizesItsContent()
    {
        var root = Root(new Vector2(1000, 100));
        var grid = root.GameObject.AddComponent<GridLayoutGroup>();
        grid.CellSize = new Vector2(200, 150);
        grid.Spacing = new Vector2(10, 20);
        // The order is left, right, top, bottom: 5 at each side and 30 above the first row.
        grid.Padding = new RectOffset(5, 5, 30, 0);
        grid.Constraint = GridConstraint.FixedColumnCount;
        grid.ConstraintCount = 3;
        root.GameObject.AddComponent<ContentSizeFitter>().VerticalFit = FitMode.PreferredSize;
        // The 1 × 1 size is a dummy that the grid must replace with CellSize.
        var cells = Enumerable.Range(0, 7).Select(i => UiFixture.Rect($"c{i}", root, new Vector2(1, 1))).ToArray();
        LayoutRebuilder.ForceRebuild(root);

        // Three rows: 30 + 3 × 150 + 2 × 20.
        Assert.Equal(520, root.Rect.Height, 3);
        // The first cell's bottom edge is -(30 + 150) = -180. The third column starts at 5 + 2 ×
        // 210 = 425, and each further row lies 170 lower.
        Assert.Equal(new Rect(5, -180, 200, 150), cells[0].RectInParent);
        Assert.Equal(new Rect(425, -180, 200, 150), cells[2].RectInParent);
        Assert.Equal(new Rect(5, -350, 200, 150), cells[3].RectInParent);
        Assert.Equal(new Rect(5, -520, 200, 150), cells[6].RectInParent);
    }

    [Fact]
    public void CentredGridBlockSitsInTheMiddle()
    {
        var root = Root(new Vector2(1000, 400));
        var grid = root.GameObject.AddComponent<GridLayoutGroup>();
        grid.CellSize = new Vector2(100, 100);
        grid.ChildAlignment = TextAnchor.MiddleCenter;
        grid.Constraint = GridConstraint.FixedColumnCount;
        grid.ConstraintCount = 3;
        // Two cells do not fill the three columns, so this tells centring of the used block apart
        // from centring of the full grid, which would start at 350.
        var cells = Enumerable.Range(0, 2).Select(i => UiFixture.Rect($"c{i}", root, Vector2.One)).ToArray();
        LayoutRebuilder.ForceRebuild(root);
        // Two cells used of three columns: a 200-wide block centred in 1000.
        Assert.Equal(400, cells[0].RectInParent.X, 3);
        // A block 100 high in 400 leaves 150 above it, so its bottom edge is at -250.
        Assert.Equal(-250, cells[0].RectInParent.Y, 3);
    }

    [Fact]
    public void HorizontalGroupSharesSpaceByFlexibleSizesAndSkipsInactiveOrIgnoredChildren()
    {
        var root = Root(new Vector2(600, 100));
        var row = root.GameObject.AddComponent<HorizontalLayoutGroup>();
        row.ChildControlWidth = true;
        row.ChildControlHeight = true;
        row.ChildForceExpandHeight = true;
        row.Spacing = 10;
        var a = UiFixture.Rect("a", root, Vector2.One);
        var ae = a.GameObject.AddComponent<LayoutElement>();
        ae.PreferredWidth = 100;
        var b = UiFixture.Rect("b", root, Vector2.One);
        var be = b.GameObject.AddComponent<LayoutElement>();
        be.PreferredWidth = 100;
        // Only b is flexible, so it should receive all the space left after the preferred widths.
        be.FlexibleWidth = 1;
        var hidden = UiFixture.Rect("hidden", root, new Vector2(50, 50));
        hidden.GameObject.SetActive(false);
        var floating = UiFixture.Rect("floating", root, new Vector2(50, 50));
        // Two ways of leaving the layout are covered: an inactive object and an active one that
        // opts out. Neither may take width or add a gap.
        floating.GameObject.AddComponent<LayoutElement>().IgnoreLayout = true;
        LayoutRebuilder.ForceRebuild(root);

        Assert.Equal(new Rect(0, -100, 100, 100), a.RectInParent);
        // One gap leaves 590, less 2 × 100 preferred leaves 390 spare, and b gets 100 + 390 = 490,
        // starting at 100 + 10.
        Assert.Equal(new Rect(110, -100, 490, 100), b.RectInParent);
        // An ignored child keeps its own size, although the group controls width and height.
        Assert.Equal(new Vector2(50, 50), floating.Rect.Size);
    }

    [Fact]
    public void VerticalGroupOfTextsGrowsWithTheirLines()
    {
        var root = Root(new Vector2(200, 10));
        var column = root.GameObject.AddComponent<VerticalLayoutGroup>();
        // Both axes are controlled, so the text first takes the column's width and its height then
        // follows from the wrapping. The starting width of 1 must not be used for the line count.
        column.ChildControlWidth = column.ChildControlHeight = true;
        root.GameObject.AddComponent<ContentSizeFitter>().VerticalFit = FitMode.PreferredSize;
        var t = UiFixture.Rect("t", root, Vector2.One).GameObject.AddComponent<Text>();
        t.FontSize = 50;
        // Two lines at this width: 60 + 60.
        t.Value = "aaaa bbbb";
        LayoutRebuilder.ForceRebuild(root);
        Assert.Equal(200, t.RectTransform.Rect.Width, 3);
        // The fitter passes the text's two lines on to the root, which grows from 10 to 120.
        Assert.Equal(120, root.Rect.Height, 3);
    }
}
