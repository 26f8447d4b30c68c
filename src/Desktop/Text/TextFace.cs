using System.IO.MemoryMappedFiles;
using HarfBuzzSharp;

namespace Spotline.Desktop.Text;

/// <summary>One face of the font chain as the shaping engine sees it: the font file mapped for HarfBuzz, its
/// font at a scale of one font unit per unit, and which characters it has.</summary>
public sealed unsafe class TextFace : IDisposable
{
    private readonly MemoryMappedFile _file;
    private readonly MemoryMappedViewAccessor _view;
    private readonly Blob _blob;
    private readonly Face _face;
    private bool _disposed;

    /// <summary>The face it was read from.</summary>
    public FontFace Source { get; }

    /// <summary>The HarfBuzz font, in font units.</summary>
    public HarfBuzzSharp.Font Font { get; }

    /// <summary>Font units per em.</summary>
    public int UnitsPerEm { get; }

    /// <summary>The font units that a text's size spans: from the face's ascender to its descender, as fonts
    /// were sized before shaping came in, so the screens keep the text sizes they were laid out for.</summary>
    public float SizeUnits { get; }

    /// <summary>
    /// Opens a face of a font file, a collection's (.ttc) face by its index. The file is mapped, not read: a CJK
    /// collection is some 20 MB, of which the few glyphs the texts use are all that ever comes into memory.
    /// </summary>
    public TextFace(FontFace source)
    {
        Source = source;
        var length = new FileInfo(source.Path).Length;
        if (length == 0)
            throw new InvalidDataException("the font file is empty");
        _file = MemoryMappedFile.CreateFromFile(source.Path, FileMode.Open, null, 0, MemoryMappedFileAccess.Read);
        _view = _file.CreateViewAccessor(0, length, MemoryMappedFileAccess.Read);
        byte* bytes = null;
        _view.SafeMemoryMappedViewHandle.AcquirePointer(ref bytes);
        _blob = new Blob((IntPtr)(bytes + _view.PointerOffset), (int)length, MemoryMode.ReadOnly);
        _face = new Face(_blob, source.Index);
        UnitsPerEm = Math.Max(1, _face.UnitsPerEm);
        Font = new HarfBuzzSharp.Font(_face);
        Font.SetScale(UnitsPerEm, UnitsPerEm);
        Font.SetFunctionsOpenType();
        SizeUnits = Font.TryGetHorizontalFontExtents(out var extents) && extents.Ascender - extents.Descender > 0
            ? extents.Ascender - extents.Descender
            : UnitsPerEm;
        if (_face.GlyphCount == 0)
        {
            Dispose();
            throw new InvalidDataException("HarfBuzz found no glyphs in it");
        }
    }

    /// <summary>The face's glyph for a character, or null when it has none.</summary>
    public uint? GlyphOf(int codepoint) => Font.TryGetNominalGlyph(codepoint, out var glyph) && glyph != 0 ? glyph : null;

    /// <summary>Frees the HarfBuzz objects and the bytes.</summary>
    public void Dispose()
    {
        if (_disposed)
            return;
        _disposed = true;
        Font.Dispose();
        _face.Dispose();
        _blob.Dispose();
        _view.SafeMemoryMappedViewHandle.ReleasePointer();
        _view.Dispose();
        _file.Dispose();
    }
}
