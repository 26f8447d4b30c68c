using System.Collections;
using Spotline.Engine.Objects;
using Spotline.Engine.Scenes;

namespace Plumet.Focus;

/// <summary>The back key's target on a screen (usually its close button): clicked when the back key comes up.
/// It joins the manager's list when enabled and leaves it when disabled, whatever the switch.</summary>
[SceneComponent]
public class FocusCancelItem : Behaviour
{
    /// <summary>The screen's root; found two frames after enabling unless set.</summary>
    public FocusRoot? Root;

    protected override void OnEnable()
    {
        FocusManager.Ins.CancelItems.Add(this);
        StartRoutine(FindRootLater());
    }

    protected override void OnDisable() => FocusManager.TryIns?.CancelItems.Remove(this);

    public virtual void FindRoot()
    {
        if (!Root.IsAlive())
        {
            Root = GetComponentInParent<FocusRoot>(includeInactive: true);
        }
    }

    public virtual void OnBackDown()
    {
    }

    public virtual void OnBackUp()
    {
        if (FocusManager.Ins.ClickEnable)
        {
            FocusClick.Deliver(GameObject);
        }
    }

    private IEnumerator FindRootLater()
    {
        yield return null;
        yield return null;
        FindRoot();
    }
}
