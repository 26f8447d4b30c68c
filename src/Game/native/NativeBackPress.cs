using Spotline.Engine.Controls;
using Spotline.Engine.Objects;
using Spotline.Engine.Scenes;

namespace GameClient;

/// <summary>The Android back key: when it is released, and the press closed no board (<see cref="NativeHooks.BackPressClosesBoard"/>),
/// the host decides how to leave the game. Does nothing on other platforms, where Escape belongs to the game.</summary>
[SceneComponent]
public class NativeBackPress : Behaviour
{
    protected override void Update()
    {
        if (Platform.IsAndroid && Input.GetKeyUp(KeyCode.Escape) && !NativeHooks.BackPressClosesBoard())
        {
            Client.Ins?.Native?.Quit();
        }
    }
}
