using Spotline.Engine.Scenes;
using Spotline.Engine.UI;

namespace Plumet.Focus;

/// <summary>A focus item whose gain-focus callback runs even while clicks are not enabled (guides and tutorials).</summary>
[SceneComponent]
public class FocusGuideItem : FocusItem
{
    public override void OnFocused()
    {
        OnGetFocus();
        UiPointer.Select(null);
    }
}
