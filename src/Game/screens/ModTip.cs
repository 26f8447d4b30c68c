using Lattica;
using Spotline.Engine.Scenes;

namespace UI;

/// <summary>The tip stack, drawn over the boards: the message tip spawns on it and the flying coins go under it.
/// It lives across level scenes.</summary>
[SceneComponent]
public sealed class ModTip : UIMod<ModTip>
{
    protected override void Awake()
    {
        base.Awake();
        // The stack sits inside the fitted game area of the root canvas, which carries it across level scenes.
        DontDestroyOnLoad(Transform.Root.GameObject);
    }
}
