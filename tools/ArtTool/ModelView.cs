using System.Numerics;
using Spotline.Engine.Maths;
using Spotline.Tools.Levels;
using Levels = Spotline.Tools.Levels;

namespace Spotline.Tools.ArtTool;

/// <summary>
/// Draws a model template of the level tool (its boxes, cylinders and spheres with their colours, and its flat
/// textured quads, as the game loads them) into a picture, so that an icon is the thing the player meets: a fixed
/// view, orthographic, lit by the game's own light (the desktop's direction and ambient share), fitted into the
/// picture with a margin. A software rasteriser with a depth buffer, supersampled for smooth edges.
/// </summary>
public static class ModelView
{
    /// <summary>The game's light: the direction it shines in, and the share of colour that unlit faces keep.</summary>
    private static readonly Vector3 Light = Vector3.Normalize(new Vector3(-0.4f, -1f, 0.45f));
    private const float Ambient = 0.55f;

    private const int Samples = 4;
    private const float Margin = 0.06f;

    /// <summary>The shop's view of a car: a three-quarter view from the front right and above.</summary>
    public static readonly ModelAngle ThreeQuarter = new(58f, 24f);

    /// <summary>The board's own view of the field: from behind (the camera looks along +z) and tipped down as the
    /// level camera is.</summary>
    public static readonly ModelAngle Board = new(180f, LevelScene.CameraPitch);

    /// <summary>A picture given to the template's textured quads (a spot's design), straight RGBA rows, top row first.</summary>
    public sealed record QuadTexture(int Width, int Height, byte[] Rgba);

    private sealed record Triangle(Vector3 A, Vector3 B, Vector3 C, Vector3 Color)
    {
        /// <summary>For a textured quad: the texture and the corners' texture coordinates (v grows upwards, as the
        /// game's textures are uploaded).</summary>
        public QuadTexture? Texture { get; init; }

        public Vector2 Ua { get; init; }

        public Vector2 Ub { get; init; }

        public Vector2 Uc { get; init; }
    }

    /// <summary>The model drawn into a picture of the given size at the given angle, its background transparent;
    /// the template's textured quads show <paramref name="texture"/>, white and blended as the game draws them once
    /// dressed.</summary>
    public static byte[] RenderRgba(SceneNode model, int width, int height, ModelAngle angle, QuadTexture? texture = null)
    {
        var triangles = new List<Triangle>();
        Collect(model, Matrix4x4.Identity, texture, triangles);
        // The game's world is left-handed (a camera looking along +z has +x on its right) and the picture's frame
        // right-handed, so x is mirrored first; the light and the faces' normals stay in the game's world.
        var view = Matrix4x4.CreateScale(-1f, 1f, 1f) * Matrix4x4.CreateRotationY(angle.Yaw * MathF.PI / 180f) *
            Matrix4x4.CreateRotationX(angle.Pitch * MathF.PI / 180f);
        var projected = triangles.Select(t => t with
        {
            A = Vector3.Transform(t.A, view),
            B = Vector3.Transform(t.B, view),
            C = Vector3.Transform(t.C, view),
        }).ToList();

        // Fit the model's outline into the picture, keeping its proportions.
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        foreach (var t in projected)
        {
            foreach (var p in new[] { t.A, t.B, t.C })
            {
                min = Vector2.Min(min, new Vector2(p.X, p.Y));
                max = Vector2.Max(max, new Vector2(p.X, p.Y));
            }
        }
        var (sw, sh) = (width * Samples, height * Samples);
        var scale = MathF.Min(sw * (1 - 2 * Margin) / (max.X - min.X), sh * (1 - 2 * Margin) / (max.Y - min.Y));
        var centre = (min + max) / 2f;
        Vector3 ToScreen(Vector3 p) => new(sw / 2f + (p.X - centre.X) * scale, sh / 2f - (p.Y - centre.Y) * scale, p.Z);

        var samples = new Target(sw, sh);
        // Solid shapes first, then the see-through quads blended over them, as the game's drawer orders them.
        foreach (var t in projected.Where(t => t.Texture is null))
        {
            Fill(t with { A = ToScreen(t.A), B = ToScreen(t.B), C = ToScreen(t.C) }, samples);
        }
        foreach (var t in projected.Where(t => t.Texture is not null))
        {
            Fill(t with { A = ToScreen(t.A), B = ToScreen(t.B), C = ToScreen(t.C) }, samples);
        }

        // Each picture pixel is the mean of its samples, weighted by their cover; bare samples are transparent.
        var rgba = new byte[width * height * 4];
        for (var y = 0; y < height; y++)
        {
            for (var x = 0; x < width; x++)
            {
                var sum = Vector3.Zero;
                var cover = 0f;
                for (var sy = 0; sy < Samples; sy++)
                {
                    for (var sx = 0; sx < Samples; sx++)
                    {
                        var i = (y * Samples + sy) * sw + x * Samples + sx;
                        sum += samples.Colour[i] * samples.Alpha[i];
                        cover += samples.Alpha[i];
                    }
                }
                var o = (y * width + x) * 4;
                if (cover <= 0f)
                {
                    continue;
                }
                var c = sum / cover;
                rgba[o] = Byte(c.X);
                rgba[o + 1] = Byte(c.Y);
                rgba[o + 2] = Byte(c.Z);
                rgba[o + 3] = Byte(cover / (Samples * Samples));
            }
        }
        return rgba;
    }

