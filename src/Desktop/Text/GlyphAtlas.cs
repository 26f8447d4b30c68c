using System.Runtime.InteropServices;
using Raylib_cs;
using Spotline.Desktop.Rendering;

namespace Spotline.Desktop.Text;

/// <summary>
/// The textures glyph pictures are packed into, row by row, a page at a time: a new glyph is copied into its
/// place on the GPU alone (no page is sent again), and a full page is followed by a new one. A page holds one
/// byte a pixel, the glyph's coverage, and is read as white with the coverage as alpha, so a tint colours it (a
/// quarter of the memory four bytes a pixel took). The first page is a quarter the size of the later ones: the
/// texts of a language written in letters fit on it, and only a language of many characters needs more.
/// </summary>
public sealed unsafe class GlyphAtlas : IDisposable
{
    /// <summary>The side of a page in pixels, after the first.</summary>
    public const int PageSize = 1024;

    /// <summary>The side of the first page in pixels.</summary>
    public const int FirstPageSize = PageSize / 2;

    private const int Gap = 2; // bilinear sampling must not reach the neighbour
    private const int Texture2DTarget = 0x0DE1, SwizzleRgba = 0x8E46, One = 1, Red = 0x1903;

    private static delegate* unmanaged<int, uint, void> _bindTexture;
    private static delegate* unmanaged<int, int, int*, void> _texParameteriv;

    private readonly List<Texture2D> _pages = [];
    private int _x = Gap, _y = Gap, _rowHeight;
    private byte[] _clipped = [];

    /// <summary>How many pages have been made.</summary>
    public int Pages => _pages.Count;

    // The side of the page glyphs go into now (the next page's before the first).
    private int Side => _pages.Count == 0 ? FirstPageSize : _pages[^1].Width;

    /// <summary>Puts a coverage bitmap (top row first) into a page and returns the page and where it went; one
    /// larger than a page keeps its top left.</summary>
    public (Texture2D Texture, Rectangle Source) Add(byte[] coverage, int width, int height)
    {
        if (width <= 0 || height <= 0)
            return (default, default);
        var stride = width;
        width = Math.Min(width, PageSize - 2 * Gap);
        height = Math.Min(height, PageSize - 2 * Gap);
        if (_pages.Count == 0 || _x + width + Gap > Side)
        {
            _x = Gap;
            _y += _rowHeight + Gap;
            _rowHeight = 0;
        }
        if (_pages.Count == 0 || _y + height + Gap > Side || width + 2 * Gap > Side)
            NewPage(_pages.Count == 0 && width + 2 * Gap <= FirstPageSize && height + 2 * Gap <= FirstPageSize ? FirstPageSize : PageSize);
        var page = _pages[^1];
        var place = new Rectangle(_x, _y, width, height);
        fixed (byte* p = Rows(coverage, stride, width, height))
            Raylib.UpdateTextureRec(page, place, p);
        _x += width + Gap;
        _rowHeight = Math.Max(_rowHeight, height);
        return (page, place);
    }

    // The bitmap as the page takes it: as it is, or cut to the page in one buffer kept for the purpose.
    private byte[] Rows(byte[] coverage, int stride, int width, int height)
    {
        if (width == stride)
            return coverage;
        if (_clipped.Length < width * height)
            _clipped = new byte[width * height];
        for (var y = 0; y < height; y++)
            Array.Copy(coverage, y * stride, _clipped, y * width, width);
        return _clipped;
    }

    private void NewPage(int side)
    {
        const PixelFormat format = PixelFormat.UncompressedGrayscale;
        // Cleared, so that the gaps between glyphs are empty.
        var empty = NativeMemory.AllocZeroed((nuint)(side * side));
        var texture = new Texture2D
        {
            Id = Rlgl.LoadTexture(empty, side, side, format, 1),
            Width = side,
            Height = side,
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
            _texParameteriv = (delegate* unmanaged<int, int, int*, void>)GlLibrary.Require("glTexParameteriv");
            _bindTexture = (delegate* unmanaged<int, uint, void>)GlLibrary.Require("glBindTexture");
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
