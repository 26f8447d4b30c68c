using System.Numerics;
using Plumet.Focus;
using Spotline.Engine.Controls;
using Spotline.Engine.Objects;
using Spotline.Engine.Tests;
using Spotline.Engine.Tests.UI;
using Spotline.Engine.UI;

namespace Spotline.Game.Tests.Focus;

/// <summary>A headless engine at 60 frames a second with helpers that build focus roots and items on plain
/// rectangles (canvas units, y up, the parent's centre at the origin).</summary>
public abstract class FocusTest : EngineTest
{
    protected FocusTest()
        : base(1d / 60d)
    {
    }

    protected static FocusManager Manager => FocusManager.Ins;

    /// <summary>A screen root at the origin carrying a <see cref="FocusRoot"/>.</summary>
    protected static GameObject Panel(string name, int level = 0, int layer = 0, Transform? parent = null)
    {
        var go = Node(name, parent, 0, 0, 0, 0);
        var root = go.AddComponent<FocusRoot>();
        root.PriorityLevel = level;
        root.RootLayer = layer;
        return go;
    }

    /// <summary>An object with a rectangle of the given size centred at (x, y) of its parent.</summary>
    protected static GameObject Node(string name, Transform? parent, float x, float y, float w = 20, float h = 20)
        => UiBuild.Rect(parent, name, x, y, w, h).GameObject;

    /// <summary>A focus item of kind T on a new object under <paramref name="parent"/>.</summary>
    protected static T Item<T>(GameObject parent, string name, float x, float y) where T : FocusItem, new()
        => Node(name, parent.Transform, x, y).AddComponent<T>();

    protected static FocusItem Item(GameObject parent, string name, float x, float y) => Item<FocusItem>(parent, name, x, y);

    /// <summary>Enough frames for enabled items to register and the first focus to be chosen.</summary>
    protected void Settle(int frames = 4) => Host.RunFrames(frames);

    /// <summary>Presses and releases a key over two frames.</summary>
    protected void Press(KeyCode key) => Host.PressAndRelease(key);

    /// <summary>Lets the listener's confirm debounce run out, so the next release is passed on.</summary>
    protected void PastDebounce() => Host.RunFrames(7);
}
