namespace Plumet.Focus;

/// <summary>The four directions a focus key moves the focus in.</summary>
public enum FocusDirType
{
    Left = 0,
    Right = 1,
    Up = 2,
    Down = 3,
}
