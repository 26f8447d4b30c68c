using System.Numerics;

namespace Spotline.Engine.Maths;

/// <summary>
/// Maths helpers over System.Numerics that the game needs, with safe edges: normalising a zero vector gives zero
/// (never NaN), and a random range whose max is not above its min gives the min.
///
/// Euler angles, everywhere in the engine: degrees, (x, y, z) = (pitch, yaw, roll) about the X, Y and Z axes;
/// the rotation applies Z (roll) first, then X (pitch), then Y (yaw): q = qY * qX * qZ. Angles read back are
/// each in [0, 360).
/// </summary>
public static class Mathx
{
    public const float Deg2Rad = MathF.PI / 180f;
    public const float Rad2Deg = 180f / MathF.PI;
    public const float Epsilon = 1e-6f;

    private static Random random = new();

    /// <summary>Makes the random helpers repeatable (tests).</summary>
    public static void SetRandomSeed(int seed) => random = new Random(seed);

    // ---- scalars ----

    public static float Clamp01(float v) => v < 0f ? 0f : v > 1f ? 1f : v;

    public static float Lerp(float a, float b, float t) => a + (b - a) * Clamp01(t);

    public static float LerpUnclamped(float a, float b, float t) => a + (b - a) * t;

    /// <summary>Where v lies between a and b, 0 to 1; 0 when a equals b.</summary>
    public static float InverseLerp(float a, float b, float v) => MathF.Abs(b - a) < Epsilon ? 0f : Clamp01((v - a) / (b - a));

    public static float MoveTowards(float current, float target, float maxDelta)
        => MathF.Abs(target - current) <= maxDelta ? target : current + MathF.Sign(target - current) * maxDelta;

    public static bool Approximately(float a, float b) => MathF.Abs(a - b) <= MathF.Max(1e-6f * MathF.Max(MathF.Abs(a), MathF.Abs(b)), 1e-6f);

    /// <summary>v wrapped into [0, length).</summary>
    public static float Repeat(float v, float length) => Math.Clamp(v - MathF.Floor(v / length) * length, 0f, length);

    /// <summary>The shortest signed difference between two angles in degrees, -180 to 180.</summary>
    public static float DeltaAngle(float current, float target)
    {
        var d = Repeat(target - current, 360f);
        return d > 180f ? d - 360f : d;
    }

    // ---- random ----

    /// <summary>An integer from min (inclusive) to max (exclusive); min when max &lt;= min.</summary>
    public static int RandomRange(int min, int max) => max <= min ? min : random.Next(min, max);

    /// <summary>A float from min to max inclusive; min when max &lt;= min.</summary>
    public static float RandomRange(float min, float max) => max <= min ? min : min + (float)random.NextDouble() * (max - min);

    /// <summary>0 to 1.</summary>
    public static float RandomValue => (float)random.NextDouble();

    // ---- vectors ----

    public static Vector3 NormalizeOrZero(Vector3 v)
    {
        var len = v.Length();
        return len > Epsilon ? v / len : Vector3.Zero;
    }

    public static Vector2 NormalizeOrZero(Vector2 v)
    {
        var len = v.Length();
        return len > Epsilon ? v / len : Vector2.Zero;
    }

    public static Vector3 MoveTowards(Vector3 current, Vector3 target, float maxDelta)
    {
        var d = target - current;
        var len = d.Length();
        return len <= maxDelta || len < Epsilon ? target : current + d / len * maxDelta;
    }

    public static Vector3 ProjectOnPlane(Vector3 v, Vector3 planeNormal)
    {
        var n = NormalizeOrZero(planeNormal);
        return v - n * Vector3.Dot(v, n);
    }

    /// <summary>Angle between two directions in degrees, 0 to 180; 0 when either is zero.</summary>
    public static float Angle(Vector3 a, Vector3 b)
    {
        var d = MathF.Sqrt(a.LengthSquared() * b.LengthSquared());
        return d < Epsilon ? 0f : MathF.Acos(Math.Clamp(Vector3.Dot(a, b) / d, -1f, 1f)) * Rad2Deg;
    }

    /// <summary>Signed angle from a to b about an axis, degrees, -180 to 180.</summary>
    public static float SignedAngle(Vector3 a, Vector3 b, Vector3 axis)
    {
        var angle = Angle(a, b);
        return Vector3.Dot(axis, Vector3.Cross(a, b)) < 0f ? -angle : angle;
    }

    // ---- rotations ----

    /// <summary>The rotation of Euler angles in degrees (x pitch, y yaw, z roll), applied Z, then X, then Y.</summary>
    public static Quaternion Euler(Vector3 degrees)
    {
        var none = default(EulerTurns);
        return Euler(degrees, ref none);
    }

    public static Quaternion Euler(float x, float y, float z) => Euler(new Vector3(x, y, z));

    /// <summary>The turns about X and Z of the angles last made with it, told by their bits.</summary>
    internal struct EulerTurns
    {
        internal int XBits, ZBits;
        internal Quaternion X, Z;
        internal bool Known;
    }

