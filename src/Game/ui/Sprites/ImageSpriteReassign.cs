using Plumet.Localization;
using Spotline.Engine.Graphics;
using Spotline.Engine.Objects;
using Spotline.Engine.Scenes;
using Spotline.Engine.UI;

namespace Plumet.UI;

/// <summary>Puts the language's own sprite (a sprite resource, or a sprite of an atlas) on an image when created.</summary>
[SceneComponent]
public sealed class ImageSpriteReassign : Behaviour
{
    public string atlasPath = "";

    public string spriteName = "";

    public bool autoResize;

    public UiImage? image;

    protected override void Awake() => ReAssign();

    /// <summary>Loads the sprite and puts it on the image (even when none is found); with autoResize the image
    /// takes the sprite's own size.</summary>
    public void ReAssign()
    {
        image ??= GetComponent<UiImage>();
        if (image is null)
        {
            return;
        }
        Sprite? sprite = string.IsNullOrEmpty(atlasPath)
            ? LResources.Load<Sprite>(spriteName)
            : Atlas.Load(atlasPath)?.GetSprite(spriteName);
        image.Sprite = sprite;
        if (autoResize)
        {
            image.SetNativeSize();
        }
    }
}
