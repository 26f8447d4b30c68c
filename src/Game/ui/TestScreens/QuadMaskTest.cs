using System.Numerics;
using Plumet;
using Spotline.Engine.Controls;
using Spotline.Engine.Graphics;
using Spotline.Engine.Objects;
using Spotline.Engine.Scenes;

namespace Game;

/// <summary>Moves the hole of the <see cref="QuadMask"/> on its object each frame: a square around the mouse, or a
/// fixed scene point.</summary>
[SceneComponent]
public sealed class QuadMaskTest : Behaviour
{
    public bool followMouse = true;
    public float radius = 50f;
    public Vector3 worldPos;
    public Vector2 worldSize = new(100, 100);

    protected override void Update()
    {
        var mask = GetComponent<QuadMask>();
        if (mask is null)
        {
            return;
        }
        if (followMouse)
        {
            var p = Input.PointerPosition;
            mask.Set(new Rect(p.X - radius / 2, p.Y - radius / 2, radius, radius));
        }
        else
        {
            mask.SetByWorld(worldPos, worldSize);
        }
    }
}
