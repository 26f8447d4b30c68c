using Spotline.Engine.Graphics;
using Spotline.Engine.Logging;
using Spotline.Engine.Objects;

namespace Spotline.Engine.UI;

/// <summary>
/// The stencil side of <see cref="UiMask"/>. A mask's graphic writes its own bit (1 &lt;&lt; depth, depth being the
/// masks above it under the same sorting canvas) where it covers and its ancestors' bits all are set; everything
/// below it draws only where all the bits of its masks are set; after its children the mask draws again clearing
/// its bit. The numbers travel as material properties, one derived material per combination (shared and kept).
/// Up to 8 masks nest; a deeper one masks nothing.
/// </summary>
public static class UiStencil
{
    public const string StencilId = "_Stencil";
    public const string StencilComp = "_StencilComp";
    public const string StencilOpName = "_StencilOp";
    public const string StencilWriteMask = "_StencilWriteMask";
    public const string StencilReadMask = "_StencilReadMask";
    public const string ColorMask = "_ColorMask";

    /// <summary>How many masks nest at most: the stencil has 8 bits.</summary>
    public const int MaxDepth = 8;

    private static readonly Dictionary<Key, UiMaterial> derived = new();
    private static readonly UiMaterial plain = new(UiShader.Find(UiShader.DefaultName), "UI default");

    private readonly record struct Key(UiMaterial Base, int Id, StencilOp Op, CompareFunction Compare, ColorWriteMask Colors, int Read, int Write);

    /// <summary>The canvas whose drawing the object's stencil counts within: the nearest canvas above (or on) it that
    /// sorts on its own, else the topmost canvas; null with no canvas.</summary>
    public static Transform? FindRootSortOverrideCanvas(Transform start)
    {
        UiCanvas? found = null;
        for (var t = start; t is not null; t = t.Parent)
        {
            if (t.GameObject.GetComponent<UiCanvas>() is { Enabled: true } c)
            {
                found = c;
                if (c.OverrideSorting)
                {
                    break;
                }
            }
        }
        return found?.Transform;
    }

    /// <summary>The active masks (with an active graphic) on the parents of <paramref name="transform"/>, up to and
    /// including <paramref name="stopAfter"/>.</summary>
    public static int GetStencilDepth(Transform transform, Transform? stopAfter)
    {
        var depth = 0;
        if (transform == stopAfter)
        {
            return depth;
        }
        for (var t = transform.Parent; t is not null; t = t.Parent)
        {
            if (Masks(t.GameObject))
            {
                depth++;
            }
            if (t == stopAfter)
            {
                break;
            }
        }
        return depth;
    }

    /// <summary>Whether the object carries a mask that masks: enabled, active, with an active graphic.</summary>
    public static bool Masks(GameObject go) =>
        go.ActiveInHierarchy && go.GetComponent<UiMask>() is { Enabled: true } && go.GetComponent<UiGraphic>() is { Enabled: true };

    /// <summary>What a graphic draws with, stencil included, at a known depth (the masks above it in its sorting
    /// canvas): the mask material when it is a masking graphic, the masked one below masks, else its own.</summary>
    public static UiMaterial? Modify(UiGraphic graphic, UiMaterial? material, int depth)
    {
        if (Masks(graphic.GameObject))
        {
            return MaskMaterial(material, depth, graphic.GetComponent<UiMask>()!.ShowMaskGraphic);
        }
        return depth > 0 ? MaskedMaterial(material, depth) : material;
    }

    /// <summary>The same, with the depth counted from the graphic's place.</summary>
    public static UiMaterial? Modify(UiGraphic graphic, UiMaterial? material) =>
        Modify(graphic, material, GetStencilDepth(graphic.Transform, FindRootSortOverrideCanvas(graphic.Transform)));

    /// <summary>The material a masking graphic at <paramref name="depth"/> writes its bit with (colour off unless shown).</summary>
    public static UiMaterial? MaskMaterial(UiMaterial? baseMaterial, int depth, bool showGraphic)
    {
        if (depth >= MaxDepth)
        {
            Log.Warning("Attempting to use a stencil mask with depth > 8");
            return baseMaterial;
        }
        var colors = showGraphic ? ColorWriteMask.All : ColorWriteMask.None;
        var bit = 1 << depth;
        // The first mask owns the whole stencil; a nested one writes its bit only where its ancestors' are set.
        return bit == 1
            ? Add(baseMaterial, 1, StencilOp.Replace, CompareFunction.Always, colors)
            : Add(baseMaterial, bit | (bit - 1), StencilOp.Replace, CompareFunction.Equal, colors, bit - 1, bit | (bit - 1));
    }

    /// <summary>The material a masking graphic at <paramref name="depth"/> clears its bit with after its children.</summary>
    public static UiMaterial? UnmaskMaterial(UiMaterial? baseMaterial, int depth)
    {
        if (depth >= MaxDepth)
        {
            return baseMaterial;
        }
        var bit = 1 << depth;
        return bit == 1
            ? Add(baseMaterial, 1, StencilOp.Zero, CompareFunction.Always, ColorWriteMask.None)
            : Add(baseMaterial, bit - 1, StencilOp.Replace, CompareFunction.Equal, ColorWriteMask.None, bit - 1, bit | (bit - 1));
    }

    /// <summary>The material a graphic under <paramref name="depth"/> masks draws with: only where all their bits are set.</summary>
    public static UiMaterial? MaskedMaterial(UiMaterial? baseMaterial, int depth)
    {
        if (depth <= 0)
        {
            return baseMaterial;
        }
        var d = Math.Min(depth, MaxDepth);
        var bits = (1 << d) - 1;
        return Add(baseMaterial, bits, StencilOp.Keep, CompareFunction.Equal, ColorWriteMask.All, bits, 0);
    }

    /// <summary>A copy of the base material (the default one when none) with these stencil numbers, made once per
    /// combination and shared.</summary>
    public static UiMaterial Add(UiMaterial? baseMaterial, int stencilId, StencilOp op, CompareFunction compare, ColorWriteMask colorWriteMask,
        int readMask = 255, int writeMask = 255)
    {
        var source = baseMaterial ?? plain;
        var key = new Key(source, stencilId, op, compare, colorWriteMask, readMask, writeMask);
        if (!derived.TryGetValue(key, out var m) || !m.IsAlive())
        {
            m = new UiMaterial(source)
            {
                Name = $"Stencil Id:{stencilId}, Op:{op}, Comp:{compare}, WriteMask:{writeMask}, ReadMask:{readMask}, ColorMask:{colorWriteMask} {source.Name}",
            };
            m.SetInt(StencilId, stencilId);
            m.SetInt(StencilOpName, (int)op);
            m.SetInt(StencilComp, (int)compare);
            m.SetInt(StencilReadMask, readMask);
            m.SetInt(StencilWriteMask, writeMask);
            m.SetInt(ColorMask, (int)colorWriteMask);
            derived[key] = m;
        }
        return m;
    }
}
