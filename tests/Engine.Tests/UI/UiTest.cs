using System.Numerics;
using Spotline.Engine.Objects;
using Spotline.Engine.UI;

namespace Spotline.Engine.Tests.UI;

/// <summary>A headless engine with a 540x960 screen and helpers to build canvases and widgets.</summary>
public abstract class UiTest : EngineTest
{
    protected UiTest() : base(1d / 60d)
    {
    }

    /// <summary>A root canvas of 1080x1920 units on the 540x960 screen (half a pixel per unit), taking pointer input.</summary>
    protected static UiCanvas Canvas(string name = "Canvas", int order = 0, bool raycaster = true)
    {
        var go = new GameObject(name);
        var c = go.AddComponent<UiCanvas>();
        c.SortingOrder = order;
        if (raycaster)
        {
            go.AddComponent<UiRaycaster>();
        }
        return c;
    }

    /// <summary>A child with a rectangle of the given size at an anchored position (centred anchors).</summary>
    protected static UiRect Rect(Component parent, string name, float x, float y, float w, float h)
        => UiBuild.Rect(parent.Transform, name, x, y, w, h);

    protected static UiImage Image(Component parent, string name, float x, float y, float w, float h)
        => UiBuild.Image(parent.Transform, name, x, y, w, h);

    /// <summary>A scroll view of w by h centred on its parent, with a content as wide as the view and
    /// <paramref name="contentHeight"/> high, hanging from the view's top.</summary>
    protected static (UiImage View, UiScrollRect Scroll, UiRect Content) ScrollView(Component parent, float w, float h, float contentHeight)
    {
        var view = Image(parent, "view", 0, 0, w, h);
        var scroll = view.GameObject.AddComponent<UiScrollRect>();
        var content = Rect(view, "content", 0, 0, w, contentHeight);
        content.AnchorMin = content.AnchorMax = content.Pivot = new Vector2(0.5f, 1f);
        content.AnchoredPosition = Vector2.Zero;
        scroll.Content = content;
        return (view, scroll, content);
    }

    protected static UiButton Button(Component parent, string name, float x, float y, float w, float h)
    {
        var img = Image(parent, name, x, y, w, h);
        return img.GameObject.AddComponent<UiButton>();
    }

    /// <summary>The screen pixel of a canvas point given relative to the canvas centre (half a pixel per unit).</summary>
    protected static Vector2 Screen(float x, float y) => new(270f + x * 0.5f, 480f + y * 0.5f);

    /// <summary>Presses and releases the pointer at a screen point over two frames.</summary>
    protected void Click(Vector2 at)
    {
        Host.PointerMove(at);
        Host.Step();
        Host.PointerDown(at);
        Host.Step();
        Host.PointerUp(at);
        Host.Step();
    }
}
