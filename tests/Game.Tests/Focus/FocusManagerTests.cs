/*
 * Checks which item holds the focus as roots and items appear, vanish or change their flags, and
 * which callbacks run on the way. A typical test turns the manager's switch on, builds panels and
 * items with the base class's helpers, lets frames run and compares CurrentFocusItem with the item
 * it expects. The frames matter because registration and the first choice come some frames after
 * an item is enabled; a direct Focus call takes effect at once. Return is debounced, so
 * PastDebounce has to run before a confirm press that must count. Tests about callback order write
 * to one shared log through Record and RecordManager.
 */
using Plumet.Focus;
using Spotline.Engine.Controls;
using Spotline.Engine.Objects;
using Spotline.Engine.UI;

namespace Spotline.Game.Tests.Focus;

/// <summary>Registration by root, the first-focus choice, priority and layers, focus moves and the master switch.</summary>
public sealed class FocusManagerTests : FocusTest
{
    /// <summary>
    /// Callback log in order of arrival. xUnit makes a new instance of the class for each test, so
    /// it starts empty every time.
    /// </summary>
    private readonly List<string> heard = new();

    /// <summary>
    /// Called after the set-up focus move, so that the move itself stays out of the log. Handlers
    /// added to an item after this call run after the logging ones, so a loss is logged before such
    /// a handler reacts to it.
    /// </summary>
    private void Record(params FocusItem[] items)
    {
        foreach (var item in items)
        {
            var name = item.Name;
            item.OnLoseFocus += () => heard.Add("lose " + name);
            item.OnGetFocus += () => heard.Add("get " + name);
        }
    }

    private void RecordManager()
    {
        // OnGetFocus is replaced by assignment here, not added to, so the handler already there is
        // kept and called from the new one; otherwise the manager would lose it for the rest of
        // the test.
        var finger = Manager.OnGetFocus;
        Manager.OnGetFocus = item =>
        {
            heard.Add("manager get " + item.Name);
            finger(item);
        };
        Manager.OnLoseFocus += () => heard.Add("manager lose");
    }

    [Fact]
    public void ADialogsItemsTakeTheFocusThreeFramesAfterTheyAreEnabledAndGiveItBackWhenItCloses()
    {
        Manager.Enable = true;
        var board = Panel("Board");
        var play = Item(board, "Play", 0, 0);
        var shop = Item(board, "Shop", 200, 0);
        Settle();
        Assert.Same(play, Manager.CurrentFocusItem);

        // The player moves to the shop button and clicks it.
        Press(KeyCode.RightArrow);
        Assert.Same(shop, Manager.CurrentFocusItem);
        // The confirm debounce must have run out, or the release of Return would not be passed on
        // and shop would not be marked.
        PastDebounce();
        Press(KeyCode.Return);
        // The confirm leaves its mark on the clicked item. That flag is what brings the focus back
        // to Shop, not to Play, once the dialog's items are gone.
        Assert.True(shop.FirstFocus);

        var dialog = Panel("Dialog", level: 1);
        // Built while inactive, so both items are enabled in the same moment and the force flag is
        // set before the wait begins. The frame count below starts at SetActive(true).
        dialog.SetActive(false);
        var ok = Item(dialog, "Ok", 0, -100);
        var close = Item(dialog, "Close", 200, 100);
        close.ForceFirstFocus = true;
        dialog.SetActive(true);
        // After two frames the focus has not moved yet; the third frame brings the change.
        Host.RunFrames(2);
        Assert.Same(shop, Manager.CurrentFocusItem);
        Host.Step();
        Assert.Same(close, Manager.CurrentFocusItem);
        Assert.False(close.UseLerpEffect); // the finger is to jump there

        // Directions stay inside the dialog.
        Press(KeyCode.DownArrow);
        // Close lies at (200, 100) and Ok at (0, -100). Shop at (200, 0) is straight below Close
        // and nearer, so landing on Ok shows that the board's items are left out of the search.
        Assert.Same(ok, Manager.CurrentFocusItem);
        Press(KeyCode.LeftArrow);
        Assert.Same(ok, Manager.CurrentFocusItem);

        dialog.SetActive(false);
        Settle();
        Assert.Same(shop, Manager.CurrentFocusItem);
        Assert.Single(Manager.Containers);
    }

