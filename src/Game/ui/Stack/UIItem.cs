using Spotline.Engine.Objects;
using Spotline.Engine.UI;

namespace Lattica;

/// <summary>One screen instance on the stack: its template, the instance, the instance's canvas and the stack
/// behaviours of its root object (collected once, when the item is made).</summary>
public sealed class UIItem
{
    public UIItem(GameObject prefab, GameObject instance, UiCanvas? instanceCanvas)
    {
        Prefab = prefab;
        Instance = instance;
        InstanceCanvas = instanceCanvas;
        UiStackBehaviours = instance.GetComponents<IUIStackBehaviour>();
    }

    public GameObject Prefab { get; }

    public GameObject Instance { get; internal set; }

    public UiCanvas? InstanceCanvas { get; internal set; }

    public IUIStackBehaviour[] UiStackBehaviours { get; internal set; }

    internal bool Exists => Instance.IsAlive();

    /// <summary>OnUIShow, then the behaviour's own show-arguments operation, behaviour by behaviour.</summary>
    public void SendEnterStack(object[] args)
    {
        foreach (var b in UiStackBehaviours)
        {
            b.OnUIShow(args);
            ShowArgs.Invoke(b, args);
        }
    }

    public void SendLeaveStack()
    {
        foreach (var b in UiStackBehaviours)
        {
            b.OnUIClose();
        }
    }

    public void SendBeenOverlay()
    {
        foreach (var b in UiStackBehaviours)
        {
            b.OnUIPause(false);
        }
    }

    public void SendDeOverlay()
    {
        foreach (var b in UiStackBehaviours)
        {
            b.OnUIResume(false);
        }
    }

    public void SendBeenCover()
    {
        foreach (var b in UiStackBehaviours)
        {
            b.OnUIPause(true);
        }
    }

    public void SendDeCover()
    {
        foreach (var b in UiStackBehaviours)
        {
            b.OnUIResume(true);
        }
    }
}
