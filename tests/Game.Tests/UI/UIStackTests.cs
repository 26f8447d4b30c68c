/*
 * Drives UIStack through Cover, Overlay, Back and BackTo and compares the callbacks its screens
 * record, in order. A page is a list of groups: Cover starts a new page and hides the one below,
 * Overlay adds a group to the current page. Templates are inactive objects that the stack clones,
 * and the Recording on each clone writes to the shared log read through Heard. Tests clear that
 * log after their setup, so the comparison holds only the operation under test.
 */
using Lattica;
using Spotline.Engine.Logging;
using Spotline.Engine.Objects;
using Spotline.Engine.UI;

namespace Spotline.Game.Tests.UI;

/// <summary>The screen stack: the order screens hear opens, covers and backs, pooling, refusals and the last-shown screen.</summary>
public class UIStackTests : GameUiTest
{
    protected override IEnumerable<(string Path, string Json)> ResourceTemplates() =>
        [("UI/Known", "{\"objects\": [{\"name\": \"Known\", \"components\": [{\"type\": \"UiRect\"}]}]}")];

    // Page P holds G1 (a1, a2) and G2 (b); the log is cleared before each operation.
    private (RecordingStack Stack, UIGroup G1, UIGroup G2, GameObject C) PageP()
    {
        var stack = MakeStack<RecordingStack>();
        var g1 = stack.Cover(T(Template("a1"), Template("a2")))!;
        var g2 = stack.Overlay(T(Template("b")))!;
        // Drops the setup's create and show entries. Template c is made afterwards but is
        // inactive, so it records nothing until the stack opens a copy.
        Heard.Clear();
        return (stack, g1, g2, Template("c"));
    }

    /// <summary>
    /// The flag tells covering (True) from overlaying (False). Overlay pauses only the top group,
    /// since a1 and a2 were paused when b opened. BackToAcrossAPage first uncovers the old page,
    /// which resumes a1 and a2 with True, then they resume with False as the group that b had
    /// overlaid; b closes in between and is never resumed.
    /// </summary>
    public static TheoryData<string, string[]> Orders() => new()
    {
        { "Cover", new[] { "a1.pause(True)", "a2.pause(True)", "b.pause(True)", "c.create", "c.spawned", "groupCreated", "c.show(x)" } },
        { "Overlay", new[] { "b.pause(False)", "c.create", "c.spawned", "groupCreated", "c.show(x)" } },
        { "Back", new[] { "b.close", "b.despawn", "a1.resume(False)", "a2.resume(False)" } },
        { "BackFromCover", new[] { "c.close", "c.despawn", "a1.resume(True)", "a2.resume(True)", "b.resume(True)" } },
        { "BackToAcrossAPage", new[] { "c.close", "c.despawn", "b.close", "b.despawn", "a1.resume(True)", "a2.resume(True)", "a1.resume(False)", "a2.resume(False)" } },
        { "BackToOnTop", Array.Empty<string>() },
    };

    [Theory]
    [MemberData(nameof(Orders))]
    public void EachOperationCallsTheScreensInTheFixedOrder(string operation, string[] expected)
    {
        var (stack, g1, g2, c) = PageP();
        switch (operation)
        {
            case "Cover":
                stack.Cover(T(c), false, "x");
                break;
            case "Overlay":
                stack.Overlay(T(c), "x");
                break;
            case "Back":
                stack.Back(true);
                break;
            case "BackFromCover":
                // Setup for the case, cleared so that only the way back is compared.
                stack.Cover(T(c));
                Heard.Clear();
                stack.Back(true);
                break;
            case "BackToAcrossAPage":
                stack.Cover(T(c));
                Heard.Clear();
                stack.BackTo(g1, true);
                break;
            case "BackToOnTop":
                // g2 is already on top, so nothing closes and no screen hears anything.
                stack.BackTo(g2, true);
                break;
        }
        Assert.Equal(expected, Heard);
    }

    [Fact]
    public void CoveredScreensAreHiddenAndComeBackShownWithTheSortingOrdersOfTheirPage()
    {
        var stack = MakeStack<RecordingStack>(order: 5);
        var g1 = stack.Cover(T(Template("a1"), Template("a2")))!;
        var g2 = stack.Overlay(T(Template("b")))!;
        var a1 = g1.Items[0];
        var a2 = g1.Items[1];
        var b = g2.Items[0];
        // Numbers start at the stack's own order and rise by 20 a screen, running on across the
        // groups of a page.
        Assert.Equal(new[] { 5, 25, 45 }, new[] { a1, a2, b }.Select(i => i.InstanceCanvas!.SortingOrder));
        Assert.True(a1.InstanceCanvas!.OverrideSorting);
        Assert.Equal("Group", a1.Instance.Transform.Parent!.Name);

        var top = stack.Cover(T(Template("c")))!;
        Assert.False(a1.Instance.ActiveSelf);
        // A new page starts again from 5, since the page under it is hidden.
        Assert.Equal(5, top.Items[0].InstanceCanvas!.SortingOrder);

        stack.Back(true);
        Assert.True(a1.Instance.ActiveSelf && b.Instance.ActiveSelf);

        // A screen that hides itself takes no number.
        a2.Instance.SetActive(false);
        // With a2 skipped, b moves down from 45 to 25, the number a2 had.
        stack.UpdateCanvasOrder();
        Assert.Equal(25, b.InstanceCanvas!.SortingOrder);
    }

