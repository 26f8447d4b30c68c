using GameClient;
using Spotline.Engine.Controls;
using Spotline.Engine.Objects;
using Spotline.Engine.Scenes;
using Spotline.Engine.UI;

namespace UI;

/// <summary>A back button: a click (and, on Android, the back key while a board lies above the in-level one)
/// closes the top of the root stack.</summary>
[SceneComponent]
public sealed class MenuBackBtn : Behaviour, IPointerClickHandler
{
    public bool destroy = true;

    public void OnPointerClick(UiPointerEvent e) => ModMenu.Ins?.Back(destroy);

    protected override void Update()
    {
        if (Platform.IsAndroid && Input.GetKeyDown(KeyCode.Escape) && BackKey.PressClosesBoard() && BackKey.TakeClose())
        {
            ModMenu.Ins?.Back(destroy);
        }
    }
}
