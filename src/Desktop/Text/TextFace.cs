using System.Runtime.InteropServices;
using HarfBuzzSharp;

namespace Spotline.Desktop.Text;

/// <summary>One face of the font chain as the shaping engine sees it: the face's bytes held for HarfBuzz, its
/// font at a scale of one font unit per unit, and which characters it has.</summary>
public sealed class TextFace : IDisposable
{
    private readonly IntPtr _bytes;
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

    /// <summary>Reads a face from the bytes of a single-face font file (a collection's face taken out first).</summary>
    public TextFace(FontFace source, byte[] data)
    {
        Source = source;
        // HarfBuzz reads the face in place for as long as it lives: the bytes go where the collector cannot move them.
        _bytes = Marshal.AllocHGlobal(data.Length);
        Marshal.Copy(data, 0, _bytes, data.Length);
        _blob = new Blob(_bytes, data.Length, MemoryMode.ReadOnly);
        _face = new Face(_blob, 0);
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
        Marshal.FreeHGlobal(_bytes);
    }
}
