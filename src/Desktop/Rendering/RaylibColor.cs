namespace Spotline.Desktop.Rendering;

/// <summary>Our float colours in raylib's bytes.</summary>
public static class RaylibColor
{
    /// <summary>The colour with each channel clamped to 0..1 and rounded to a byte.</summary>
    public static Raylib_cs.Color From(Engine.Graphics.Color c) => new(Byte(c.R), Byte(c.G), Byte(c.B), Byte(c.A));

    private static byte Byte(float v) => (byte)MathF.Round(Math.Clamp(v, 0f, 1f) * 255f);
}
