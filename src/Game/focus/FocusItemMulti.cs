using Spotline.Engine.Objects;
using Spotline.Engine.Scenes;

namespace Plumet.Focus;

/// <summary>A focus item that tries ordered candidate lists per direction before searching: the first entry that
/// exists and is active is taken.</summary>
[SceneComponent]
public class FocusItemMulti : FocusItem
{
    public List<FocusItem?>? Lefts;
    public List<FocusItem?>? Rights;
    public List<FocusItem?>? Ups;
    public List<FocusItem?>? Downs;

    /// <summary>As the base up to the explicit neighbour; then the direction's list, when it has entries; then,
    /// when none of them can take the focus, the base's search.</summary>
    public override FocusItem Get(FocusDirType dir, List<FocusItem>? list)
    {
        if (FixedMove(dir, list, releaseFirst: true) is { } fixedMove)
        {
            return fixedMove;
        }
        var candidates = Candidates(dir);
        if (candidates is { Count: > 0 })
        {
            ReleaseFirst();
            var found = FindTheItem(candidates);
            if (found is not null)
            {
                return found;
            }
        }
        return SearchOrStay(dir, list!);
    }

    /// <summary>The first entry that exists and is active, or null.</summary>
    public static FocusItem? FindTheItem(List<FocusItem?> items)
    {
        foreach (var item in items)
        {
            if (item.IsAlive() && item.IsActive)
            {
                return item;
            }
        }
        return null;
    }

    private List<FocusItem?>? Candidates(FocusDirType dir) => dir switch
    {
        FocusDirType.Left => Lefts,
        FocusDirType.Right => Rights,
        FocusDirType.Up => Ups,
        FocusDirType.Down => Downs,
        _ => null,
    };
}
