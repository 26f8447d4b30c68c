using Raylib_cs;
using Spotline.Engine.Logging;
using Spotline.Engine.Objects;
using EngineRenderTexture = Spotline.Engine.Graphics.RenderTexture;
using EngineTexture = Spotline.Engine.Graphics.Texture;

namespace Spotline.Desktop.Rendering;

/// <summary>
/// The GPU copies of engine textures, uploaded again when a texture's version changes, and the render targets
/// behind engine render textures. Every texture is stored BOTTOM ROW FIRST, the way render textures come out of
/// the GPU, so that one rule holds for all of them: 3D texture coordinates count v up from the bottom, and 2D
/// drawing (DrawTexturePro) takes a source rectangle of negative height.
/// </summary>
public sealed unsafe class TextureCache : IDisposable
{
    private readonly Dictionary<EngineTexture, (int Version, Texture2D Gpu)> _textures = [];
    private readonly Dictionary<EngineRenderTexture, RenderTexture2D> _targets = [];
    private readonly List<EngineTexture> _gone = [];
    private readonly Dictionary<EngineTexture, Task<Image>> _ahead = [];
    private readonly HashSet<uint> _opaque = [];

    /// <summary>True when the GPU texture of that id holds no texel below full alpha (known for textures uploaded
    /// from pictures; render targets never count).</summary>
    public bool IsOpaque(uint id) => _opaque.Contains(id);

    /// <summary>Starts decoding a texture's image file on a worker thread, so that its first draw only has to
    /// upload it (the interface atlas alone takes some 30 ms to decode and turn). Textures from bytes or pixels,
    /// and those already asked for, are left alone.</summary>
    public void DecodeAhead(EngineTexture texture)
    {
        if (texture.FilePath is not { } path || _ahead.ContainsKey(texture) || _textures.ContainsKey(texture))
            return;
        _ahead[texture] = Task.Run(() =>
        {
            var image = Raylib.LoadImage(path);
            if (image.Data != null)
                Raylib.ImageFlipVertical(ref image);
            return image;
        });
    }

    /// <summary>The GPU texture of an engine texture, or null when it cannot be loaded (logged once per version).</summary>
    public Texture2D? For(EngineTexture? texture)
    {
        if (texture is null || !texture.IsAlive())
            return null;
        if (texture is EngineRenderTexture target)
            return Target(target).Texture;
        if (_textures.TryGetValue(texture, out var entry) && entry.Version == texture.Version)
            return entry.Gpu.Id == 0 ? null : entry.Gpu;
        Unload(entry.Gpu);
        var gpu = Upload(texture);
        FrameBreakdown.Uploads++;
        _textures[texture] = (texture.Version, gpu);
        return gpu.Id == 0 ? null : gpu;
    }

    /// <summary>The render target of an engine render texture, made at its size on first use.</summary>
    public RenderTexture2D Target(EngineRenderTexture texture)
    {
        if (!_targets.TryGetValue(texture, out var target))
        {
            target = Raylib.LoadRenderTexture(texture.Width, texture.Height);
            Raylib.SetTextureFilter(target.Texture, TextureFilter.Bilinear);
            _targets[texture] = target;
        }
        return target;
    }

    private Texture2D Upload(EngineTexture texture)
    {
        if (_ahead.Remove(texture, out var decoding))
        {
            var ready = decoding.Result;
            // Still the file's picture (nothing set bytes or pixels since), and decoded: only the upload is left.
            if (texture.Pixels is null && texture.Encoded is null && ready.Data != null)
                return ToGpu(ready);
            Raylib.UnloadImage(ready);
        }
        Image image;
        if (texture.Pixels is { } pixels)
        {
            image = new Image
            {
                Width = texture.Width,
                Height = texture.Height,
                Mipmaps = 1,
                Format = PixelFormat.UncompressedR8G8B8A8,
                Data = Raylib.MemAlloc((uint)pixels.Length),
            };
            pixels.CopyTo(new Span<byte>(image.Data, pixels.Length));
        }
        else if (texture.Encoded is { } encoded)
            image = Raylib.LoadImageFromMemory(IsJpeg(encoded) ? ".jpg" : ".png", encoded);
        else if (texture.FilePath is { } path)
            image = Raylib.LoadImage(path);
        else
            return default;
        if (image.Data == null)
        {
            Log.Error($"Texture \"{texture.Name}\" could not be decoded; it is drawn without its picture.");
            return default;
        }
        Raylib.ImageFlipVertical(ref image);
        return ToGpu(image);
    }

