namespace Spotline.Engine.UI;

/// <summary>One of the two axes of a UI rectangle.</summary>
public enum UiAxis
{
    Horizontal = 0,
    Vertical = 1,
}
