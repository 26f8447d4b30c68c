namespace Spotline.Engine.UI;

/// <summary>How a selectable shows its state on its target graphic.</summary>
public enum UiTransition
{
    None = 0,

    /// <summary>The target graphic is tinted with the state's colour.</summary>
    ColorTint = 1,

    /// <summary>The target image shows the state's sprite.</summary>
    SpriteSwap = 2,
}
