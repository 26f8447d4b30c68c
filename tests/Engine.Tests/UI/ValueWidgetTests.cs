/*
 * Exercises widgets that hold a value, through simulated pointer input and through direct
 * assignment. Each test builds its widget by hand, steps the host so that layout has run, then
 * acts and steps again before reading the result. Points are given in canvas units from the centre
 * and turned into pixels by the Screen helper. Both directions are checked: input must change the
 * value and notify listeners, and a changed value must move the fill, handle, view or caption.
 */
using System.Numerics;
using Spotline.Engine.Objects;
using Spotline.Engine.UI;

namespace Spotline.Engine.Tests.UI;

/// <summary>The slider, the scroll bar and the drop-down as a player works them with the pointer.</summary>
public class ValueWidgetTests : UiTest
{
    // A horizontal track 800 units wide centred on the canvas, with a fill and a 40-unit handle.
    private (UiSlider Slider, UiRect Fill, UiRect Handle) Slider(UiSliderDirection direction = UiSliderDirection.LeftToRight)
    {
        var c = Canvas();
        var track = Image(c, "Slider_Volume", 0, 0, 800, 60);
        var slider = track.GameObject.AddComponent<UiSlider>();
        var fill = Rect(track, "fill", 0, 0, 0, 0);
        // The fill is driven through its anchors, so it starts stretched over the track with no
        // size of its own.
        fill.AnchorMin = Vector2.Zero;
        fill.AnchorMax = Vector2.One;
        var handle = Rect(track, "handle", 0, 0, 40, 60);
        slider.FillRect = fill;
        slider.HandleRect = handle;
        slider.Direction = direction;
        slider.MinValue = 0;
        slider.MaxValue = 10;
        // Lays the track out before any pointer event, so that a press finds it at its final
        // place.
        Host.Step();
        return (slider, fill, handle);
    }

    /// <summary>
    /// The track runs from -400 to 400. A pointer at -200 is (-200 + 400) / 800 = 0.25 of the way,
    /// so 2.5 of 10, or 7.5 when counted from the right. Positions beyond an end give that end's
    /// value.
    /// </summary>
    [Theory]
    [InlineData(UiSliderDirection.LeftToRight, -200f, 2.5f)]
    [InlineData(UiSliderDirection.RightToLeft, -200f, 7.5f)]
    [InlineData(UiSliderDirection.LeftToRight, 900f, 10f)]
    [InlineData(UiSliderDirection.LeftToRight, -900f, 0f)]
    public void PressingTheTrackSetsTheValueUnderThePointer(UiSliderDirection direction, float x, float expected)
    {
        var (slider, fill, handle) = Slider(direction);
        var seen = new List<float>();
        slider.OnValueChanged.AddListener(seen.Add);
        // Press at the track's edge so that far-away points still land on it, then drag to x.
        Host.PointerDown(Screen(Math.Clamp(x, -399, 399), 0));
        Host.Step();
        Host.PointerMove(Screen(x, 0));
        Host.Step();
        Host.PointerMove(Screen(x, 5));
        Host.Step();
        Host.PointerUp(Screen(x, 5));
        Host.Step();

        Assert.Equal(expected, slider.Value, 2);
        // Only the last notification is compared, since the press and the moves may each report a
        // value of their own.
        Assert.Equal(expected, seen[^1], 2);
        var n = expected / 10f;
        // From right to left the fill covers the far end: 7.5 gives n = 0.75 and anchors from 0.25
        // to 1, with the handle at 0.25.
        var start = direction == UiSliderDirection.RightToLeft ? 1f - n : 0f;
        Assert.Equal(start, fill.AnchorMin.X, 3);
        Assert.Equal(start + n, fill.AnchorMax.X, 3);
        var at = direction == UiSliderDirection.RightToLeft ? 1f - n : n;
        Assert.Equal(at, handle.AnchorMin.X, 3);
        Assert.Equal(40f, handle.SizeDelta.X); // the handle keeps its own size
    }

    [Fact]
    public void WholeNumbersRoundAndADisabledSliderIgnoresThePointer()
    {
        var (slider, _, _) = Slider();
        slider.WholeNumbers = true;
        slider.Value = 3.4f;
        Assert.Equal(3f, slider.Value);
        slider.Value = 42f;
        Assert.Equal(10f, slider.Value);

        slider.Interactable = false;
        // On an enabled slider this point would be an eighth of the way along and change the
        // value, so an unchanged 10 shows the press was ignored.
        Click(Screen(-300, 0));
        Assert.Equal(10f, slider.Value);
    }

