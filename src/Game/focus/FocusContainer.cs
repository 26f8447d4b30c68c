using Spotline.Engine.Objects;

namespace Plumet.Focus;

/// <summary>The focus items registered under one root, in the order they registered; the manager keeps one per
/// root and drops it when its list becomes empty.</summary>
public sealed class FocusContainer
{
    public FocusContainer(FocusRoot? root) => Root = root;

    /// <summary>The root, or null for items that have no root above them.</summary>
    public FocusRoot? Root { get; }

    public List<FocusItem> Items { get; } = new();

    /// <summary>The root's level, 0 without a (living) root.</summary>
    internal int Level => Root.OrNull()?.PriorityLevel ?? 0;

    /// <summary>The root's layer, 0 without a (living) root.</summary>
    internal int Layer => Root.OrNull()?.RootLayer ?? 0;

    /// <summary>Whether this is the container of <paramref name="root"/>; a destroyed root counts as none.</summary>
    internal bool Holds(FocusRoot? root) => ReferenceEquals(Root, root) || ReferenceEquals(Root.OrNull(), root.OrNull());
}
