/*
 * Checks which UI element receives the pointer and when a press becomes a click. Tests drive the
 * pointer through UiFixture, either frame by frame with Step or as a whole with Tap, and buttons
 * append their name to a shared clicks list that shows who was hit and in what order. Sorting
 * order, canvas groups, masks and raycast flags are varied between taps, and the list grows
 * through a test, so later checks include earlier clicks. IsPointerOverUI and RaycastAll are asked
 * directly where a click alone would not tell a blocked pointer from a missed one.
 */
using System.Numerics;
using Tether.Engine.UI.Canvases;
using Tether.Engine.UI.Events;
using Tether.Engine.UI.Graphics;
using Tether.Engine.UI.Typography;

namespace Tether.Engine.Tests.UI;

public class PointerRoutingTests
{
    [Fact]
    public void PressAndReleaseInsideClicksReleaseOutsideOrDragDoesNot()
    {
        var ui = new UiFixture();
        var clicks = new List<string>();
        var button = UiFixture.NewButton("ok", ui.Canvas.Transform, new Vector2(300, 120), new Vector2(0, 200), clicks);
        // Taken once and reused, which holds only while the button does not move.
        var centre = UiFixture.ScreenOf(button.RectTransform);

        // The press alone sets the pressed state; the click waits for the release in a later
        // frame.
        ui.Step(true, centre);
        Assert.True(button.IsPressed);
        Assert.Empty(clicks);
        ui.Step(false, centre);
        Assert.Equal(new[] { "ok" }, clicks);
        Assert.False(button.IsPressed);

        ui.Step(true, centre);
        // The press began on the button but the release lands well above it, so the list must
        // still hold just the first click.
        ui.Step(false, centre + new Vector2(0, 400));
        Assert.Single(clicks);

        // Wandering beyond the drag threshold and back cancels the click.
        ui.Step(true, centre);
        // Passing the threshold once is enough to make this a drag; returning to the starting
        // point before the release does not undo it.
        ui.Step(true, centre + new Vector2(60, 0));
        ui.Step(false, centre);
        Assert.Single(clicks);

        // A small wobble is still a click.
        ui.Step(true, centre);
        // An offset of (4, 3) is 5 pixels long and must stay under the threshold, so that an
        // unsteady finger can still click.
        ui.Step(true, centre + new Vector2(4, 3));
        ui.Step(false, centre + new Vector2(4, 3));
        Assert.Equal(2, clicks.Count);
    }

    [Fact]
    public void DisabledButtonTakesThePointerButDoesNotClick()
    {
        var ui = new UiFixture();
        var clicks = new List<string>();
        var button = UiFixture.NewButton("b", ui.Canvas.Transform, new Vector2(300, 120), Vector2.Zero, clicks);
        button.Interactable = false;
        var centre = UiFixture.ScreenOf(button.RectTransform);
        ui.Tap(centre);
        Assert.Empty(clicks);
        // The disabled button still counts as UI under the pointer, so a tap on it does not fall
        // through to whatever lies behind.
        Assert.True(ui.Events.IsPointerOverUI(centre));
        Assert.Equal(button.DisabledColor, button.TargetGraphic!.StateTint);
        // Repeating the same tap after enabling shows that the flag alone held the click back, not
        // the position.
        button.Interactable = true;
        ui.Tap(centre);
        Assert.Single(clicks);
    }

    [Fact]
    public void TopCanvasWinsWhereCanvasesOverlap()
    {
        var ui = new UiFixture();
        var clicks = new List<string>();
        // The lower button is the larger one, which leaves a rim where only it can be hit.
        var low = UiFixture.NewButton("low", ui.Canvas.Transform, new Vector2(400, 400), Vector2.Zero, clicks);
        var dialog = ui.NewRootCanvas("Dialog", 1000);
        UiFixture.NewButton("high", dialog.Transform, new Vector2(200, 200), Vector2.Zero, clicks);
        var centre = UiFixture.ScreenOf(low.RectTransform);

        var hits = new List<RaycastResult>();
        ui.Events.RaycastAll(centre, hits);
        // Hits are listed from the top down, and the covered button is still included; only the
        // click goes to the first alone.
        Assert.Equal(new[] { "high", "low" }, hits.Select(h => h.GameObject.Name));
        ui.Tap(centre);
        Assert.Equal(new[] { "high" }, clicks);

        // Outside the top button the lower one is hit.
        ui.Tap(centre + new Vector2(150, 0));
        Assert.Equal(new[] { "high", "low" }, clicks);

        // Sorting order, not creation order, decides.
        dialog.SortingOrder = -5;
        ui.Tap(centre);
        Assert.Equal("low", clicks[^1]);
    }

