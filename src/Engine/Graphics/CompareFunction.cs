namespace Spotline.Engine.Graphics;

/// <summary>How a stencil (or depth) test compares the reference value with the stored one; the numbers are the
/// ones materials carry in "_StencilComp".</summary>
public enum CompareFunction
{
    Disabled = 0,
    Never = 1,
    Less = 2,
    Equal = 3,
    LessEqual = 4,
    Greater = 5,
    NotEqual = 6,
    GreaterEqual = 7,
    Always = 8,
}
