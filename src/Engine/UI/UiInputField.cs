using System.Text;
using Spotline.Engine.Controls;
using Spotline.Engine.Objects;
using Spotline.Engine.Scenes;
using Spotline.Engine.Timing;

namespace Spotline.Engine.UI;

/// <summary>A single-line text entry: click to give it the keyboard, type or paste any Unicode text, Backspace,
/// Delete, the arrows, Home and End edit at the caret, Return or a click elsewhere ends the edit. A password
/// field shows one mask character per character; the placeholder shows while the text is empty.</summary>
[SceneComponent]
public class UiInputField : UiSelectable, IPointerClickHandler
{
    /// <summary>The text widget that shows the (masked) text.</summary>
    public UiText? TextComponent;

    /// <summary>Shown while the text is empty.</summary>
    public UiGraphic? Placeholder;

    public UiContentType ContentType;

    public char AsteriskChar = '*';

    /// <summary>Most characters kept (0: no limit).</summary>
    public int CharacterLimit;

    /// <summary>Seconds per caret blink cycle (on, then off).</summary>
    public float CaretBlinkRate = 1.06f;

    public UiEvent<string> OnValueChanged = new();

    /// <summary>Raised with the text when an edit ends.</summary>
    public UiEvent<string> OnEndEdit = new();

    [SerializeField] private string text = "";
    private int caret;
    private float blinkStart;

    public string Text
    {
        get => text;
        set => SetText(value, notify: true);
    }

    public void SetTextWithoutNotify(string value) => SetText(value, notify: false);

    /// <summary>Whether this field has the keyboard.</summary>
    public bool IsFocused => UiPointer.Selected == this;

    /// <summary>Caret index in <see cref="Text"/> (UTF-16 units, never inside a surrogate pair).</summary>
    public int CaretPosition
    {
        get => Math.Clamp(caret, 0, text.Length);
        set => caret = Snap(Math.Clamp(value, 0, text.Length));
    }

    /// <summary>What the text widget shows: the text, or the mask for a password.</summary>
    public string DisplayText => ContentType == UiContentType.Password ? new string(AsteriskChar, CountRunes(text, text.Length)) : text;

    /// <summary>Caret index in <see cref="DisplayText"/>.</summary>
    public int DisplayCaret => ContentType == UiContentType.Password ? CountRunes(text, CaretPosition) : CaretPosition;

    /// <summary>Whether the caret is drawn this frame (focused, in the on half of its blink).</summary>
    public bool CaretVisible
    {
        get
        {
            if (!IsFocused)
            {
                return false;
            }
            var rate = CaretBlinkRate;
            if (rate <= 0)
            {
                return true;
            }
            var phase = (Time.UnscaledTimeSinceStart - blinkStart) % rate;
            return phase < rate * 0.5f;
        }
    }

    public virtual void OnPointerClick(UiPointerEvent e)
    {
        if (IsActiveAndEnabled && IsInteractable())
        {
            UiPointer.Select(this);
        }
    }

    internal void OnSelected()
    {
        if (!IsInteractable())
        {
            UiPointer.Select(null);
            return;
        }
        caret = text.Length;
        blinkStart = Time.UnscaledTimeSinceStart;
    }

    internal void OnDeselected() => OnEndEdit.Invoke(text);

