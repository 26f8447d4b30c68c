using System.Numerics;

namespace Spotline.Engine.Collisions;

/// <summary>Overlap, contact point, push-out and ray maths of oriented boxes and spheres.</summary>
internal static class ShapeMath
{
    const float AxisEpsilon = 1e-6f;
    // A push only runs along an axis with at least this much of it in the ground plane, so an upright box never
    // gets a huge sideways push from an axis that is nearly vertical.
    const float MinHorizontal = 0.2f;

    /// <summary>The signed gap between two shapes along their best separating axis: positive when apart,
    /// negative (minus the penetration depth) when they overlap. <paramref name="normal"/> points from a to b.
    /// A caller that only wants to know whether the gap is at most <paramref name="giveUpAbove"/> lets two boxes
    /// stop at the first axis that parts them by more: the gap then returned is above it, and only that is
    /// certain (the gap only grows as axes are tried, so the answer to the question is the same).</summary>
    public static float Separation(in WorldShape a, in WorldShape b, out Vector3 normal, float giveUpAbove = float.PositiveInfinity)
    {
        if (!a.IsSphere && !b.IsSphere) return BoxBox(a, b, out normal, giveUpAbove);
        if (a.IsSphere && b.IsSphere)
        {
            Vector3 d = b.Center - a.Center;
            float len = d.Length();
            normal = len > AxisEpsilon ? d / len : Vector3.UnitY;
            return len - a.Radius - b.Radius;
        }
        if (b.IsSphere) return BoxSphere(a, b, out normal);
        float sep = BoxSphere(b, a, out normal);
        normal = -normal;
        return sep;
    }

    static float BoxBox(in WorldShape a, in WorldShape b, out Vector3 normal, float giveUpAbove)
    {
        Vector3 t = b.Center - a.Center;
        float best = float.NegativeInfinity;
        normal = Vector3.UnitY;
        // The sizes of the boxes along the six face axes. Along one of its own axes a box's size is the shape's own
        // (worked out with it); along the other's it is made of the nine products of an axis of a with one of b,
        // which both boxes' faces share.
        float xx = MathF.Abs(Vector3.Dot(a.AxisX, b.AxisX)), xy = MathF.Abs(Vector3.Dot(a.AxisX, b.AxisY)), xz = MathF.Abs(Vector3.Dot(a.AxisX, b.AxisZ));
        float yx = MathF.Abs(Vector3.Dot(a.AxisY, b.AxisX)), yy = MathF.Abs(Vector3.Dot(a.AxisY, b.AxisY)), yz = MathF.Abs(Vector3.Dot(a.AxisY, b.AxisZ));
        float zx = MathF.Abs(Vector3.Dot(a.AxisZ, b.AxisX)), zy = MathF.Abs(Vector3.Dot(a.AxisZ, b.AxisY)), zz = MathF.Abs(Vector3.Dot(a.AxisZ, b.AxisZ));
        Vector3 ha = a.Half, hb = b.Half;
        TestFace(t, a.AxisX, a.OwnRadii.X, hb.X * xx + hb.Y * xy + hb.Z * xz, ref best, ref normal);
        TestFace(t, a.AxisY, a.OwnRadii.Y, hb.X * yx + hb.Y * yy + hb.Z * yz, ref best, ref normal);
        TestFace(t, a.AxisZ, a.OwnRadii.Z, hb.X * zx + hb.Y * zy + hb.Z * zz, ref best, ref normal);
        if (best > giveUpAbove) return best;
        TestFace(t, b.AxisX, ha.X * xx + ha.Y * yx + ha.Z * zx, b.OwnRadii.X, ref best, ref normal);
        TestFace(t, b.AxisY, ha.X * xy + ha.Y * yy + ha.Z * zy, b.OwnRadii.Y, ref best, ref normal);
        TestFace(t, b.AxisZ, ha.X * xz + ha.Y * yz + ha.Z * zz, b.OwnRadii.Z, ref best, ref normal);
        if (best > giveUpAbove) return best;
        for (int i = 0; i < 3; i++)
        {
            Vector3 ai = i == 0 ? a.AxisX : i == 1 ? a.AxisY : a.AxisZ;
            TestCross(a, b, t, Vector3.Cross(ai, b.AxisX), ref best, ref normal);
            TestCross(a, b, t, Vector3.Cross(ai, b.AxisY), ref best, ref normal);
            TestCross(a, b, t, Vector3.Cross(ai, b.AxisZ), ref best, ref normal);
            if (best > giveUpAbove) return best;
        }
        return best;
    }

