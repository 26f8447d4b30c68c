using Lattica;
using Spotline.Engine.Scenes;

namespace UI;

/// <summary>The start scene's menu board (a test board: the game goes straight to its first level).</summary>
[SceneComponent]
public sealed class MainBoard : UIBehaviour
{
    public static void Show() => ModMenu.Ins?.Cover(["UI/MainBoard"], false);

    /// <summary>Bound to the board's button in its template.</summary>
    public void OnLocalizationTestClick() => LocalizationBoard.Show();
}
