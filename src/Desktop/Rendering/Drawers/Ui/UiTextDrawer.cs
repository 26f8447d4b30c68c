/*
 * Lays out a text, then draws it glyph by glyph as textured quads, with outline copies beneath and
 * an input field's caret on top. The constructor installs metrics built on FontFor, so measuring
 * and drawing choose fonts by the same rule. Draw fills the shared glyph list once, and DrawGlyphs
 * walks it for each outline copy and again for the letters. The glyph list and the six-vertex quad
 * are reused from call to call, so draws on one instance must not overlap. Fonts created here are
 * released in Dispose, while the shared font stays with the render resources.
 */
using System.Numerics;
using Raylib_cs;
using Spotline.Desktop.Text;
using Spotline.Engine.Logging;
using Spotline.Engine.UI;

namespace Spotline.Desktop.Rendering.Drawers.Ui;

/// <summary>
/// Draws texts in every language the game ships: the engine's layout (line breaks, wrap, size runs) with every run
/// shaped by HarfBuzz over the fallback chain of <see cref="TextFont"/>, each glyph where the shaping put it,
/// from pictures made on first use. A character that no installed font has draws as nothing (never as '?'), with
/// one warning per script. Input fields get their caret here.
/// </summary>
public sealed unsafe class UiTextDrawer : IDisposable
{
    /// <summary>A font file tried before the system's fonts for every text (a setting of the machine).</summary>
    public const string FontFileVariable = "SPOTLINE_FONT_FILE";

    private readonly RenderResources _resources;
    private readonly UiPainter _painter;
    /// <summary>
    /// Also holds borrowed fonts, for entries whose file was not found; Dispose has to tell them
    /// apart.
    /// </summary>
    private readonly Dictionary<UiFont, TextFont> _fonts = new();
    private readonly HashSet<string> _warned = new();
    private readonly List<UiGlyph> _glyphs = new(256);
    private readonly UiVertex[] _quad = new UiVertex[6];
    private readonly TextFont? _settingFont;

    public UiTextDrawer(RenderResources resources, UiPainter painter)
    {
        _resources = resources;
        _painter = painter;
        var file = Environment.GetEnvironmentVariable(FontFileVariable);
        if (!string.IsNullOrWhiteSpace(file))
        {
            if (File.Exists(file))
            {
                // The named file leads the chain and the located faces follow, so characters it
                // lacks can still come from them.
                _settingFont = Watched(new TextFont(new[] { new FontFace(file, 0) }.Concat(FontLocator.FindFaces())));
            }
            else
            {
                Log.Warning($"The font file \"{file}\" set in {FontFileVariable} does not exist; the system's fonts are used.");
            }
        }
        Watched(_resources.Font);
        // Metrics is static, so the drawer constructed last supplies the measurements for every
        // text.
        UiText.Metrics = new TextFontMetrics(FontFor);
    }

    private TextFont Watched(TextFont font)
    {
        // A handler that is already set is kept, so watching the same font twice changes nothing.
        font.MissingCharacter ??= WarnMissing;
        return font;
    }

    /// <summary>The window font of a text font: its own file first when it names one, else the shared chain.</summary>
    public TextFont FontFor(UiFont font)
    {
        if (font.File is null || font == UiFont.Default)
        {
            return _settingFont ?? _resources.Font;
        }
        if (!_fonts.TryGetValue(font, out var tf))
        {
            // The outcome is cached either way: a missing file is looked for once per font, and
            // one that appears later is not picked up.
            tf = File.Exists(font.File)
                ? Watched(new TextFont(new[] { new FontFace(font.File, 0) }.Concat(FontLocator.FindFaces())))
                : _settingFont ?? _resources.Font;
            _fonts[font] = tf;
        }
        return tf;
    }

