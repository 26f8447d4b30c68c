using Spotline.Engine.Objects;

namespace Lattica;

/// <summary>The base of every screen component: the stack's and the pool's messages as six overridable
/// operations, all empty here.</summary>
public abstract class UIBehaviour : Behaviour, IUIPoolBehaviour, IUIStackBehaviour
{
    public virtual void OnUIPause(bool cover)
    {
    }

    public virtual void OnUISpawned()
    {
    }

    public virtual void OnUIClose()
    {
    }

    public virtual void OnUIDespawn()
    {
    }

    public virtual void OnUIShow(object[] args)
    {
    }

    public virtual void OnUIResume(bool fromCover)
    {
    }
}
