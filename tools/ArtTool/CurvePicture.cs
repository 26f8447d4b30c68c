/*
 * Turns the text of a measures table into a PNG bar chart. Draw finds the header and the level
 * rows, sizes a Canvas by the number of rows, and paints the strips one below another, each with
 * its own scale but the same horizontal level positions. Within a strip the order is background,
 * grid, bars, then band means, so later marks stay visible on top. Labels go through the nested
 * Text class, which paints its glyphs as small squares with the same Canvas.Fill. Draw takes text
 * and returns bytes; the two paths are there for callers.
 */
using System.Globalization;
using System.Numerics;

namespace Spotline.Tools.ArtTool;

/// <summary>
/// The difficulty curve at a glance, drawn from the level generator's measures table: four strips over the 200
/// levels (cars, obstacles and props together, coins, the length of the solution's roads), a bar per level, each band
/// of 25 levels marked with its mean, coin levels in gold.
/// </summary>
public static class CurvePicture
{
    /// <summary>
    /// All in pixels. Left just fits a three-digit tick: 3 characters of 12 pixels plus the 4-pixel
    /// space before the strip make 40.
    /// </summary>
    private const int Left = 40, Right = 16, Top = 30, StripHeight = 150, Gap = 48, PerLevel = 5;

    // Each strip sums the table's columns named after a '+'.
    private static readonly (string Columns, string Label, string Color, int Max)[] Strips =
    [
        ("cars", "CARS", "#3B82E6", 8),
        ("obst+props", "OBSTACLES AND PROPS", "#F28C28", 8),
        ("coins", "COINS", "#E0A800", 16),
        ("road", "ROAD LENGTH", "#2FA36B", 120),
    ];

    /// <summary>The table's path, relative to the repository.</summary>
    public static readonly string TablePath = Path.Combine("tools", "LevelGen", "measures.txt");

    /// <summary>The picture's path, relative to the repository.</summary>
    public static readonly string PicturePath = Path.Combine("tools", "LevelGen", "curve.png");

    /// <summary>The PNG file of the picture of a measures table's text.</summary>
    public static byte[] Draw(string table)
    {
        var lines = table.Split('\n', StringSplitOptions.RemoveEmptyEntries);
        // The match is case-sensitive, which keeps the "level" header apart from the "Level_"
        // rows. A table without a header line throws here.
        var header = lines.First(l => l.StartsWith("level", StringComparison.Ordinal)).Split(' ', StringSplitOptions.RemoveEmptyEntries);
        var rows = lines.Where(l => l.StartsWith("Level_", StringComparison.Ordinal))
            .Select(l => l.Split(' ', StringSplitOptions.RemoveEmptyEntries)).ToList();
        // For 200 rows this gives 40 + 1000 + 16 = 1056 wide, and the four strips give 30 + 4 *
        // 198 = 822 high.
        var width = Left + rows.Count * PerLevel + Right;
        var height = Top + Strips.Length * (StripHeight + Gap);
        var c = new Canvas(width, height);
        // A new canvas is fully transparent, so the white page has to be painted before anything
        // else.
        c.Fill(new RoundRect(width / 2f, height / 2f, width, height, 0), Rgba.Hex("#FFFFFF"));
        for (var s = 0; s < Strips.Length; s++)
        {
            var (columns, label, color, max) = Strips[s];
            // Columns are found by header name, so their order in the table is free. A name
            // missing from the header gives -1, and reading a row with it throws.
            var at = columns.Split('+').Select(name => Array.IndexOf(header, name)).ToList();
            var values = rows.Select(r => at.Sum(i => float.Parse(r[i], CultureInfo.InvariantCulture))).ToList();
            var y0 = Top + s * (StripHeight + Gap);
            var baseLine = y0 + StripHeight;
            float Y(float v) => baseLine - StripHeight * Math.Min(v, max) / max;
            c.Fill(new RoundRect(Left + rows.Count * PerLevel / 2f, y0 + StripHeight / 2f, rows.Count * PerLevel, StripHeight, 0), Rgba.Hex("#F3F5F8"));
            // The step is an integer division, so max must be at least 4 for the loop to advance
            // and a multiple of 4 for the last line to fall on it: 120 gives 0, 30, 60, 90, 120.
            for (var g = 0; g <= max; g += max / 4)
            {
                c.Fill(new Stroke(1f, new Vector2(Left, Y(g)), new Vector2(Left + rows.Count * PerLevel, Y(g))), Rgba.Hex("#D5DAE0"));
                var tick = g.ToString(CultureInfo.InvariantCulture);
                Text.Draw(c, tick, Left - 4 - Text.Width(tick), Y(g) - 5, Rgba.Hex("#5A6472"));
            }
            Text.Draw(c, label + " PER LEVEL, BAND MEAN", Left, y0 - 22, Rgba.Hex(color).Shade(-0.3f));
            for (var i = 0; i < values.Count; i++)
            {
                // The level number is taken from the row's position, not its name, so the rows
                // must be in level order without gaps.
                var coinLevel = (i + 1) % 10 == 0;
                // Only the coins strip sets coin levels apart: gold and solid there, with the
                // other levels faded to 0.6. Other strips use their own colour, solid, for each
                // bar.
                var bar = Rgba.Hex(columns == "coins" && coinLevel ? "#FFC83A" : color).WithAlpha(coinLevel || columns != "coins" ? 1f : 0.6f);
                var x = Left + i * PerLevel + PerLevel / 2f;
                if (values[i] > 0)
                {
                    // The rectangle is given by its centre, hence the midpoint between the value's
                    // y and the base line. A width of PerLevel - 1 leaves a pixel between
                    // neighbours.
                    c.Fill(new RoundRect(x, (Y(values[i]) + baseLine) / 2f, PerLevel - 1, baseLine - Y(values[i]), 0), bar);
                }
            }
            // Each band of 25: its mean as a dark line across it, and a divider.
            for (var b = 0; b * 25 < values.Count; b++)
            {
                // The last band may be short but is never empty, because the loop stops once b *
                // 25 reaches the count. With 30 rows the second band averages 5 values and its
                // line is 5 bars wide.
                var band = values.Skip(b * 25).Take(25).ToList();
                var mean = band.Average();
                var x0 = Left + b * 25 * PerLevel;
                var x1 = x0 + band.Count * PerLevel;
                c.Fill(new Stroke(3f, new Vector2(x0 + 2, Y(mean)), new Vector2(x1 - 2, Y(mean))), Rgba.Hex("#1D2B45"));
                c.Fill(new Stroke(1f, new Vector2(x0, y0), new Vector2(x0, baseLine)), Rgba.Hex("#9AA7B8"));
                // The strips share their level positions, so the band's first level number (1, 26,
                // 51 and so on) is written only under the bottom one.
                if (s == Strips.Length - 1)
                {
                    var name = (b * 25 + 1).ToString(CultureInfo.InvariantCulture);
                    Text.Draw(c, name, x0 + 2, baseLine + 6, Rgba.Hex("#5A6472"));
                }
            }
        }
        return Png.Encode(c);
    }