    [Fact]
    public void AScrollBarMovesItsViewAndFollowsIt()
    {
        var c = Canvas();
        var (view, scroll, content) = ScrollView(c, 800, 800, 3200);
        scroll.Horizontal = false;
        var bar = Image(c, "bar", 460, 0, 40, 800).GameObject.AddComponent<UiScrollbar>();
        var handle = Rect(bar, "handle", 0, 0, 0, 0);
        handle.AnchorMin = Vector2.Zero;
        handle.AnchorMax = Vector2.One;
        bar.HandleRect = handle;
        bar.Direction = UiSliderDirection.BottomToTop;
        scroll.VerticalScrollbar = bar;
        // Switched off and on once the bar is assigned, so that the scroll view is activated with
        // the bar already in place.
        view.GameObject.SetActive(false);
        view.GameObject.SetActive(true);
        Host.Step();

        // The view shows a quarter of the content, from its top.
        Assert.Equal(0.25f, bar.Size, 3);
        // With the direction from bottom to top, 1 is the upper end, which matches a view at the
        // start of its content.
        Assert.Equal(1f, bar.Value, 3);

        bar.Value = 0f; // the bottom end
        Host.Step();
        // The scroll range is the content's 3200 less the view's 800.
        Assert.Equal(2400f, content.AnchoredPosition.Y, 1);

        scroll.NormalizedPosition = new Vector2(0, 0.5f);
        Host.Step();
        Assert.Equal(0.5f, bar.Value, 3);
        // The handle takes a quarter of the track, leaving 0.75 for travel. At value 0.5 it starts
        // at 0.5 * 0.75 = 0.375 and ends 0.25 further on.
        Assert.Equal(0.375f, handle.AnchorMin.Y, 3);
        Assert.Equal(0.625f, handle.AnchorMax.Y, 3);

        // Pressing the track above the handle brings the handle there, and the view with it.
        Click(Screen(460, 380));
        // The point is 20 units below the track's top, so only a rough bound near the upper end is
        // asserted. Content below 400 of its 2400 range shows that the view followed.
        Assert.True(bar.Value > 0.9f, $"bar at {bar.Value}");
        Assert.True(content.AnchoredPosition.Y < 400f, $"content at {content.AnchoredPosition.Y}");
    }

    [Fact]
    public void ADropdownOpensItsListAndTheChosenItemBecomesTheValue()
    {
        var c = Canvas();
        var drop = Image(c, "Drop_Lang", 0, 600, 400, 80).GameObject.AddComponent<UiDropdown>();
        var caption = Rect(drop, "Label", 0, 0, 400, 80).GameObject.AddComponent<UiText>();
        var list = Image(drop, "Template", 0, -300, 400, 480);
        var item = Image(list, "Item", 0, 160, 400, 80);
        var toggle = item.GameObject.AddComponent<UiToggle>();
        Rect(item, "Item Label", 0, 0, 400, 80).GameObject.AddComponent<UiText>();
        // Hidden before it becomes the template, so the list starts closed and its prototype item
        // is not on show.
        list.GameObject.SetActive(false);
        drop.Template = list.GetComponent<UiRect>();
        drop.ItemToggle = toggle;
        drop.CaptionText = caption;
        drop.AddOptions(["English", "Deutsch", "ไทย"]);
        var chosen = new List<int>();
        // Added after the options, so the log holds only the choice made later.
        drop.OnValueChanged.AddListener(chosen.Add);
        Host.Step();
        // No value was set: adding options to an empty list already shows the first one.
        Assert.Equal("English", caption.Text);
        Assert.False(drop.IsExpanded);

        Click(Screen(0, 600));
        Assert.True(drop.IsExpanded);
        // Inactive objects are left out of this search, so it finds the three built items and not
        // the prototype they were made from.
        var items = list.GetComponentsInChildren<UiToggle>();
        Assert.Equal(["English", "Deutsch", "ไทย"], items.Select(t => t.GetComponentInChildren<UiText>()!.Text));
        // The current value, 0, is marked in the opened list.
        Assert.True(items[0].IsOn);

        items[2].IsOn = true; // what a click on the third item does
        Host.Step();
        Assert.Equal(2, drop.Value);
        // Exactly one notification, although choosing an item also switches off the one chosen
        // before.
        Assert.Equal([2], chosen);
        Assert.Equal("ไทย", caption.Text);
        Assert.False(drop.IsExpanded);
        // One more frame after the list has closed, so that the built items are gone when the
        // children are counted.
        Host.Step();
        Assert.Single(list.GetComponentsInChildren<UiToggle>(includeInactive: true)); // only the prototype is left

        drop.ClearOptions();
        // With no options left there is no valid index, so the value is -1 and the caption is
        // emptied.
        Assert.Equal(-1, drop.Value);
        Assert.Equal("", caption.Text);
    }
}