    static void TestCross(in WorldShape a, in WorldShape b, Vector3 t, Vector3 axis, ref float best, ref Vector3 normal)
    {
        float len = axis.Length();
        // Parallel edges give no axis of their own; the face axes already cover them.
        if (len < 1e-3f) return;
        TestAxis(a, b, t, axis / len, ref best, ref normal);
    }

    // TestAxis with the boxes' sizes along the axis already known.
    static void TestFace(Vector3 t, Vector3 axis, float radiusA, float radiusB, ref float best, ref Vector3 normal)
    {
        float d = Vector3.Dot(t, axis);
        float sep = MathF.Abs(d) - radiusA - radiusB;
        if (sep > best + 1e-6f)
        {
            best = sep;
            normal = d >= 0f ? axis : -axis;
        }
    }

    static void TestAxis(in WorldShape a, in WorldShape b, Vector3 t, Vector3 axis, ref float best, ref Vector3 normal)
    {
        float d = Vector3.Dot(t, axis);
        float sep = MathF.Abs(d) - a.ProjectedRadius(axis) - b.ProjectedRadius(axis);
        // Ties go to the axis tested first (a face of a), which keeps normals steady frame to frame.
        if (sep > best + 1e-6f)
        {
            best = sep;
            normal = d >= 0f ? axis : -axis;
        }
    }

    static float BoxSphere(in WorldShape box, in WorldShape sphere, out Vector3 normal)
    {
        Vector3 q = box.ClosestPoint(sphere.Center);
        Vector3 d = sphere.Center - q;
        float len = d.Length();
        if (len > AxisEpsilon)
        {
            normal = d / len;
            return len - sphere.Radius;
        }
        // The centre is inside the box: leave through the nearest face.
        Vector3 local = sphere.Center - box.Center;
        float bestPen = float.PositiveInfinity;
        normal = Vector3.UnitY;
        for (int i = 0; i < 3; i++)
        {
            Vector3 axis = i == 0 ? box.AxisX : i == 1 ? box.AxisY : box.AxisZ;
            float h = i == 0 ? box.Half.X : i == 1 ? box.Half.Y : box.Half.Z;
            float c = Vector3.Dot(local, axis);
            float pen = h - MathF.Abs(c);
            if (pen < bestPen)
            {
                bestPen = pen;
                normal = c >= 0f ? axis : -axis;
            }
        }
        return -(bestPen + sphere.Radius);
    }

    /// <summary>One world point where two touching shapes meet: for two boxes, the middle of the deepest feature
    /// of the smaller one and its projection onto the other.</summary>
    public static Vector3 ContactPoint(in WorldShape a, in WorldShape b, Vector3 normal, float separation)
    {
        float depth = -separation; // may be slightly negative for shapes within the contact offset
        if (a.IsSphere) return a.Center + normal * (a.Radius - depth * 0.5f);
        if (b.IsSphere) return b.Center - normal * (b.Radius - depth * 0.5f);
        Vector3 fa = SupportFeature(a, normal, out int na);
        Vector3 fb = SupportFeature(b, -normal, out int nb);
        bool useB = nb < na || (nb == na && Volume(b) <= Volume(a));
        return useB ? fb + normal * (depth * 0.5f) : fa - normal * (depth * 0.5f);
    }

    static float Volume(in WorldShape s) => s.Half.X * s.Half.Y * s.Half.Z;

    // The average of a box's corners that lie furthest along a direction: a corner, an edge middle or a face middle.
    static Vector3 SupportFeature(in WorldShape box, Vector3 direction, out int count)
    {
        float max = float.NegativeInfinity;
        for (int i = 0; i < 8; i++) max = MathF.Max(max, Vector3.Dot(box.Corner(i), direction));
        float tolerance = 1e-3f * (1f + box.Half.X + box.Half.Y + box.Half.Z);
        Vector3 sum = Vector3.Zero;
        count = 0;
        for (int i = 0; i < 8; i++)
        {
            Vector3 c = box.Corner(i);
            if (Vector3.Dot(c, direction) >= max - tolerance)
            {
                sum += c;
                count++;
            }
        }
        return sum / count;
    }

