using Raylib_cs;
using Spotline.Engine.Logging;

namespace Spotline.Desktop.Text;

/// <summary>
/// The font the desktop draws every text with: one raylib font made from a chain of system faces, holding
/// exactly the characters of the texts in use. raylib fixes a font's characters when it loads it (anything else
/// draws as '?'), so texts are announced with <see cref="Require"/> and the font is rebuilt when new characters appear.
/// </summary>
public sealed unsafe class TextFont : IDisposable
{
    private readonly Task<List<(FontFace Face, byte[] Data)>> _reading;
    private readonly HashSet<int> _codepoints = [];
    private Font _font;
    private bool _ownsFont, _dirty = true;

    /// <summary>The pixel size the glyphs are rasterised at; drawing larger than this gets soft.</summary>
    public int PixelSize { get; }

    /// <summary>The faces in the chain, best first; empty when the machine had none and raylib's ASCII font stands in.</summary>
    public IReadOnlyList<FontFace> Faces => _faces.Select(f => f.Face).ToList();

    // The faces, once read: reading starts at construction on a worker (the files are plain data, no GPU work)
    // and overlaps what the program does until the first text is drawn.
    private List<(FontFace Face, byte[] Data)> _faces => _reading.Result;

    /// <summary>How many times the font has been built: once at first use, then once per batch of new characters.</summary>
    public int Builds { get; private set; }

    /// <summary>Why a face was left out (each also logged as a warning); known once the chain is read.</summary>
    public IReadOnlyList<string> Problems
    {
        get
        {
            _reading.Wait();
            return _problems;
        }
    }

    private readonly List<string> _problems = [];

    /// <summary>Starts reading the faces (the CJK face is some 16 MB, read once). Needs an open window before <see cref="Font"/> is used.</summary>
    public TextFont(IEnumerable<FontFace> faces, int pixelSize = 48)
    {
        PixelSize = pixelSize;
        var list = faces.ToList();
        _reading = Task.Run(() => Read(list));
        for (var c = 32; c < 127; c++)
            _codepoints.Add(c);
    }

    private List<(FontFace, byte[])> Read(List<FontFace> faces)
    {
        var read = new List<(FontFace, byte[])>();
        foreach (var face in faces)
        {
            try
            {
                read.Add((face, SfntFace.Extract(File.ReadAllBytes(face.Path), face.Index)));
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException or InvalidDataException)
            {
                var problem = $"font {face} left out: {e.Message}";
                _problems.Add(problem);
                Log.Warning(problem);
            }
        }
        return read;
    }

    /// <summary>Makes sure the characters of <paramref name="text"/> are in the font (at the next <see cref="Font"/>).</summary>
    public void Require(string? text)
    {
        if (string.IsNullOrEmpty(text))
            return;
        foreach (var rune in text.EnumerateRunes())
            if (rune.Value >= 32 && _codepoints.Add(rune.Value))
                _dirty = true;
    }

    /// <summary>The raylib font with every required character; rebuilt here when characters were added since the last call.</summary>
    public Font Font
    {
        get
        {
            if (_dirty)
                Rebuild();
            return _font;
        }
    }

    private void Rebuild()
    {
        _dirty = false;
        Builds++;
        Release();
        if (_faces.Count == 0)
        {
            _font = Raylib.GetFontDefault();
            return;
        }
        var wanted = _codepoints.Order().ToArray();
        var chosen = new GlyphInfo[wanted.Length];
        var found = new bool[wanted.Length];
        foreach (var (_, data) in _faces)
        {
            var missing = Enumerable.Range(0, wanted.Length).Where(i => !found[i]).ToArray();
            if (missing.Length == 0)
                break;
            var codepoints = missing.Select(i => wanted[i]).ToArray();
            GlyphInfo* glyphs;
            fixed (byte* bytes = data)
            fixed (int* cps = codepoints)
                glyphs = Raylib.LoadFontData(bytes, data.Length, PixelSize, cps, codepoints.Length, FontType.Default);
            if (glyphs == null)
                continue;
            for (var k = 0; k < missing.Length; k++)
            {
                // A character the face lacks comes back with no advance and an empty picture.
                if (glyphs[k].AdvanceX > 0 || glyphs[k].Image.Width > 0)
                {
                    chosen[missing[k]] = glyphs[k];
                    found[missing[k]] = true;
                }
                else
                    Raylib.UnloadImage(glyphs[k].Image);
            }
            Raylib.MemFree(glyphs); // the pictures now belong to `chosen`
        }
        var count = found.Count(f => f);
        var merged = Raylib.New<GlyphInfo>((uint)Math.Max(1, count));
        for (int i = 0, j = 0; i < wanted.Length; i++)
            if (found[i])
                merged[j++] = chosen[i];
        if (count == 0)
        {
            Raylib.MemFree(merged);
            _font = Raylib.GetFontDefault();
            return;
        }
        const int padding = 4;
        Rectangle* recs = null;
        var atlas = Raylib.GenImageFontAtlas(merged, &recs, count, PixelSize, padding, 0);
        _font = new Font
        {
            BaseSize = PixelSize,
            GlyphCount = count,
            GlyphPadding = padding,
            Glyphs = merged,
            Recs = recs,
            Texture = Raylib.LoadTextureFromImage(atlas),
        };
        Raylib.UnloadImage(atlas);
        Raylib.SetTextureFilter(_font.Texture, TextureFilter.Bilinear);
        _ownsFont = true;
    }

    private void Release()
    {
        if (_ownsFont)
            Raylib.UnloadFont(_font);
        _ownsFont = false;
        _font = default;
    }

    /// <summary>Frees the font's atlas and glyphs.</summary>
    public void Dispose() => Release();
}
