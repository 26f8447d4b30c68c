/*
 * Checks typing, pasting, masking, caret editing and focus in UiInputField through simulated keys
 * and clicks. MakeField wires a field to a text and a placeholder component; the tests focus it
 * with a click, feed input to Host, step a frame and compare the stored text with what is
 * displayed.
 */
using Spotline.Engine.Controls;
using Spotline.Engine.UI;

namespace Spotline.Engine.Tests.UI;

public class InputFieldTests : UiTest
{
    /// <summary>
    /// The text and hint are children of the image that carries the field, and the text is set to
    /// empty only after both are assigned, so a test starts with the hint showing.
    /// </summary>
    private (UiInputField Field, UiText Text, UiText Placeholder) MakeField()
    {
        var c = Canvas();
        var img = Image(c, "input", 0, 0, 600, 100);
        var field = img.GameObject.AddComponent<UiInputField>();
        var text = Rect(img, "text", 0, 0, 580, 90).GameObject.AddComponent<UiText>();
        var hint = Rect(img, "hint", 0, 0, 580, 90).GameObject.AddComponent<UiText>();
        hint.Text = "Password";
        field.TextComponent = text;
        field.Placeholder = hint;
        field.Text = "";
        return (field, text, hint);
    }

    [Fact]
    public void APasswordFieldTakesTypedAndPastedUnicodeAndShowsTheMask()
    {
        var (field, text, hint) = MakeField();
        field.ContentType = UiContentType.Password;
        var changes = new List<string>();
        field.OnValueChanged.AddListener(changes.Add);
        var ended = new List<string>();
        field.OnEndEdit.AddListener(ended.Add);
        Assert.True(hint.Enabled);

        Click(Screen(0, 0));
        Assert.True(field.IsFocused);
        Host.TypeText("ab密");
        Host.Step();
        Assert.Equal("ab密", field.Text);
        // The mask shows one star per character while field.Text keeps the real content.
        Assert.Equal("***", text.Text);
        Assert.False(hint.Enabled);

        // The emoji takes two UTF-16 units but counts as one character, and the line break is
        // dropped: three typed characters plus two pasted give five stars.
        UiClipboard.Set("😀x\r\n");
        Host.KeyDown(KeyCode.LeftControl);
        Host.KeyDown(KeyCode.V);
        Host.Step();
        Host.KeyUp(KeyCode.V);
        Host.KeyUp(KeyCode.LeftControl);
        Host.Step();
        Assert.Equal("ab密😀x", field.Text);
        Assert.Equal("*****", text.Text);

        // The caret stands at the end after the paste, so one step left puts it between the emoji
        // and x, and Backspace then removes both units of the emoji.
        Host.Tap(KeyCode.LeftArrow);
        Host.Step();
        Host.Tap(KeyCode.Backspace);
        Host.Step();
        Assert.Equal("ab密x", field.Text); // the emoji goes whole
        Assert.Equal(3, field.DisplayCaret);

        Host.Tap(KeyCode.Return);
        Host.Step();
        Assert.False(field.IsFocused);
        Assert.Equal(new[] { "ab密x" }, ended);
        Assert.Equal("ab密x", changes[^1]);
    }

    [Fact]
    public void TheLimitAndTheSingleLineHoldForTextSetInCode()
    {
        var (field, text, _) = MakeField();
        field.CharacterLimit = 5;
        field.Text = "line1\nline2";
        Assert.Equal("line1", field.Text);
        Assert.Equal("line1", text.Text);
        Click(Screen(0, 0));
        // "line1" already fills the limit of 5, so typed characters are refused.
        Host.TypeText("zz");
        Host.Step();
        Assert.Equal("line1", field.Text);
    }

    [Fact]
    public void AClickElsewhereEndsTheEdit()
    {
        var (field, _, _) = MakeField();
        Click(Screen(0, 0));
        Assert.True(field.IsFocused);
        // The field is 100 high around the centre, so y = 700 hits empty canvas, which is enough
        // to take the focus away.
        Click(Screen(0, 700));
        Assert.False(field.IsFocused);
    }
}
