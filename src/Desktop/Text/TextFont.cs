using System.Numerics;
using HarfBuzzSharp;
using Raylib_cs;
using Spotline.Engine.UI;

namespace Spotline.Desktop.Text;

/// <summary>
/// The font the desktop draws texts with: a chain of system faces, each character taken from the first face
/// that has it, laid out by HarfBuzz (each run of one face and one script shaped as a whole, so substitutions
/// and mark positions act: Thai marks stack) and drawn from glyph pictures made on first use, by glyph, into a
/// <see cref="GlyphAtlas"/>. Without any face, raylib's built-in ASCII font stands in, unshaped.
/// </summary>
public sealed class TextFont : IDisposable
{
    /// <summary>Distance between baselines and from a line's top to its baseline, as shares of the size.</summary>
    public const float LineFactor = 1.2f, AscentFactor = 0.9f;

    private readonly List<TextFace> _faces = [];
    private readonly List<string> _problems = [];
    private readonly GlyphAtlas _atlas = new();
    private readonly Dictionary<(int Face, uint Glyph), GlyphImage> _images = [];
    private readonly Dictionary<int, int> _faceOf = [];
    private readonly HashSet<int> _reportedMissing = [];
    private readonly GlyphOutline _outline = new();
    private readonly GlyphRasterizer _rasterizer = new();
    private readonly List<Vector2> _pixels = [];
    private readonly HarfBuzzSharp.Buffer _buffer = new();

    /// <summary>The pixel size glyph pictures are made at; drawing larger than this gets soft.</summary>
    public int PixelSize { get; }

    /// <summary>The faces in the chain, best first; empty when the machine had none and raylib's ASCII font stands in.</summary>
    public IReadOnlyList<FontFace> Faces => _faces.Select(f => f.Source).ToList();

    /// <summary>Why a face was left out, for the log; set while the chain is read.</summary>
    public IReadOnlyList<string> Problems => _problems;

    /// <summary>Told once of each character that no face of the chain has (it draws as nothing).</summary>
    public Action<int>? MissingCharacter { get; set; }

    /// <summary>How many glyph pictures have been made so far.</summary>
    public int GlyphsMade => _images.Count;

    /// <summary>Reads the faces (mapped, so only what is drawn is read). Needs an open window before anything is drawn.</summary>
    public TextFont(IEnumerable<FontFace> faces, int pixelSize = 48)
    {
        PixelSize = pixelSize;
        foreach (var face in faces)
        {
            try
            {
                _faces.Add(new TextFace(face));
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException or InvalidDataException)
            {
                _problems.Add($"font {face} left out: {e.Message}");
            }
        }
    }

    /// <summary>The face of the chain that has a character, or -1 when none has it.</summary>
    public int FaceFor(int codepoint)
    {
        if (_faceOf.TryGetValue(codepoint, out var known))
            return known;
        var found = -1;
        for (var i = 0; i < _faces.Count && found < 0; i++)
            if (_faces[i].GlyphOf(codepoint) != null)
                found = i;
        if (_faces.Count == 0 && codepoint is >= 32 and < 127)
            found = 0;
        _faceOf[codepoint] = found;
        return found;
    }

    /// <summary>How far the pen moves after a character on its own at this size (0 when no face has it).</summary>
    public float Advance(int codepoint, float size)
    {
        var face = FaceFor(codepoint);
        if (face < 0)
            return 0f;
        if (_faces.Count == 0)
            return DefaultAdvance(codepoint, size);
        var f = _faces[face];
        return f.Font.GetHorizontalGlyphAdvance(f.GlyphOf(codepoint)!.Value) * size / f.SizeUnits;
    }

    /// <summary>Shapes a run of characters of one size into positioned glyphs (see <see cref="IUiTextShaper"/>).</summary>
    public void Shape(ReadOnlySpan<int> codepoints, float size, List<UiShapedGlyph> glyphs)
    {
        var i = 0;
        while (i < codepoints.Length)
        {
            var face = FaceFor(codepoints[i]);
            if (face < 0)
            {
                Missing(codepoints[i]);
                i++;
                continue;
            }
            var script = ScriptOf(codepoints[i]);
            var end = i + 1;
            while (end < codepoints.Length && Continues(codepoints[end], face, ref script))
                end++;
            if (_faces.Count == 0)
                ShapeDefault(codepoints[i..end], i, size, glyphs);
            else
                ShapeRun(face, codepoints[i..end], i, size, glyphs);
            i = end;
        }
    }

    // A character stays in the run when the run's face has it and it is of the run's script, or of none (spaces,
    // digits, punctuation, marks), so a Thai word keeps its marks and the spaces between words.
    private bool Continues(int codepoint, int face, ref Script script)
    {
        var own = ScriptOf(codepoint);
        var neutral = own == Script.Common || own == Script.Inherited || own == Script.Unknown;
        if (!neutral && script != Script.Common && own != script)
            return false;
        var has = _faces.Count == 0 ? FaceFor(codepoint) == 0 : _faces[face].GlyphOf(codepoint) != null;
        if (!has)
            return false;
        if (!neutral)
            script = own;
        return true;
    }