    public void Draw(UiText text, float alpha)
    {
        // An empty text still goes on when it belongs to an input field, so that an empty field
        // can show its caret.
        if (text.Text.Length == 0 && Caret(text) is null)
        {
            return;
        }
        var tf = FontFor(text.EffectiveFont);
        text.Layout(_glyphs);
        var m = text.Transform.LocalToWorldMatrix;
        var color = text.Color * text.Tint;
        // An outline goes under every letter of the text before any letter itself, so no letter's edge covers
        // the letter beside it.
        if (text.GetComponent<UiOutline>() is { IsActiveAndEnabled: true } outline && outline.EffectDistance > 0f)
        {
            var edge = outline.ColorFor(color);
            for (var i = 0; i < UiOutline.Copies; i++)
            {
                DrawGlyphs(tf, m, outline.Offset(i), edge, alpha);
            }
        }
        DrawGlyphs(tf, m, Vector2.Zero, color, alpha);
        if (Caret(text) is { } field && field.CaretVisible)
        {
            DrawCaret(text, field, m, alpha);
        }
    }

    private void DrawGlyphs(TextFont tf, in Matrix4x4 m, Vector2 offset, Engine.Graphics.Color color, float alpha)
    {
        foreach (var g in _glyphs)
        {
            // Only a shaped glyph is looked up by its face and glyph number.
            if (!g.IsShaped)
            {
                continue;
            }
            var image = tf.Image(g.Face, g.Glyph);
            if (!image.HasPixels)
            {
                continue;
            }
            // The picture's corner off the pen, scaled from the size it was made at; y grows upwards here.
            var k = g.Size / image.PixelSize;
            var src = image.Source;
            var left = g.X + offset.X + image.Left * k;
            var top = g.Y + offset.Y + image.Top * k;
            // With a glyph size of 24 and a picture made at 48 pixels, k is 0.5, so a source 40
            // pixels wide covers 20 units.
            var w = src.Width * k;
            var h = src.Height * k;
            var texture = image.Texture;
            var u0 = src.X / texture.Width;
            var u1 = (src.X + src.Width) / texture.Width;
            var vTop = src.Y / texture.Height;
            var vBottom = (src.Y + src.Height) / texture.Height;
            // Picture rows count downwards while y grows upwards, so the lower corner takes
            // vBottom and the upper one vTop.
            Quad(new Vector2(left, top - h), new Vector2(left + w, top), new Vector2(u0, vBottom), new Vector2(u1, vTop), color);
            _painter.Triangles(_quad, m, texture, Engine.Graphics.Color.White, alpha);
            FrameBreakdown.Glyphs++;
        }
    }

    /// <summary>
    /// Places the caret by measuring the field's text as one unwrapped line: the line's start from
    /// the alignment, plus the width of what precedes the caret.
    /// </summary>
    private void DrawCaret(UiText text, UiInputField field, in Matrix4x4 m, float alpha)
    {
        var shown = field.DisplayText;
        // Keeps the slice below within the text, even if the caret position lies outside it.
        var caret = Math.Clamp(field.DisplayCaret, 0, shown.Length);
        var settings = new UiTextSettings(text.FontSize, text.Alignment, text.LineSpacing, false, UiWrapMode.Overflow);
        var full = UiTextLayout.Measure(shown, settings, float.PositiveInfinity, UiText.Metrics, text.EffectiveFont).X;
        var before = UiTextLayout.Measure(shown[..caret], settings, float.PositiveInfinity, UiText.Metrics, text.EffectiveFont).X;
        var r = text.Rect.Rect;
        // Alignment is read as a grid of three columns by three rows, so its numeric order matters
        // here: value 5 gives column 2 and row 1, which is right-aligned and vertically centred.
        var column = (int)text.Alignment % 3;
        var start = column == 0 ? r.X : column == 1 ? r.X + (r.Width - full) * 0.5f : r.XMax - full;
        var row = (int)text.Alignment / 3;
        var lineH = text.FontSize * TextFontMetrics.LineFactor;
        // For the middle row, a rectangle 40 high from y 0 with a line height of 24 puts the top
        // at 32 and the bottom at 8, centred on 20.
        var top = row == 0 ? r.YMax : row == 1 ? r.Y + (r.Height + lineH) * 0.5f : r.Y + lineH;
        var x = start + before;
        // The bar is trimmed by a tenth of the font size at each end. Its width is 6% of the font
        // size but at least 2 units: size 20 gives 2, size 50 gives 3.
        Quad(new Vector2(x, top - lineH + text.FontSize * 0.1f), new Vector2(x + MathF.Max(2f, text.FontSize * 0.06f), top - text.FontSize * 0.1f),
            Vector2.Zero, Vector2.One, text.Color);
        _painter.Triangles(_quad, m, null, Engine.Graphics.Color.White, alpha);
    }

