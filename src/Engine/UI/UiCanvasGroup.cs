using Spotline.Engine.Objects;
using Spotline.Engine.Scenes;
using Spotline.Engine.Tweening;

namespace Spotline.Engine.UI;

/// <summary>Fades and gates a whole subtree: its alpha multiplies every graphic below it, and it can stop the
/// subtree from taking pointer input or from being interactable.</summary>
[SceneComponent]
public sealed class UiCanvasGroup : Behaviour, IAlphaTarget
{
    /// <summary>When false, nothing in the subtree can be hit by the pointer.</summary>
    public bool BlocksRaycasts = true;

    /// <summary>When false, the selectables of the subtree act as not interactable.</summary>
    public bool Interactable = true;

    /// <summary>Groups above this one stop counting from here down.</summary>
    public bool IgnoreParentGroups;

    [SerializeField] private float alpha = 1f;

    /// <summary>0 to 1; multiplied with the alpha of groups above unless <see cref="IgnoreParentGroups"/>. The draw
    /// list holds it, so a change marks the interface dirty.</summary>
    public float Alpha
    {
        get => alpha;
        set
        {
            var clamped = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
            if (clamped == alpha)
                return;
            alpha = clamped;
            UiRect.Version++;
        }
    }
}
