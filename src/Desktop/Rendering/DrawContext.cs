using System.Numerics;
using Spotline.Engine.Graphics;
using Spotline.Engine.Objects;

namespace Spotline.Desktop.Rendering;

/// <summary>
/// What a drawer gets for one draw: the shared resources and, in the world pass, the camera being drawn
/// with its matrices (row vectors). One instance is reused for the whole frame.
/// </summary>
public sealed class DrawContext(RenderResources resources)
{
    public RenderResources Resources { get; } = resources;

    /// <summary>The camera being drawn; null in the overlay pass.</summary>
    public Camera? Camera { get; internal set; }

    public Matrix4x4 View { get; internal set; } = Matrix4x4.Identity;

    public Matrix4x4 Projection { get; internal set; } = Matrix4x4.Identity;

    public Matrix4x4 ViewProjection { get; internal set; } = Matrix4x4.Identity;

    /// <summary>The size in pixels of what is drawn into: the window this frame.</summary>
    public int CanvasWidth { get; internal set; }

    public int CanvasHeight { get; internal set; }

    /// <summary>True when the camera draws objects of this layer.</summary>
    public bool Sees(GameObject obj) => Camera is null || (Camera.CullingMask & (1 << obj.Layer)) != 0;

    /// <summary>True when the camera draws this object of its layer standing at <paramref name="position"/>: the
    /// layer is in its mask and the place not beyond the layer's cull distance.</summary>
    public bool Sees(GameObject obj, Vector3 position) => Sees(obj) && !(Camera?.CullsAt(obj.Layer, position) ?? false);
}
