using System.Numerics;
using Spotline.Engine.Controls;
using Spotline.Engine.Logging;
using Spotline.Engine.Objects;

namespace Spotline.Engine.UI;

/// <summary>Turns the frame's pointer into UI events (see <see cref="UiSystem"/>): enter and exit along the
/// hovered object's parent chain, down to the first down handler (or click handler) up the chain, up to the
/// same object wherever the pointer is released, click when the release lands on the object whose click
/// handler took the press, drags past a small threshold (which cancel the click), and the wheel.</summary>
public static class UiPointer
{
    /// <summary>Screen pixels the pointer must move while held before a drag begins.</summary>
    public const float DragThreshold = 10f;

    private static readonly UiPointerEvent data = new();
    private static readonly List<GameObject> hoverChain = new();
    private static readonly List<GameObject> newChain = new();
    private static readonly List<Component> handlers = new();
    private static GameObject? clickTarget;
    private static GameObject? dragTarget;
    private static bool pressing;

    /// <summary>The widget that takes typed text (an input field), or null.</summary>
    public static UiSelectable? Selected { get; private set; }

    /// <summary>Gives the keyboard to a widget (null clears it); the old one is told it lost it.</summary>
    public static void Select(UiSelectable? widget)
    {
        if (Selected == widget)
        {
            return;
        }
        var old = Selected;
        Selected = widget;
        if (old is UiInputField f && old.IsAlive())
        {
            f.OnDeselected();
        }
        if (widget is UiInputField n)
        {
            n.OnSelected();
        }
    }

    /// <summary>One frame of pointer events, for the current input.</summary>
    public static void Process()
    {
        var pos = Input.PointerPosition;
        data.Delta = pos - data.Position;
        data.Position = pos;
        data.ScrollDelta = Input.ScrollDelta;
        var hit = UiSystem.Raycast(pos);
        var hovered = hit?.GameObject;
        data.Hovered = hovered;
        if (hit is not null)
        {
            data.WorldPosition = new Vector3(pos.X / hit.Canvas!.ScaleFactor, pos.Y / hit.Canvas.ScaleFactor, 0f);
        }
        UpdateHover(hovered);

        if (Input.PointerDown)
        {
            Press(hovered, pos);
        }
        if (pressing && Input.PointerHeld)
        {
            Drag(pos);
        }
        if (pressing && (Input.PointerUp || !Input.PointerHeld))
        {
            Release(hovered);
        }
        if (data.ScrollDelta != Vector2.Zero && hovered is not null)
        {
            var target = FindUp<IScrollHandler>(hovered);
            if (target is not null)
            {
                Send<IScrollHandler>(target, h => h.OnScroll(data));
            }
        }
    }

    internal static void Reset()
    {
        hoverChain.Clear();
        clickTarget = null;
        dragTarget = null;
        pressing = false;
        Selected = null;
        data.Pressed = null;
        data.Dragged = null;
        data.IsDragging = false;
        data.Position = Vector2.Zero;
    }

    private static void UpdateHover(GameObject? hovered)
    {
        newChain.Clear();
        for (var t = hovered?.Transform; t is not null; t = t.Parent)
        {
            newChain.Add(t.GameObject);
        }
        // Exit what is no longer under the pointer (innermost first), then enter what newly is (outermost first).
        for (var i = 0; i < hoverChain.Count; i++)
        {
            var go = hoverChain[i];
            if (!newChain.Contains(go) && go.IsAlive())
            {
                Send<IPointerExitHandler>(go, h => h.OnPointerExit(data));
            }
        }
        for (var i = newChain.Count - 1; i >= 0; i--)
        {
            var go = newChain[i];
            if (!hoverChain.Contains(go))
            {
                Send<IPointerEnterHandler>(go, h => h.OnPointerEnter(data));
            }
        }
        hoverChain.Clear();
        hoverChain.AddRange(newChain);
    }

    private static void Press(GameObject? hovered, Vector2 pos)
    {
        pressing = true;
        data.PressPosition = pos;
        data.IsDragging = false;
        data.Dragged = null;
        if (hovered is null)
        {
            data.Pressed = null;
            clickTarget = null;
            dragTarget = null;
            Select(null);
            return;
        }
        var down = FindUp<IPointerDownHandler>(hovered);
        clickTarget = FindUp<IPointerClickHandler>(hovered);
        dragTarget = FindUp<IDragHandlers>(hovered);
        data.Pressed = down ?? clickTarget;
        var field = FindUp<UiInputField>(hovered);
        Select(field?.GetComponent<UiInputField>());
        if (down is not null)
        {
            Send<IPointerDownHandler>(down, h => h.OnPointerDown(data));
        }
    }

    private static void Drag(Vector2 pos)
    {
        if (dragTarget is null || !dragTarget.IsAlive())
        {
            return;
        }
        if (!data.IsDragging)
        {
            if (Vector2.Distance(pos, data.PressPosition) < DragThreshold)
            {
                return;
            }
            data.IsDragging = true;
            data.Dragged = dragTarget;
            Send<IDragHandlers>(dragTarget, h => h.OnBeginDrag(data));
            return;
        }
        if (data.Delta != Vector2.Zero)
        {
            Send<IDragHandlers>(dragTarget, h => h.OnDrag(data));
        }
    }

    private static void Release(GameObject? hovered)
    {
        pressing = false;
        var pressed = data.Pressed;
        if (pressed is not null && pressed.IsAlive())
        {
            Send<IPointerUpHandler>(pressed, h => h.OnPointerUp(data));
        }
        if (data.IsDragging)
        {
            if (dragTarget is not null && dragTarget.IsAlive())
            {
                Send<IDragHandlers>(dragTarget, h => h.OnEndDrag(data));
            }
        }
        else if (clickTarget is not null && clickTarget.IsAlive() && hovered is not null && FindUp<IPointerClickHandler>(hovered) == clickTarget)
        {
            Send<IPointerClickHandler>(clickTarget, h => h.OnPointerClick(data));
        }
        data.Pressed = null;
        data.Dragged = null;
        data.IsDragging = false;
        clickTarget = null;
        dragTarget = null;
    }

    /// <summary>The first object from <paramref name="start"/> up its parents with an enabled component of kind T.</summary>
    public static GameObject? FindUp<T>(GameObject start) where T : class
    {
        for (var t = start.Transform; t is not null; t = t.Parent)
        {
            var comps = t.GameObject.components;
            for (var i = 0; i < comps.Count; i++)
            {
                if (comps[i] is T && (comps[i] is not Behaviour b || b.IsActiveAndEnabled))
                {
                    return t.GameObject;
                }
            }
        }
        return null;
    }

    /// <summary>Calls every enabled component of kind T on the object, each guarded.</summary>
    public static void Send<T>(GameObject go, Action<T> call) where T : class
    {
        handlers.Clear();
        var comps = go.components;
        for (var i = 0; i < comps.Count; i++)
        {
            if (comps[i] is T && (comps[i] is not Behaviour b || b.IsActiveAndEnabled))
            {
                handlers.Add(comps[i]);
            }
        }
        if (handlers.Count == 0)
        {
            return;
        }
        var snapshot = handlers.ToArray();
        foreach (var h in snapshot)
        {
            if (!h.IsAlive())
            {
                continue;
            }
            try
            {
                call((T)(object)h);
            }
            catch (Exception e)
            {
                Log.Exception(e, $"{typeof(T).Name} of \"{go.Name}\" ({h.GetType().Name}) threw");
            }
        }
    }
}
