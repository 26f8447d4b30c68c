using System.Runtime.InteropServices;
using Raylib_cs;
using Spotline.Desktop.Rendering;

namespace Spotline.Desktop.Text;

/// <summary>
/// The textures glyph pictures are packed into, row by row, a page at a time: a new glyph is copied into its
/// place on the GPU alone (no page is sent again), and a full page is followed by a new one. A page holds one
/// byte a pixel, the glyph's coverage, and is read as white with the coverage as alpha, so a tint colours it (a
/// quarter of the memory four bytes a pixel took).
/// </summary>
public sealed unsafe class GlyphAtlas : IDisposable
{
    /// <summary>The side of a page in pixels.</summary>
    public const int PageSize = 1024;

    private const int Gap = 2; // bilinear sampling must not reach the neighbour
    private const int Texture2DTarget = 0x0DE1, SwizzleRgba = 0x8E46, One = 1, Red = 0x1903;

    private static delegate* unmanaged<int, uint, void> _bindTexture;
    private static delegate* unmanaged<int, int, int*, void> _texParameteriv;

    private readonly List<Texture2D> _pages = [];
    private int _x = Gap, _y = Gap, _rowHeight;

    /// <summary>How many pages have been made.</summary>
    public int Pages => _pages.Count;

    /// <summary>Puts a coverage bitmap (top row first) into a page and returns the page and where it went.</summary>
    public (Texture2D Texture, Rectangle Source) Add(byte[] coverage, int width, int height)
    {
        if (width <= 0 || height <= 0)
            return (default, default);
        var stride = width;
        width = Math.Min(width, PageSize - 2 * Gap);
        height = Math.Min(height, PageSize - 2 * Gap);
        if (_pages.Count == 0 || _x + width + Gap > PageSize)
        {
            _x = Gap;
            _y += _rowHeight + Gap;
            _rowHeight = 0;
        }
        if (_pages.Count == 0 || _y + height + Gap > PageSize)
            NewPage();
        var page = _pages[^1];
        var pixels = new byte[width * height];
        for (var y = 0; y < height; y++)
            Array.Copy(coverage, y * stride, pixels, y * width, width);
        var place = new Rectangle(_x, _y, width, height);
        fixed (byte* p = pixels)
            Raylib.UpdateTextureRec(page, place, p);
        _x += width + Gap;
        _rowHeight = Math.Max(_rowHeight, height);
        return (page, place);
    }

    private void NewPage()
    {
        const PixelFormat format = PixelFormat.UncompressedGrayscale;
        // Cleared, so that the gaps between glyphs are empty.
        var empty = NativeMemory.AllocZeroed(PageSize * PageSize);
        var texture = new Texture2D
        {
            Id = Rlgl.LoadTexture(empty, PageSize, PageSize, format, 1),
            Width = PageSize,
            Height = PageSize,
            Mipmaps = 1,
            Format = format,
        };
        NativeMemory.Free(empty);
        ReadAsWhiteWithAlpha(texture.Id);
        Raylib.SetTextureFilter(texture, TextureFilter.Bilinear);
        _pages.Add(texture);
        _x = _y = Gap;
        _rowHeight = 0;
    }

    // A one-channel texture reads as grey and opaque; the page's channel is the alpha of white instead.
    private static void ReadAsWhiteWithAlpha(uint texture)
    {
        if (_bindTexture == null)
        {
            _bindTexture = (delegate* unmanaged<int, uint, void>)GlLibrary.Proc("glBindTexture");
            _texParameteriv = (delegate* unmanaged<int, int, int*, void>)GlLibrary.Proc("glTexParameteriv");
            if (_bindTexture == null || _texParameteriv == null)
                throw new InvalidOperationException("The OpenGL texture calls could not be found.");
        }
        var swizzle = stackalloc int[] { One, One, One, Red };
        _bindTexture(Texture2DTarget, texture);
        _texParameteriv(Texture2DTarget, SwizzleRgba, swizzle);
        _bindTexture(Texture2DTarget, 0);
    }

    /// <summary>Frees every page.</summary>
    public void Dispose()
    {
        foreach (var page in _pages)
            Raylib.UnloadTexture(page);
        _pages.Clear();
    }
}
