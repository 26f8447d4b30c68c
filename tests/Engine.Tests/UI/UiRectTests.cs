/*
 * Checks the arithmetic that turns anchors, pivot, size and anchored position into a rectangle and
 * a local position, and back again. A rectangle is expressed around its own pivot, while the local
 * position is measured from the parent's pivot. Values set on a rectangle itself are read back at
 * once, but changes that come from a parent or from the screen need a frame step first. The last
 * tests cover the root canvas, which scales a 1080x1920 reference to the screen.
 */
using System.Numerics;
using Spotline.Engine.UI;

namespace Spotline.Engine.Tests.UI;

public class UiRectTests : UiTest
{
    public static IEnumerable<object[]> Layouts()
    {
        // anchorMin, anchorMax, pivot, sizeDelta, anchored -> rect (x, y, w, h) and local position in a 400x200 parent (pivot 0.5).
        yield return new object[] { new Vector2(0.5f), new Vector2(0.5f), new Vector2(0.5f), new Vector2(100, 50), Vector2.Zero, new Vector4(-50, -25, 100, 50), Vector2.Zero };
        // Anchors spread over the whole parent: the size delta is added to the parent's size, so
        // zero gives 400x200.
        yield return new object[] { Vector2.Zero, Vector2.One, new Vector2(0.5f), Vector2.Zero, Vector2.Zero, new Vector4(-200, -100, 400, 200), Vector2.Zero };
        // A negative delta shrinks the stretched rectangle to 380x190. The anchored offset moves
        // only the local position, not the rectangle around the pivot.
        yield return new object[] { Vector2.Zero, Vector2.One, new Vector2(0.5f), new Vector2(-20, -10), new Vector2(5, 0), new Vector4(-190, -95, 380, 190), new Vector2(5, 0) };
        // The upper-left anchor is at (-200, 100) from the parent's centre, and adding (10, -10)
        // gives (-190, 90). With the pivot in the same corner the rectangle hangs below it, from
        // -40 to 0.
        yield return new object[] { new Vector2(0, 1), new Vector2(0, 1), new Vector2(0, 1), new Vector2(80, 40), new Vector2(10, -10), new Vector4(0, -40, 80, 40), new Vector2(-190, 90) };
        yield return new object[] { new Vector2(1, 0), new Vector2(1, 0), new Vector2(1, 0), new Vector2(60, 30), Vector2.Zero, new Vector4(-60, 0, 60, 30), new Vector2(200, -100) };
        // Stretched across but fixed in height: the width is 400 + 0, and the bottom edge at -100
        // plus 20 gives -80.
        yield return new object[] { new Vector2(0, 0), new Vector2(1, 0), new Vector2(0.5f, 0), new Vector2(0, 120), new Vector2(0, 20), new Vector4(-200, 0, 400, 120), new Vector2(0, -80) };
    }

    [Theory]
    [MemberData(nameof(Layouts))]
    public void AnchorsPivotAndSizeGiveTheRectangleAndTheLocalPosition(Vector2 aMin, Vector2 aMax, Vector2 pivot, Vector2 size, Vector2 anchored, Vector4 expectedRect, Vector2 expectedLocal)
    {
        var parent = Rect(Canvas(), "parent", 0, 0, 400, 200);
        // The starting size of 10x10 is overwritten in full, so a property that failed to take
        // effect would show up in the result.
        var r = Rect(parent, "child", 0, 0, 10, 10);
        r.AnchorMin = aMin;
        r.AnchorMax = aMax;
        r.Pivot = pivot;
        r.SizeDelta = size;
        r.AnchoredPosition = anchored;
        var rect = r.Rect;
        Assert.Equal(expectedRect, new Vector4(rect.X, rect.Y, rect.Width, rect.Height));
        Assert.Equal(expectedLocal, new Vector2(r.Transform.LocalPosition.X, r.Transform.LocalPosition.Y));
    }

    [Fact]
    public void AMoveOfTheTransformIsTheAnchoredPositionAndTheOtherWayRound()
    {
        var parent = Rect(Canvas(), "parent", 0, 0, 400, 200);
        var r = Rect(parent, "child", 0, 0, 50, 50);
        r.AnchorMin = r.AnchorMax = new Vector2(0, 0); // reference point at the parent's lower-left (-200, -100)
        r.AnchoredPosition = new Vector2(30, 40);
        Assert.Equal(new Vector3(-170, -60, 0), r.Transform.LocalPosition);

        r.Transform.LocalPosition = new Vector3(0, -50, 7); // as a tween would
        // The position is worked back from the transform: (0, -50) minus the reference point
        // (-200, -100) is (200, 50).
        Assert.Equal(new Vector2(200, 50), r.AnchoredPosition);
        Assert.Equal(7, r.Transform.LocalPosition.Z);

        r.AnchoredPosition = new Vector2(10, 10);
        // Setting the anchored position rewrites X and Y only; the depth of 7 survives.
        Assert.Equal(new Vector3(-190, -90, 7), r.Transform.LocalPosition);
    }

