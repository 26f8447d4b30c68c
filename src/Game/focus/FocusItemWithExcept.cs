using Spotline.Engine.Scenes;

namespace Plumet.Focus;

/// <summary>A focus item whose direction search leaves given items out, per direction; an explicit neighbour is
/// still taken even when it is in the except list.</summary>
[SceneComponent]
public class FocusItemWithExcept : FocusItem
{
    public List<FocusItem>? LeftExcept;
    public List<FocusItem>? RightExcept;
    public List<FocusItem>? UpExcept;
    public List<FocusItem>? DownExcept;

    /// <summary>As the base, but an active explicit neighbour keeps <see cref="FocusItem.FirstFocus"/>, and the
    /// search runs over the candidates minus the direction's except list.</summary>
    public override FocusItem Get(FocusDirType dir, List<FocusItem>? list)
        => FixedMove(dir, list, releaseFirst: false) ?? SearchOrStay(dir, Except(list!, ExceptList(dir)));

    /// <summary>A new list of the items of <paramref name="l"/>, in order, that <paramref name="r"/> does not hold;
    /// a copy of <paramref name="l"/> when <paramref name="r"/> is null.</summary>
    public static List<FocusItem> Except(List<FocusItem> l, List<FocusItem>? r)
    {
        if (r is null)
        {
            return new List<FocusItem>(l);
        }
        var result = new List<FocusItem>(l.Count);
        foreach (var item in l)
        {
            if (!r.Contains(item))
            {
                result.Add(item);
            }
        }
        return result;
    }

    private List<FocusItem>? ExceptList(FocusDirType dir) => dir switch
    {
        FocusDirType.Left => LeftExcept,
        FocusDirType.Right => RightExcept,
        FocusDirType.Up => UpExcept,
        FocusDirType.Down => DownExcept,
        _ => null,
    };
}
