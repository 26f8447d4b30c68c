using System.Numerics;
using Spotline.Engine.Objects;
using Spotline.Engine.Scenes;

namespace UI;

/// <summary>Scales its object from one scale to another (a pop-in).</summary>
[SceneComponent]
public sealed class TweenScale : UITweener
{
    public Vector3 from = new(0.6f, 0.6f, 1f);
    public Vector3 to = Vector3.One;

    protected override void SetValue(float t) => Transform.LocalScale = Vector3.Lerp(from, to, t);
}
