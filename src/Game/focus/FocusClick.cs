using Spotline.Engine.Objects;
using Spotline.Engine.UI;

namespace Plumet.Focus;

/// <summary>Clicks a widget the way the pointer would: every enabled click handler on that one object hears it
/// with a fresh pointer event (the handlers check for themselves whether they are active and interactable).</summary>
internal static class FocusClick
{
    public static void Deliver(GameObject target)
    {
        if (target.IsAlive())
        {
            UiPointer.Send<IPointerClickHandler>(target, static h => h.OnPointerClick(new UiPointerEvent()));
        }
    }
}
