using Spotline.Engine.Controls;
using Spotline.Engine.Objects;
using Spotline.Engine.Scenes;

namespace Game;

/// <summary>A developer's helper: the key R reloads the active scene.</summary>
[SceneComponent]
public sealed class Reset : Behaviour
{
    protected override void Update()
    {
        if (Input.GetKeyDown(KeyCode.R))
        {
            SceneManager.LoadScene(SceneManager.GetActiveScene().BuildIndex);
        }
    }
}
