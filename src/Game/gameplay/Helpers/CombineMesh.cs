using System.Numerics;
using Spotline.Engine.Graphics;
using Spotline.Engine.Objects;
using Spotline.Engine.Scenes;

namespace Game;

/// <summary>When its object starts, merges the meshes of its children into one mesh on the object itself, drawn with
/// one texture into which the children's looks are packed; the children are then hidden, except the wheels, which
/// keep their own objects so they can still turn.</summary>
/// <remarks>A child whose texture has pixels known to the program is packed with those pixels (tinted by its colour);
/// one without (a plain colour, or an image file whose pixels only the desktop reads) is packed as a swatch of its
/// colour. A built-in shape is merged as a mesh of that shape. The merged renderer draws with a copy of the first
/// child's material (its shader and numbers) with the packed texture as its main texture.</remarks>
[SceneComponent]
public sealed class CombineMesh : Behaviour
{
    public const int AtlasSize = 1024;
    public const int Padding = 10;
    private const int SwatchSize = 4;

    protected override void Start() => ToCombineMesh();

    /// <summary>The merge; the object's own renderer and filter then draw the result.</summary>
    public void ToCombineMesh()
    {
        var filters = new List<MeshFilter>();
        var renderers = new List<MeshRenderer>();
        GameObject.GetComponentsInChildren(false, filters);
        GameObject.GetComponentsInChildren(false, renderers);
        var ownRenderer = GameObject.GetOrAddComponent<MeshRenderer>();
        var ownFilter = GameObject.GetOrAddComponent<MeshFilter>();

        var images = new List<(int W, int H, byte[] Rgba)?>();
        foreach (var r in renderers)
        {
            images.Add(r == ownRenderer ? null : Copy(r));
        }
        var firstOther = renderers.Find(r => r != ownRenderer);
        ownRenderer.Lit = firstOther?.Lit ?? true;
        ownRenderer.Color = Color.White;

        var atlas = new byte[AtlasSize * AtlasSize * 4];
        var rects = Pack(images, atlas);
        var packed = Texture.FromPixels(AtlasSize, AtlasSize, atlas, Name + " atlas");
        ownRenderer.Texture = packed;
        if (firstOther?.SharedMaterial is { } first)
        {
            var material = new Material(first.ShaderName, Name + " combined") { Name = Name + " combined" };
            material.CopyPropertiesFromMaterial(first);
            // The children's colours are in the packed pixels already.
            material.Color = Color.White;
            material.MainTexture = packed;
            ownRenderer.SharedMaterial = material;
        }

        var toLocal = Transform.WorldToLocalMatrix;
        var combined = new MeshBuilder();
        for (var i = 0; i < filters.Count; i++)
        {
            var f = filters[i];
            if (f == ownFilter || f.Name.StartsWith("Wheel", StringComparison.Ordinal))
            {
                continue;
            }
            var mesh = f.Primitive == PrimitiveType.Custom ? f.Mesh : PrimitiveGeometry.Shared(f.Primitive);
            if (mesh is null)
            {
                continue;
            }
            var rect = i < rects.Count ? rects[i] : default;
            combined.Add(mesh, f.Transform.LocalToWorldMatrix * toLocal, rect);
            f.GameObject.SetActive(false);
        }
        ownFilter.Primitive = PrimitiveType.Custom;
        ownFilter.Mesh = combined.Build(Name + " combined");
    }

    // The child's look as pixels: its texture's own pixels when the program has them, else a swatch of its colour.
    private static (int W, int H, byte[] Rgba) Copy(MeshRenderer r)
    {
        var material = r.SharedMaterial;
        var color = material is null ? r.Color : r.Color * material.Color;
        if ((material?.MainTexture ?? r.Texture) is { Pixels: { } pixels } t)
        {
            var copy = new byte[pixels.Length];
            for (var i = 0; i < pixels.Length; i += 4)
            {
                copy[i] = Tint(pixels[i], color.R);
                copy[i + 1] = Tint(pixels[i + 1], color.G);
                copy[i + 2] = Tint(pixels[i + 2], color.B);
                copy[i + 3] = Tint(pixels[i + 3], color.A);
            }
            return (t.Width, t.Height, copy);
        }
        var swatch = new byte[SwatchSize * SwatchSize * 4];
        for (var i = 0; i < swatch.Length; i += 4)
        {
            swatch[i] = Tint(255, color.R);
            swatch[i + 1] = Tint(255, color.G);
            swatch[i + 2] = Tint(255, color.B);
            swatch[i + 3] = Tint(255, color.A);
        }
        return (SwatchSize, SwatchSize, swatch);
    }

