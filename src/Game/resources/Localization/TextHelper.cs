using Plumet.Localization;
using Spotline.Engine.Objects;
using Spotline.Engine.Scenes;
using Spotline.Engine.UI;

namespace Lingora;

/// <summary>Puts the localised text of <see cref="Key"/> into the text widget of its object when it is created.</summary>
[SceneComponent]
public sealed class TextHelper : Behaviour
{
    public string Key = "";

    /// <summary>The text the template was made with, for the editor aid <see cref="DebugRecover"/>.</summary>
    public string OriginStringValue = "";

    protected override void Awake()
    {
        if (GetComponent<UiText>() is { } text && !string.IsNullOrEmpty(Key))
            text.Text = LocalizedUtil.ToLocalized(Key);
    }

    /// <summary>Editor aid: puts the original text back into an empty widget.</summary>
    public void DebugRecover()
    {
        if (GetComponent<UiText>() is { } text && string.IsNullOrEmpty(text.Text))
            text.Text = OriginStringValue;
    }

    /// <summary>Editor aid: drops the widget's font and empties its text.</summary>
    public void DebugClean()
    {
        if (GetComponent<UiText>() is not { } text) return;
        text.Font = null;
        text.Text = "";
    }
}
