using Spotline.Engine.Objects;
using Spotline.Engine.Scenes;

namespace Spotline.Engine.Graphics;

/// <summary>Shows a list of <see cref="LinePoint"/>s as a flat ribbon (a drawn road). The list is held by reference:
/// change it, call <see cref="MarkDirty"/>, and the ribbon is rebuilt at this frame's late update (or the next
/// frame's, when marked after it). Fewer than two points show nothing.</summary>
/// <remarks>The ribbon lies flat at each point's own height, facing up, in world space (the object's transform is
/// not applied). Joins are mitred (at most twice the width at sharp turns); a point with <c>Rounded</c> &gt; 0 gets
/// a round cap of that many segments (a half disc at an end, a full disc inside).</remarks>
[SceneComponent]
public sealed class LineMeshRenderer : Renderer
{
    static readonly EnabledRenderers<LineMeshRenderer> active = new();
    readonly RibbonBuilder ribbon = new();
    List<LinePoint>? points;
    bool onlyAppended; // since the last build the list only grew at its end

    /// <summary>Renderers that are enabled on active objects, in the order they were enabled.</summary>
    public static IReadOnlyList<LineMeshRenderer> Active => active;

    /// <summary>The points, in order; the renderer keeps this very list.</summary>
    public List<LinePoint>? Points
    {
        get => points;
        set
        {
            points = value;
            MarkDirty();
        }
    }

    /// <summary>The built ribbon, facing up (wound as every engine mesh), one colour per vertex.</summary>
    public Mesh Mesh { get; } = new() { Name = "Line mesh" };

    /// <summary>True from <see cref="MarkDirty"/> until the next rebuild.</summary>
    public bool IsDirty { get; private set; }

    public void MarkDirty()
    {
        IsDirty = true;
        onlyAppended = false;
    }

    /// <summary>Like <see cref="MarkDirty"/>, for points that were only added at the end of the list: the ribbon
    /// is then extended in place rather than built anew (unless something else was marked since the last build).</summary>
    public void MarkAppended()
    {
        if (!IsDirty) onlyAppended = true;
        IsDirty = true;
    }

    /// <summary>Rebuilds the ribbon now (the late update does it when dirty).</summary>
    public void Rebuild()
    {
        if (onlyAppended && points is not null) ribbon.Extend(points, Mesh);
        else ribbon.Build(points, Mesh);
        IsDirty = false;
        onlyAppended = false;
    }

    protected override void OnEnable() => active.Add(this);

    protected override void OnDisable() => active.Remove(this);

    protected override void LateUpdate()
    {
        if (IsDirty) Rebuild();
    }

    // The ribbon goes with its renderer, so the desktop frees its copy on the graphics card.
    protected override void OnDestroy()
    {
        Destroy(Mesh);
        ribbon.Release();
    }

    internal static void Reset() => active.Clear();
}
