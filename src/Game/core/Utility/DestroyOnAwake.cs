using Spotline.Engine.Objects;
using Spotline.Engine.Scenes;

namespace RuskUtility;

/// <summary>Removes its object as soon as it is created.</summary>
[SceneComponent]
public sealed class DestroyOnAwake : Behaviour
{
    protected override void Awake()
    {
        // Hidden at once so nothing of it runs or draws this frame; the engine removes it at the frame's end.
        GameObject.SetActive(false);
        Destroy(GameObject);
    }
}
