using Spotline.Engine.Objects;
using Spotline.Engine.Scenes;
using Spotline.Engine.UI;

namespace Plumet.Focus;

/// <summary>A focus item on a text field that keeps the field's text while it holds the focus: the text changes
/// only by editing the field (or through <see cref="SetText"/>).</summary>
[SceneComponent]
public class FocusInputItem : FocusItem
{
    /// <summary>The field; the one on this object when not set.</summary>
    public UiInputField? inputItem;

    /// <summary>The text kept while focused.</summary>
    public string strInput = "";

    public bool isFoucsed;

    protected override void Awake()
    {
        base.Awake();
        inputItem ??= GetComponent<UiInputField>();
    }

    public override void OnFocused()
    {
        base.OnFocused();
        isFoucsed = true;
        strInput = inputItem.OrNull()?.Text ?? "";
    }

    public override void OnLostFocuse()
    {
        base.OnLostFocuse();
        isFoucsed = false;
    }

    /// <summary>Sets the field's text from code, also while it holds the focus (a plain write would be put back).</summary>
    public void SetText(string text)
    {
        strInput = text ?? "";
        if (inputItem.OrNull() is { } field)
        {
            field.Text = strInput;
        }
    }

    protected override void Update()
    {
        var field = inputItem.OrNull();
        if (!isFoucsed || field is null)
        {
            return;
        }
        if (field.IsFocused)
        {
            strInput = field.Text;
        }
        else if (field.Text != strInput)
        {
            field.Text = strInput;
        }
    }
}
