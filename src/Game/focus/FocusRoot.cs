using Spotline.Engine.Objects;
using Spotline.Engine.Scenes;

namespace Plumet.Focus;

/// <summary>Marks the root of a screen or panel whose focus items navigate together; the registered root of the
/// highest level gives the first focus, and roots sharing a non-zero layer navigate as one list.</summary>
[SceneComponent]
public sealed class FocusRoot : Component
{
    /// <summary>Among the registered roots, the one with the highest level gives the first focus (later wins a tie).</summary>
    public int PriorityLevel;

    /// <summary>0: the root navigates alone; any other value: every root of that layer navigates as one list.</summary>
    public int RootLayer;
}