    [Fact]
    public void AParentThatGrowsMovesStretchedAndCornerAnchoredChildrenWithIt()
    {
        var parent = Rect(Canvas(), "parent", 0, 0, 400, 200);
        var corner = Rect(parent, "corner", 0, 0, 20, 20);
        corner.AnchorMin = corner.AnchorMax = Vector2.One;
        corner.AnchoredPosition = new Vector2(-10, -10);
        var fill = Rect(parent, "fill", 0, 0, 0, 0);
        fill.Stretch();

        parent.SizeDelta = new Vector2(600, 300);
        Host.Step(); // the layout pass moves the children after the parent's change

        // The parent's upper-right corner is now at (300, 150), and the child keeps its offset of
        // (-10, -10) from it. The stretched child takes the new size instead.
        Assert.Equal(new Vector3(290, 140, 0), corner.Transform.LocalPosition);
        Assert.Equal(new Vector2(600, 300), fill.Size);
        Assert.Equal(new Vector2(-10, -10), corner.AnchoredPosition);
    }

    [Fact]
    public void OffsetsAndWorldCornersFollowTheRectangle()
    {
        var canvas = Canvas();
        var r = Rect(canvas, "r", 0, 0, 0, 0);
        r.AnchorMin = Vector2.Zero;
        r.AnchorMax = Vector2.One;
        // Each offset is measured from its own anchor corner, the lower-left for the minimum and
        // the upper-right for the maximum. Insets of 10 and 30 across leave 1040, and 20 and 40 in
        // height leave 1860.
        r.OffsetMin = new Vector2(10, 20);
        r.OffsetMax = new Vector2(-30, -40);
        Host.Step();
        Assert.Equal(new Vector2(1080 - 40, 1920 - 60), r.Size);
        // The caller provides the array of four. The corners go round from lower-left by
        // upper-left and upper-right to lower-right.
        var corners = new Vector3[4];
        r.GetWorldCorners(corners);
        Assert.Equal(new Vector3(10, 20, 0), corners[0]);
        Assert.Equal(new Vector3(10, 1880, 0), corners[1]);
        Assert.Equal(new Vector3(1050, 1880, 0), corners[2]);
        Assert.Equal(new Vector3(1050, 20, 0), corners[3]);
    }

    /// <summary>
    /// A match of 0 takes the width ratio and 1 the height ratio. At 1920x1080 these are 16/9 and
    /// 9/16, and half-way must give 1, so the blend is geometric; a plain average would give about
    /// 1.17.
    /// </summary>
    [Theory]
    [InlineData(540, 960, 0f, 0.5f)]
    [InlineData(1080, 1920, 0f, 1f)]
    [InlineData(1440, 3200, 0f, 1440f / 1080f)]
    [InlineData(1440, 3200, 1f, 3200f / 1920f)]
    [InlineData(1920, 1080, 0.5f, 1f)]
    public void ARootCanvasScalesItsReferenceResolutionToTheScreen(int w, int h, float match, float expected)
    {
        var c = Canvas();
        c.MatchWidthOrHeight = match;
        Assert.Equal(expected, c.ComputeScale(w, h), 3);
    }

    [Fact]
    public void TheRootCanvasSpansTheScreenInCanvasUnits()
    {
        Host.ScreenWidth = 540;
        Host.ScreenHeight = 1170; // taller than the reference: the width is matched
        var c = Canvas();
        Host.Step();
        var rect = c.GetComponent<UiRect>()!;
        // The scale is 540 / 1080 = 0.5, so the height in canvas units is 1170 / 0.5 = 2340. The
        // canvas sits at half its size, and that point maps to the middle pixel of the screen.
        Assert.Equal(new Vector2(1080, 2340), rect.Size);
        Assert.Equal(new Vector3(540, 1170, 0), c.Transform.Position);
        Assert.Equal(new Vector2(270, 585), c.WorldToScreen(c.Transform.Position));
    }
}
