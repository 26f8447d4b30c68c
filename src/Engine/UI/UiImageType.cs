namespace Spotline.Engine.UI;

/// <summary>How an image lays its sprite over its rectangle.</summary>
public enum UiImageType
{
    /// <summary>The whole sprite stretched over the rectangle.</summary>
    Simple = 0,

    /// <summary>Nine-slice: corners keep their size, edges and centre stretch.</summary>
    Sliced = 1,

    /// <summary>Only a part of the sprite, by <see cref="UiImage.FillAmount"/> and <see cref="UiImage.FillMethod"/>.</summary>
    Filled = 2,
}
