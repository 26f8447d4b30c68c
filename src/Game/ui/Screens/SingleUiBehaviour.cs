namespace Lattica;

/// <summary>A screen base that keeps the one screen of class T that is on the stack (covered or overlaid
/// included) in <see cref="Ins"/>. Overrides of OnUIShow and OnUIClose must call the base.</summary>
public abstract class SingleUiBehaviour<T> : UIBehaviour where T : SingleUiBehaviour<T>
{
    /// <summary>The screen of class T shown most recently and not closed since, or null.</summary>
    public static T? Ins { get; private set; }

    public override void OnUIShow(object[] args)
    {
        Ins = (T)this;
        base.OnUIShow(args);
    }

    public override void OnUIClose()
    {
        base.OnUIClose();
        if (Ins == this)
        {
            Ins = null;
        }
    }
}
