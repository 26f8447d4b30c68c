using Raylib_cs;

namespace Spotline.Desktop.Text;

/// <summary>
/// The textures glyph pictures are packed into, row by row, a page at a time: a new glyph is copied into its
/// place on the GPU alone (no page is sent again), and a full page is followed by a new one. White pixels with
/// the glyph's coverage as alpha, so a tint colours them.
/// </summary>
public sealed unsafe class GlyphAtlas : IDisposable
{
    /// <summary>The side of a page in pixels.</summary>
    public const int PageSize = 1024;

    private const int Gap = 2; // bilinear sampling must not reach the neighbour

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
        var pixels = new byte[width * height * 4];
        for (var y = 0; y < height; y++)
            for (var x = 0; x < width; x++)
            {
                var i = (y * width + x) * 4;
                pixels[i] = pixels[i + 1] = pixels[i + 2] = 255;
                pixels[i + 3] = coverage[y * stride + x];
            }
        var place = new Rectangle(_x, _y, width, height);
        fixed (byte* p = pixels)
            Raylib.UpdateTextureRec(page, place, p);
        _x += width + Gap;
        _rowHeight = Math.Max(_rowHeight, height);
        return (page, place);
    }

    private void NewPage()
    {
        var image = Raylib.GenImageColor(PageSize, PageSize, new Color(255, 255, 255, 0));
        var texture = Raylib.LoadTextureFromImage(image);
        Raylib.UnloadImage(image);
        Raylib.SetTextureFilter(texture, TextureFilter.Bilinear);
        _pages.Add(texture);
        _x = _y = Gap;
        _rowHeight = 0;
    }

    /// <summary>Frees every page.</summary>
    public void Dispose()
    {
        foreach (var page in _pages)
            Raylib.UnloadTexture(page);
        _pages.Clear();
    }
}