    [Fact]
    public void AClosingCallbackThatCoversTheStackLeavesTheNewBoardOnTop()
    {
        var stack = MakeStack<RecordingStack>();
        var bigGift = Template("bigGift");
        var board = stack.Cover(T(Template("board")))!;
        var dialogTemplate = Template<CoversOnClose>("dialog");
        // Runs from inside the dialog's close, while the stack is still in the middle of Back.
        CoversOnClose.Then = () => stack.Cover(T(bigGift));
        stack.Overlay(T(Template("backdrop"), dialogTemplate));
        Heard.Clear();

        stack.Back(true);

        // Both closes come before either despawn, so the nested Cover runs to its end between
        // them. The board still hears the resume owed by the outer Back, after it has been
        // covered.
        Assert.Equal(new[]
        {
            "backdrop.close", "dialog.close",
            "board.pause(True)", "bigGift.create", "bigGift.spawned", "groupCreated", "bigGift.show()",
            "backdrop.despawn", "dialog.despawn",
            "board.resume(False)",
        }, Heard);
        // The overlay's group is gone and bigGift has a page of its own above the board's. The
        // late resume must not show the board again.
        Assert.Equal(2, stack.Pages.Count);
        Assert.Equal("bigGift", stack.CurrentPage!.Last!.Value.Items[0].Instance.Name);
        Assert.False(board.Items[0].Instance.ActiveSelf);

        Heard.Clear();
        stack.Back(true);
        // Going back from bigGift uncovers the board in the usual way, so the nested opening left
        // the stack consistent.
        Assert.Equal(new[] { "bigGift.close", "bigGift.despawn", "board.resume(True)" }, Heard);
        Assert.True(board.Items[0].Instance.ActiveSelf);
    }

    /// <summary>A screen that runs <see cref="Then"/> while it closes (to open another one from inside the close).</summary>
    public sealed class CoversOnClose : Recording, IUIStackBehaviour
    {
        /// <summary>
        /// Static, so a test can set it without having hold of the instance that the stack clones
        /// from the template.
        /// </summary>
        public static Action? Then;

        /// <summary>
        /// The base method is not virtual, so the class names the interface again and implements it
        /// explicitly; calls through the interface then land here. The entry is written first, so
        /// it precedes whatever Then causes.
        /// </summary>
        void IUIStackBehaviour.OnUIClose()
        {
            Recording.Log.Add(Name + ".close");
            Then?.Invoke();
        }
    }

    [Fact]
    public void BackFalseReusesTheInstanceAndBackTrueMakesANewOne()
    {
        var stack = MakeStack<RecordingStack>();
        var template = Template("screen");
        var first = stack.Cover(T(template))!.Items[0].Instance;
        // False keeps the instance for reuse, inactive and parented to the stack itself.
        stack.Back(false);
        Assert.False(first.ActiveSelf);
        Assert.Equal(stack.Transform, first.Transform.Parent);
        Heard.Clear();

        var again = stack.Cover(T(template))!.Items[0].Instance;
        Assert.Same(first, again);
        // No create entry: Awake runs once for an instance, so a reused one hears only spawned and
        // show.
        Assert.Equal(new[] { "screen.spawned", "groupCreated", "screen.show()" }, Heard);

        stack.Back(true);
        Host.Step(); // destroyed at the end of the frame
        Assert.False(first.IsAlive());
        Heard.Clear();
        var fresh = stack.Cover(T(template))!.Items[0].Instance;
        Assert.NotSame(first, fresh);
        Assert.Equal("screen.create", Heard[0]);
    }

    [Fact]
    public void APooledInstanceDestroyedByOtherCodeIsDroppedWithAnError()
    {
        var stack = MakeStack<RecordingStack>();
        var template = Template("screen");
        var first = stack.Spawn(template);
        stack.Despawn(first, false);
        stack.Despawn(first, false); // a second give-back does nothing
        EngineObject.Destroy(first);
        // Destruction takes effect at the end of the frame, so without this step the pooled
        // instance would still be alive when Spawn looks.
        Host.Step();
        using var log = Log.Capture();
        var next = stack.Spawn(template);
        // The dead instance is not handed out; Spawn logs the error with the template's name and
        // makes a new one.
        Assert.NotSame(first, next);
        Assert.True(log.Contains("生成物体:screen时出错"));
    }