    /// <summary><see cref="Euler(Vector3)"/> for a caller whose angles about X and Z rarely change (an idle spin about
    /// its own tilt): their turns are kept and made again only for other angles.</summary>
    internal static Quaternion Euler(Vector3 degrees, ref EulerTurns kept)
    {
        var qy = Quaternion.CreateFromAxisAngle(Vector3.UnitY, degrees.Y * Deg2Rad);
        // A turn about the vertical alone (a car's heading, a coin's spin): the other two are the identity, and the
        // products with them only multiply by one and add zeros.
        if (degrees.X == 0f && degrees.Z == 0f)
        {
            return Quaternion.Normalize(qy);
        }
        int xBits = BitConverter.SingleToInt32Bits(degrees.X), zBits = BitConverter.SingleToInt32Bits(degrees.Z);
        if (!kept.Known || kept.XBits != xBits)
        {
            kept.X = Quaternion.CreateFromAxisAngle(Vector3.UnitX, degrees.X * Deg2Rad);
            kept.XBits = xBits;
        }
        if (!kept.Known || kept.ZBits != zBits)
        {
            kept.Z = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, degrees.Z * Deg2Rad);
            kept.ZBits = zBits;
        }
        kept.Known = true;
        return Quaternion.Normalize(qy * kept.X * kept.Z);
    }

    /// <summary>Euler angles (degrees, each in [0, 360)) of a rotation under the convention of <see cref="Euler(Vector3)"/>.</summary>
    public static Vector3 ToEuler(Quaternion q)
    {
        q = Quaternion.Normalize(q);
        float x = q.X, y = q.Y, z = q.Z, w = q.W;
        // Rotation matrix entries (column vectors) of R = Ry * Rx * Rz.
        var m12 = 2f * (y * z - w * x);
        var m02 = 2f * (x * z + w * y);
        var m22 = 1f - 2f * (x * x + y * y);
        var m10 = 2f * (x * y + w * z);
        var m11 = 1f - 2f * (x * x + z * z);
        float pitch, yaw, roll;
        if (x == 0f && z == 0f)
        {
            // A turn about the vertical alone: m12 and m10 are zeros and m11 is one, whose arcsine and angle are
            // those zeros, signs and all.
            pitch = -m12;
            yaw = MathF.Atan2(m02, m22);
            roll = m10;
        }
        else if (MathF.Abs(m12) < 0.999999f)
        {
            pitch = MathF.Asin(-m12);
            yaw = MathF.Atan2(m02, m22);
            roll = MathF.Atan2(m10, m11);
        }
        else
        {
            // Looking straight up or down: roll and yaw turn about the same axis; put it all in yaw.
            var m00 = 1f - 2f * (y * y + z * z);
            var m20 = 2f * (x * z - w * y);
            pitch = m12 < 0f ? MathF.PI / 2f : -MathF.PI / 2f;
            yaw = MathF.Atan2(-m20, m00);
            roll = 0f;
        }
        return new Vector3(Wrap(pitch * Rad2Deg), Wrap(yaw * Rad2Deg), Wrap(roll * Rad2Deg));
    }

    private static float Wrap(float degrees)
    {
        var d = degrees % 360f;
        if (d < 0f)
        {
            d += 360f;
        }
        return d >= 359.9999f ? 0f : d;
    }

    /// <summary>The rotation whose Forward (+Z) points along <paramref name="forward"/> with Up as close to <paramref name="up"/>
    /// as it can be; identity for a zero direction.</summary>
    public static Quaternion LookRotation(Vector3 forward, Vector3 up)
    {
        var z = NormalizeOrZero(forward);
        if (z == Vector3.Zero)
        {
            return Quaternion.Identity;
        }
        var x = NormalizeOrZero(Vector3.Cross(up, z));
        if (x == Vector3.Zero)
        {
            // Forward is parallel to up: pick any right-hand side.
            x = NormalizeOrZero(Vector3.Cross(MathF.Abs(z.Y) < 0.9f ? Vector3.UnitY : Vector3.UnitX, z));
        }
        var y = Vector3.Cross(z, x);
        var m = new Matrix4x4(
            x.X, x.Y, x.Z, 0f,
            y.X, y.Y, y.Z, 0f,
            z.X, z.Y, z.Z, 0f,
            0f, 0f, 0f, 1f);
        return Quaternion.Normalize(Quaternion.CreateFromRotationMatrix(m));
    }

    public static Quaternion LookRotation(Vector3 forward) => LookRotation(forward, Vector3.UnitY);

    /// <summary>The shortest rotation turning direction <paramref name="from"/> onto <paramref name="to"/>.</summary>
    public static Quaternion FromToRotation(Vector3 from, Vector3 to)
    {
        var a = NormalizeOrZero(from);
        var b = NormalizeOrZero(to);
        if (a == Vector3.Zero || b == Vector3.Zero)
        {
            return Quaternion.Identity;
        }
        var dot = Vector3.Dot(a, b);
        if (dot < -0.999999f)
        {
            var axis = NormalizeOrZero(Vector3.Cross(Vector3.UnitX, a));
            if (axis == Vector3.Zero)
            {
                axis = NormalizeOrZero(Vector3.Cross(Vector3.UnitY, a));
            }
            return Quaternion.CreateFromAxisAngle(axis, MathF.PI);
        }
        var c = Vector3.Cross(a, b);
        return Quaternion.Normalize(new Quaternion(c.X, c.Y, c.Z, 1f + dot));
    }

    /// <summary>Angle between two rotations in degrees.</summary>
    public static float Angle(Quaternion a, Quaternion b)
    {
        var dot = MathF.Min(MathF.Abs(Quaternion.Dot(Quaternion.Normalize(a), Quaternion.Normalize(b))), 1f);
        return 2f * MathF.Acos(dot) * Rad2Deg;
    }

    public static Quaternion RotateTowards(Quaternion from, Quaternion to, float maxDegrees)
    {
        var angle = Angle(from, to);
        return angle < Epsilon ? to : Quaternion.Slerp(from, to, MathF.Min(1f, maxDegrees / angle));
    }
}
