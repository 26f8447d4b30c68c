using System.Globalization;
using System.Numerics;
using Spotline.Engine.Graphics;

namespace Spotline.Engine.UI;

/// <summary>Lays a text out into lines and glyph positions: line breaks ("\r\n" counts once), word wrap at
/// spaces and between characters of scripts written without spaces (CJK, Thai), &lt;size=N&gt; runs, and
/// combining marks that take no room of their own (Thai vowels and tone marks, Vietnamese accents). When the
/// metrics come with a shaping engine, each run of one size is shaped: a code point's advance is that of the
/// glyphs of its cluster, lines break between code points as before, and the glyphs sit where the engine put them.</summary>
public static class UiTextLayout
{
    private struct Item
    {
        public int Codepoint;
        public float Size;
        public float Advance;
        public bool Newline;
        public int GlyphStart; // into placed, when shaped
        public int GlyphCount;
    }

    // A shaped glyph, relative to the pen at the start of the code point it belongs to.
    private struct Placed
    {
        public int Glyph;
        public int Face;
        public float X;
        public float Y;
    }

    private struct Line
    {
        public int Start;
        public int End; // exclusive
        public float Width;
        public float MaxSize;
    }

    // Main thread only, like everything in the UI: the buffers are reused from call to call.
    private static Item[] items = new Item[256];
    private static Line[] lines = new Line[16];
    private static readonly Stack<float> sizes = new();
    private static Placed[] placed = new Placed[256];
    private static int[] runCodepoints = new int[64];
    private static float[] runPen = new float[65];
    private static readonly List<UiShapedGlyph> shapedRun = new(64);
    private static bool shaped;

    /// <summary>Appends the glyphs of <paramref name="text"/> laid out in <paramref name="rect"/> to <paramref name="glyphs"/> (cleared first).</summary>
    public static void Layout(string text, UiTextSettings s, Rect rect, IUiGlyphMetrics metrics, UiFont font, List<UiGlyph> glyphs)
    {
        glyphs.Clear();
        var maxWidth = s.Wrap == UiWrapMode.Wrap ? rect.Width : float.PositiveInfinity;
        var count = Parse(text, s, metrics, font);
        var lineCount = BreakLines(count, maxWidth);
        var total = 0f;
        for (var i = 0; i < lineCount; i++)
        {
            total += metrics.LineHeight(font, lines[i].MaxSize) * s.LineSpacing;
        }
        var column = (int)s.Alignment % 3;
        var row = (int)s.Alignment / 3;
        var top = row switch
        {
            0 => rect.YMax,
            1 => rect.Y + (rect.Height + total) * 0.5f,
            _ => rect.Y + total,
        };
        var y = top;
        for (var li = 0; li < lineCount; li++)
        {
            ref var line = ref lines[li];
            var height = metrics.LineHeight(font, line.MaxSize) * s.LineSpacing;
            var baseline = y - metrics.Ascent(font, line.MaxSize) - (height - metrics.LineHeight(font, line.MaxSize)) * 0.5f;
            var x = column switch
            {
                0 => rect.X,
                1 => rect.X + (rect.Width - line.Width) * 0.5f,
                _ => rect.XMax - line.Width,
            };
            var baseAdvance = 0f;
            for (var i = line.Start; i < line.End; i++)
            {
                ref var it = ref items[i];
                if (it.Newline)
                {
                    continue;
                }
                if (shaped)
                {
                    if (it.Codepoint != ' ')
                    {
                        for (var k = it.GlyphStart; k < it.GlyphStart + it.GlyphCount; k++)
                        {
                            ref var p = ref placed[k];
                            glyphs.Add(new UiGlyph(it.Codepoint, x + p.X, baseline + p.Y, it.Size, false, 0f, li, p.Glyph, p.Face));
                        }
                    }
                    x += it.Advance;
                    continue;
                }
                var mark = IsMark(it.Codepoint);
                if (!mark)
                {
                    baseAdvance = it.Advance;
                }
                if (it.Codepoint != ' ')
                {
                    glyphs.Add(new UiGlyph(it.Codepoint, x, baseline, it.Size, mark, mark ? baseAdvance : 0f, li));
                }
                x += it.Advance;
            }
            y -= height;
        }
    }

    /// <summary>The size of the laid-out block: the widest line and the sum of the line heights.</summary>
    public static Vector2 Measure(string text, UiTextSettings s, float maxWidth, IUiGlyphMetrics metrics, UiFont font)
    {
        var count = Parse(text, s, metrics, font);
        var lineCount = BreakLines(count, s.Wrap == UiWrapMode.Wrap ? maxWidth : float.PositiveInfinity);
        var w = 0f;
        var h = 0f;
        for (var i = 0; i < lineCount; i++)
        {
            w = MathF.Max(w, lines[i].Width);
            h += metrics.LineHeight(font, lines[i].MaxSize) * s.LineSpacing;
        }
        return new Vector2(w, h);
    }

