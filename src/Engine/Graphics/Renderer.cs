using Spotline.Engine.Objects;

namespace Spotline.Engine.Graphics;

/// <summary>Base of everything that draws in the scene (meshes, line meshes, particles): where it sorts among the
/// interface's canvases and other renderers (sorting layer, then order), the materials it draws with, and what the
/// camera's per-layer cull distance measures. Inside a canvas a renderer draws between the canvases by that order.</summary>
public abstract class Renderer : Behaviour
{
    /// <summary>The sorting layer, in the same numbers as a canvas's.</summary>
    public int SortingLayer;

    /// <summary>The order within the sorting layer; higher draws later (over).</summary>
    public int SortingOrder;

    /// <summary>The materials drawn, in order; shared with every renderer that has the same ones.</summary>
    public Material?[] SharedMaterials = [];

    private Material?[]? own;

    // The renderer's place in its kind's list of enabled renderers (EnabledRenderers), -1 while it is in none.
    internal int EnabledSlot = -1;

    /// <summary>The first shared material, or null.</summary>
    public Material? SharedMaterial
    {
        get => SharedMaterials.Length > 0 ? SharedMaterials[0] : null;
        set
        {
            if (SharedMaterials.Length == 0)
            {
                SharedMaterials = [value];
            }
            else
            {
                SharedMaterials[0] = value;
            }
            own = null;
        }
    }

    /// <summary>This renderer's own copies of its materials, made from the shared ones on first use; from then on
    /// the renderer draws with them.</summary>
    public Material?[] Materials
    {
        get
        {
            if (own is null || !OwnCopiesInUse())
            {
                var copies = new Material?[SharedMaterials.Length];
                for (var i = 0; i < copies.Length; i++)
                {
                    copies[i] = SharedMaterials[i] is { } m ? new Material(m) { Name = m.Name + " (Instance)" } : null;
                }
                own = copies;
                SharedMaterials = (Material?[])copies.Clone();
            }
            return own;
        }
        set
        {
            SharedMaterials = (Material?[])value.Clone();
            own = null;
        }
    }

    private bool OwnCopiesInUse()
    {
        if (own is null || own.Length != SharedMaterials.Length)
        {
            return false;
        }
        for (var i = 0; i < own.Length; i++)
        {
            if (!ReferenceEquals(own[i], SharedMaterials[i]))
            {
                return false;
            }
        }
        return true;
    }

    /// <summary>The first of <see cref="Materials"/>: this renderer's own copy.</summary>
    public Material? Material => Materials.Length > 0 ? Materials[0] : null;
}
