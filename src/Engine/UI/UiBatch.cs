namespace Spotline.Engine.UI;

/// <summary>The graphics of one sorting canvas in the draw list: a range of <see cref="UiSystem.Items"/>, drawn
/// together at the canvas's place in the sorting order.</summary>
public sealed class UiBatch
{
    public UiCanvas Canvas { get; internal set; } = null!;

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