    private static byte Byte(float v) => (byte)Math.Clamp(MathF.Round(v * 255f), 0f, 255f);

    // The supersampled picture: each sample's depth (larger is nearer), colour and cover.
    private sealed class Target(int width, int height)
    {
        public int Width { get; } = width;

        public int Height { get; } = height;

        public float[] Depth { get; } = Enumerable.Repeat(float.MinValue, width * height).ToArray();

        public Vector3[] Colour { get; } = new Vector3[width * height];

        public float[] Alpha { get; } = new float[width * height];
    }

    // Every shape of the template and its children, in world space, each face with its lit colour.
    private static void Collect(SceneNode node, Matrix4x4 parent, QuadTexture? texture, List<Triangle> into)
    {
        var world = Matrix4x4.CreateScale(node.Scale) * Matrix4x4.CreateFromQuaternion(Mathx.Euler(node.Euler)) *
            Matrix4x4.CreateTranslation(node.Position) * parent;
        if (!node.Active)
        {
            return;
        }
        var filter = node.Components.FirstOrDefault(c => c.Type == "MeshFilter");
        var renderer = node.Components.FirstOrDefault(c => c.Type == "MeshRenderer");
        var quad = node.Components.FirstOrDefault(c => c.Type == "PotSprite");
        if (filter is not null && renderer is not null)
        {
            var primitive = filter.Fields.FirstOrDefault(f => f.Field == "Primitive").Value is EnumName e ? e.Name : "Cube";
            var paint = renderer.Fields.FirstOrDefault(f => f.Field == "Color").Value is Levels.Rgba r ? r : new Levels.Rgba(255, 255, 255);
            var lit = renderer.Fields.FirstOrDefault(f => f.Field == "Lit").Value is not false;
            var albedo = new Vector3(paint.R, paint.G, paint.B) / 255f;
            var middle = Vector3.Transform(Vector3.Zero, world);
            foreach (var (a, b, c) in Primitives.Of(primitive))
            {
                var wa = Vector3.Transform(a, world);
                var wb = Vector3.Transform(b, world);
                var wc = Vector3.Transform(c, world);
                // The shapes are convex about their middle: a face's normal points away from it.
                var n = Vector3.Cross(wb - wa, wc - wa);
                if (Vector3.Dot(n, (wa + wb + wc) / 3f - middle) < 0f)
                {
                    n = -n;
                }
                var diffuse = n.LengthSquared() > 1e-12f ? MathF.Max(Vector3.Dot(Vector3.Normalize(n), -Light), 0f) : 1f;
                into.Add(new Triangle(wa, wb, wc, lit ? albedo * (Ambient + (1 - Ambient) * diffuse) : albedo));
            }
        }
        else if (quad is not null && texture is not null)
        {
            // The quad the game builds for the component: its size in hundredths of a unit, in the node's x-y plane,
            // unlit, texture coordinates (0, 0) at its lower left.
            var size = quad.Fields.FirstOrDefault(f => f.Field == "_size").Value is Vector2 s ? s * 0.01f : Vector2.One;
            var (hw, hh) = (size.X / 2f, size.Y / 2f);
            var corners = new[] { new Vector3(-hw, -hh, 0), new Vector3(-hw, hh, 0), new Vector3(hw, hh, 0), new Vector3(hw, -hh, 0) }
                .Select(p => Vector3.Transform(p, world)).ToArray();
            Vector2[] uv = [new(0, 0), new(0, 1), new(1, 1), new(1, 0)];
            foreach (var (a, b, c) in new[] { (0, 1, 2), (2, 3, 0) })
            {
                into.Add(new Triangle(corners[a], corners[b], corners[c], Vector3.One) { Texture = texture, Ua = uv[a], Ub = uv[b], Uc = uv[c] });
            }
        }
        foreach (var child in node.Children)
        {
            Collect(child, world, texture, into);
        }
    }