    // Uploads a decoded image, already bottom row first, and frees it.
    private Texture2D ToGpu(Image image)
    {
        var opaque = Opaque(image);
        var gpu = Raylib.LoadTextureFromImage(image);
        if (opaque && gpu.Id != 0)
            _opaque.Add(gpu.Id);
        FrameBreakdown.BytesUploaded += Raylib.GetPixelDataSize(image.Width, image.Height, image.Format);
        Raylib.UnloadImage(image);
        Raylib.SetTextureFilter(gpu, TextureFilter.Bilinear);
        return gpu;
    }

    // Whether no pixel of the picture is see-through: formats without alpha, or RGBA with every alpha byte 255.
    private static bool Opaque(Image image)
    {
        switch (image.Format)
        {
            case PixelFormat.UncompressedGrayscale:
            case PixelFormat.UncompressedR5G6B5:
            case PixelFormat.UncompressedR8G8B8:
                return true;
            case PixelFormat.UncompressedR8G8B8A8:
                var bytes = new ReadOnlySpan<byte>(image.Data, image.Width * image.Height * 4);
                for (var i = 3; i < bytes.Length; i += 4)
                    if (bytes[i] != 255)
                        return false;
                return true;
            default:
                return false;
        }
    }

    private void Unload(Texture2D gpu)
    {
        if (gpu.Id == 0)
            return;
        _opaque.Remove(gpu.Id);
        Raylib.UnloadTexture(gpu);
    }

    private static bool IsJpeg(byte[] data) => data.Length > 2 && data[0] == 0xFF && data[1] == 0xD8;

    /// <summary>Frees the copies of textures that were destroyed.</summary>
    public void EndFrame()
    {
        foreach (var (texture, entry) in _textures)
            if (!texture.IsAlive())
            {
                Unload(entry.Gpu);
                _gone.Add(texture);
            }
        foreach (var texture in _gone)
            _textures.Remove(texture);
        _gone.Clear();
        foreach (var (texture, target) in _targets)
            if (!texture.IsAlive())
            {
                Raylib.UnloadRenderTexture(target);
                _gone.Add(texture);
            }
        foreach (var texture in _gone)
            _targets.Remove((EngineRenderTexture)texture);
        _gone.Clear();
    }

    /// <summary>The start is drawn: frees the pictures decoded ahead for it that its first frame did not draw (a
    /// texture opened at the start for a later screen, an atlas page the start does not show). One drawn later is
    /// decoded then, like any texture opened after the start.</summary>
    public void EndStart()
    {
        foreach (var decoding in _ahead.Values)
            Free(decoding);
        _ahead.Clear();
    }

    // Without waiting for a decode still running: its picture is freed when it is done.
    private static void Free(Task<Image> decoding)
    {
        if (decoding.IsCompleted)
            Raylib.UnloadImage(decoding.Result);
        else
            decoding.ContinueWith(static done => Raylib.UnloadImage(done.Result), TaskScheduler.Default);
    }

    /// <summary>Frees every copy and target.</summary>
    public void Dispose()
    {
        EndStart();
        foreach (var (_, entry) in _textures)
            Unload(entry.Gpu);
        foreach (var target in _targets.Values)
            Raylib.UnloadRenderTexture(target);
        _textures.Clear();
        _targets.Clear();
    }
}
