using System.Numerics;
using Spotline.Engine.Graphics;

namespace Spotline.Desktop.Rendering.Drawers;

/// <summary>
/// Draws every active <see cref="MeshRenderer"/> with its filter's shape, colour and texture: opaque ones in
/// the order they were enabled, then see-through ones from far to near so they blend over what is behind them.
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
            if (!context.Sees(renderer.GameObject))
                continue;
            if (renderer.Color.A < 0.999f)
            {
                var position = renderer.Transform.Position;
                _seeThrough.Add((Vector3.Transform(position, context.View).Z, renderer));
                continue;
            }
            DrawOne(context, renderer);
        }
        if (_seeThrough.Count == 0)
            return;
        _seeThrough.Sort(static (a, b) => b.Depth.CompareTo(a.Depth));
        foreach (var (_, renderer) in _seeThrough)
            DrawOne(context, renderer);
    }

    private void DrawOne(DrawContext context, MeshRenderer renderer)
    {
        var filter = renderer.Filter;
        if (filter is null)
            return;
        var mesh = resources.Meshes.For(filter);
        if (mesh is null)
            return;
        resources.Painter.Draw(mesh, renderer.Transform.LocalToWorldMatrix, context.ViewProjection,
            RaylibColor.From(renderer.Color), resources.Textures.For(renderer.Texture), renderer.Lit);
    }
}
