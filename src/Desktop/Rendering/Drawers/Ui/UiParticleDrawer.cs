/*
 * Turns an effect's particles into a list of triangles and hands it to the painter once per
 * material. Draw refills the one vertex list for each material, and Square or Puff append whole
 * triangles to it through Add. Positions are already in world space when they enter the list, so
 * it is drawn with an identity matrix. Particle colour times material tint is stored in the
 * vertices, which is why the draw itself passes white and full alpha.
 */
using System.Numerics;
using Spotline.Engine.Graphics;
using Spotline.Engine.UI;

namespace Spotline.Desktop.Rendering.Drawers.Ui;

/// <summary>Draws a particle effect that sits inside the interface: each live particle as a square (or a soft puff)
/// in the canvas's plane, sized and placed in canvas units, once per material it has (textured and tinted by it;
/// with no material a plain square of the particle's colour).</summary>
public sealed class UiParticleDrawer(RenderResources resources, UiPainter painter)
{
    private const int PuffSides = 8;
    /// <summary>
    /// One null entry makes the material loop run once with no texture, a white tint and no texture
    /// offset.
    /// </summary>
    private static readonly Material?[] NoMaterial = [null];
    private readonly List<UiVertex> _vertices = [];

    public void Draw(ParticleEffect effect)
    {
        if (effect.ParticleCount == 0)
        {
            return;
        }
        var materials = effect.SharedMaterials.Length > 0 ? effect.SharedMaterials : NoMaterial;
        foreach (var material in materials)
        {
            _vertices.Clear();
            var tint = material?.Color ?? Color.White;
            var texture = material?.MainTexture;
            var offset = material?.MainTextureOffset ?? Vector2.Zero;
            foreach (ref readonly var p in effect.Particles)
            {
                var half = effect.SizeAt(p.Life) * 0.5f;
                if (half <= 0f)
                {
                    continue;
                }
                var c3 = effect.WorldPosition(p);
                var centre = new Vector2(c3.X, c3.Y);
                var color = effect.ColorAt(p.Life) * tint;
                if (effect.Look == ParticleLook.Puff)
                {
                    Puff(centre, half, color, offset);
                }
                else
                {
                    Square(centre, half, color, offset);
                }
            }
            // The span looks straight into the list's storage, so the list must not change until
            // Triangles returns; the next Clear comes only after that.
            painter.Triangles(System.Runtime.InteropServices.CollectionsMarshal.AsSpan(_vertices), Matrix4x4.Identity,
                texture is null ? null : resources.Textures.For(texture), Color.White, 1f);
        }
    }

    private void Square(Vector2 c, float h, Color color, Vector2 uv)
    {
        // Two triangles share the diagonal. The texture spans one whole unit from the offset: an
        // offset of 0.25 across runs from 0.25 to 1.25.
        Add(c + new Vector2(-h, -h), uv, color);
        Add(c + new Vector2(h, -h), uv + Vector2.UnitX, color);
        Add(c + new Vector2(h, h), uv + Vector2.One, color);
        Add(c + new Vector2(-h, -h), uv, color);
        Add(c + new Vector2(h, h), uv + Vector2.One, color);
        Add(c + new Vector2(-h, h), uv + Vector2.UnitY, color);
    }

    private void Puff(Vector2 c, float h, Color color, Vector2 uv)
    {
        // The rim has zero alpha and the centre the full colour, so blending across each triangle
        // makes the soft edge. Eight sides give 24 vertices, the first triangle covering 0 to 45
        // degrees.
        var edge = color with { A = 0f };
        var mid = uv + new Vector2(0.5f);
        for (var k = 0; k < PuffSides; k++)
        {
            float a0 = k * MathF.Tau / PuffSides, a1 = (k + 1) * MathF.Tau / PuffSides;
            var d0 = new Vector2(MathF.Cos(a0), MathF.Sin(a0));
            var d1 = new Vector2(MathF.Cos(a1), MathF.Sin(a1));
            Add(c, mid, color);
            Add(c + d0 * h, mid + d0 * 0.5f, edge);
            Add(c + d1 * h, mid + d1 * 0.5f, edge);
        }
    }

    private void Add(Vector2 p, Vector2 uv, Color c) => _vertices.Add(new UiVertex(p, uv, c));
}