    /// <summary>Whether a code point is a combining mark drawn over the character before it.</summary>
    public static bool IsMark(int cp)
    {
        if (cp < 0x300)
        {
            return false;
        }
        var cat = CharUnicodeInfo.GetUnicodeCategory(cp);
        return cat is UnicodeCategory.NonSpacingMark or UnicodeCategory.EnclosingMark;
    }

    /// <summary>Characters one em wide that may break a line on either side (CJK, kana, Hangul, full-width forms).</summary>
    public static bool IsWide(int cp) =>
        cp is >= 0x1100 and <= 0x115F
            or >= 0x2E80 and <= 0x303E
            or >= 0x3041 and <= 0x33FF
            or >= 0x3400 and <= 0x4DBF
            or >= 0x4E00 and <= 0x9FFF
            or >= 0xA960 and <= 0xA97F
            or >= 0xAC00 and <= 0xD7A3
            or >= 0xF900 and <= 0xFAFF
            or >= 0xFE30 and <= 0xFE4F
            or >= 0xFF00 and <= 0xFF60
            or >= 0xFFE0 and <= 0xFFE6
            or >= 0x20000 and <= 0x3FFFD;

    private static bool IsThai(int cp) => cp is >= 0x0E00 and <= 0x0E7F;

    // A line may break before item i when the previous item is a space, or either side is a wide character,
    // or both are Thai (written without spaces); never before a combining mark.
    private static bool CanBreakBefore(int i)
    {
        if (i <= 0)
        {
            return false;
        }
        var cur = items[i].Codepoint;
        var prev = items[i - 1].Codepoint;
        if (IsMark(cur) || cur == ' ')
        {
            return false;
        }
        return prev == ' ' || IsWide(cur) || IsWide(prev) || (IsThai(cur) && IsThai(prev));
    }

    private static int Parse(string text, UiTextSettings s, IUiGlyphMetrics metrics, UiFont font)
    {
        var n = 0;
        sizes.Clear();
        var shaper = metrics.Shaper;
        shaped = shaper is not null;
        var size = s.FontSize;
        var i = 0;
        while (i < text.Length)
        {
            var c = text[i];
            if (c == '\r')
            {
                // "\r\n" is one break, a lone "\r" another.
                AddItem(ref n, '\n', size, 0, newline: true);
                i += i + 1 < text.Length && text[i + 1] == '\n' ? 2 : 1;
                continue;
            }
            if (c == '\n')
            {
                AddItem(ref n, '\n', size, 0, newline: true);
                i++;
                continue;
            }
            if (c == '<' && s.RichText && TryTag(text, i, out var consumed, out var newSize))
            {
                if (newSize > 0)
                {
                    sizes.Push(size);
                    size = newSize;
                }
                else if (sizes.Count > 0)
                {
                    size = sizes.Pop();
                }
                i += consumed;
                continue;
            }
            int cp;
            if (char.IsHighSurrogate(c) && i + 1 < text.Length && char.IsLowSurrogate(text[i + 1]))
            {
                cp = char.ConvertToUtf32(c, text[i + 1]);
                i += 2;
            }
            else
            {
                cp = c;
                i++;
            }
            if (cp == '\t')
            {
                cp = ' ';
            }
            var advance = shaped || IsMark(cp) ? 0f : metrics.Advance(font, cp, size);
            AddItem(ref n, cp, size, advance, newline: false);
        }
        if (shaper is not null)
        {
            ShapeRuns(n, shaper, font);
        }
        return n;
    }