    [Fact]
    public void AnOpeningWithAMissingTemplateIsRefusedBeforeTheStackIsTouched()
    {
        var stack = MakeStack<RecordingStack>();
        var board = stack.Cover(T(Template("board")))!;
        Heard.Clear();
        using var log = Log.Capture();

        // The first template is valid, yet nothing of the group may open: the whole list is
        // checked before a screen is created or the board paused.
        Assert.Null(stack.Cover(new GameObject?[] { Template("ok"), null }));
        Assert.Null(stack.Overlay(new GameObject?[] { null }));

        Assert.Empty(Heard);
        // One error for each refused opening.
        Assert.Equal(2, log.Errors.Count());
        Assert.Single(stack.Pages);
        Assert.True(board.Items[0].Instance.ActiveSelf);
    }

    [Fact]
    public void UIModRefusesANameWithNoTemplateWithOneLine()
    {
        var stack = MakeStack<UIMod>();
        Assert.NotNull(stack.Cover(new[] { "UI/Known" }));
        Assert.Same(UIMod.GetPrefab("UI/Known"), UIMod.GetPrefab("UI/Known")); // one template object per path
        using var log = Log.Capture();
        // No file was written for UI/AlphaBG, so the group is refused even though UI/Known exists.
        Assert.Null(stack.Overlay(new[] { "UI/AlphaBG", "UI/Known" }));
        Assert.Single(log.Errors);
        Assert.Contains("UI/AlphaBG", log.Errors.Single().Message);
        // Still only the group from the first Cover.
        Assert.Single(stack.CurrentPage!);
    }

    [Fact]
    public void ShowArgumentsReachEveryScreenOfTheGroupAndTheirOwnShowArgs()
    {
        var stack = MakeStack<RecordingStack>();
        stack.Cover(T(Template<RecordingWithArgs>("top"), Template("main")), false, "this is args", 12);
        // OnUIShowArgs is private and in no interface, yet it gets the arguments as its typed
        // parameters, right after the same screen's OnUIShow. The filter leaves out the create,
        // spawned and group entries.
        Assert.Equal(new[] { "top.show(this is args,12)", "top.args(this is args,12)", "main.show(this is args,12)" },
            Heard.Where(h => h.Contains("show") || h.Contains("args")));

        // Arguments that do not fit end the opening; the group is on the stack by then.
        Assert.Throws<ArgumentException>(() => stack.Overlay(T(Template<RecordingWithArgs>("bad")), 1, 2));
        Assert.Equal(2, stack.CurrentPage!.Count);
    }

    [Fact]
    public void BackOnAnEmptyStackLogsAndChangesNothing()
    {
        var stack = MakeStack<RecordingStack>();
        using var log = Log.Capture();
        stack.Back(true);
        // A null target on an empty stack is logged too and does not throw.
        stack.BackTo(null, true);
        Assert.True(log.Contains("没有任何界面可以回退"));
        Assert.True(log.Contains("fail"));
    }

    [Fact]
    public void WithoutGroupObjectsOrCanvasesScreensSitUnderTheStack()
    {
        var stack = MakeStack<RecordingStack>();
        // Both switches are set before the first opening, because group objects and canvases are
        // made as a screen opens.
        stack.CreateGroupGameObject = false;
        stack.CreateCanvasPerObject = false;
        var item = stack.Cover(T(Template("s")))!.Items[0];
        Assert.Equal(stack.Transform, item.Instance.Transform.Parent);
        Assert.Null(item.InstanceCanvas);
        Assert.Null(item.Instance.GetComponent<UiCanvas>());
    }

    [Fact]
    public void SingleUiBehaviourKnowsTheScreenShownLast()
    {
        var one = MakeStack<RecordingStack>();
        var two = MakeStack<RecordingStack>();
        var t = Template<Shop>("shop");
        // The same template in two stacks gives two separate instances, so Ins has to choose
        // between them.
        one.Cover(T(t));
        var second = two.Cover(T(t))!.Items[0].Instance.GetComponent<Shop>();
        Assert.Same(second, Shop.Ins);
        one.Cover(T(Template("cover"))); // covered, still on the stack: Ins stays
        one.Back(true);
        one.Back(true);                  // closing the first leaves the second
        Assert.Same(second, Shop.Ins);
        two.Back(true);
        // Ins is cleared only when the screen it points at closes.
        Assert.Null(Shop.Ins);
    }

    /// <summary>A single-instance screen with nothing of its own.</summary>
    public sealed class Shop : SingleUiBehaviour<Shop>
    {
    }
}
