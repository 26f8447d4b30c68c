using System.Numerics;
using Spotline.Engine.Graphics;
using Spotline.Engine.Maths;

namespace Spotline.Desktop.Rendering;

/// <summary>
/// The projection of an engine <see cref="Camera"/> as OpenGL wants it, built from the same numbers the camera's
/// own world-to-screen maths uses (half height, aspect, vertical angle), so a point lands on the pixel the
/// camera says. Camera space is x right, y up, z forward; the result maps it to GL's clip space (depth -1 to 1).
/// </summary>
public static class CameraMatrices
{
    /// <summary>The projection (row vectors, like the camera's <see cref="Camera.ViewMatrix"/>).</summary>
    public static Matrix4x4 Projection(Camera camera)
    {
        float near = camera.NearClipPlane, far = MathF.Max(camera.FarClipPlane, camera.NearClipPlane + 1e-3f);
        var aspect = camera.Aspect;
        if (camera.Orthographic)
        {
            var halfHeight = MathF.Max(camera.OrthographicSize, 1e-6f);
            return new Matrix4x4(
                1f / (halfHeight * aspect), 0, 0, 0,
                0, 1f / halfHeight, 0, 0,
                0, 0, 2f / (far - near), 0,
                0, 0, -(far + near) / (far - near), 1);
        }
        var tanHalf = MathF.Tan(Math.Clamp(camera.FieldOfView, 1e-3f, 179f) * 0.5f * Mathx.Deg2Rad);
        return new Matrix4x4(
            1f / (tanHalf * aspect), 0, 0, 0,
            0, 1f / tanHalf, 0, 0,
            0, 0, (far + near) / (far - near), 1,
            0, 0, -2f * far * near / (far - near), 0);
    }
}