    /// <summary>The shortest move in the ground plane that takes <paramref name="pushed"/> out of
    /// <paramref name="solid"/>; false when they do not overlap or no sideways move can part them.</summary>
    public static bool HorizontalPushOut(in WorldShape pushed, in WorldShape solid, out Vector3 move)
    {
        move = Vector3.Zero;
        if (pushed.IsSphere || solid.IsSphere)
        {
            float sep = Separation(solid, pushed, out Vector3 n);
            if (sep >= 0f) return false;
            var h = new Vector3(n.X, 0f, n.Z);
            float hl = h.Length();
            if (hl < MinHorizontal) return false;
            move = h / hl * (-sep / hl);
            return true;
        }

        Vector3 t = pushed.Center - solid.Center;
        float bestMove = float.PositiveInfinity;
        Vector3 bestDir = Vector3.Zero;
        for (int i = 0; i < 15; i++)
        {
            Vector3 axis = Axis(pushed, solid, i);
            float len = axis.Length();
            if (len < 1e-3f) continue;
            axis /= len;
            float d = Vector3.Dot(t, axis);
            float pen = pushed.ProjectedRadius(axis) + solid.ProjectedRadius(axis) - MathF.Abs(d);
            if (pen <= 0f) return false; // a separating axis: they do not overlap
            var h = new Vector3(axis.X, 0f, axis.Z);
            float hl = h.Length();
            if (hl < MinHorizontal) continue;
            float needed = pen / hl;
            if (needed < bestMove)
            {
                bestMove = needed;
                bestDir = h / hl * (d >= 0f ? 1f : -1f);
            }
        }
        if (!float.IsFinite(bestMove)) return false;
        move = bestDir * bestMove;
        return true;
    }

    static Vector3 Axis(in WorldShape a, in WorldShape b, int i) => i switch
    {
        0 => a.AxisX,
        1 => a.AxisY,
        2 => a.AxisZ,
        3 => b.AxisX,
        4 => b.AxisY,
        5 => b.AxisZ,
        _ => Vector3.Cross(((i - 6) / 3) switch { 0 => a.AxisX, 1 => a.AxisY, _ => a.AxisZ },
                           ((i - 6) % 3) switch { 0 => b.AxisX, 1 => b.AxisY, _ => b.AxisZ }),
    };

    /// <summary>Where a ray (unit direction) first enters the shape within <paramref name="maxDistance"/>.
    /// A ray that starts inside a shape does not hit it, so a touch ray from inside a large trigger still finds
    /// what lies beyond.</summary>
    public static bool Raycast(in WorldShape s, Vector3 origin, Vector3 direction, float maxDistance,
        out float distance, out Vector3 normal)
    {
        distance = 0f;
        normal = Vector3.Zero;
        if (s.IsSphere)
        {
            Vector3 oc = origin - s.Center;
            float b = Vector3.Dot(oc, direction);
            float c = Vector3.Dot(oc, oc) - s.Radius * s.Radius;
            if (c < 0f) return false;
            float disc = b * b - c;
            if (disc < 0f) return false;
            float tHit = -b - MathF.Sqrt(disc);
            if (tHit < 0f || tHit > maxDistance) return false;
            distance = tHit;
            normal = s.Radius > 0f ? (origin + direction * tHit - s.Center) / s.Radius : -direction;
            return true;
        }

        Vector3 rel = origin - s.Center;
        float tMin = float.NegativeInfinity, tMax = float.PositiveInfinity;
        Vector3 entryNormal = Vector3.Zero;
        for (int i = 0; i < 3; i++)
        {
            Vector3 axis = i == 0 ? s.AxisX : i == 1 ? s.AxisY : s.AxisZ;
            float h = i == 0 ? s.Half.X : i == 1 ? s.Half.Y : s.Half.Z;
            float o = Vector3.Dot(rel, axis);
            float d = Vector3.Dot(direction, axis);
            if (MathF.Abs(d) < 1e-9f)
            {
                if (MathF.Abs(o) > h) return false;
                continue;
            }
            float t1 = (-h - o) / d, t2 = (h - o) / d;
            Vector3 n1 = -axis;
            if (t1 > t2) { (t1, t2) = (t2, t1); n1 = axis; }
            if (t1 > tMin) { tMin = t1; entryNormal = n1; }
            if (t2 < tMax) tMax = t2;
            if (tMin > tMax) return false;
        }
        if (tMin < 0f || tMin > maxDistance) return false;
        distance = tMin;
        normal = entryNormal;
        return true;
    }
}
