using System.Numerics;

namespace Spotline.Desktop.Text;

/// <summary>
/// Turns a glyph's outline into an antialiased coverage bitmap: each edge adds the exact area it covers to the
/// cells of each row it crosses, and a running sum along the row gives every pixel's coverage (non-zero filling,
/// clamped to full). Pixels are counted from the top-left.
/// </summary>
public sealed class GlyphRasterizer
{
    private float[] _area = [];
    private int _width, _height, _stride;

    /// <summary>Fills the polygons (pixel coordinates, y down) into a <paramref name="width"/> x
    /// <paramref name="height"/> bitmap of coverage bytes, top row first.</summary>
    public byte[] Fill(IReadOnlyList<Vector2> points, IReadOnlyList<int> contourEnds, int width, int height)
    {
        _width = width;
        _height = height;
        // One spare column: an edge's last cell may spill one to the right of the bitmap.
        _stride = width + 2;
        var cells = _stride * height;
        if (_area.Length < cells)
            _area = new float[cells];
        else
            Array.Clear(_area, 0, cells);
        var begin = 0;
        foreach (var end in contourEnds)
        {
            for (var i = begin; i + 1 < end; i++)
                Edge(points[i], points[i + 1]);
            begin = end;
        }
        var coverage = new byte[width * height];
        for (var y = 0; y < height; y++)
        {
            var sum = 0f;
            for (var x = 0; x < width; x++)
            {
                sum += _area[y * _stride + x];
                coverage[y * width + x] = (byte)(MathF.Min(MathF.Abs(sum), 1f) * 255f + 0.5f);
            }
        }
        return coverage;
    }

    private void Edge(Vector2 p0, Vector2 p1)
    {
        if (p0.Y == p1.Y)
            return;
        var dir = 1f;
        if (p0.Y > p1.Y)
        {
            (p0, p1) = (p1, p0);
            dir = -1f;
        }
        var dxdy = (p1.X - p0.X) / (p1.Y - p0.Y);
        var x = p0.X;
        var yStart = (int)MathF.Max(0, MathF.Floor(p0.Y));
        if (p0.Y < 0)
            x -= p0.Y * dxdy;
        var yEnd = Math.Min(_height, (int)MathF.Ceiling(p1.Y));
        for (var y = yStart; y < yEnd; y++)
        {
            var row = y * _stride;
            var dy = MathF.Min(y + 1, p1.Y) - MathF.Max(y, p0.Y);
            var xNext = x + dxdy * dy;
            var d = dy * dir;
            var (x0, x1) = x < xNext ? (x, xNext) : (xNext, x);
            // Edges left of the bitmap cover whole rows from its first column; right of it, nothing.
            x0 = Math.Clamp(x0, 0, _width);
            x1 = Math.Clamp(x1, 0, _width);
            var x0Floor = MathF.Floor(x0);
            var x0i = (int)x0Floor;
            var x1Ceil = MathF.Ceiling(x1);
            var x1i = (int)x1Ceil;
            if (x1i <= x0i + 1)
            {
                // Within one cell: split by where the edge crosses it on average.
                var xm = 0.5f * (x0 + x1) - x0Floor;
                _area[row + x0i] += d - d * xm;
                _area[row + x0i + 1] += d * xm;
            }
            else
            {
                var s = 1f / (x1 - x0);
                var x0f = x0 - x0Floor;
                var a0 = 0.5f * s * (1 - x0f) * (1 - x0f);
                var x1f = x1 - x1Ceil + 1;
                var am = 0.5f * s * x1f * x1f;
                _area[row + x0i] += d * a0;
                if (x1i == x0i + 2)
                    _area[row + x0i + 1] += d * (1 - a0 - am);
                else
                {
                    var a1 = s * (1.5f - x0f);
                    _area[row + x0i + 1] += d * (a1 - a0);
                    for (var xi = x0i + 2; xi < x1i - 1; xi++)
                        _area[row + xi] += d * s;
                    var a2 = a1 + (x1i - x0i - 3) * s;
                    _area[row + x1i - 1] += d * (1 - a2 - am);
                }
                _area[row + x1i] += d * am;
            }
            x = xNext;
        }
    }
}