    /// <summary>
    /// The remembered choice has to outlive the object: the first board is destroyed, so only the
    /// names Board and Coins can link the new item to the old one. Without the trace the focus
    /// would go to Play, the first item.
    /// </summary>
    [Fact]
    public void ATracedItemMadeAnewUnderTheSameNamesIsChosenAgain()
    {
        Manager.Enable = true;
        var board = MakeBoard(out _, out var coins);
        coins.TraceFirstFocus = true;
        Settle();
        Manager.Focus(coins);
        PastDebounce();
        Press(KeyCode.Return);
        EngineObject.Destroy(board);
        Settle();
        Assert.Null(Manager.CurrentFocusItem);

        MakeBoard(out _, out var coinsAgain);
        // Set before any frame runs, so the flag is in place when the first focus is chosen.
        coinsAgain.TraceFirstFocus = true;
        Settle();
        Assert.Same(coinsAgain, Manager.CurrentFocusItem);

        GameObject MakeBoard(out FocusItem first, out FocusItem second)
        {
            var b = Panel("Board");
            first = Item(b, "Play", 0, 0);
            second = Item(b, "Coins", 200, 0);
            return b;
        }
    }

    /// <summary>
    /// The first string picks a case of the switch in the test below. "current kept" has no case
    /// there and runs the plain set-up, with the focus on B.
    /// </summary>
    public static TheoryData<string, string> ChoiceRows => new()
    {
        // set-up, expected choice
        { "current kept", "B" },
        { "force beats current", "C" },
        { "inactive force ignored", "B" },
        { "flag wins when the current item is gone", "C" },
        { "traced name wins when the current item is gone", "C" },
        { "first item when nothing is flagged", "A" },
        { "first item even when inactive", "A" },
    };

    [Theory]
    [MemberData(nameof(ChoiceRows))]
    public void TheFirstFocusChoiceFollowsForceCurrentPreferenceThenOrder(string row, string expected)
    {
        Manager.Enable = true;
        var root = Panel("R");
        var a = Item(root, "A", 0, 0);
        var b = Item(root, "B", 100, 0);
        var c = Item(root, "C", 200, 0);
        // D stands in a root of its own and is destroyed before the choice. Rows that focus D
        // therefore reach the choice with their current item gone, while the others still have B.
        var d = Item(Panel("Other"), "D", 0, 0);
        Settle();
        Manager.Focus(b);
        switch (row)
        {
            case "force beats current":
                c.ForceFirstFocus = true;
                break;
            case "inactive force ignored":
                c.ForceFirstFocus = true;
                c.IsActive = false;
                break;
            case "flag wins when the current item is gone":
                c.FirstFocus = true;
                Manager.Focus(d);
                break;
            case "traced name wins when the current item is gone":
                c.TraceFirstFocus = true;
                c.HoldFirst();
                // Clears the plain flag, so C can win only through what HoldFirst kept for the
                // traced item.
                c.FirstFocus = false;
                Manager.Focus(d);
                break;
            case "first item when nothing is flagged":
                Manager.Focus(d);
                break;
            case "first item even when inactive":
                // C stays active here and A is still expected: the last resort is the first item
                // of the list, not the first active one.
                a.IsActive = false;
                b.IsActive = false;
                Manager.Focus(d);
                break;
        }
        EngineObject.Destroy(d.GameObject);
        // The first frame lets the destruction take effect, then a new choice is asked for, and
        // the second frame gives it time to be made.
        Host.Step();
        Manager.OnUpdateList();
        Host.Step();
        Assert.Equal(expected, Manager.CurrentFocusItem?.Name);
    }

