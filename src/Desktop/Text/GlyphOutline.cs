using System.Numerics;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace Spotline.Desktop.Text;

/// <summary>
/// A glyph's outline as HarfBuzz draws it (by glyph, so the glyphs a shaping step substituted draw too), flattened
/// into closed polygons of straight edges in font units (y up). HarfBuzzSharp does not wrap HarfBuzz's drawing
/// calls, so they are called here from the same native library.
/// </summary>
public sealed unsafe class GlyphOutline
{
    private const string HarfBuzz = "libHarfBuzzSharp";

    // The drawing callbacks, made once: HarfBuzz calls them with this outline as its draw data.
    private static readonly IntPtr Funcs = CreateFuncs();

    private readonly List<Vector2> _points = [];
    private readonly List<int> _contourEnds = [];
    private Vector2 _start, _pen;
    private float _tolerance = 1f;

    /// <summary>The points of all contours, one after another; each contour closes back to its first point.</summary>
    public IReadOnlyList<Vector2> Points => _points;

    /// <summary>Where each contour ends in <see cref="Points"/> (exclusive).</summary>
    public IReadOnlyList<int> ContourEnds => _contourEnds;

    /// <summary>Reads a glyph of a HarfBuzz font (its scale in font units) into this outline; curves are cut into
    /// straight edges no further than <paramref name="tolerance"/> font units from the curve.</summary>
    public void Read(HarfBuzzSharp.Font font, uint glyph, float tolerance)
    {
        _points.Clear();
        _contourEnds.Clear();
        _tolerance = MathF.Max(tolerance, 1e-3f);
        var handle = GCHandle.Alloc(this);
        try
        {
            hb_font_draw_glyph(font.Handle, glyph, Funcs, GCHandle.ToIntPtr(handle));
        }
        finally
        {
            handle.Free();
        }
        Close();
    }

    private void MoveTo(Vector2 p)
    {
        Close();
        _start = _pen = p;
        _points.Add(p);
    }

    private void LineTo(Vector2 p)
    {
        _points.Add(p);
        _pen = p;
    }

    private void QuadraticTo(Vector2 c, Vector2 p)
    {
        var p0 = _pen;
        // Segments so that the flattening error stays under the tolerance (the error of a quadratic cut in n
        // pieces is |p0 - 2c + p| / (8 n^2)).
        var n = Math.Clamp((int)MathF.Ceiling(MathF.Sqrt((p0 - 2 * c + p).Length() / (8 * _tolerance))), 1, 64);
        for (var i = 1; i <= n; i++)
        {
            var t = i / (float)n;
            var u = 1 - t;
            LineTo(u * u * p0 + 2 * u * t * c + t * t * p);
        }
    }

    private void CubicTo(Vector2 c1, Vector2 c2, Vector2 p)
    {
        var p0 = _pen;
        var d = MathF.Max((p0 - 2 * c1 + c2).Length(), (c1 - 2 * c2 + p).Length());
        var n = Math.Clamp((int)MathF.Ceiling(MathF.Sqrt(3 * d / (4 * _tolerance))), 1, 64);
        for (var i = 1; i <= n; i++)
        {
            var t = i / (float)n;
            var u = 1 - t;
            LineTo(u * u * u * p0 + 3 * u * u * t * c1 + 3 * u * t * t * c2 + t * t * t * p);
        }
    }

    private void Close()
    {
        var begin = _contourEnds.Count == 0 ? 0 : _contourEnds[^1];
        if (_points.Count - begin < 2)
        {
            _points.RemoveRange(begin, _points.Count - begin);
            return;
        }
        if (_points[^1] != _start)
            _points.Add(_start);
        _contourEnds.Add(_points.Count);
        _pen = _start;
    }

