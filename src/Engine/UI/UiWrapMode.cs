namespace Spotline.Engine.UI;

/// <summary>What a text does with a line longer than its rectangle is wide.</summary>
public enum UiWrapMode
{
    /// <summary>Break the line at the last break opportunity that fits.</summary>
    Wrap = 0,

    /// <summary>Let the line run past the edge.</summary>
    Overflow = 1,
}