    [Fact]
    public void NestedCanvasWithOverrideSortingSortsAtItsOwnOrder()
    {
        var ui = new UiFixture();
        var clicks = new List<string>();
        var groupObj = UiFixture.Rect("group", ui.Canvas.Transform, Vector2.Zero);
        groupObj.Stretch();
        // Both forms are stretched over the same area and their buttons share a centre, so sorting
        // is all that decides between them.
        var formA = UiFixture.Rect("formA", groupObj, Vector2.Zero);
        formA.Stretch();
        var canvasA = formA.GameObject.AddComponent<Canvas>();
        canvasA.OverrideSorting = true;
        canvasA.SortingOrder = 100;
        UiFixture.NewButton("a", formA, new Vector2(300, 300), Vector2.Zero, clicks);
        var formB = UiFixture.Rect("formB", groupObj, Vector2.Zero);
        formB.Stretch();
        var canvasB = formB.GameObject.AddComponent<Canvas>();
        canvasB.OverrideSorting = true;
        canvasB.SortingOrder = 10;
        var b = UiFixture.NewButton("b", formB, new Vector2(300, 300), Vector2.Zero, clicks);

        // B comes later in the hierarchy but sorts lower.
        ui.Tap(UiFixture.ScreenOf(b.RectTransform));
        Assert.Equal(new[] { "a" }, clicks);
        // Raising b at run time reverses the result for the very same point.
        canvasB.SortingOrder = 1000;
        ui.Tap(UiFixture.ScreenOf(b.RectTransform));
        Assert.Equal(new[] { "a", "b" }, clicks);
    }

    [Fact]
    public void NonInteractableGroupBlocksClicksHereAndBeneath()
    {
        var ui = new UiFixture();
        var clicks = new List<string>();
        var beneath = UiFixture.NewButton("beneath", ui.Canvas.Transform, new Vector2(400, 400), Vector2.Zero, clicks);
        var dialog = ui.NewRootCanvas("Dialog", 1000);
        var group = dialog.GameObject.AddComponent<CanvasGroup>();
        // The group turns off its buttons but still stops the pointer, so neither the dialog's
        // button nor the one beneath may click.
        group.Interactable = false;
        UiFixture.NewButton("dialog", dialog.Transform, new Vector2(400, 400), Vector2.Zero, clicks);
        var centre = UiFixture.ScreenOf(beneath.RectTransform);

        ui.Tap(centre);
        Assert.Empty(clicks);
        // Confirms that the pointer was taken by the dialog or what lies under it, so the missing
        // click is not due to a tap that missed the UI.
        Assert.True(ui.Events.IsPointerOverUI(centre));

        // Not blocking raycasts lets the pointer through to what lies beneath.
        group.BlocksRaycasts = false;
        ui.Tap(centre);
        Assert.Equal(new[] { "beneath" }, clicks);
    }

    [Fact]
    public void FadingFormIgnoresATapUntilItIsInteractableAgain()
    {
        var ui = new UiFixture();
        var clicks = new List<string>();
        // Uses its own root canvas so the group covers the whole form, as a dialog that fades in
        // would.
        var form = ui.NewRootCanvas("Form", 0);
        var group = form.GameObject.AddComponent<CanvasGroup>();
        var button = UiFixture.NewButton("play", form.Transform, new Vector2(300, 120), Vector2.Zero, clicks);
        var centre = UiFixture.ScreenOf(button.RectTransform);

        // A fade-in: alpha rises from 0 while the group is not interactable.
        group.Alpha = 0;
        group.Interactable = false;
        for (var i = 1; i <= 3; i++)
        {
            // Alpha goes through 0.25, 0.5 and 0.75, so the form is visible during each tap. It is
            // the Interactable flag, not the alpha, that keeps the clicks out.
            group.Alpha = i / 4f;
            ui.Tap(centre);
        }
        Assert.Empty(clicks);
        group.Alpha = 1;
        group.Interactable = true;
        // One click in total shows that the earlier taps were discarded, not held back and
        // delivered once the group opened.
        ui.Tap(centre);
        Assert.Equal(new[] { "play" }, clicks);
    }

