using Spotline.Engine.Scenes;

namespace Spotline.Engine.UI;

/// <summary>Places its active children in a column from top to bottom.</summary>
[SceneComponent]
public sealed class UiVerticalLayoutGroup : UiLinearLayoutGroup
{
    protected override bool Vertical => true;
}
