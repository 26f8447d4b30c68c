using Raylib_cs;

namespace Spotline.Desktop.Tests;

/// <summary>A read-back canvas as RGB bytes, top row first, with the few questions the pixel checks ask.</summary>
public sealed class CanvasPixels(int width, int height, byte[] rgb)
{
    private readonly byte[] _rgb = rgb;

    public int Width { get; } = width;
    public int Height { get; } = height;

    public static unsafe CanvasPixels From(Image image)
    {
        if (image.Format != PixelFormat.UncompressedR8G8B8)
            throw new ArgumentException($"expected RGB pixels, got {image.Format}");
        var bytes = new byte[image.Width * image.Height * 3];
        new ReadOnlySpan<byte>(image.Data, bytes.Length).CopyTo(bytes);
        return new CanvasPixels(image.Width, image.Height, bytes);
    }

    /// <summary>The colour at (x, y) with y counted from the top.</summary>
    public (byte R, byte G, byte B) At(int x, int y)
    {
        var i = (y * Width + x) * 3;
        return (_rgb[i], _rgb[i + 1], _rgb[i + 2]);
    }

    /// <summary>How many pixels of a rectangle differ from the given colour by more than a small tolerance.</summary>
    public int CountDifferent(int x, int y, int w, int h, (byte R, byte G, byte B) from, int tolerance = 24)
    {
        var n = 0;
        for (var yy = y; yy < y + h; yy++)
            for (var xx = x; xx < x + w; xx++)
            {
                var c = At(xx, yy);
                if (Math.Abs(c.R - from.R) + Math.Abs(c.G - from.G) + Math.Abs(c.B - from.B) > tolerance)
                    n++;
            }
        return n;
    }

    /// <summary>How many pixels of a rectangle (clipped to the canvas) match a test.</summary>
    public int Count(int x, int y, int w, int h, Func<(byte R, byte G, byte B), bool> match)
    {
        var n = 0;
        for (var yy = Math.Max(0, y); yy < Math.Min(Height, y + h); yy++)
            for (var xx = Math.Max(0, x); xx < Math.Min(Width, x + w); xx++)
                if (match(At(xx, yy)))
                    n++;
        return n;
    }

    /// <summary>How many pixels differ clearly between two canvases of the same size.</summary>
    public int CountUnlike(CanvasPixels other, int tolerance = 60)
    {
        var n = 0;
        for (var i = 0; i < _rgb.Length; i += 3)
            if (Math.Abs(_rgb[i] - other._rgb[i]) + Math.Abs(_rgb[i + 1] - other._rgb[i + 1]) + Math.Abs(_rgb[i + 2] - other._rgb[i + 2]) > tolerance)
                n++;
        return n;
    }

    /// <summary>True when the colour is clearly red: a strong red channel over weak green and blue.</summary>
    public static bool IsRed((byte R, byte G, byte B) c) => c.R > 120 && c.G < 80 && c.B < 80;
}
