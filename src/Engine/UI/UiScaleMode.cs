namespace Spotline.Engine.UI;

/// <summary>How a root canvas turns screen pixels into canvas units.</summary>
public enum UiScaleMode
{
    /// <summary>One canvas unit is <see cref="UiCanvas.ConstantScale"/> screen pixels.</summary>
    ConstantPixelSize = 0,

    /// <summary>The canvas keeps its reference resolution, blending between matching the screen's width and height.</summary>
    ScaleWithScreenSize = 1,
}
