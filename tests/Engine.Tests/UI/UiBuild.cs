using System.Numerics;
using Spotline.Engine.Objects;
using Spotline.Engine.UI;

namespace Spotline.Engine.Tests.UI;

/// <summary>Interface objects built by hand for tests and benchmarks: a rectangle of a given size at an anchored
/// position (centred anchors) under a parent. Compiled into the game's tests, the window tests and the
/// benchmarks as well.</summary>
public static class UiBuild
{
    /// <summary>A new object with a rectangle of w by h at (x, y) of its parent; no parent makes it a root.</summary>
    public static UiRect Rect(Transform? parent, string name, float x, float y, float w, float h)
    {
        var go = new GameObject(name);
        if (parent is not null)
        {
            go.Transform.SetParent(parent, false);
        }
        var r = go.AddComponent<UiRect>();
        r.SizeDelta = new Vector2(w, h);
        r.AnchoredPosition = new Vector2(x, y);
        return r;
    }

    /// <summary>An image on a new rectangle, as <see cref="Rect"/> places it.</summary>
    public static UiImage Image(Transform? parent, string name, float x, float y, float w, float h)
        => Rect(parent, name, x, y, w, h).GameObject.AddComponent<UiImage>();
}
