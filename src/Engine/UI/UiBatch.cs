using Spotline.Engine.Graphics;

namespace Spotline.Engine.UI;

/// <summary>One entry of the interface's draw list, at its place in the sorting order: the graphics of one sorting
/// canvas (a range of <see cref="UiSystem.Items"/>), or one particle renderer placed inside a canvas, drawn in
/// that canvas's units and clipped like the widgets around it.</summary>
public sealed class UiBatch
{
    public UiCanvas Canvas { get; internal set; } = null!;

    /// <summary>The renderer this entry draws; null for a canvas's graphics.</summary>
    public Renderer? Renderer { get; internal set; }

    /// <summary>For a renderer: the clip rectangle (canvas world units) of the masks above it.</summary>
    public Rect Clip { get; internal set; }

    public bool Clipped { get; internal set; }

    public int Start { get; internal set; }

    public int Count { get; internal set; }

    public int SortingLayer { get; internal set; }

    public int SortingOrder { get; internal set; }

    /// <summary>Screen pixels per canvas unit.</summary>
    public float ScaleFactor { get; internal set; } = 1f;

    internal int RootIndex { get; set; }

    internal int DfsIndex { get; set; }

    /// <summary>Whether any graphic of the batch takes pointer input.</summary>
    internal bool Raycastable { get; set; }
}
