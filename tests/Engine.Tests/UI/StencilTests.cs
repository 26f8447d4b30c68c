/*
 * Checks how nested masks share the stencil buffer, one bit per depth. Each test builds a small
 * tree of images and masks, then reads the stencil settings back from the material a graphic would
 * be drawn with. A graphic under n masks tests the n lowest bits, and a mask also writes the next
 * bit. The draw list is checked too, since a mask must draw once before its children and once
 * after them to undo its bit.
 */
using Spotline.Engine.Graphics;
using Spotline.Engine.Logging;
using Spotline.Engine.UI;

namespace Spotline.Engine.Tests.UI;

/// <summary>The stencil numbers the interface's masks give their graphics, by depth, and where the draw list puts
/// a mask's bit-writing and bit-clearing draws.</summary>
public sealed class StencilTests : UiTest
{
    /// <summary>
    /// Flattens a material's stencil settings into one comparable tuple. A graphic outside any mask
    /// has no material and gives the default tuple, whose operation reads as Keep; the draw list
    /// check below relies on that for "after".
    /// </summary>
    private static (int Id, StencilOp Op, CompareFunction Comp, int Read, int Write, int Colors) Numbers(Material? m) => m is null
        ? default
        : (m.GetInt(UiStencil.StencilId), (StencilOp)m.GetInt(UiStencil.StencilOpName), (CompareFunction)m.GetInt(UiStencil.StencilComp),
            m.GetInt(UiStencil.StencilReadMask), m.GetInt(UiStencil.StencilWriteMask), m.GetInt(UiStencil.ColorMask));

    [Fact]
    public void NestedMasksWriteTheirOwnBitAndTheirChildrenTestAllBitsAbove()
    {
        var canvas = Canvas();
        var outer = Image(canvas, "outer", 0, 0, 400, 400);
        outer.GameObject.AddComponent<UiMask>();
        var inner = Image(outer, "inner", 0, 0, 200, 200);
        inner.GameObject.AddComponent<UiMask>().ShowMaskGraphic = false;
        var leaf = Image(inner, "leaf", 0, 0, 100, 100);
        var sibling = Image(outer, "sibling", 0, 0, 100, 100);
        var after = Image(canvas, "after", 0, 0, 100, 100);

        // Depth 0: the first mask owns the stencil and writes 1 everywhere it shows.
        Assert.Equal((1, StencilOp.Replace, CompareFunction.Always, 255, 255, 15), Numbers(outer.MaterialForRendering));
        // Depth 1: writes bit 2 where bit 1 is set; hidden, so no colour.
        Assert.Equal((3, StencilOp.Replace, CompareFunction.Equal, 1, 3, 0), Numbers(inner.MaterialForRendering));
        // Two masks above give the bits 1 + 2 = 3: the leaf shows only where both are set, and its
        // write mask of 0 leaves the stencil alone. The sibling has just the outer mask above it
        // and tests bit 1.
        Assert.Equal((3, StencilOp.Keep, CompareFunction.Equal, 3, 0, 15), Numbers(leaf.MaterialForRendering));
        Assert.Equal((1, StencilOp.Keep, CompareFunction.Equal, 1, 0, 15), Numbers(sibling.MaterialForRendering));
        Assert.Null(after.MaterialForRendering);
        Assert.Equal(2, UiStencil.GetStencilDepth(leaf.Transform, canvas.Transform));
        // The same combination is one shared material.
        Assert.Same(leaf.MaterialForRendering, leaf.MaterialForRendering);

        UiSystem.Refresh();
        // A mask's second draw comes right after its last descendant. The inner one therefore
        // closes between leaf and sibling, and the outer one after sibling, before "after" is
        // drawn unmasked.
        var draws = UiSystem.Items.Select(i => (i.Graphic.Name, Numbers(i.Material).Op, i.Visible)).ToList();
        Assert.Equal(new[]
        {
            ("outer", StencilOp.Replace, true), ("inner", StencilOp.Replace, true), ("leaf", StencilOp.Keep, true),
            ("inner", StencilOp.Replace, true), ("sibling", StencilOp.Keep, true), ("outer", StencilOp.Zero, true),
            ("after", StencilOp.Keep, true),
        }, draws);
        // The inner mask's clearing draw puts its bit back to the outer one's value, under the same test.
        Assert.Equal((1, StencilOp.Replace, CompareFunction.Equal, 1, 3, 0), Numbers(UiSystem.Items[3].Material));
        // The closing draw repeats the mask's graphic only for the stencil, so it must not take
        // pointer hits a second time.
        Assert.False(UiSystem.Items[3].Hittable);
    }

    [Fact]
    public void ASortingCanvasCountsItsMasksAfreshAndAMaskWithoutAGraphicOnlyClips()
    {
        var canvas = Canvas();
        var mask = Image(canvas, "mask", 0, 0, 400, 400);
        mask.GameObject.AddComponent<UiMask>();
        var nested = Rect(mask, "nested", 0, 0, 300, 300);
        var own = nested.GameObject.AddComponent<UiCanvas>();
        own.OverrideSorting = true;
        var inside = Image(nested, "inside", 0, 0, 100, 100);
        // The search for the root stops at the nested canvas because it overrides sorting. Depth
        // is counted from there, so the outer mask adds nothing: depth 0 and no stencil material.
        Assert.Same(nested.Transform, UiStencil.FindRootSortOverrideCanvas(inside.Transform));
        Assert.Equal(0, UiStencil.GetStencilDepth(inside.Transform, UiStencil.FindRootSortOverrideCanvas(inside.Transform)));
        Assert.Null(inside.MaterialForRendering);

        // This mask sits on a plain rectangle with no image to draw into the stencil, so its child
        // stays at no material.
        var bare = Rect(canvas, "bare", 0, 0, 200, 200);
        bare.GameObject.AddComponent<UiMask>();
        var under = Image(bare, "under", 0, 0, 100, 100);
        Assert.Null(under.MaterialForRendering);
    }

    [Fact]
    public void ANinthNestedMaskMasksNothingAndSaysSo()
    {
        // Opened before the masks are built, so that warnings raised at any point of the test are
        // captured.
        using var logs = Log.Capture();
        UiImage parent = Image(Canvas(), "m0", 0, 0, 400, 400);
        parent.GameObject.AddComponent<UiMask>();
        // Together with m0 this makes nine masks, at depths 0 to 8. Eight stencil bits serve
        // depths 0 to 7; depth 8 would need the value 256, which doesn't fit in 255, so no
        // material is returned.
        for (var i = 1; i <= 8; i++)
        {
            parent = Image(parent, "m" + i, 0, 0, 400, 400);
            parent.GameObject.AddComponent<UiMask>();
        }
        Assert.Null(UiStencil.MaskMaterial(null, 8, true));
        Assert.Contains(logs.Warnings, e => e.Message == "Attempting to use a stencil mask with depth > 8");
    }
}
