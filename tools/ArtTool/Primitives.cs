/*
 * Builds each shape's triangle list once, when the type is initialised, and hands out the shared
 * lists by name through Of. Curves are approximated by flat faces around the y axis, and Quad
 * splits four-cornered faces in two. ModelView.Collect turns each normal away from the shape's
 * middle, so corner order may vary but every shape must stay convex about the origin.
 */
using System.Numerics;

namespace Spotline.Tools.ArtTool;

/// <summary>The engine's built-in shapes as triangles, at their unit size: a cube of side 1, a cylinder of diameter 1
/// and height 2 standing on its axis, a sphere of diameter 1, all about the origin.</summary>
internal static class Primitives
{
    private const int Around = 28;
    private const int Rings = 14;

    private static readonly Dictionary<string, List<(Vector3, Vector3, Vector3)>> Made = new()
    {
        ["Cube"] = Cube(),
        ["Cylinder"] = Cylinder(),
        ["Sphere"] = Sphere(),
    };

    /// <summary>
    /// Names match exactly, case included; any other throws.
    /// </summary>
    public static IReadOnlyList<(Vector3 A, Vector3 B, Vector3 C)> Of(string primitive) =>
        Made.TryGetValue(primitive, out var t) ? t : throw new ArgumentException($"no primitive {primitive}", nameof(primitive));

    /// <summary>
    /// The corners must follow the outline, as the split runs along the diagonal a to c.
    /// </summary>
    private static void Quad(List<(Vector3, Vector3, Vector3)> t, Vector3 a, Vector3 b, Vector3 c, Vector3 d)
    {
        t.Add((a, b, c));
        t.Add((a, c, d));
    }

    private static List<(Vector3, Vector3, Vector3)> Cube()
    {
        var t = new List<(Vector3, Vector3, Vector3)>();
        foreach (var axis in new[] { Vector3.UnitX, Vector3.UnitY, Vector3.UnitZ })
        {
            // u only has to be perpendicular to axis; the cross product then gives the face's
            // other direction.
            var u = axis == Vector3.UnitY ? Vector3.UnitZ : Vector3.UnitY;
            var v = Vector3.Cross(axis, u);
            foreach (var side in new[] { 0.5f, -0.5f })
            {
                var m = axis * side;
                Quad(t, m + (u + v) * 0.5f, m + (u - v) * 0.5f, m - (u + v) * 0.5f, m + (v - u) * 0.5f);
            }
        }
        return t;
    }

    /// <summary>
    /// Step Around lands back on step 0 up to rounding, so callers can pass i + 1 without wrapping.
    /// </summary>
    private static Vector3 Ring(int i, float y) =>
        new(0.5f * MathF.Cos(2 * MathF.PI * i / Around), y, 0.5f * MathF.Sin(2 * MathF.PI * i / Around));

    private static List<(Vector3, Vector3, Vector3)> Cylinder()
    {
        var t = new List<(Vector3, Vector3, Vector3)>();
        for (var i = 0; i < Around; i++)
        {
            Quad(t, Ring(i, -1f), Ring(i + 1, -1f), Ring(i + 1, 1f), Ring(i, 1f));
            t.Add((new Vector3(0, 1f, 0), Ring(i, 1f), Ring(i + 1, 1f)));
            t.Add((new Vector3(0, -1f, 0), Ring(i + 1, -1f), Ring(i, -1f)));
        }
        return t;
    }

    private static List<(Vector3, Vector3, Vector3)> Sphere()
    {
        Vector3 P(int ring, int i)
        {
            // Latitude runs from -90 degrees at ring 0 through the equator at ring 7 to +90 at
            // ring 14.
            var lat = MathF.PI * ring / Rings - MathF.PI / 2;
            var lon = 2 * MathF.PI * i / Around;
            return 0.5f * new Vector3(MathF.Cos(lat) * MathF.Cos(lon), MathF.Sin(lat), MathF.Cos(lat) * MathF.Sin(lon));
        }
        var t = new List<(Vector3, Vector3, Vector3)>();
        for (var r = 0; r < Rings; r++)
        {
            for (var i = 0; i < Around; i++)
            {
                // At the poles one edge shrinks to a point, leaving one of the two triangles with
                // practically no area.
                Quad(t, P(r, i), P(r, i + 1), P(r + 1, i + 1), P(r + 1, i));
            }
        }
        return t;
    }
}