    [Theory]
    [InlineData(1, 1, "B")]
    [InlineData(2, 1, "A")]
    [InlineData(1, 2, "B")]
    [InlineData(0, 0, "B")]
    public void TheRootOfTheHighestLevelGivesTheFirstFocusTheLaterOnATie(int levelA, int levelB, string expected)
    {
        Manager.Enable = true;
        Item(Panel("RA", levelA), "A", 0, 0);
        // One frame between the two panels makes RA the earlier root, which decides the rows with
        // equal levels: 1 and 1, or 0 and 0, give B.
        Settle(1);
        Item(Panel("RB", levelB), "B", 0, 0);
        Settle();
        Assert.Equal(expected, Manager.CurrentFocusItem?.Name);
    }

    /// <summary>
    /// Both roots share layer 5. With the right root at level 0 the choice sees two items and A's
    /// force flag wins; at level 1 it sees the right root alone, one item, and takes B. The list
    /// used for moves holds both items in either case.
    /// </summary>
    [Theory]
    [InlineData(0, true)]
    [InlineData(1, false)]
    public void RootsOfOneLayerNavigateAsOneListWhileTheChoiceSeesThemJoinedOnlyAtLevelZero(int topLevel, bool choiceJoined)
    {
        Manager.Enable = true;
        var left = Panel("Left", 0, layer: 5);
        var a = Item(left, "A", -200, 0);
        a.ForceFirstFocus = true;
        Settle(1);
        var right = Panel("Right", topLevel, layer: 5);
        var b = Item(right, "B", 200, 0);
        Settle();
        Assert.Same(choiceJoined ? a : b, Manager.CurrentFocusItem);
        Assert.Equal(choiceJoined ? 2 : 1, Manager.LastFocusItems!.Count);
        Assert.Equal(2, Manager.CurrentFocusItems!.Count);

        // Moves see both roots of the layer.
        Manager.Focus(b);
        Press(KeyCode.LeftArrow);
        Assert.Same(a, Manager.CurrentFocusItem);
        Press(KeyCode.RightArrow);
        Assert.Same(b, Manager.CurrentFocusItem);
    }

    [Fact]
    public void DirectionsNeverLeaveARootOfLayerZero()
    {
        Manager.Enable = true;
        var a = Item(Panel("RA"), "A", 0, 0);
        Item(Panel("RB"), "B", 200, 0);
        Settle();
        // Needed because the two roots tie at level 0 and the later one, RB, got the first focus.
        Manager.Focus(a);
        Press(KeyCode.RightArrow);
        Assert.Same(a, Manager.CurrentFocusItem);
    }

    /// <summary>
    /// The old item hears of its loss before the new one hears of its gain, and the manager's
    /// callback comes last. The manager's lose callback runs only when the focus goes to none, so
    /// four calls give five entries: three for the move to B, two for the move to null, none for
    /// the repeats.
    /// </summary>
    [Fact]
    public void FocusMovesCallTheLoseAndGainStepsInOrderAndNothingForTheSameItem()
    {
        Manager.Enable = true;
        var root = Panel("R");
        var a = Item(root, "A", 0, 0);
        var b = Item(root, "B", 100, 0);
        Settle();
        Manager.Focus(a);
        Record(a, b);
        RecordManager();

        Manager.Focus(b);
        Manager.Focus(b);
        Manager.Focus(null);
        Manager.Focus(null);
        Assert.Equal(["lose A", "get B", "manager get B", "lose B", "manager lose"], heard);
    }

    [Fact]
    public void WhenTheLastContainerGoesTheFocusGoesToNone()
    {
        Manager.Enable = true;
        var root = Panel("R");
        var a = Item(root, "A", 0, 0);
        Settle();
        Record(a);
        RecordManager();
        root.SetActive(false);
        Settle();
        Assert.Null(Manager.CurrentFocusItem);
        Assert.Empty(Manager.Containers);
        Assert.Equal(["lose A", "manager lose"], heard);
    }

