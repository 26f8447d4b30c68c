namespace Spotline.Engine.Motion;

/// <summary>The placement value a track of an animation clip drives.</summary>
public enum AnimatedProperty
{
    LocalPosition,
    LocalEulerAngles,
    LocalScale,
}
