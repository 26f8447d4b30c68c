namespace Spotline.Desktop.Rendering;

/// <summary>When in the frame a drawer draws.</summary>
public enum DrawPass
{
    /// <summary>Once per camera, inside its 3D view (world units, depth-tested).</summary>
    World,

    /// <summary>Once per frame after every camera, in 2D over the whole canvas (pixels from the top-left, y down).</summary>
    Overlay,
}
