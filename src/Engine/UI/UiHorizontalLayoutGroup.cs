using Spotline.Engine.Scenes;

namespace Spotline.Engine.UI;

/// <summary>Places its active children in a row from left to right.</summary>
[SceneComponent]
public sealed class UiHorizontalLayoutGroup : UiLinearLayoutGroup
{
    protected override bool Vertical => false;
}
