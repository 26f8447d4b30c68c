/*
 * Checks which graphic UiSystem.Raycast returns for a screen point, and how IsPointerOverUi
 * follows from the pointer's position. Each test builds a small canvas tree with the UiTest
 * helpers, changes sorting, groups, masks or transforms, and probes points chosen just inside or
 * outside the rectangles. Positions are canvas units measured from the centre, which Screen turns
 * into screen points. Most property changes are followed by Host.Step before the next probe.
 */
using System.Numerics;
using Spotline.Engine.UI;

namespace Spotline.Engine.Tests.UI;

public class HitTestTests : UiTest
{
    [Fact]
    public void TheTopmostGraphicWinsBySortOrderThenByHierarchy()
    {
        var low = Canvas("low", order: 0);
        var high = Canvas("high", order: 10);
        // Added before the images on the low canvas, so its win at the centre comes from the
        // canvas order and not from being added last.
        Image(high, "highImage", 0, 0, 200, 200);
        var lowFirst = Image(low, "lowFirst", 0, 0, 400, 400);
        var lowLast = Image(low, "lowLast", 150, 0, 100, 100);

        Assert.Equal("highImage", UiSystem.Raycast(Screen(0, 0))?.Name);
        // highImage ends at x = 100 while lowLast spans 100 to 200, so here two images of one
        // canvas compete and the later sibling wins.
        Assert.Equal("lowLast", UiSystem.Raycast(Screen(180, 0))?.Name);
        // At y = 150 both highImage (up to 100) and lowLast (up to 50) are missed, leaving only
        // lowFirst, which reaches 200.
        Assert.Equal("lowFirst", UiSystem.Raycast(Screen(0, 150))?.Name);
        Assert.Null(UiSystem.Raycast(Screen(300, 300)));
        Assert.NotNull(lowFirst);
        Assert.NotNull(lowLast);
    }

    [Fact]
    public void ANestedCanvasWithOverrideSortingSortsOnItsOwnOrder()
    {
        var root = Canvas("root", order: 5);
        // A full-screen nested canvas sorted on its own order, with one image in its middle.
        UiCanvas SortedScreen(string name, int order)
        {
            var screen = Rect(root, name, 0, 0, 1080, 1920);
            var canvas = screen.GameObject.AddComponent<UiCanvas>();
            screen.GameObject.AddComponent<UiRaycaster>();
            canvas.OverrideSorting = true;
            canvas.SortingOrder = order;
            Image(screen, "in" + name, 0, 0, 300, 300);
            return canvas;
        }
        var a = SortedScreen("A", 45);
        var b = SortedScreen("B", 25);

        Assert.Equal("inA", UiSystem.Raycast(Screen(0, 0))?.Name);
        a.SortingOrder = 5;  // same order as the root: hierarchy decides, and A comes before B
        b.SortingOrder = 5;
        Assert.Equal("inB", UiSystem.Raycast(Screen(0, 0))?.Name);
        // Batches run from back to front, so the last entry, B, is the one the raycast meets
        // first.
        Assert.Equal(new[] { "root", "A", "B" }, UiSystem.Batches.Select(x => x.Canvas.Name));
    }

    [Fact]
    public void CanvasGroupsMasksTargetsAndRaycastersDecideWhatCanBeHit()
    {
        var c = Canvas();
        var group = Rect(c, "group", 0, 0, 1080, 1920);
        var g = group.GameObject.AddComponent<UiCanvasGroup>();
        Image(group, "inGroup", 0, 0, 100, 100);
        var under = Image(c, "under", 0, 0, 2000, 2000);
        // under was added after the group and would cover it; index 0 moves it behind.
        under.Transform.SetSiblingIndex(0);

        Assert.Equal("inGroup", UiSystem.Raycast(Screen(0, 0))?.Name);
        // The group's flag takes inGroup out of hit testing although the image's own RaycastTarget
        // is untouched, so the ray reaches the image behind.
        g.BlocksRaycasts = false;
        Host.Step();
        Assert.Equal("under", UiSystem.Raycast(Screen(0, 0))?.Name);

        under.RaycastTarget = false;
        Host.Step();
        Assert.Null(UiSystem.Raycast(Screen(0, 0)));
        Assert.False(UiSystem.IsPointerOverUi());

        // A graphic outside its mask's rectangle is neither drawn there nor hit there.
        var masked = Rect(c, "mask", 0, 0, 100, 100);
        masked.GameObject.AddComponent<UiRectMask>();
        Image(masked, "big", 0, 0, 600, 600);
        Host.Step();
        Assert.Equal("big", UiSystem.Raycast(Screen(40, 0))?.Name);
        // The image reaches x = 300 but the mask ends at 50, so 200 lies on the image and outside
        // the mask, while 40 above is inside both.
        Assert.Null(UiSystem.Raycast(Screen(200, 0)));

        // No raycaster on the canvas: nothing on it takes the pointer.
        var silent = Canvas("silent", order: 50, raycaster: false);
        Image(silent, "cover", 0, 0, 2000, 2000);
        Host.Step();
        // The silent canvas has the highest order and covers everything, yet the result is the
        // same as before it was added.
        Assert.Equal("big", UiSystem.Raycast(Screen(40, 0))?.Name);
    }

    [Fact]
    public void TheHitFollowsRotationAndScale()
    {
        var c = Canvas();
        var img = Image(c, "bar", 0, 0, 400, 40);
        // Turned by 90 degrees, the 400 by 40 bar reaches 200 up and down but only 20 to each
        // side.
        img.Transform.LocalEulerAngles = new Vector3(0, 0, 90);
        Host.Step();
        Assert.NotNull(UiSystem.Raycast(Screen(0, 180)));
        Assert.Null(UiSystem.Raycast(Screen(180, 0)));
        // The scale acts along the bar's own x axis, now upright: 400 becomes 100, so it reaches
        // only 50 up and y = 180 misses.
        img.Transform.LocalScale = new Vector3(0.25f, 1, 1);
        Host.Step();
        Assert.Null(UiSystem.Raycast(Screen(0, 180)));
    }

    [Fact]
    public void IsPointerOverUiFollowsThePointer()
    {
        var c = Canvas();
        Image(c, "button", 0, 0, 200, 200);
        Host.PointerMove(Screen(0, 0));
        Host.Step();
        Assert.True(UiSystem.IsPointerOverUi());
        // The button reaches 100 from the centre, so (400, 400) is off it; the answer is read
        // after a step has processed the move.
        Host.PointerMove(Screen(400, 400));
        Host.Step();
        Assert.False(UiSystem.IsPointerOverUi());
    }
}
