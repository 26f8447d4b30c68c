/*
 * Checks layout groups, image meshes and the scroll view against positions worked out by hand. The
 * layout tests add children of arbitrary size, step one frame so the group can place them, then
 * compare centres relative to the parent's pivot. The mesh tests need no frame, since they ask the
 * image for its vertices directly. The scroll test goes through both the normalized position and
 * the wheel, and expects the content to stay within its limits.
 */
using System.Numerics;
using Spotline.Engine.Graphics;
using Spotline.Engine.Objects;
using Spotline.Engine.UI;

namespace Spotline.Engine.Tests.UI;

public class WidgetTests : UiTest
{
    [Fact]
    public void AGridWithFourColumnsPlacesItsCellsRowByRow()
    {
        var c = Canvas();
        var gridRect = Rect(c, "grid", 0, 0, 1000, 800);
        var grid = gridRect.GameObject.AddComponent<UiGridLayoutGroup>();
        grid.CellSize = new Vector2(200, 150);
        grid.Spacing = new Vector2(20, 10);
        grid.Constraint = UiGridConstraint.FixedColumnCount;
        grid.ConstraintCount = 4;
        grid.ChildAlignment = UiTextAnchor.UpperCenter;
        // The third value is the top padding, which pushes the first row down by 30.
        grid.Padding = new UiPadding(0, 0, 30, 0);
        var cells = Enumerable.Range(0, 6).Select(i => Rect(gridRect, "cell" + i, 0, 0, 10, 10)).ToList();
        cells[2].GameObject.SetActive(false); // inactive children take no cell
        Host.Step();

        // Four cells take 4 * 200 + 3 * 20 = 860 of 1000: 70 on each side. The grid's upper-left is (-500, 400).
        Assert.Equal(new Vector2(200, 150), cells[0].Size);
        Assert.Equal(new Vector3(-500 + 70 + 100, 400 - 30 - 75, 0), cells[0].Transform.LocalPosition);
        // A column step is 200 + 20 = 220. With cell 2 inactive, cell 4 is the fourth one placed
        // and takes column 3, at 660. Cell 5 then starts the second row, 150 + 10 = 160 lower.
        Assert.Equal(new Vector3(-500 + 70 + 220 + 100, 295, 0), cells[1].Transform.LocalPosition);
        Assert.Equal(new Vector3(-500 + 70 + 660 + 100, 295, 0), cells[4].Transform.LocalPosition);
        Assert.Equal(new Vector3(-500 + 70 + 100, 295 - 160, 0), cells[5].Transform.LocalPosition);
    }

    [Fact]
    public void AFittedGridGrowsWithItsCellsSoAScrollViewReachesTheLastRow()
    {
        var c = Canvas();
        var view = Rect(c, "view", 0, 0, 1000, 790);
        var content = Rect(view, "content", 0, 0, 0, 0);
        // Anchored along the view's top edge with the pivot there too, so the content takes the
        // view's width and any growth in height goes downwards.
        content.AnchorMin = new Vector2(0, 1);
        content.AnchorMax = Vector2.One;
        content.Pivot = new Vector2(0.5f, 1);
        var grid = content.GameObject.AddComponent<UiGridLayoutGroup>();
        grid.CellSize = new Vector2(225, 400);
        grid.Spacing = new Vector2(20, 20);
        grid.Constraint = UiGridConstraint.FixedColumnCount;
        grid.ConstraintCount = 4;
        grid.Padding = new UiPadding(10, 10, 10, 10);
        // Gives the content the height its grid asks for; it starts at zero, and without this
        // there would be no range to scroll through.
        content.GameObject.AddComponent<UiContentSizeFitter>();
        var scroll = view.GameObject.AddComponent<UiScrollRect>();
        scroll.Content = content;
        scroll.Horizontal = false;
        var cells = Enumerable.Range(0, 5).Select(i => Rect(content, "cell" + i, 0, 0, 10, 10)).ToList();
        Host.Step();

        // Two rows: 10 + 400 + 20 + 400 + 10; the width stays the view's.
        Assert.Equal(new Vector2(1000, 840), content.Size);
        // Zero is the bottom end. The content is 840 high in a view of 790, so it moves by 50, and
        // the last row ends the bottom padding of 10 above the view's lower edge.
        scroll.NormalizedPosition = Vector2.Zero;
        Host.Step();
        var corners = new Vector3[4];
        cells[4].GetWorldCorners(corners);
        var viewCorners = new Vector3[4];
        view.GetWorldCorners(viewCorners);
        Assert.Equal(viewCorners[0].Y + 10, corners[0].Y, 0.01f);
    }

    [Fact]
    public void AVerticalGroupStacksWithSpacingAndCanControlWidths()
    {
        var c = Canvas();
        var colRect = Rect(c, "col", 0, 0, 300, 1000);
        var col = colRect.GameObject.AddComponent<UiVerticalLayoutGroup>();
        col.Spacing = 10;
        // Widens both children from 50 to the column's 300 and leaves their heights as set.
        col.ControlChildWidth = true;
        var a = Rect(colRect, "a", 0, 0, 50, 100);
        var b = Rect(colRect, "b", 0, 0, 50, 40);
        Host.Step();
        Assert.Equal(new Vector2(300, 100), a.Size);
        Assert.Equal(new Vector3(0, 500 - 50, 0), a.Transform.LocalPosition);
        // The column's top is at 500. The first child and the spacing take 110, and the centre of
        // the 40-high second child lies 20 further down, at 370.
        Assert.Equal(new Vector3(0, 500 - 110 - 20, 0), b.Transform.LocalPosition);
    }

