namespace Spotline.Engine.UI;

/// <summary>Where a text's block sits inside its rectangle, vertically then horizontally.</summary>
public enum UiTextAnchor
{
    UpperLeft = 0,
    UpperCenter = 1,
    UpperRight = 2,
    MiddleLeft = 3,
    MiddleCenter = 4,
    MiddleRight = 5,
    LowerLeft = 6,
    LowerCenter = 7,
    LowerRight = 8,
}