    private static Script ScriptOf(int codepoint)
    {
        var script = UnicodeFunctions.Default.GetScript(codepoint);
        return script == Script.Inherited || script == Script.Unknown ? Script.Common : script;
    }

    private void ShapeRun(int face, ReadOnlySpan<int> run, int start, float size, List<UiShapedGlyph> glyphs)
    {
        var f = _faces[face];
        _buffer.ClearContents();
        _buffer.AddCodepoints(run);
        _buffer.ClusterLevel = ClusterLevel.MonotoneCharacters;
        _buffer.GuessSegmentProperties();
        f.Font.Shape(_buffer);
        var k = size / f.SizeUnits;
        var infos = _buffer.GetGlyphInfoSpan();
        var positions = _buffer.GetGlyphPositionSpan();
        for (var g = 0; g < infos.Length; g++)
        {
            var p = positions[g];
            glyphs.Add(new UiShapedGlyph((int)infos[g].Codepoint, face, start + (int)infos[g].Cluster, p.XAdvance * k, p.XOffset * k, p.YOffset * k));
        }
    }

    private static void ShapeDefault(ReadOnlySpan<int> run, int start, float size, List<UiShapedGlyph> glyphs)
    {
        var font = Raylib.GetFontDefault();
        for (var i = 0; i < run.Length; i++)
            glyphs.Add(new UiShapedGlyph(Raylib.GetGlyphIndex(font, run[i]), 0, start + i, DefaultAdvance(run[i], size), 0f, 0f));
    }

    // The built-in font stores no advances; its glyphs are as wide as their pictures, and a pixel apart.
    private static unsafe float DefaultAdvance(int codepoint, float size)
    {
        var font = Raylib.GetFontDefault();
        return (font.Recs[Raylib.GetGlyphIndex(font, codepoint)].Width + 1) * size / font.BaseSize;
    }

    private void Missing(int codepoint)
    {
        if (_reportedMissing.Add(codepoint))
            MissingCharacter?.Invoke(codepoint);
    }

    /// <summary>The picture of a glyph that <see cref="Shape"/> gave, made into the atlas on first use.</summary>
    public GlyphImage Image(int face, int glyph)
    {
        if (_images.TryGetValue((face, (uint)glyph), out var known))
            return known;
        var image = _faces.Count == 0 ? DefaultImage(glyph) : Rasterize(_faces[face], (uint)glyph);
        _images[(face, (uint)glyph)] = image;
        return image;
    }

    private GlyphImage Rasterize(TextFace face, uint glyph)
    {
        var s = PixelSize / face.SizeUnits;
        _outline.Read(face.Font, glyph, tolerance: 0.2f / s);
        var points = _outline.Points;
        if (points.Count == 0)
            return new GlyphImage(default, default, 0, 0, PixelSize);
        float minX = float.MaxValue, minY = float.MaxValue, maxX = float.MinValue, maxY = float.MinValue;
        foreach (var p in points)
        {
            minX = MathF.Min(minX, p.X);
            minY = MathF.Min(minY, p.Y);
            maxX = MathF.Max(maxX, p.X);
            maxY = MathF.Max(maxY, p.Y);
        }
        // A pixel of room on every side, so antialiased edges are not cut.
        var left = (int)MathF.Floor(minX * s) - 1;
        var right = (int)MathF.Ceiling(maxX * s) + 1;
        var bottom = (int)MathF.Floor(minY * s) - 1;
        var top = (int)MathF.Ceiling(maxY * s) + 1;
        _pixels.Clear();
        foreach (var p in points)
            _pixels.Add(new Vector2(p.X * s - left, top - p.Y * s));
        var coverage = _rasterizer.Fill(_pixels, _outline.ContourEnds, right - left, top - bottom);
        var (texture, source) = _atlas.Add(coverage, right - left, top - bottom);
        return new GlyphImage(texture, source, left, top, PixelSize);
    }

    private static unsafe GlyphImage DefaultImage(int index)
    {
        var font = Raylib.GetFontDefault();
        var glyph = font.Glyphs[index];
        // raylib places its glyphs from the top of a box one em high; the baseline is taken 0.8 em down it.
        return new GlyphImage(font.Texture, font.Recs[index], glyph.OffsetX, 0.8f * font.BaseSize - glyph.OffsetY, font.BaseSize);
    }

    /// <summary>Frees the atlas and the faces.</summary>
    public void Dispose()
    {
        _atlas.Dispose();
        _images.Clear();
        foreach (var face in _faces)
            face.Dispose();
        _faces.Clear();
        _buffer.Dispose();
    }
}
