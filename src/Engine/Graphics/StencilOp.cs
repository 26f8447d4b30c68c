namespace Spotline.Engine.Graphics;

/// <summary>What a passing pixel does to the stored stencil value; the numbers are the ones materials carry in "_StencilOp".</summary>
public enum StencilOp
{
    Keep = 0,
    Zero = 1,
    Replace = 2,
    IncrementSaturate = 3,
    DecrementSaturate = 4,
    Invert = 5,
    IncrementWrap = 6,
    DecrementWrap = 7,
}
