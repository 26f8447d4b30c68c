namespace Spotline.Engine.Tweening;

/// <summary>Which turns a look-at may make: any, or only about the vertical axis (a car keeps its wheels down).</summary>
public enum AxisConstraint
{
    None,
    Y,
}
