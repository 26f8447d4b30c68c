namespace Spotline.Engine.UI;

/// <summary>Which way a slider or a scroll bar grows: its value runs from the first named end to the second.</summary>
public enum UiSliderDirection
{
    LeftToRight,
    RightToLeft,
    BottomToTop,
    TopToBottom,
}
