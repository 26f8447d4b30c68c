namespace Lattica;

/// <summary>One level of the stack: the groups opened on it, oldest first.</summary>
public sealed class UIPage : LinkedList<UIGroup>
{
    /// <summary>Every screen of every group is told it is covered (oldest group first).</summary>
    public void SendBeenCover()
    {
        foreach (var g in this.ToArray())
        {
            g.SendBeenCover();
        }
    }

    /// <summary>Every screen of every group is told it is uncovered (oldest group first).</summary>
    public void SendDeCover()
    {
        foreach (var g in this.ToArray())
        {
            g.SendDeCover();
        }
    }

    internal void SetShown(bool shown)
    {
        foreach (var g in this.ToArray())
        {
            g.SetShown(shown);
        }
    }
}
