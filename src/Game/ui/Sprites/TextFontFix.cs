using Spotline.Engine.Objects;
using Spotline.Engine.Scenes;
using Spotline.Engine.UI;

namespace Plumet.UI;

/// <summary>Passes a font's "atlas rebuilt" notice on to every active <see cref="TextFontReassign"/> below it.</summary>
[SceneComponent]
public sealed class TextFontFix : Behaviour
{
    protected override void Awake() => UiFont.TextureRebuilt += OnRebuilt;

    protected override void OnDestroy() => UiFont.TextureRebuilt -= OnRebuilt;

    private void OnRebuilt(UiFont font)
    {
        if (!this.IsAlive())
        {
            return;
        }
        foreach (var r in GetComponentsInChildren<TextFontReassign>())
        {
            r.UpdateFont(font);
        }
    }
}
