using Spotline.Engine.Graphics;

namespace Spotline.Engine.UI;

/// <summary>One entry of a drop-down list: its text and, optionally, its picture.</summary>
[Serializable]
public sealed class UiDropdownOption
{
    public string Text = "";

    public Sprite? Image;

    public UiDropdownOption()
    {
    }

    public UiDropdownOption(string text, Sprite? image = null)
    {
        Text = text;
        Image = image;
    }
}
