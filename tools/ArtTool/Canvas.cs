namespace Spotline.Tools.ArtTool;

/// <summary>An RGBA picture that shapes are painted on with anti-aliased edges (y grows downwards).</summary>
internal sealed class Canvas
{
    private readonly float[] px;

    public Canvas(int width, int height)
    {
        Width = width;
        Height = height;
        px = new float[width * height * 4];
    }

    /// <summary>A picture from straight 8-bit RGBA rows, top row first.</summary>
    public static Canvas FromRgba(int width, int height, byte[] rgba)
    {
        var c = new Canvas(width, height);
        for (var i = 0; i < rgba.Length; i++)
        {
            c.px[i] = rgba[i] / 255f;
        }
        return c;
    }

    public int Width { get; }

    public int Height { get; }

    /// <summary>Paints a shape with a colour per pixel (x, y), alpha over what is there.</summary>
    public Canvas Fill(Shape shape, Func<float, float, Rgba> color)
    {
        var (x0, y0, x1, y1) = shape.Bounds;
        var ix0 = Math.Max(0, (int)MathF.Floor(x0) - 1);
        var iy0 = Math.Max(0, (int)MathF.Floor(y0) - 1);
        var ix1 = Math.Min(Width - 1, (int)MathF.Ceiling(x1) + 1);
        var iy1 = Math.Min(Height - 1, (int)MathF.Ceiling(y1) + 1);
        for (var y = iy0; y <= iy1; y++)
        {
            for (var x = ix0; x <= ix1; x++)
            {
                var cover = Math.Clamp(0.5f - shape.Distance(x + 0.5f, y + 0.5f), 0f, 1f);
                if (cover <= 0f)
                {
                    continue;
                }
                var c = color(x + 0.5f, y + 0.5f);
                Over(x, y, c with { A = c.A * cover });
            }
        }
        return this;
    }

    public Canvas Fill(Shape shape, Rgba color) => Fill(shape, (_, _) => color);

    /// <summary>A vertical gradient from <paramref name="top"/> to <paramref name="bottom"/> over the shape's height.</summary>
    public Canvas Gradient(Shape shape, Rgba top, Rgba bottom)
    {
        var (_, y0, _, y1) = shape.Bounds;
        return Fill(shape, (_, y) => Rgba.Lerp(top, bottom, Math.Clamp((y - y0) / MathF.Max(y1 - y0, 1), 0, 1)));
    }

    /// <summary>Cuts a shape out (makes it transparent).</summary>
    public Canvas Erase(Shape shape)
    {
        var (x0, y0, x1, y1) = shape.Bounds;
        for (var y = Math.Max(0, (int)y0 - 1); y <= Math.Min(Height - 1, (int)y1 + 1); y++)
        {
            for (var x = Math.Max(0, (int)x0 - 1); x <= Math.Min(Width - 1, (int)x1 + 1); x++)
            {
                var cover = Math.Clamp(0.5f - shape.Distance(x + 0.5f, y + 0.5f), 0f, 1f);
                px[(y * Width + x) * 4 + 3] *= 1f - cover;
            }
        }
        return this;
    }

    /// <summary>A soft shadow under a shape: the shape offset down, blurred by distance.</summary>
    public Canvas Shadow(Shape shape, float dy, float softness, float alpha)
    {
        var (x0, y0, x1, y1) = shape.Bounds;
        for (var y = Math.Max(0, (int)(y0 + dy - softness)); y <= Math.Min(Height - 1, (int)(y1 + dy + softness)); y++)
        {
            for (var x = Math.Max(0, (int)(x0 - softness)); x <= Math.Min(Width - 1, (int)(x1 + softness)); x++)
            {
                var d = shape.Distance(x + 0.5f, y + 0.5f - dy);
                var a = Math.Clamp(0.5f - d / softness, 0f, 1f) * alpha;
                if (a > 0f)
                {
                    Over(x, y, new Rgba(0.05f, 0.1f, 0.2f, a));
                }
            }
        }
        return this;
    }

    private void Over(int x, int y, Rgba c)
    {
        var i = (y * Width + x) * 4;
        var da = px[i + 3];
        var a = c.A + da * (1 - c.A);
        if (a <= 0f)
        {
            return;
        }
        px[i] = (c.R * c.A + px[i] * da * (1 - c.A)) / a;
        px[i + 1] = (c.G * c.A + px[i + 1] * da * (1 - c.A)) / a;
        px[i + 2] = (c.B * c.A + px[i + 2] * da * (1 - c.A)) / a;
        px[i + 3] = a;
    }

    /// <summary>Paints another picture over this one with its top-left corner at (x, y).</summary>
    public void Blit(Canvas src, int x, int y)
    {
        for (var sy = 0; sy < src.Height; sy++)
        {
            for (var sx = 0; sx < src.Width; sx++)
            {
                var i = (sy * src.Width + sx) * 4;
                if (src.px[i + 3] > 0f)
                {
                    Over(x + sx, y + sy, new Rgba(src.px[i], src.px[i + 1], src.px[i + 2], src.px[i + 3]));
                }
            }
        }
    }

    /// <summary>Copies another picture in as it is (the atlas packing).</summary>
    public void Place(Canvas src, int x, int y)
    {
        for (var sy = 0; sy < src.Height; sy++)
        {
            Array.Copy(src.px, sy * src.Width * 4, px, ((y + sy) * Width + x) * 4, src.Width * 4);
        }
    }

    public byte[] ToBytes()
    {
        var b = new byte[px.Length];
        for (var i = 0; i < px.Length; i++)
        {
            b[i] = (byte)Math.Round(Math.Clamp(px[i], 0f, 1f) * 255f);
        }
        return b;
    }
}