    private static GlyphOutline Of(IntPtr data) => (GlyphOutline)GCHandle.FromIntPtr(data).Target!;

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void OnMoveTo(IntPtr funcs, IntPtr data, IntPtr state, float x, float y, IntPtr user) => Of(data).MoveTo(new Vector2(x, y));

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void OnLineTo(IntPtr funcs, IntPtr data, IntPtr state, float x, float y, IntPtr user) => Of(data).LineTo(new Vector2(x, y));

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void OnQuadraticTo(IntPtr funcs, IntPtr data, IntPtr state, float cx, float cy, float x, float y, IntPtr user) =>
        Of(data).QuadraticTo(new Vector2(cx, cy), new Vector2(x, y));

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void OnCubicTo(IntPtr funcs, IntPtr data, IntPtr state, float c1x, float c1y, float c2x, float c2y, float x, float y, IntPtr user) =>
        Of(data).CubicTo(new Vector2(c1x, c1y), new Vector2(c2x, c2y), new Vector2(x, y));

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void OnClosePath(IntPtr funcs, IntPtr data, IntPtr state, IntPtr user) => Of(data).Close();

    private static IntPtr CreateFuncs()
    {
        var funcs = hb_draw_funcs_create();
        hb_draw_funcs_set_move_to_func(funcs, (IntPtr)(delegate* unmanaged[Cdecl]<IntPtr, IntPtr, IntPtr, float, float, IntPtr, void>)&OnMoveTo, IntPtr.Zero, IntPtr.Zero);
        hb_draw_funcs_set_line_to_func(funcs, (IntPtr)(delegate* unmanaged[Cdecl]<IntPtr, IntPtr, IntPtr, float, float, IntPtr, void>)&OnLineTo, IntPtr.Zero, IntPtr.Zero);
        hb_draw_funcs_set_quadratic_to_func(funcs, (IntPtr)(delegate* unmanaged[Cdecl]<IntPtr, IntPtr, IntPtr, float, float, float, float, IntPtr, void>)&OnQuadraticTo, IntPtr.Zero, IntPtr.Zero);
        hb_draw_funcs_set_cubic_to_func(funcs, (IntPtr)(delegate* unmanaged[Cdecl]<IntPtr, IntPtr, IntPtr, float, float, float, float, float, float, IntPtr, void>)&OnCubicTo, IntPtr.Zero, IntPtr.Zero);
        hb_draw_funcs_set_close_path_func(funcs, (IntPtr)(delegate* unmanaged[Cdecl]<IntPtr, IntPtr, IntPtr, IntPtr, void>)&OnClosePath, IntPtr.Zero, IntPtr.Zero);
        hb_draw_funcs_make_immutable(funcs);
        return funcs;
    }

    [DllImport(HarfBuzz)]
    private static extern IntPtr hb_draw_funcs_create();

    [DllImport(HarfBuzz)]
    private static extern void hb_draw_funcs_make_immutable(IntPtr funcs);

    [DllImport(HarfBuzz)]
    private static extern void hb_draw_funcs_set_move_to_func(IntPtr funcs, IntPtr func, IntPtr user, IntPtr destroy);

    [DllImport(HarfBuzz)]
    private static extern void hb_draw_funcs_set_line_to_func(IntPtr funcs, IntPtr func, IntPtr user, IntPtr destroy);

    [DllImport(HarfBuzz)]
    private static extern void hb_draw_funcs_set_quadratic_to_func(IntPtr funcs, IntPtr func, IntPtr user, IntPtr destroy);

    [DllImport(HarfBuzz)]
    private static extern void hb_draw_funcs_set_cubic_to_func(IntPtr funcs, IntPtr func, IntPtr user, IntPtr destroy);

    [DllImport(HarfBuzz)]
    private static extern void hb_draw_funcs_set_close_path_func(IntPtr funcs, IntPtr func, IntPtr user, IntPtr destroy);

    [DllImport(HarfBuzz)]
    private static extern void hb_font_draw_glyph(IntPtr font, uint glyph, IntPtr funcs, IntPtr data);
}