    [Fact]
    public void DelayedFocusWaitsFourFramesAndKeepsToTheCurrentRoot()
    {
        Manager.Enable = true;
        var root = Panel("R");
        var a = Item(root, "A", 0, 0);
        var b = Item(root, "B", 100, 0);
        var other = Item(Panel("Other"), "O", 0, 0);
        Settle();
        Manager.Focus(a);

        Manager.FocusDelayed(b);
        // Three frames leave the focus on A and the fourth moves it to B.
        Host.RunFrames(3);
        Assert.Same(a, Manager.CurrentFocusItem);
        Host.Step();
        Assert.Same(b, Manager.CurrentFocusItem);

        // This item belongs to another root, so the request is dropped when its wait ends. A null
        // request has no root to match and does clear the focus.
        Manager.FocusDelayed(other);
        Host.RunFrames(4);
        Assert.Same(b, Manager.CurrentFocusItem);

        Manager.FocusDelayed(null);
        Host.RunFrames(4);
        Assert.Null(Manager.CurrentFocusItem);
    }

    [Fact]
    public void AFocusChangeFromALoseFocusCallbackRunsAfterTheCurrentOneWithoutRecursing()
    {
        Manager.Enable = true;
        var root = Panel("R");
        var a = Item(root, "A", 0, 0);
        var b = Item(root, "B", 100, 0);
        var c = Item(root, "C", 200, 0);
        Settle();
        Manager.Focus(a);
        Record(a, b, c);
        RecordManager();
        // Whoever loses the focus sends it to C; C's own loss sends it back to C.
        a.OnLoseFocus += () => Manager.Focus(c);
        c.OnLoseFocus += () => Manager.Focus(c);

        // Losing A asks for C while the move to B is under way. B still gets its full gain, then
        // the waiting request takes the focus from B to C.
        Manager.Focus(b);
        Assert.Same(c, Manager.CurrentFocusItem);
        Assert.Equal(["lose A", "get B", "manager get B", "lose B", "get C", "manager get C"], heard);

        heard.Clear();
        // C's loss asks for C, which waits until A has the focus. That second move makes A ask for
        // C once more, but by then C is current, so the request does nothing and the chain ends.
        Manager.Focus(a);
        Assert.Same(c, Manager.CurrentFocusItem);
        Assert.Equal(["lose C", "get A", "manager get A", "lose A", "get C", "manager get C"], heard);
    }

    // ---- the master switch ----

    [Fact]
    public void WithTheSwitchOffNothingRegistersWhileKeyTargetListsStillFollow()
    {
        var root = Panel("R");
        var a = Item(root, "A", 0, 0);
        var cancel = root.AddComponent<FocusCancelItem>();
        var menu = root.AddComponent<FocusMenuItem>();
        Settle();
        Press(KeyCode.RightArrow);
        Assert.False(Manager.Enable);
        Assert.Null(Manager.CurrentFocusItem);
        Assert.Empty(Manager.Containers);
        Assert.Equal([cancel], Manager.CancelItems);
        Assert.Equal([menu], Manager.MenuItems);
        // The key target lists follow the component's own state at once, with no frame needed and
        // with the switch still off.
        cancel.Enabled = false;
        Assert.Empty(Manager.CancelItems);
        Assert.True(a.IsActive);
    }

    [Fact]
    public void SwitchingOnRunsTheLoseFocusCallbackOnceAndRegistersTheItemsAlreadyEnabled()
    {
        var root = Panel("R");
        var a = Item(root, "A", 0, 0);
        Item(root, "B", 100, 0);
        Settle();
        var lost = 0;
        Manager.OnLoseFocus += () => lost++;
        Manager.Enable = true;
        // Setting the same value again must do nothing, which the count of one lost call shows.
        Manager.Enable = true;
        Assert.Equal(1, lost);
        Assert.True(Manager.ClickEnable);
        // Items enabled earlier are registered inside the setter, before any frame runs; the
        // choice of the first focus still needs the frames below.
        Assert.Equal(2, Manager.Containers[0].Items.Count);
        Settle(2);
        Assert.Same(a, Manager.CurrentFocusItem);
    }

    /// <summary>
    /// The third item makes a double subscription visible: one press would then step twice, from A
    /// past B to C.
    /// </summary>
    [Fact]
    public void SwitchingOnAgainSubscribesTheKeysOnce()
    {
        var root = Panel("R");
        var a = Item(root, "A", 0, 0);
        var b = Item(root, "B", 100, 0);
        Item(root, "C", 200, 0);
        Manager.Enable = true;
        Manager.Enable = false;
        Manager.Enable = true;
        Settle();
        Assert.Same(a, Manager.CurrentFocusItem);
        Press(KeyCode.RightArrow);
        Assert.Same(b, Manager.CurrentFocusItem);
    }

