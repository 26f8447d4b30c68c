using System.Numerics;
using Raylib_cs;

namespace Spotline.Desktop.Rendering;

/// <summary>
/// Sets raylib's matrices from a camera's own view and projection, instead of raylib's Camera3D, so that what
/// is drawn lines up exactly with the engine's world-to-screen maths. Dispose to return to 2D drawing.
/// </summary>
public readonly struct ViewScope : IDisposable
{
    /// <summary>Begins 3D drawing with our view and projection matrices (row-vector convention).</summary>
    public static ViewScope Begin(in Matrix4x4 view, in Matrix4x4 projection)
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.MatrixMode(MatrixMode.Projection);
        Rlgl.PushMatrix();
        Rlgl.SetMatrixProjection(RaylibMatrix.ToRaylib(projection));
        Rlgl.MatrixMode(MatrixMode.ModelView);
        Rlgl.LoadIdentity();
        Rlgl.SetMatrixModelView(RaylibMatrix.ToRaylib(view));
        Rlgl.EnableDepthTest();
        return default;
    }

    /// <summary>Flushes what was drawn and restores raylib's 2D matrices.</summary>
    public void Dispose() => Raylib.EndMode3D();
}