    /// <summary>A tiny pixel font for the labels: capitals and digits, five by seven, drawn at double size.</summary>
    private static class Text
    {
        private const int Scale = 2;

        /// <summary>
        /// Rows run top to bottom and characters left to right, '1' being a painted dot. A label
        /// using a character not listed here shows a blank in its place, so add a glyph first.
        /// </summary>
        private static readonly Dictionary<char, string[]> Glyphs = new()
        {
            ['0'] = ["01110", "10001", "10011", "10101", "11001", "10001", "01110"],
            ['1'] = ["00100", "01100", "00100", "00100", "00100", "00100", "01110"],
            ['2'] = ["01110", "10001", "00001", "00010", "00100", "01000", "11111"],
            ['3'] = ["11110", "00001", "00001", "01110", "00001", "00001", "11110"],
            ['4'] = ["00010", "00110", "01010", "10010", "11111", "00010", "00010"],
            ['5'] = ["11111", "10000", "11110", "00001", "00001", "10001", "01110"],
            ['6'] = ["00110", "01000", "10000", "11110", "10001", "10001", "01110"],
            ['7'] = ["11111", "00001", "00010", "00100", "01000", "01000", "01000"],
            ['8'] = ["01110", "10001", "10001", "01110", "10001", "10001", "01110"],
            ['9'] = ["01110", "10001", "10001", "01111", "00001", "00010", "01100"],
            ['A'] = ["01110", "10001", "10001", "11111", "10001", "10001", "10001"],
            ['B'] = ["11110", "10001", "10001", "11110", "10001", "10001", "11110"],
            ['C'] = ["01110", "10001", "10000", "10000", "10000", "10001", "01110"],
            ['E'] = ["11111", "10000", "10000", "11110", "10000", "10000", "11111"],
            ['G'] = ["01110", "10001", "10000", "10111", "10001", "10001", "01111"],
            ['H'] = ["10001", "10001", "10001", "11111", "10001", "10001", "10001"],
            ['I'] = ["01110", "00100", "00100", "00100", "00100", "00100", "01110"],
            ['L'] = ["10000", "10000", "10000", "10000", "10000", "10000", "11111"],
            ['N'] = ["10001", "11001", "10101", "10011", "10001", "10001", "10001"],
            ['O'] = ["01110", "10001", "10001", "10001", "10001", "10001", "01110"],
            ['P'] = ["11110", "10001", "10001", "11110", "10000", "10000", "10000"],
            ['V'] = ["10001", "10001", "10001", "10001", "10001", "01010", "00100"],
            ['D'] = ["11100", "10010", "10001", "10001", "10001", "10010", "11100"],
            ['M'] = ["10001", "11011", "10101", "10101", "10001", "10001", "10001"],
            [','] = ["00000", "00000", "00000", "00000", "00110", "00100", "01000"],
            ['R'] = ["11110", "10001", "10001", "11110", "10100", "10010", "10001"],
            ['S'] = ["01111", "10000", "10000", "01110", "00001", "00001", "11110"],
            ['T'] = ["11111", "00100", "00100", "00100", "00100", "00100", "00100"],
        };

        /// <summary>
        /// Counts 6 columns per character, the glyph's 5 and a blank one, so the result includes
        /// the gap after the last character.
        /// </summary>
        public static int Width(string text) => text.Length * 6 * Scale;

        /// <summary>
        /// Here x and y are the top-left corner of the text, and x then serves as the pen position.
        /// </summary>
        public static void Draw(Canvas c, string text, float x, float y, Rgba color)
        {
            foreach (var ch in text)
            {
                if (Glyphs.TryGetValue(ch, out var rows))
                {
                    for (var r = 0; r < rows.Length; r++)
                    {
                        for (var k = 0; k < 5; k++)
                        {
                            if (rows[r][k] == '1')
                            {
                                // Half a cell is added because RoundRect wants the centre; at
                                // whole x and y each dot then fills exactly 2 by 2 pixels.
                                c.Fill(new RoundRect(x + (k + 0.5f) * Scale, y + (r + 0.5f) * Scale, Scale, Scale, 0), color);
                            }
                        }
                    }
                }
                // The pen moves on even when no glyph was found, which is how spaces are made.
                x += 6 * Scale;
            }
        }
    }
}