    [Fact]
    public void NestedGroupsAndIgnoreParentGroups()
    {
        var ui = new UiFixture();
        var outer = UiFixture.Rect("outer", ui.Canvas.Transform, new Vector2(500, 500));
        var outerGroup = outer.GameObject.AddComponent<CanvasGroup>();
        outerGroup.Alpha = 0.5f;
        outerGroup.Interactable = false;
        var inner = UiFixture.Rect("inner", outer, new Vector2(400, 400));
        var innerGroup = inner.GameObject.AddComponent<CanvasGroup>();
        innerGroup.Alpha = 0.5f;
        // The tuple is alpha, interactable, blocks raycasts. Alphas multiply to 0.5 × 0.5 = 0.25,
        // while one false on the way up is enough to make the whole chain non-interactable.
        Assert.Equal((0.25f, false, true), CanvasGroup.StateOf(inner.GameObject));
        // Ignoring the parents cuts the chain at this group, which leaves its own alpha of 0.5 and
        // its own flags.
        innerGroup.IgnoreParentGroups = true;
        Assert.Equal((0.5f, true, true), CanvasGroup.StateOf(inner.GameObject));
    }

    [Fact]
    public void PointerOverUiOnlyOverRaycastTargets()
    {
        var ui = new UiFixture();
        var button = UiFixture.NewButton("b", ui.Canvas.Transform, new Vector2(200, 200), new Vector2(0, -500));
        var label = UiFixture.Rect("label", ui.Canvas.Transform, new Vector2(200, 200), new Vector2(0, 500));
        // The text is visible but opts out of raycasts, so its area must count as empty.
        label.GameObject.AddComponent<Text>().RaycastTarget = false;
        Assert.True(ui.Events.IsPointerOverUI(UiFixture.ScreenOf(button.RectTransform)));
        Assert.False(ui.Events.IsPointerOverUI(UiFixture.ScreenOf(label)));
        Assert.False(ui.Events.IsPointerOverUI(new Vector2(30, 30)));
        // A canvas without a raycaster puts nothing under the pointer.
        ui.Canvas.GameObject.GetComponent<GraphicRaycaster>()!.Enabled = false;
        Assert.False(ui.Events.IsPointerOverUI(UiFixture.ScreenOf(button.RectTransform)));
        // The event system can be looked up from the runtime and must be the same instance the
        // fixture uses, not a second one.
        Assert.Same(ui.Events, EventSystem.Find(ui.Runtime));
    }

    [Fact]
    public void MaskedOutPartsOfAListTakeNoTaps()
    {
        var ui = new UiFixture();
        var clicks = new List<string>();
        var viewport = UiFixture.Rect("viewport", ui.Canvas.Transform, new Vector2(400, 400));
        viewport.GameObject.AddComponent<RectMask2D>();
        // The row spans y 250 to 350 while the viewport ends at 200, so all of it is masked out
        // although its rect still exists there.
        var row = UiFixture.NewButton("row", viewport, new Vector2(400, 100), new Vector2(0, 300), clicks);
        ui.Tap(UiFixture.ScreenOf(row.RectTransform));
        Assert.Empty(clicks);
        // Moved to y 50 to 150, the row is inside the viewport. Its screen position has to be
        // computed again for the second tap.
        row.RectTransform.AnchoredPosition = new Vector2(0, 100);
        ui.Tap(UiFixture.ScreenOf(row.RectTransform));
        Assert.Single(clicks);
    }

    [Fact]
    public void ButtonTintFollowsThePress()
    {
        var ui = new UiFixture();
        var button = UiFixture.NewButton("b", ui.Canvas.Transform, new Vector2(200, 200), Vector2.Zero);
        // The tint is read from the image on the button's own object.
        var image = button.GetComponent<Image>()!;
        ui.Step(true, UiFixture.ScreenOf(button.RectTransform));
        Assert.Equal(button.PressedColor, image.StateTint);
        // Releasing the pointer returns the tint to the normal colour, so the pressed colour must
        // not linger after the press ends.
        ui.Step(false);
        Assert.Equal(button.NormalColor, image.StateTint);
    }

    [Fact]
    public void ClickListenersCanBeRemoved()
    {
        var ui = new UiFixture();
        var count = 0;
        var button = UiFixture.NewButton("b", ui.Canvas.Transform, new Vector2(200, 200), Vector2.Zero);
        // A named local function is used because removal has to find an equal delegate; a second
        // lambda with the same body would not match the first.
        void Listener() => count++;
        button.OnClick.AddListener(Listener);
        ui.Tap(UiFixture.ScreenOf(button.RectTransform));
        button.OnClick.RemoveListener(Listener);
        ui.Tap(UiFixture.ScreenOf(button.RectTransform));
        // The second tap hits the same button but finds no listener, so the count stays at one.
        Assert.Equal(1, count);
    }
}
