namespace Spotline.Engine.UI;

/// <summary>The look a selectable is in.</summary>
public enum UiSelectionState
{
    Normal = 0,
    Highlighted = 1,
    Pressed = 2,
    Disabled = 3,
}
