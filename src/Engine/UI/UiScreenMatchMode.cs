namespace Spotline.Engine.UI;

/// <summary>How a canvas that scales with the screen fits its reference resolution to a screen of another shape.</summary>
public enum UiScreenMatchMode
{
    /// <summary>Blend between matching the screen's width and its height (<see cref="UiCanvas.MatchWidthOrHeight"/>).</summary>
    MatchWidthOrHeight = 0,

    /// <summary>Grow the canvas so the reference resolution fits inside the screen: the canvas is at least the
    /// reference size both ways, and larger along the screen's longer side.</summary>
    Expand = 1,

    /// <summary>Shrink the canvas so it fits inside the reference resolution.</summary>
    Shrink = 2,
}
