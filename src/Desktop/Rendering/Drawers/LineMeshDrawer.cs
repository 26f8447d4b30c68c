using System.Numerics;
using Spotline.Engine.Graphics;

namespace Spotline.Desktop.Rendering.Drawers;

/// <summary>
/// Draws every active <see cref="LineMeshRenderer"/>'s ribbon (the drawn roads) in world space, unlit, in its
/// vertex colours. The ribbon faces up, wound like every engine mesh, so back-face culling keeps its top.
/// </summary>
public sealed class LineMeshDrawer(RenderResources resources) : IDrawer
{
    public DrawPass Pass => DrawPass.World;

    public void Draw(DrawContext context)
    {
        var lines = LineMeshRenderer.Active;
        for (var i = 0; i < lines.Count; i++)
        {
            var line = lines[i];
            if (!context.Sees(line.GameObject))
                continue;
            if (resources.Meshes.For(line.Mesh) is not { } mesh)
                continue;
            resources.Batch.Add(mesh, Matrix4x4.Identity, context.ViewProjection, Raylib_cs.Color.White, null, false, LitShader.NoUvTransform, inOrder: true);
        }
        // In order, as their colours may blend where two roads cross; one draw state for all of them.
        resources.Batch.Flush();
    }
}
