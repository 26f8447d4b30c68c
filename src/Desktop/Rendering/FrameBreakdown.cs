using System.Diagnostics;

namespace Spotline.Desktop.Rendering;

/// <summary>Where the last drawn frame spent its time, for measuring the renderer (read after a frame; nothing
/// in the game depends on it). Times are wall-clock on the drawing thread, in milliseconds.</summary>
public static class FrameBreakdown
{
    /// <summary>The whole of the scene renderer's frame: target cameras, canvas cameras, overlays.</summary>
    public static double Render { get; internal set; }

    /// <summary>Cameras drawing into their target textures (previews).</summary>
    public static double TargetCameras { get; internal set; }

    /// <summary>Cameras drawing the 3D scene into the window.</summary>
    public static double CanvasCameras { get; internal set; }

    /// <summary>The interface: layout and draw list, then the widgets.</summary>
    public static double Interface { get; internal set; }

    /// <summary>Of <see cref="Interface"/>: the layout and the draw list.</summary>
    public static double InterfaceLayout { get; internal set; }

    /// <summary>Of <see cref="Interface"/>: the texts.</summary>
    public static double Texts { get; internal set; }

    /// <summary>Of <see cref="Interface"/>: images and raw images.</summary>
    public static double Images { get; internal set; }

    /// <summary>Of <see cref="Interface"/>: handing the last batch of triangles to the GPU.</summary>
    public static double InterfaceFlush { get; internal set; }

    /// <summary>Showing the frame (the swap, raylib's input poll); the GPU finishes the frame here.</summary>
    public static double Present { get; internal set; }

    /// <summary>Widgets drawn in the last interface frame.</summary>
    public static int Widgets { get; internal set; }

    /// <summary>Glyph quads drawn in the last interface frame.</summary>
    public static int Glyphs { get; internal set; }

    /// <summary>Draw calls of the last interface frame (one per change of texture, clip or shader).</summary>
    public static int InterfaceDrawCalls { get; internal set; }

    /// <summary>Textures uploaded to the GPU since the start (a texture is uploaded again only when it changes).</summary>
    public static int Uploads { get; internal set; }

    /// <summary>Mesh draw calls of the last frame (an instanced call counts once, whatever its instances).</summary>
    public static int MeshDraws { get; internal set; }

    /// <summary>Shader uniforms set for the meshes of the last frame (those raylib sets for each of its draws included).</summary>
    public static int UniformSets { get; internal set; }

    /// <summary>Bytes the last frame sent to the GPU into buffers and textures it keeps there (meshes, textures,
    /// per-instance data); 0 in a frame where nothing changed. The interface's triangles, rebuilt every frame by
    /// raylib's own batch, are not counted.</summary>
    public static long BytesUploaded { get; internal set; }

    /// <summary>Starts the per-frame counts afresh.</summary>
    internal static void StartFrame()
    {
        MeshDraws = 0;
        UniformSets = 0;
        BytesUploaded = 0;
    }

    internal static double Since(long started) => Stopwatch.GetElapsedTime(started).TotalMilliseconds;
}
