using System.Numerics;
using Raylib_cs;
using Spotline.Engine.Graphics;
using Spotline.Engine.UI;

namespace Spotline.Desktop.Rendering.Drawers;

/// <summary>
/// Draws the live particles of every active <see cref="ParticleEffect"/> as billboards facing the camera: flat
/// squares, or soft puffs whose edge fades out, by their sorting layer and order, once per material of the effect (textured and tinted by it). They blend over the scene and do not hide one another. Effects inside
/// the interface are the canvas drawer's.
/// </summary>
public sealed class ParticleDrawer(RenderResources resources) : IDrawer
{
    // Triangles a particle takes at most (a puff is a fan of this many), for the batch limit.
    private const int PuffSides = 8;
    private static readonly Engine.Graphics.Material?[] NoMaterial = [null];

    public DrawPass Pass => DrawPass.World;

    private readonly List<ParticleEffect> _effects = [];

    public void Draw(DrawContext context)
    {
        if (ParticleEffect.Active.Count == 0 || context.Camera is not { } camera)
            return;
        // By sorting layer and order (stable, so equal ones keep the order they were enabled in).
        var effects = _effects;
        effects.Clear();
        foreach (var e in ParticleEffect.Active)
        {
            var at = effects.Count;
            while (at > 0 && Later(effects[at - 1], e))
                at--;
            effects.Insert(at, e);
        }
        var right = camera.Transform.Right;
        var up = camera.Transform.Up;
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableBackfaceCulling();
        Rlgl.DisableDepthMask();
        for (var i = 0; i < effects.Count; i++)
        {
            var effect = effects[i];
            if (effect.ParticleCount == 0 || !context.Sees(effect.GameObject, effect.Transform.Position) || UiSystem.DrawsInInterface(effect))
                continue;
            // One pass per material (several when a particle renderer is given a list), each with its texture and tint.
            foreach (var material in effect.SharedMaterials.Length > 0 ? effect.SharedMaterials : NoMaterial)
            {
                var tint = material?.Color ?? Engine.Graphics.Color.White;
                var texture = material?.MainTexture is { } t ? resources.Textures.For(t) : null;
                Rlgl.SetTexture(texture is { Id: > 0 } tex ? tex.Id : Rlgl.GetTextureIdDefault());
                foreach (ref readonly var p in effect.Particles)
                {
                    var half = effect.SizeAt(p.Life) * 0.5f;
                    if (half <= 0f)
                        continue;
                    var color = RaylibColor.From(effect.ColorAt(p.Life) * tint);
                    var centre = effect.WorldPosition(p);
                    if (effect.Look == ParticleLook.Puff)
                        Puff(centre, right * half, up * half, color);
                    else
                        Square(centre, right * half, up * half, color);
                }
                Rlgl.DrawRenderBatchActive();
            }
        }
        Rlgl.SetTexture(0);
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableDepthMask();
        Rlgl.EnableBackfaceCulling();
    }

    private static bool Later(Renderer a, Renderer b) =>
        a.SortingLayer != b.SortingLayer ? a.SortingLayer > b.SortingLayer : a.SortingOrder > b.SortingOrder;

    private static void Square(Vector3 c, Vector3 r, Vector3 u, Raylib_cs.Color color)
    {
        Rlgl.CheckRenderBatchLimit(6);
        Rlgl.Begin(DrawMode.Triangles);
        Rlgl.Color4ub(color.R, color.G, color.B, color.A);
        Vertex(c - r - u, 0, 0);
        Vertex(c + r - u, 1, 0);
        Vertex(c + r + u, 1, 1);
        Vertex(c - r - u, 0, 0);
        Vertex(c + r + u, 1, 1);
        Vertex(c - r + u, 0, 1);
        Rlgl.End();
    }

    private static void Puff(Vector3 c, Vector3 r, Vector3 u, Raylib_cs.Color color)
    {
        Rlgl.CheckRenderBatchLimit(PuffSides * 3);
        Rlgl.Begin(DrawMode.Triangles);
        for (var k = 0; k < PuffSides; k++)
        {
            float a0 = k * MathF.Tau / PuffSides, a1 = (k + 1) * MathF.Tau / PuffSides;
            Rlgl.Color4ub(color.R, color.G, color.B, color.A);
            Vertex(c, 0.5f, 0.5f);
            Rlgl.Color4ub(color.R, color.G, color.B, 0);
            Vertex(c + r * MathF.Cos(a0) + u * MathF.Sin(a0), 0.5f + 0.5f * MathF.Cos(a0), 0.5f + 0.5f * MathF.Sin(a0));
            Vertex(c + r * MathF.Cos(a1) + u * MathF.Sin(a1), 0.5f + 0.5f * MathF.Cos(a1), 0.5f + 0.5f * MathF.Sin(a1));
        }
        Rlgl.End();
    }

    private static void Vertex(Vector3 v, float u, float w)
    {
        Rlgl.TexCoord2f(u, w);
        Rlgl.Vertex3f(v.X, v.Y, v.Z);
    }
}