    /// <summary>Applies the typed characters and editing keys of this frame.</summary>
    protected override void Update()
    {
        if (!IsFocused)
        {
            return;
        }
        if (!IsInteractable())
        {
            UiPointer.Select(null);
            return;
        }
        var control = Input.GetKey(KeyCode.LeftControl) || Input.GetKey(KeyCode.RightControl)
            || Input.GetKey(KeyCode.LeftCommand);
        if (control && Input.GetKeyDown(KeyCode.V))
        {
            Insert(UiClipboard.Get() ?? "");
        }
        else if (Input.InputString.Length > 0)
        {
            Insert(Input.InputString);
        }
        if (Input.GetKeyDown(KeyCode.Backspace) && CaretPosition > 0)
        {
            var at = CaretPosition;
            var len = at >= 2 && char.IsLowSurrogate(text[at - 1]) && char.IsHighSurrogate(text[at - 2]) ? 2 : 1;
            caret = at - len;
            SetText(text.Remove(at - len, len), notify: true);
        }
        if (Input.GetKeyDown(KeyCode.Delete) && CaretPosition < text.Length)
        {
            var at = CaretPosition;
            var len = char.IsHighSurrogate(text[at]) && at + 1 < text.Length ? 2 : 1;
            SetText(text.Remove(at, len), notify: true);
        }
        if (Input.GetKeyDown(KeyCode.LeftArrow))
        {
            CaretPosition = CaretPosition - 1;
            blinkStart = Time.UnscaledTimeSinceStart;
        }
        if (Input.GetKeyDown(KeyCode.RightArrow))
        {
            var at = CaretPosition;
            CaretPosition = at < text.Length && char.IsHighSurrogate(text[at]) ? at + 2 : at + 1;
            blinkStart = Time.UnscaledTimeSinceStart;
        }
        if (Input.GetKeyDown(KeyCode.Home))
        {
            caret = 0;
        }
        if (Input.GetKeyDown(KeyCode.End))
        {
            caret = text.Length;
        }
        if (Input.GetKeyDown(KeyCode.Return) || Input.GetKeyDown(KeyCode.KeypadEnter))
        {
            UiPointer.Select(null);
        }
    }

    /// <summary>Inserts text at the caret: line breaks and other control characters are dropped (one line only)
    /// and the character limit holds.</summary>
    public void Insert(string typed)
    {
        var sb = new StringBuilder(typed.Length);
        foreach (var c in typed)
        {
            if (!char.IsControl(c))
            {
                sb.Append(c);
            }
        }
        if (sb.Length == 0)
        {
            return;
        }
        var add = sb.ToString();
        if (CharacterLimit > 0)
        {
            var room = CharacterLimit - text.Length;
            if (room <= 0)
            {
                return;
            }
            if (add.Length > room)
            {
                add = add[..room];
                if (char.IsHighSurrogate(add[^1]))
                {
                    add = add[..^1];
                }
            }
        }
        var at = CaretPosition;
        caret = at + add.Length;
        blinkStart = Time.UnscaledTimeSinceStart;
        SetText(text.Insert(at, add), notify: true);
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        ShowText();
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        if (IsFocused)
        {
            UiPointer.Select(null);
        }
    }

    private void SetText(string? value, bool notify)
    {
        value ??= "";
        // One line only: a break becomes nothing, as typing one would.
        if (value.IndexOfAny(new[] { '\r', '\n' }) >= 0)
        {
            value = value.Replace("\r", "").Replace("\n", "");
        }
        if (CharacterLimit > 0 && value.Length > CharacterLimit)
        {
            value = value[..CharacterLimit];
        }
        var changed = value != text;
        text = value;
        caret = Math.Clamp(caret, 0, text.Length);
        ShowText();
        if (changed && notify)
        {
            OnValueChanged.Invoke(text);
        }
    }

    private void ShowText()
    {
        if (TextComponent is not null && TextComponent.IsAlive())
        {
            TextComponent.Text = DisplayText;
        }
        if (Placeholder is not null && Placeholder.IsAlive())
        {
            Placeholder.Enabled = text.Length == 0;
        }
    }

    private int Snap(int i) => i > 0 && i < text.Length && char.IsLowSurrogate(text[i]) && char.IsHighSurrogate(text[i - 1]) ? i - 1 : i;

    private static int CountRunes(string s, int end)
    {
        var n = 0;
        for (var i = 0; i < end; i++)
        {
            if (!char.IsLowSurrogate(s[i]))
            {
                n++;
            }
        }
        return n;
    }
}
