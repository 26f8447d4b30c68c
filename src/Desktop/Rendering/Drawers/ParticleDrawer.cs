using System.Numerics;
using Raylib_cs;
using Spotline.Engine.Graphics;
using Spotline.Engine.UI;

namespace Spotline.Desktop.Rendering.Drawers;

/// <summary>
/// Draws the live particles of every active <see cref="ParticleEffect"/> as billboards facing the camera: flat
/// squares, or soft puffs whose edge fades out. They blend over the scene and do not hide one another. Effects inside
/// the interface are the canvas drawer's.
/// </summary>
public sealed class ParticleDrawer : IDrawer
{
    // Triangles a particle takes at most (a puff is a fan of this many), for the batch limit.
    private const int PuffSides = 8;

    public DrawPass Pass => DrawPass.World;

    public void Draw(DrawContext context)
    {
        var effects = ParticleEffect.Active;
        if (effects.Count == 0 || context.Camera is not { } camera)
            return;
        var right = camera.Transform.Right;
        var up = camera.Transform.Up;
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableBackfaceCulling();
        Rlgl.DisableDepthMask();
        for (var i = 0; i < effects.Count; i++)
        {
            var effect = effects[i];
            if (effect.ParticleCount == 0 || !context.Sees(effect.GameObject) || UiSystem.DrawsInInterface(effect))
                continue;
            foreach (ref readonly var p in effect.Particles)
            {
                var half = effect.SizeAt(p.Life) * 0.5f;
                if (half <= 0f)
                    continue;
                var color = RaylibColor.From(effect.ColorAt(p.Life));
                var centre = effect.WorldPosition(p);
                if (effect.Look == ParticleLook.Puff)
                    Puff(centre, right * half, up * half, color);
                else
                    Square(centre, right * half, up * half, color);
            }
        }
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableDepthMask();
        Rlgl.EnableBackfaceCulling();
    }

    private static void Square(Vector3 c, Vector3 r, Vector3 u, Raylib_cs.Color color)
    {
        Rlgl.CheckRenderBatchLimit(6);
        Rlgl.Begin(DrawMode.Triangles);
        Rlgl.Color4ub(color.R, color.G, color.B, color.A);
        Vertex(c - r - u);
        Vertex(c + r - u);
        Vertex(c + r + u);
        Vertex(c - r - u);
        Vertex(c + r + u);
        Vertex(c - r + u);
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
            Vertex(c);
            Rlgl.Color4ub(color.R, color.G, color.B, 0);
            Vertex(c + r * MathF.Cos(a0) + u * MathF.Sin(a0));
            Vertex(c + r * MathF.Cos(a1) + u * MathF.Sin(a1));
        }
        Rlgl.End();
    }

    private static void Vertex(Vector3 v) => Rlgl.Vertex3f(v.X, v.Y, v.Z);
}
