using System.Numerics;
using Spotline.Engine.Maths;
using Spotline.Tools.Levels;
using Levels = Spotline.Tools.Levels;

namespace Spotline.Tools.ArtTool;

/// <summary>
/// Draws a model template of the level tool (its boxes, cylinders and spheres with their colours, as the game loads
/// them) into a picture, so that a shop icon is the thing the player gets: a fixed three-quarter view from the front
/// right and above, orthographic, lit by the game's own light (the desktop's direction and ambient share), fitted
/// into the picture with a margin. A software rasteriser with a depth buffer, supersampled for smooth edges.
/// </summary>
public static class ModelView
{
    /// <summary>The game's light: the direction it shines in, and the share of colour that unlit faces keep.</summary>
    private static readonly Vector3 Light = Vector3.Normalize(new Vector3(-0.4f, -1f, 0.45f));
    private const float Ambient = 0.55f;

    private const int Samples = 4;
    private const float Margin = 0.06f;

    /// <summary>How the view turns the model: about the upright axis, then tipped towards the viewer.</summary>
    public const float Yaw = 58f, Pitch = 24f;

    private readonly record struct Triangle(Vector3 A, Vector3 B, Vector3 C, Vector3 Color);

    /// <summary>The model drawn into a picture of the given size, its background transparent.</summary>
    public static byte[] RenderRgba(SceneNode model, int width, int height)
    {
        var triangles = new List<Triangle>();
        Collect(model, Matrix4x4.Identity, triangles);
        var view = Matrix4x4.CreateRotationY(Yaw * MathF.PI / 180f) * Matrix4x4.CreateRotationX(Pitch * MathF.PI / 180f);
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

        var depth = new float[sw * sh];
        Array.Fill(depth, float.MinValue);
        var colour = new Vector3[sw * sh];
        foreach (var t in projected)
        {
            Fill(ToScreen(t.A), ToScreen(t.B), ToScreen(t.C), t.Color, sw, sh, depth, colour);
        }

        // Each picture pixel is the mean of its samples; samples the model does not cover are transparent.
        var rgba = new byte[width * height * 4];
        for (var y = 0; y < height; y++)
        {
            for (var x = 0; x < width; x++)
            {
                var sum = Vector3.Zero;
                var covered = 0;
                for (var sy = 0; sy < Samples; sy++)
                {
                    for (var sx = 0; sx < Samples; sx++)
                    {
                        var i = (y * Samples + sy) * sw + x * Samples + sx;
                        if (depth[i] > float.MinValue)
                        {
                            sum += colour[i];
                            covered++;
                        }
                    }
                }
                var o = (y * width + x) * 4;
                if (covered == 0)
                {
                    continue;
                }
                var c = sum / covered;
                rgba[o] = Byte(c.X);
                rgba[o + 1] = Byte(c.Y);
                rgba[o + 2] = Byte(c.Z);
                rgba[o + 3] = Byte((float)covered / (Samples * Samples));
            }
        }
        return rgba;
    }

    private static byte Byte(float v) => (byte)Math.Clamp(MathF.Round(v * 255f), 0f, 255f);

    // Every shape of the template and its children, in world space, each face with its lit colour.
    private static void Collect(SceneNode node, Matrix4x4 parent, List<Triangle> into)
    {
        var world = Matrix4x4.CreateScale(node.Scale) * Matrix4x4.CreateFromQuaternion(Mathx.Euler(node.Euler)) *
            Matrix4x4.CreateTranslation(node.Position) * parent;
        if (!node.Active)
        {
            return;
        }
        var filter = node.Components.FirstOrDefault(c => c.Type == "MeshFilter");
        var renderer = node.Components.FirstOrDefault(c => c.Type == "MeshRenderer");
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
        foreach (var child in node.Children)
        {
            Collect(child, world, into);
        }
    }

    // Fills a screen triangle where it is nearer than what is there (larger z is nearer the viewer).
    private static void Fill(Vector3 a, Vector3 b, Vector3 c, Vector3 color, int w, int h, float[] depth, Vector3[] colour)
    {
        var area = Edge(a, b, c);
        if (MathF.Abs(area) < 1e-6f)
        {
            return;
        }
        var x0 = Math.Max(0, (int)MathF.Floor(MathF.Min(a.X, MathF.Min(b.X, c.X))));
        var x1 = Math.Min(w - 1, (int)MathF.Ceiling(MathF.Max(a.X, MathF.Max(b.X, c.X))));
        var y0 = Math.Max(0, (int)MathF.Floor(MathF.Min(a.Y, MathF.Min(b.Y, c.Y))));
        var y1 = Math.Min(h - 1, (int)MathF.Ceiling(MathF.Max(a.Y, MathF.Max(b.Y, c.Y))));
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
                var i = y * w + x;
                if (z > depth[i])
                {
                    depth[i] = z;
                    colour[i] = color;
                }
            }
        }
    }

    private static float Edge(Vector3 a, Vector3 b, Vector3 p) => (b.X - a.X) * (p.Y - a.Y) - (b.Y - a.Y) * (p.X - a.X);
}
