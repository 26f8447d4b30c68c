/*
 * Drives the pointer through Host and checks which components receive events, in what order, and
 * when a press and release count as a click. Handlers placed on images write their object's name
 * and the event to one shared list, which the tests compare with the expected sequence. Later
 * tests use the same simulated clicks on buttons and toggles and watch their own events instead.
 * Each pointer change is followed by Host.Step, which lets the UI process it before the next one.
 */
using System.Numerics;
using Spotline.Engine.Logging;
using Spotline.Engine.Objects;
using Spotline.Engine.UI;

namespace Spotline.Engine.Tests.UI;

public class PointerEventTests : UiTest
{
    private sealed class Listener : Behaviour, IPointerEventHandlers
    {
        /// <summary>
        /// Static so that both handler classes and all their instances write to one list, which
        /// keeps the order of events across objects.
        /// </summary>
        public static readonly List<string> Log = new();

        public void OnPointerEnter(UiPointerEvent e) => Log.Add(Name + ".enter");

        public void OnPointerDown(UiPointerEvent e) => Log.Add(Name + ".down");

        public void OnPointerClick(UiPointerEvent e) => Log.Add(Name + ".click");

        public void OnPointerUp(UiPointerEvent e) => Log.Add(Name + ".up");

        public void OnPointerExit(UiPointerEvent e) => Log.Add(Name + ".exit");
    }

    /// <summary>
    /// Handles clicks but not presses, so it shows that an object can be clicked without a
    /// pointer-down handler.
    /// </summary>
    private sealed class ClickOnly : Behaviour, IPointerClickHandler
    {
        public void OnPointerClick(UiPointerEvent e) => Listener.Log.Add(Name + ".click");
    }

    /// <summary>
    /// xUnit creates a new instance of the class for each test, so this empties the static list
    /// before each one.
    /// </summary>
    public PointerEventTests() => Listener.Log.Clear();

    [Fact]
    public void EventsGoToTheFirstHandlerUpTheParentChain()
    {
        var c = Canvas();
        var panel = Image(c, "panel", 0, 0, 600, 600);
        panel.GameObject.AddComponent<Listener>();
        // The icon lies over the panel's centre and has no handler, so the events it is hit by
        // must climb to the panel.
        var icon = Image(panel, "icon", 0, 0, 100, 100);

        Host.PointerMove(Screen(0, 0));
        Host.Step();
        Host.PointerDown(Screen(0, 0));
        Host.Step();
        Host.PointerUp(Screen(0, 0));
        Host.Step();
        // The panel reaches 300 from its centre, so this point is outside it and produces the
        // exit.
        Host.PointerMove(Screen(500, 500));
        Host.Step();

        // The release is reported before the click it completes.
        Assert.Equal(new[] { "panel.enter", "panel.down", "panel.up", "panel.click", "panel.exit" }, Listener.Log);
        Assert.NotNull(icon);
    }

    [Fact]
    public void AClickNeedsTheReleaseOnTheObjectThatTookThePressAndNoDrag()
    {
        var c = Canvas();
        var a = Image(c, "a", -200, 0, 100, 100).GameObject.AddComponent<ClickOnly>();
        Image(c, "b", 200, 0, 100, 100).GameObject.AddComponent<ClickOnly>();

        Host.PointerDown(Screen(-200, 0));
        Host.Step();
        Host.PointerUp(Screen(200, 0)); // released over b: nobody clicks
        Host.Step();
        Assert.Empty(Listener.Log);

        // The same object pressed and released in place does click, so the empty log above was due
        // to the release over b.
        Click(Screen(-200, 0));
        Assert.Equal(new[] { "a.click" }, Listener.Log);
        Assert.NotNull(a);
    }

    [Fact]
    public void ADragPastTheThresholdCancelsTheClick()
    {
        var c = Canvas();
        var (_, scroll, content) = ScrollView(c, 800, 800, 2000);
        scroll.Horizontal = false;
        Image(content, "cell", 0, -100, 400, 100).GameObject.AddComponent<ClickOnly>();
        Host.Step();

        var start = Screen(0, 300);
        Host.PointerDown(start);
        Host.Step();
        // The first 30 pixels only pass the threshold and start the drag; scrolling counts from
        // there. Had they counted too, the content would stand at 160 instead of 100, since one
        // screen pixel is two canvas units here.
        Host.PointerMove(start + new Vector2(0, 30));
        Host.Step();
        Host.PointerMove(start + new Vector2(0, 80));
        Host.Step();
        Host.PointerUp(start + new Vector2(0, 80));
        Host.Step();

        Assert.Empty(Listener.Log);
        Assert.Equal(100f, content.AnchoredPosition.Y, 1); // 50 screen pixels of drag after the threshold = 100 units
    }

    [Fact]
    public void AButtonClicksOnlyWhileInteractableAndShowsItsDisabledLook()
    {
        var c = Canvas();
        var button = Button(c, "btn", 0, 0, 200, 100);
        var clicks = 0;
        button.OnClick.AddListener(() => clicks++);

        Click(Screen(0, 0));
        Assert.Equal(1, clicks);

        button.Interactable = false;
        Click(Screen(0, 0));
        Assert.Equal(1, clicks);
        Assert.Equal(UiSelectionState.Disabled, button.State);
        // The disabled state also reaches the image, whose tint takes the button's disabled
        // colour.
        Assert.Equal(button.Colors.Disabled, button.GetComponent<UiImage>()!.Tint);

        // A canvas group that is not interactable disables every selectable below it.
        button.Interactable = true;
        var group = c.GameObject.AddComponent<UiCanvasGroup>();
        group.Interactable = false;
        // The button's own flag is true again, so only the group above it can be what blocks this
        // click.
        Click(Screen(0, 0));
        Assert.Equal(1, clicks);
    }

    [Fact]
    public void AThrowingListenerIsLoggedAndTheOthersStillRun()
    {
        var c = Canvas();
        var button = Button(c, "btn", 0, 0, 200, 100);
        var after = false;
        // The throwing listener is added first, so the second one runs only if the exception is
        // caught per listener.
        button.OnClick.AddListener(() => throw new InvalidOperationException("boom"));
        button.OnClick.AddListener(() => after = true);
        // Capturing starts before the click so that the error logged during it is among the
        // entries.
        using var capture = Log.Capture();
        Click(Screen(0, 0));
        Assert.True(after);
        Assert.Contains(capture.Entries, e => e.Level == LogLevel.Error && e.ToString().Contains("boom"));
    }

    [Fact]
    public void AToggleGroupKeepsOneOn()
    {
        var c = Canvas();
        var group = c.GameObject.AddComponent<UiToggleGroup>();
        var t1 = Image(c, "t1", -300, 0, 100, 100).GameObject.AddComponent<UiToggle>();
        var t2 = Image(c, "t2", 300, 0, 100, 100).GameObject.AddComponent<UiToggle>();
        t1.Group = group;
        t2.Group = group;
        // Switched on before the listeners are attached, so this change is not recorded.
        t1.IsOn = true;
        var changes = new List<string>();
        t1.OnValueChanged.AddListener(v => changes.Add("t1=" + v));
        t2.OnValueChanged.AddListener(v => changes.Add("t2=" + v));

        Click(Screen(300, 0));
        Assert.True(t2.IsOn);
        Assert.False(t1.IsOn);
        Click(Screen(300, 0)); // the one that is on cannot be clicked off
        Assert.True(t2.IsOn);
        // The group turns the old toggle off before the new one reports on, and the second click
        // on t2 adds no entry because its value did not change.
        Assert.Equal(new[] { "t1=False", "t2=True" }, changes);
    }
}
