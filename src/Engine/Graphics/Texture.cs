using System.Buffers.Binary;
using Spotline.Engine.Frame;
using Spotline.Engine.Objects;

namespace Spotline.Engine.Graphics;

/// <summary>An image the desktop host can draw: from an image file, from encoded bytes (PNG, JPEG) or from raw
/// RGBA pixels. Headless, only its size is known (read from the PNG header when there is one).</summary>
public class Texture : EngineObject
{
    public int Width { get; protected set; }

    public int Height { get; protected set; }

    /// <summary>The image file it came from, if any.</summary>
    public string? FilePath { get; private set; }

    /// <summary>Encoded image bytes (PNG or JPEG), if it came from bytes.</summary>
    public byte[]? Encoded { get; private set; }

    /// <summary>Raw pixels, 4 bytes (RGBA) each, rows from the top, if set by code.</summary>
    public byte[]? Pixels { get; private set; }

    /// <summary>Grows whenever the content changes, so the host knows to upload it again.</summary>
    public int Version { get; private set; }

    public static Texture FromFile(string path, string? name = null)
    {
        var t = new Texture { Name = name ?? Path.GetFileNameWithoutExtension(path), FilePath = path };
        using (var f = File.OpenRead(path))
        {
            Span<byte> head = stackalloc byte[24];
            var n = f.ReadAtLeast(head, head.Length, throwOnEndOfStream: false);
            t.ReadPngSize(head[..n]);
        }
        EngineRuntime.HostOrNull?.TextureOpened(t);
        return t;
    }

    public static Texture FromEncoded(byte[] data, string name = "")
    {
        var t = new Texture { Name = name };
        t.LoadImage(data);
        return t;
    }

    public static Texture FromPixels(int width, int height, byte[] rgba, string name = "")
    {
        var t = new Texture { Name = name };
        t.SetPixels(width, height, rgba);
        return t;
    }

    /// <summary>Replaces the content with an encoded image (PNG or JPEG).</summary>
    public void LoadImage(byte[] data)
    {
        Encoded = data;
        Pixels = null;
        ReadPngSize(data);
        Version++;
    }

    public void SetPixels(int width, int height, byte[] rgba)
    {
        if (width <= 0 || height <= 0 || rgba.Length != width * height * 4)
        {
            throw new ArgumentException($"Pixels for {width}x{height} need {width * height * 4} bytes, got {rgba.Length}.");
        }
        Width = width;
        Height = height;
        Pixels = rgba;
        Encoded = null;
        Version++;
    }

    private void ReadPngSize(ReadOnlySpan<byte> head)
    {
        if (head.Length >= 24 && head[..8].SequenceEqual(new byte[] { 0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A }))
        {
            Width = BinaryPrimitives.ReadInt32BigEndian(head.Slice(16, 4));
            Height = BinaryPrimitives.ReadInt32BigEndian(head.Slice(20, 4));
        }
    }
}
