using System.Numerics;
using Spotline.Engine.Controls;
using Spotline.Engine.Objects;
using Spotline.Engine.Scenes;
using Spotline.Engine.Timing;

/// <summary>Flies its object along its own axes with the "Horizontal" and "Vertical" axes; left Shift boosts.</summary>
[SceneComponent]
public sealed class CameraFly : Behaviour
{
    public float speed = 10f;
    public float boostSpeed = 20f;

    protected override void Update()
    {
        var s = Input.GetKey(KeyCode.LeftShift) ? boostSpeed : speed;
        var d = s * Time.DeltaTime;
        Transform.Translate(new Vector3(d * Input.GetAxis("Horizontal"), 0, d * Input.GetAxis("Vertical")), Space.Self);
    }
}