    [Fact]
    public void AnImageBuildsOneQuadSlicesOrAPartialFill()
    {
        var c = Canvas();
        var img = Image(c, "img", 0, 0, 200, 100);
        // Without a sprite the image is still one quad of two triangles, six vertices.
        Assert.Equal(6, img.BuildMesh().Count);

        var tex = Texture.FromPixels(48, 48, new byte[48 * 48 * 4]);
        // Borders of 12 on a 48-pixel sprite cut it into nine parts. The inner lower-left corner
        // lies 12 units in from (-100, -50), at (-88, -38), and its texture coordinate is 12 / 48
        // = 0.25.
        img.Sprite = new Sprite(tex, new Rect(0, 0, 48, 48), new Vector2(0.5f), "panel", new Vector4(12, 12, 12, 12));
        img.Type = UiImageType.Sliced;
        var sliced = img.BuildMesh();
        Assert.Equal(9 * 6, sliced.Count);
        Assert.Contains(sliced.Vertices.ToArray(), v => v.Position == new Vector2(-88, -38) && v.Uv == new Vector2(0.25f, 0.25f));

        img.Type = UiImageType.Filled;
        img.FillMethod = UiFillMethod.Horizontal;
        img.FillAmount = 1.02f; // a bar filled past the end stops at the end
        Assert.Equal(1f, img.FillAmount);
        img.FillAmount = 0.25f;
        var fill = img.BuildMesh().Vertices.ToArray();
        // A quarter of the 200 width ends at -100 + 50 = -50. The texture is cut at the same
        // fraction, so the picture is cropped and not squeezed.
        Assert.Equal(-50f, fill.Max(v => v.Position.X));
        Assert.Equal(0.25f, fill.Max(v => v.Uv.X));

        // Neither the starting side nor the turning direction is set, so this also pins down their
        // defaults.
        img.FillMethod = UiFillMethod.Radial360;
        img.FillAmount = 0.5f;
        var half = img.BuildMesh().Vertices.ToArray();
        Assert.True(half.All(v => v.Position.X <= 0.001f), "clockwise from the bottom: half a turn covers the left half");
    }

    [Fact]
    public void SetNativeSizeGivesTheSpriteSize()
    {
        var c = Canvas();
        var img = Image(c, "img", 0, 0, 10, 10);
        img.Sprite = new Sprite(Texture.FromPixels(64, 32, new byte[64 * 32 * 4]), new Rect(0, 0, 64, 32), new Vector2(0.5f));
        img.SetNativeSize();
        // One unit per sprite pixel; the 10x10 the image was made with is replaced.
        Assert.Equal(new Vector2(64, 32), img.Rect.Size);
    }

    [Fact]
    public void AMeshEffectRewritesTheQuad()
    {
        var c = Canvas();
        var img = Image(c, "img", 0, 0, 100, 100);
        img.GameObject.AddComponent<ShiftFirstVertex>();
        // The first vertex is the lower-left corner at (-50, -50), and the effect on the same
        // object moves it right by 10 while the mesh is built.
        Assert.Equal(new Vector2(-40, -50), img.BuildMesh()[0].Position);
    }

    private sealed class ShiftFirstVertex : Behaviour, IUiMeshModifier
    {
        public void ModifyMesh(UiMesh mesh)
        {
            var v = mesh[0];
            // The with expression makes a changed copy, so it has to be stored back through the
            // indexer; otherwise the mesh would keep the old vertex.
            mesh[0] = v with { Position = v.Position + new Vector2(10, 0) };
        }
    }

    [Fact]
    public void AScrollViewStaysInsideItsContent()
    {
        var c = Canvas();
        var (_, scroll, content) = ScrollView(c, 400, 400, 1000);
        Host.Step();
        Assert.Equal(1f, scroll.NormalizedPosition.Y, 3);
        scroll.NormalizedPosition = new Vector2(0, 0);
        // The range is 1000 - 400 = 600, reached at once without a frame step.
        Assert.Equal(600f, content.AnchoredPosition.Y, 3);
        // The wheel acts on what lies under the pointer, so the pointer is placed over the view
        // first.
        Host.PointerMove(Screen(0, 0));
        Host.Scroll(new Vector2(0, -100)); // far past the end
        Host.Step();
        Assert.Equal(600f, content.AnchoredPosition.Y, 3);
        Host.Scroll(new Vector2(0, 3));
        Host.Step();
        // Scrolling up by 3 takes the content back by 120, that is 40 units a step, and starts
        // from the limit of 600: the excess of the earlier scroll was not stored up.
        Assert.Equal(480f, content.AnchoredPosition.Y, 3);
    }
}