    /// <summary>
    /// Walks up from the text's parent to the nearest input field that names this text as its own.
    /// A field showing a different text does not end the search, so other texts inside a field get
    /// no caret.
    /// </summary>
    private static UiInputField? Caret(UiText text)
    {
        for (var t = text.Transform.Parent; t is not null; t = t.Parent)
        {
            if (t.GameObject.GetComponent<UiInputField>() is { } f && f.TextComponent == text)
            {
                return f;
            }
        }
        return null;
    }

    /// <summary>
    /// Overwrites the shared quad with two triangles, so the caller must hand it to the painter
    /// before building the next one.
    /// </summary>
    private void Quad(Vector2 min, Vector2 max, Vector2 uvMin, Vector2 uvMax, Engine.Graphics.Color c)
    {
        var ll = new UiVertex(min, uvMin, c);
        var ul = new UiVertex(new Vector2(min.X, max.Y), new Vector2(uvMin.X, uvMax.Y), c);
        var ur = new UiVertex(max, uvMax, c);
        var lr = new UiVertex(new Vector2(max.X, min.Y), new Vector2(uvMax.X, uvMin.Y), c);
        _quad[0] = ll;
        _quad[1] = ul;
        _quad[2] = ur;
        _quad[3] = ur;
        _quad[4] = lr;
        _quad[5] = ll;
    }

    private void WarnMissing(int cp)
    {
        var script = Script(cp);
        // Add returns false for a script already seen, which limits the log to one warning per
        // script.
        if (_warned.Add(script))
        {
            Log.Warning($"No installed font has {script} characters (first seen: U+{cp:X4}); texts draw without them. " +
                        $"Install a font for them, or name one in {FontFileVariable}.");
        }
    }

    /// <summary>
    /// Names the group a warning is counted under. Code points outside the listed ranges are
    /// grouped by blocks of 256: U+0627 becomes "U+06xx".
    /// </summary>
    private static string Script(int cp) => cp switch
    {
        >= 0x0E00 and <= 0x0E7F => "Thai",
        >= 0x0400 and <= 0x04FF => "Cyrillic",
        >= 0xAC00 and <= 0xD7AF or >= 0x1100 and <= 0x11FF or >= 0x3130 and <= 0x318F => "Hangul",
        >= 0x3040 and <= 0x30FF => "Kana",
        >= 0x3400 and <= 0x9FFF or >= 0x20000 and <= 0x2FFFF => "CJK",
        >= 0x1E00 and <= 0x1EFF or >= 0x0300 and <= 0x036F => "Vietnamese",
        < 0x0250 => "Latin",
        _ => $"U+{cp >> 8:X2}xx",
    };

    public void Dispose()
    {
        foreach (var tf in _fonts.Values.Distinct())
        {
            // Borrowed fonts are skipped: the shared one is not owned here, and the setting's font
            // is disposed once, after the loop.
            if (tf != _resources.Font && tf != _settingFont)
            {
                tf.Dispose();
            }
        }
        _settingFont?.Dispose();
    }
}
