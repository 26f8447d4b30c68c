namespace Spotline.Engine.Motion;

/// <summary>What a clip does past its end: stop there (keeping its last pose), start again, or go back and forth.</summary>
public enum AnimationWrapMode
{
    Once,
    Loop,
    PingPong,
}