    // Fills a screen triangle where it is nearer than what is there (larger z is nearer the viewer): a solid one
    // covers the sample, a textured one blends its texel over it by the texel's alpha and leaves the depth.
    private static void Fill(Triangle t, Target into)
    {
        var (a, b, c) = (t.A, t.B, t.C);
        var area = Edge(a, b, c);
        if (MathF.Abs(area) < 1e-6f)
        {
            return;
        }
        var x0 = Math.Max(0, (int)MathF.Floor(MathF.Min(a.X, MathF.Min(b.X, c.X))));
        var x1 = Math.Min(into.Width - 1, (int)MathF.Ceiling(MathF.Max(a.X, MathF.Max(b.X, c.X))));
        var y0 = Math.Max(0, (int)MathF.Floor(MathF.Min(a.Y, MathF.Min(b.Y, c.Y))));
        var y1 = Math.Min(into.Height - 1, (int)MathF.Ceiling(MathF.Max(a.Y, MathF.Max(b.Y, c.Y))));
        for (var y = y0; y <= y1; y++)
        {
            for (var x = x0; x <= x1; x++)
            {
                var p = new Vector3(x + 0.5f, y + 0.5f, 0f);
                var wa = Edge(b, c, p) / area;
                var wb = Edge(c, a, p) / area;
                var wc = 1f - wa - wb;
                if (wa < 0f || wb < 0f || wc < 0f)
                {
                    continue;
                }
                var z = wa * a.Z + wb * b.Z + wc * c.Z;
                var i = y * into.Width + x;
                if (z <= into.Depth[i])
                {
                    continue;
                }
                if (t.Texture is not { } texture)
                {
                    into.Depth[i] = z;
                    into.Colour[i] = t.Color;
                    into.Alpha[i] = 1f;
                    continue;
                }
                var (colour, alpha) = Sample(texture, wa * t.Ua + wb * t.Ub + wc * t.Uc);
                into.Colour[i] = into.Alpha[i] > 0f ? colour * alpha + into.Colour[i] * (1 - alpha) : colour;
                into.Alpha[i] = alpha + into.Alpha[i] * (1 - alpha);
            }
        }
    }

    // A bilinear texel, as the game's textures are filtered; v = 0 is the picture's bottom row.
    private static (Vector3 Colour, float Alpha) Sample(QuadTexture texture, Vector2 uv)
    {
        var fx = Math.Clamp(uv.X * texture.Width - 0.5f, 0f, texture.Width - 1);
        var fy = Math.Clamp((1f - uv.Y) * texture.Height - 0.5f, 0f, texture.Height - 1);
        var (ix, iy) = ((int)fx, (int)fy);
        var (tx, ty) = (fx - ix, fy - iy);
        var sum = Vector4.Zero;
        foreach (var (dx, dy, w) in new[] { (0, 0, (1 - tx) * (1 - ty)), (1, 0, tx * (1 - ty)), (0, 1, (1 - tx) * ty), (1, 1, tx * ty) })
        {
            var o = (Math.Min(iy + dy, texture.Height - 1) * texture.Width + Math.Min(ix + dx, texture.Width - 1)) * 4;
            sum += w * new Vector4(texture.Rgba[o], texture.Rgba[o + 1], texture.Rgba[o + 2], texture.Rgba[o + 3]) / 255f;
        }
        return (new Vector3(sum.X, sum.Y, sum.Z), sum.W);
    }

    private static float Edge(Vector3 a, Vector3 b, Vector3 p) => (b.X - a.X) * (p.Y - a.Y) - (b.Y - a.Y) * (p.X - a.X);
}
