using Spotline.Engine.Controls;
using Spotline.Engine.Graphics;
using Spotline.Engine.Objects;
using Spotline.Engine.Scenes;

namespace Game;

/// <summary>Each frame moves the hole of the last created <see cref="DarkHole"/> to the square of side
/// <see cref="radius"/> around the mouse.</summary>
[SceneComponent]
public sealed class DarkHoleTest : Behaviour
{
    public float radius = 50f;

    protected override void Update()
    {
        if (DarkHole.ins is not { } hole || !hole.IsAlive())
        {
            return;
        }
        var p = Input.PointerPosition;
        hole.Set(new Rect(p.X - radius / 2, p.Y - radius / 2, radius, radius));
    }
}