    [Fact]
    public void SwitchingOffTakesTheFocusAwayHidesTheFingerAndStopsEveryKey()
    {
        var finger = MakeFinger();
        var root = Panel("R");
        var a = Item(root, "A", 0, 0);
        var b = Item(root, "B", 100, 0);
        var clicks = 0;
        b.GameObject.AddComponent<UiButton>().OnClick.AddListener(() => clicks++);
        var cancel = Node("Close", root.Transform, 0, 100).AddComponent<FocusCancelItem>();
        var backs = 0;
        cancel.GameObject.AddComponent<UiButton>().OnClick.AddListener(() => backs++);
        Manager.Enable = true;
        Settle();
        Manager.Focus(b);
        Assert.True(finger.GameObject.ActiveSelf);
        // Recorded after B gained the focus, so the log holds just the loss caused by the switch.
        Record(b);

        Manager.Enable = false;
        Assert.Null(Manager.CurrentFocusItem);
        Assert.Equal(["lose B"], heard);
        Assert.False(Manager.ClickEnable);
        Assert.False(finger.GameObject.ActiveSelf);
        Assert.Null(finger.Item);

        // Rules out the debounce as the reason why Return has no effect below.
        PastDebounce();
        Press(KeyCode.LeftArrow);
        Press(KeyCode.Return);
        Press(KeyCode.Escape);
        Settle();
        Assert.Null(Manager.CurrentFocusItem);
        Assert.Equal(0, clicks);
        Assert.Equal(0, backs);
        Assert.Empty(Manager.Containers);
        Assert.True(a.IsActive);
    }

    [Fact]
    public void AnItemDisabledDuringItsWaitDoesNotHoldBackTheNextChoice()
    {
        Manager.Enable = true;
        var board = Panel("Board");
        var play = Item(board, "Play", 0, 0);
        Settle();
        var dialog = Panel("Dialog", 1);
        var ok = Item(dialog, "Ok", 0, 0);
        Settle();
        Assert.Same(ok, Manager.CurrentFocusItem);

        // A widget that flashes up and goes again before its registration.
        var flash = Item(Panel("Flash"), "Flash", 0, 0);
        Host.Step();
        // Disabled after one frame, while its registration is still waiting. The wait has to be
        // taken off the count at once, because one left over would hold back the choice made when
        // the dialog closes.
        flash.GameObject.SetActive(false);
        Assert.Equal(0, Manager.PendingRegistrations);
        Assert.True(Manager.CanUpdate);

        dialog.SetActive(false);
        Settle();
        Assert.Same(play, Manager.CurrentFocusItem);
    }

    [Fact]
    public void DirectionsWithNothingFocusedAskForAChoice()
    {
        Manager.Enable = true;
        var a = Item(Panel("R"), "A", 0, 0);
        Settle();
        Manager.Focus(null);
        // With no current item there is nothing to move from, so the press leads to a first
        // choice, and A is the sole candidate.
        Press(KeyCode.DownArrow);
        Assert.Same(a, Manager.CurrentFocusItem);
    }

    [Fact]
    public void ReleasingItemsAtShutdownMakesNoManager()
    {
        Item(Panel("R"), "A", 0, 0);
        Settle();
        // The manager goes before the items, as can happen at shutdown. Releasing the items
        // afterwards must not bring it back, so the result is read through TryIns.
        EngineObject.Destroy(Manager.GameObject);
        Host.Step();
        Assert.Null(FocusManager.TryIns);
        EngineObject.Destroy(GameObject.Find("R"));
        Host.Step();
        Assert.Null(FocusManager.TryIns);
    }

    private static FocusFinger MakeFinger()
    {
        var go = new GameObject("Finger");
        var finger = go.AddComponent<FocusFinger>();
        // Starts hidden, so finding it active later proves that gaining the focus showed it.
        go.SetActive(false);
        return finger;
    }
}
