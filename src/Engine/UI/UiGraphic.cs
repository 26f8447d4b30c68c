using Spotline.Engine.Graphics;
using Spotline.Engine.Objects;
using Spotline.Engine.Tweening;

namespace Spotline.Engine.UI;

/// <summary>Base of the widgets that draw something (images, raw images, texts): colour, material and whether
/// the pointer can hit it. A graphic draws on the nearest canvas above it and fills its rectangle.</summary>
public abstract class UiGraphic : Behaviour, IAlphaTarget
{
    private readonly UiMesh mesh = new();
    private readonly List<IUiMeshModifier> modifiers = new(2);
    private UiRect? rect;

    public Color Color = Color.White;

    /// <summary>The material the graphic draws with; null means the default UI material.</summary>
    public UiMaterial? Material;

    /// <summary>Whether the pointer can hit this graphic (and so reach the handlers on it and above it).</summary>
    public bool RaycastTarget = true;

    /// <summary>A second colour multiplied in at drawing: the state look a selectable puts on its target.</summary>
    public Color Tint { get; set; } = Color.White;

    /// <summary>The colour's opacity (what a fade tween moves).</summary>
    public float Alpha
    {
        get => Color.A;
        set => Color = Color with { A = value };
    }

    /// <summary>The material used when <see cref="Material"/> is null (null: plain textured, tinted drawing).</summary>
    public virtual UiMaterial? DefaultMaterial => null;

    /// <summary>What the graphic actually draws with: its material (or the default) with the stencil numbers of the
    /// masks it is under, or of the mask it is the graphic of (see <see cref="UiStencil"/>).</summary>
    public UiMaterial? MaterialForRendering => UiStencil.Modify(this, Material ?? DefaultMaterial);

    /// <summary>Asks for the graphic to be laid out and built again (its shape, layout and material).</summary>
    public void SetAllDirty() => UiRect.Version++;

    /// <summary>Asks for the graphic's material to be worked out again (stencil numbers included).</summary>
    public void SetMaterialDirty() => UiRect.Version++;

    public UiRect Rect => rect is not null && rect.IsAlive() ? rect : rect = GameObject.GetOrAddComponent<UiRect>();

    /// <summary>The nearest enabled canvas on this object or above it; null when there is none.</summary>
    public UiCanvas? Canvas
    {
        get
        {
            for (var t = Transform; t is not null; t = t.Parent)
            {
                var c = t.GameObject.GetComponent<UiCanvas>();
                if (c is not null && c.Enabled)
                {
                    return c;
                }
            }
            return null;
        }
    }

    /// <summary>Whether a world point hits the graphic's own shape (its rectangle by default).</summary>
    public virtual bool HitTest(System.Numerics.Vector3 world) => Rect.ContainsWorldPoint(world);

    /// <summary>Builds the triangles to draw (local space) with every mesh effect of the object applied.</summary>
    public UiMesh BuildMesh()
    {
        mesh.Clear();
        PopulateMesh(mesh);
        GameObject.GetComponents(modifiers);
        foreach (var m in modifiers)
        {
            if (m is not Behaviour b || b.IsActiveAndEnabled)
            {
                m.ModifyMesh(mesh);
            }
        }
        return mesh;
    }

    /// <summary>Fills the graphic's triangles in local space, before mesh effects.</summary>
    protected virtual void PopulateMesh(UiMesh target)
    {
        var r = Rect.Rect;
        target.AddQuad(r.Position, r.Max(), System.Numerics.Vector2.Zero, System.Numerics.Vector2.One, Color);
    }

    protected override void OnEnable() => UiRect.Version++;

    protected override void OnDisable() => UiRect.Version++;
}