    // Shapes each run of one size between line breaks: the advances of a cluster's glyphs go to the code point
    // that starts it, and each glyph is kept relative to the pen at that code point's start.
    private static void ShapeRuns(int count, IUiTextShaper shaper, UiFont font)
    {
        var placedCount = 0;
        var i = 0;
        while (i < count)
        {
            if (items[i].Newline)
            {
                items[i].GlyphStart = placedCount;
                items[i].GlyphCount = 0;
                i++;
                continue;
            }
            var start = i;
            var size = items[i].Size;
            while (i < count && !items[i].Newline && items[i].Size == size)
            {
                i++;
            }
            var length = i - start;
            if (runCodepoints.Length < length)
            {
                runCodepoints = new int[length * 2];
                runPen = new float[length * 2 + 1];
            }
            for (var k = 0; k < length; k++)
            {
                runCodepoints[k] = items[start + k].Codepoint;
                items[start + k].Advance = 0f;
                items[start + k].GlyphCount = 0;
            }
            shapedRun.Clear();
            shaper.Shape(font, runCodepoints.AsSpan(0, length), size, shapedRun);
            foreach (var g in shapedRun)
            {
                ref var it = ref items[start + Math.Clamp(g.Cluster, 0, length - 1)];
                it.Advance += g.Advance;
                it.GlyphCount++;
            }
            var at = placedCount;
            runPen[0] = 0f;
            for (var k = 0; k < length; k++)
            {
                ref var it = ref items[start + k];
                runPen[k + 1] = runPen[k] + it.Advance;
                it.GlyphStart = at;
                at += it.GlyphCount;
                it.GlyphCount = 0;
            }
            if (placed.Length < at)
            {
                Array.Resize(ref placed, Math.Max(at, placed.Length * 2));
            }
            var pen = 0f;
            foreach (var g in shapedRun)
            {
                var c = Math.Clamp(g.Cluster, 0, length - 1);
                ref var it = ref items[start + c];
                placed[it.GlyphStart + it.GlyphCount++] = new Placed { Glyph = g.Glyph, Face = g.Face, X = pen + g.OffsetX - runPen[c], Y = g.OffsetY };
                pen += g.Advance;
            }
            placedCount = at;
        }
    }

    // "<size=N>" gives N; "</size>" gives 0; anything else is not a tag and stays as text.
    private static bool TryTag(string text, int at, out int consumed, out float size)
    {
        consumed = 0;
        size = 0;
        const string open = "<size=";
        const string close = "</size>";
        if (string.CompareOrdinal(text, at, close, 0, close.Length) == 0)
        {
            consumed = close.Length;
            return true;
        }
        if (string.CompareOrdinal(text, at, open, 0, open.Length) != 0)
        {
            return false;
        }
        var end = text.IndexOf('>', at + open.Length);
        if (end < 0)
        {
            return false;
        }
        var number = text.AsSpan(at + open.Length, end - at - open.Length);
        if (!float.TryParse(number, NumberStyles.Float, CultureInfo.InvariantCulture, out size) || size <= 0)
        {
            return false;
        }
        consumed = end - at + 1;
        return true;
    }

    private static void AddItem(ref int n, int cp, float size, float advance, bool newline)
    {
        if (n == items.Length)
        {
            Array.Resize(ref items, items.Length * 2);
        }
        items[n++] = new Item { Codepoint = cp, Size = size, Advance = advance, Newline = newline };
    }

    private static int BreakLines(int count, float maxWidth)
    {
        var lineCount = 0;
        var start = 0;
        var x = 0f;
        var lastBreak = -1;
        for (var i = 0; i < count; i++)
        {
            ref var it = ref items[i];
            if (it.Newline)
            {
                EndLine(ref lineCount, start, i + 1);
                start = i + 1;
                x = 0;
                lastBreak = -1;
                continue;
            }
            if (CanBreakBefore(i) && i > start)
            {
                lastBreak = i;
            }
            if (x + it.Advance > maxWidth && i > start && it.Codepoint != ' ' && !IsMark(it.Codepoint))
            {
                var at = lastBreak > start ? lastBreak : i;
                EndLine(ref lineCount, start, at);
                start = at;
                while (start < count && items[start].Codepoint == ' ')
                {
                    start++;
                }
                lastBreak = -1;
                x = 0;
                for (var j = start; j <= i && j < count; j++)
                {
                    x += items[j].Advance;
                }
                if (start > i)
                {
                    i = start - 1;
                }
                continue;
            }
            x += it.Advance;
        }
        if (start < count || lineCount == 0 || items[count - 1].Newline)
        {
            EndLine(ref lineCount, start, count);
        }
        return lineCount;
    }

    private static void EndLine(ref int lineCount, int start, int end)
    {
        if (lineCount == lines.Length)
        {
            Array.Resize(ref lines, lines.Length * 2);
        }
        var width = 0f;
        var visibleEnd = end;
        while (visibleEnd > start && (items[visibleEnd - 1].Newline || items[visibleEnd - 1].Codepoint == ' '))
        {
            visibleEnd--;
        }
        var maxSize = 0f;
        for (var i = start; i < end; i++)
        {
            if (i < visibleEnd)
            {
                width += items[i].Advance;
            }
            maxSize = MathF.Max(maxSize, items[i].Size);
        }
        if (maxSize <= 0 && start > 0)
        {
            maxSize = items[start - 1].Size;
        }
        lines[lineCount++] = new Line { Start = start, End = end, Width = width, MaxSize = maxSize };
    }
}
