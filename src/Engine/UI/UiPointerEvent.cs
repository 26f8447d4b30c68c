using System.Numerics;
using Spotline.Engine.Objects;

namespace Spotline.Engine.UI;

/// <summary>What the pointer is doing, handed to every pointer handler: positions are screen pixels (origin
/// bottom-left, y up).</summary>
public sealed class UiPointerEvent
{
    public Vector2 Position { get; internal set; }

    /// <summary>Movement since the last frame, in screen pixels.</summary>
    public Vector2 Delta { get; internal set; }

    public Vector2 PressPosition { get; internal set; }

    /// <summary>Wheel movement this frame (y: away from the user is positive).</summary>
    public Vector2 ScrollDelta { get; internal set; }

    /// <summary>The object under the pointer (the hit graphic's object), or null.</summary>
    public GameObject? Hovered { get; internal set; }

    /// <summary>The object that took the press (a down handler, else a click handler), or null.</summary>
    public GameObject? Pressed { get; internal set; }

    /// <summary>The object that receives the drag, while one is going on.</summary>
    public GameObject? Dragged { get; internal set; }

    public bool IsDragging { get; internal set; }

    /// <summary>Canvas-space position of the hit (the hit graphic's world space).</summary>
    public Vector3 WorldPosition { get; internal set; }
}
