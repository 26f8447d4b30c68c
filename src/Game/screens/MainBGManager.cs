/*
 * Fades two pictures to 58% alpha and switches the listed objects off on cover, then undoes both
 * on resume; each call goes through Set, which skips unassigned pictures and writes plain white on
 * resume, so no other tint survives.
 */
using Spotline.Engine.Graphics;
using Spotline.Engine.Objects;
using Spotline.Engine.Scenes;
using Spotline.Engine.UI;

namespace UI;

/// <summary>Dims the start backdrop's pictures and hides its extras while the menu board is covered.</summary>
[SceneComponent]
public sealed class MainBGManager : Singleton<MainBGManager>
{
    public UiImage? flower;
    public UiImage? word;
    public List<GameObject> hide = new();

    public void onMainBoardCover() => Set(new Color(1f, 1f, 1f, 0.58f), false);

    public void onMainBoardResume() => Set(Color.White, true);

    private void Set(Color color, bool shown)
    {
        if (flower != null)
        {
            flower.Color = color;
        }
        if (word != null)
        {
            word.Color = color;
        }
        foreach (var go in hide)
        {
            go?.SetActive(shown);
        }
    }
}
