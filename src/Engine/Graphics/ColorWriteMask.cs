namespace Spotline.Engine.Graphics;

/// <summary>Which colour channels a draw writes; the numbers are the ones materials carry in "_ColorMask".</summary>
[Flags]
public enum ColorWriteMask
{
    None = 0,
    Alpha = 1,
    Blue = 2,
    Green = 4,
    Red = 8,
    All = 15,
}
