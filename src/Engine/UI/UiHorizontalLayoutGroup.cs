namespace Spotline.Engine;

/// <summary>Places its active children in a row from left to right.</summary>
[SceneComponent("UiHorizontalLayoutGroup")]
public sealed class UiHorizontalLayoutGroup : UiLinearLayoutGroup
{
    protected override bool Vertical => false;
}