    private static byte Tint(byte value, float factor) => (byte)Math.Clamp(MathF.Round(value * factor), 0f, 255f);

    // Shelf packing with a gap between images; when they do not fit, every image is halved and packed again.
    // Rectangles are in texture coordinates (0 to 1, origin bottom-left), one per image index.
    private static List<Rect> Pack(List<(int W, int H, byte[] Rgba)?> images, byte[] atlas)
    {
        for (var scale = 1; scale <= AtlasSize; scale *= 2)
        {
            var places = new List<(int X, int Y, int W, int H)>();
            int x = 0, y = 0, shelf = 0;
            var fits = true;
            foreach (var image in images)
            {
                if (image is not { } img)
                {
                    places.Add(default);
                    continue;
                }
                int w = Math.Max(1, img.W / scale), h = Math.Max(1, img.H / scale);
                if (x + w > AtlasSize)
                {
                    x = 0;
                    y += shelf + Padding;
                    shelf = 0;
                }
                if (w > AtlasSize || y + h > AtlasSize)
                {
                    fits = false;
                    break;
                }
                places.Add((x, y, w, h));
                x += w + Padding;
                shelf = Math.Max(shelf, h);
            }
            if (!fits)
            {
                continue;
            }
            var rects = new List<Rect>();
            for (var i = 0; i < images.Count; i++)
            {
                if (images[i] is not { } img)
                {
                    rects.Add(default);
                    continue;
                }
                var p = places[i];
                Blit(img, p, atlas);
                rects.Add(new Rect((float)p.X / AtlasSize, (float)p.Y / AtlasSize, (float)p.W / AtlasSize, (float)p.H / AtlasSize));
            }
            return rects;
        }
        return images.Select(_ => default(Rect)).ToList();
    }

    // Nearest-sample copy; atlas rows run from the top, texture coordinates from the bottom.
    private static void Blit((int W, int H, byte[] Rgba) img, (int X, int Y, int W, int H) p, byte[] atlas)
    {
        for (var row = 0; row < p.H; row++)
        {
            var srcRow = row * img.H / p.H;
            var dstRow = AtlasSize - 1 - (p.Y + (p.H - 1 - row));
            for (var col = 0; col < p.W; col++)
            {
                var src = (srcRow * img.W + col * img.W / p.W) * 4;
                var dst = (dstRow * AtlasSize + p.X + col) * 4;
                Array.Copy(img.Rgba, src, atlas, dst, 4);
            }
        }
    }

    private sealed class MeshBuilder
    {
        private readonly List<Vector3> vertices = new();
        private readonly List<Vector3> normals = new();
        private readonly List<Vector2> uvs = new();
        private readonly List<int> triangles = new();

        public void Add(Mesh mesh, Matrix4x4 toLocal, Rect rect)
        {
            var offset = vertices.Count;
            var normalMatrix = Matrix4x4.Invert(toLocal, out var inverse) ? Matrix4x4.Transpose(inverse) : Matrix4x4.Identity;
            for (var i = 0; i < mesh.VertexCount; i++)
            {
                vertices.Add(Vector3.Transform(mesh.Vertices[i], toLocal));
                var n = i < mesh.Normals.Length ? Vector3.TransformNormal(mesh.Normals[i], normalMatrix) : Vector3.UnitY;
                normals.Add(n.LengthSquared() > 1e-12f ? Vector3.Normalize(n) : Vector3.UnitY);
                var uv = i < mesh.Uvs.Length ? mesh.Uvs[i] : Vector2.Zero;
                uvs.Add(new Vector2(rect.X + uv.X * rect.Width, rect.Y + uv.Y * rect.Height));
            }
            foreach (var t in mesh.Triangles.AsSpan(0, mesh.IndexCount))
            {
                triangles.Add(t + offset);
            }
        }

        public Mesh Build(string name) => new()
        {
            Name = name,
            Vertices = vertices.ToArray(),
            Normals = normals.ToArray(),
            Uvs = uvs.ToArray(),
            Colors = Enumerable.Repeat(Color.White, vertices.Count).ToArray(),
            Triangles = triangles.ToArray(),
        };
    }
}
