using System.Numerics;
using Spotline.Engine.Graphics;

namespace Spotline.Desktop.Rendering.Drawers;

/// <summary>
/// Draws every active <see cref="MeshRenderer"/> with its filter's shape, colour and texture: opaque ones in
/// the order they were enabled, then see-through ones by sorting layer and order and within one order from far to
/// near, so they blend over what is behind them.
/// A renderer with materials draws once per material, tinted by it, with its texture, tiling and offset.
/// All go through the <see cref="MeshBatch"/>, which draws solid ones sharing a shape and a texture at once.
/// </summary>
public sealed class MeshRendererDrawer(RenderResources resources) : IDrawer
{
    private readonly List<(float Depth, MeshRenderer Renderer)> _seeThrough = [];

    public DrawPass Pass => DrawPass.World;

    public void Draw(DrawContext context)
    {
        _seeThrough.Clear();
        var renderers = MeshRenderer.Active;
        for (var i = 0; i < renderers.Count; i++)
        {
            var renderer = renderers[i];
            if (!context.Sees(renderer.GameObject, renderer.Transform.Position))
                continue;
            if (renderer.Color.A * (renderer.SharedMaterial?.Color.A ?? 1f) < 0.999f || renderer.SharedMaterial?.RenderQueue >= Material.TransparentQueue)
            {
                var position = renderer.Transform.Position;
                _seeThrough.Add((Vector3.Transform(position, context.View).Z, renderer));
                continue;
            }
            DrawOne(context, renderer);
        }
        resources.Batch.Flush();
        if (_seeThrough.Count == 0)
            return;
        // By sorting layer and order first, as the renderers ask; within one order from far to near.
        _seeThrough.Sort(static (a, b) =>
        {
            var c = a.Renderer.SortingLayer.CompareTo(b.Renderer.SortingLayer);
            if (c == 0)
                c = a.Renderer.SortingOrder.CompareTo(b.Renderer.SortingOrder);
            return c != 0 ? c : b.Depth.CompareTo(a.Depth);
        });
        foreach (var (_, renderer) in _seeThrough)
            DrawOne(context, renderer, inOrder: true);
        resources.Batch.Flush();
    }

    private void DrawOne(DrawContext context, MeshRenderer renderer, bool inOrder = false)
    {
        var filter = renderer.Filter;
        if (filter is null)
            return;
        var mesh = resources.Meshes.For(filter);
        if (mesh is null)
            return;
        var materials = renderer.SharedMaterials;
        if (materials.Length == 0)
        {
            resources.Batch.Add(mesh, renderer.Transform.LocalToWorldMatrix, context.ViewProjection, RaylibColor.From(renderer.Color),
                resources.Textures.For(renderer.Texture), renderer.Lit, LitShader.NoUvTransform, inOrder);
            return;
        }
        // One pass per material, each tinting the renderer's colour and scrolling its own texture.
        foreach (var material in materials)
        {
            if (material is null)
                continue;
            var scale = material.GetTextureScale(Material.MainTex);
            var offset = material.MainTextureOffset;
            resources.Batch.Add(mesh, renderer.Transform.LocalToWorldMatrix, context.ViewProjection, RaylibColor.From(renderer.Color * material.Color),
                resources.Textures.For(material.MainTexture ?? renderer.Texture), renderer.Lit, new Vector4(scale.X, scale.Y, offset.X, offset.Y), inOrder);
        }
    }
}
