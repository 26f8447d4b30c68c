/*
 * Checks which button is clicked when the back, menu, home or confirm key is pressed. Target puts
 * a key component beside a button that logs its name, Screen builds a root with one focus item,
 * and the tests compare the log with the names expected. Screens need frames to settle before a
 * key is pressed, because the top root decides who gets the back key. Return also needs the
 * debounce to have run out.
 */
using Plumet.Focus;
using Spotline.Engine.Controls;
using Spotline.Engine.Objects;
using Spotline.Engine.UI;

namespace Spotline.Game.Tests.Focus;

/// <summary>Back, menu and home keys reaching their targets, with shields and the top screen.</summary>
public sealed class KeyTargetTests : FocusTest
{
    /// <summary>
    /// Grows over a whole test, so later assertions list the earlier clicks too.
    /// </summary>
    private readonly List<string> clicks = new();

    /// <summary>
    /// The new object has no FocusItem, so it cannot take the focus itself; a logged click
    /// therefore comes from the key and not from a confirm on a focused item. The component is
    /// returned so that a test can disable it.
    /// </summary>
    private T Target<T>(GameObject screen, string name) where T : Behaviour, new()
    {
        var go = Node(name, screen.Transform, 0, 300);
        go.AddComponent<UiButton>().OnClick.AddListener(() => clicks.Add(name));
        return go.AddComponent<T>();
    }

    /// <summary>
    /// The focus item is what gives the root something to register; the level then decides which
    /// screen is on top.
    /// </summary>
    private GameObject Screen(string name, int level = 0)
    {
        var screen = Panel(name, level);
        Item(screen, name + "Item", 0, 0);
        return screen;
    }

    [Fact]
    public void BackClicksTheTopScreensCancelItemOnReleaseOnly()
    {
        Manager.Enable = true;
        var board = Screen("Board");
        Target<FocusCancelItem>(board, "BoardClose");
        Settle();
        var dialog = Screen("Dialog", 1);
        var dialogClose = Target<FocusCancelItem>(dialog, "DialogClose");
        Settle();

        // The press is split by hand to look between its two edges: nothing is clicked while the
        // key is down.
        Host.KeyDown(KeyCode.Escape);
        Host.Step();
        Assert.Empty(clicks);
        Host.KeyUp(KeyCode.Escape);
        Host.Step();
        Assert.Equal(["DialogClose"], clicks);

        // A widget toggle on the board re-appends its cancel item; back still belongs to the dialog.
        var boardClose = board.Transform.Find("BoardClose")!.GameObject;
        boardClose.SetActive(false);
        boardClose.SetActive(true);
        Settle();
        Press(KeyCode.Escape);
        Assert.Equal(["DialogClose", "DialogClose"], clicks);

        // With the dialog gone the board is the top screen again, and its own cancel item gets the
        // key.
        dialog.SetActive(false);
        Settle();
        Press(KeyCode.Escape);
        Assert.Equal(["DialogClose", "DialogClose", "BoardClose"], clicks);
        Assert.Same(dialogClose, dialogClose.GameObject.GetComponent<FocusCancelItem>());
    }

    [Fact]
    public void BackDoesNothingWithoutCancelItemsOrWhileClicksAreOff()
    {
        Manager.Enable = true;
        var board = Screen("Board");
        Settle();
        // Pressed while the cancel list is still empty, which must pass without a click or an
        // error.
        Press(KeyCode.Escape);
        Target<FocusCancelItem>(board, "Close");
        Settle();
        // Turning clicks off leaves the cancel item in its list, so back works again as soon as
        // they are on, with no new wait.
        Manager.ClickEnable = false;
        Press(KeyCode.Escape);
        Assert.Empty(clicks);
        Manager.ClickEnable = true;
        Press(KeyCode.Escape);
        Assert.Equal(["Close"], clicks);
    }

    /// <summary>
    /// The shield sits on the dialog's root. If the dialog has its own cancel item, that one is
    /// clicked; if not, the key is swallowed and BoardClose stays untouched.
    /// </summary>
    [Theory]
    [InlineData(true, true)]
    [InlineData(false, false)]
    public void AShieldLetsBackActOnlyOnACancelItemOfTheTopRoot(bool dialogHasCancel, bool expectClick)
    {
        Manager.Enable = true;
        var board = Screen("Board");
        Target<FocusCancelItem>(board, "BoardClose");
        Settle();
        var dialog = Screen("Dialog", 1);
        dialog.AddComponent<FocusShieldCancelItem>();
        if (dialogHasCancel)
        {
            Target<FocusCancelItem>(dialog, "DialogClose");
        }
        Settle();
        Press(KeyCode.Escape);
        Assert.Equal(expectClick ? ["DialogClose"] : [], clicks);
    }

    /// <summary>
    /// The counterpart of the shielded case: the same two screens, but with no shield the key
    /// passes through to the board below.
    /// </summary>
    [Fact]
    public void WithoutAShieldBackFallsBackToTheLastCancelItemWhenTheTopScreenHasNone()
    {
        Manager.Enable = true;
        var board = Screen("Board");
        Target<FocusCancelItem>(board, "BoardClose");
        Settle();
        Screen("Dialog", 1);
        Settle();
        Press(KeyCode.Escape);
        Assert.Equal(["BoardClose"], clicks);
    }

    [Fact]
    public void MenuAndHomeGoToTheLastEnabledTarget()
    {
        Manager.Enable = true;
        var screen = Screen("Board");
        var menu1 = Target<FocusMenuItem>(screen, "Menu1");
        var menu2 = Target<FocusMenuItem>(screen, "Menu2");
        Target<FocusHomeItem>(screen, "Home1");
        var home2 = Target<FocusHomeItem>(screen, "Home2");
        Settle();
        Press(KeyCode.Menu);
        Press(KeyCode.Home);
        // Two ways for a target to drop out: its component is disabled, or its whole object is.
        // Either way the earlier target takes over.
        menu2.Enabled = false;
        home2.GameObject.SetActive(false);
        // Right Control serves as a menu key as well, so this press clicks Menu1.
        Press(KeyCode.RightControl);
        Press(KeyCode.Home);
        Assert.Equal(["Menu2", "Home2", "Menu1", "Home1"], clicks);
        Assert.Equal([menu1], Manager.MenuItems);
    }

    [Fact]
    public void AConfirmClickReachesOnlyAnInteractableButton()
    {
        Manager.Enable = true;
        var screen = Panel("Board");
        var item = Item(screen, "Buy", 0, 0);
        var button = item.GameObject.AddComponent<UiButton>();
        button.OnClick.AddListener(() => clicks.Add("Buy"));
        Settle();
        PastDebounce();
        button.Interactable = false;
        Press(KeyCode.Return);
        Assert.Empty(clicks);
        Assert.True(item.FirstFocus); // the key still counts as this item's click
        button.Interactable = true;
        // The Return above started the debounce again, so it has to run out before the second
        // press can count.
        PastDebounce();
        Press(KeyCode.Return);
        Assert.Equal(["Buy"], clicks);
    }
}
