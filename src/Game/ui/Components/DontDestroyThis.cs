using Spotline.Engine.Objects;
using Spotline.Engine.Scenes;

namespace Game;

/// <summary>Keeps its object alive across scene loads.</summary>
[SceneComponent]
public sealed class DontDestroyThis : Behaviour
{
    protected override void Awake() => DontDestroyOnLoad(GameObject);
}
