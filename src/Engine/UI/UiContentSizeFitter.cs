using Spotline.Engine.Objects;
using Spotline.Engine.Scenes;

namespace Spotline.Engine.UI;

/// <summary>Sizes its rectangle to what the layout group on the same object needs for its children, so a scroll
/// view's content grows with its cells and every cell can be scrolled to.</summary>
[SceneComponent]
public sealed class UiContentSizeFitter : Behaviour
{
    /// <summary>Take the width the children need.</summary>
    public bool FitWidth;

    /// <summary>Take the height the children need.</summary>
    public bool FitHeight = true;
}
