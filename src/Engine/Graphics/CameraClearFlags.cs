namespace Spotline.Engine.Graphics;

/// <summary>What a camera clears before drawing.</summary>
public enum CameraClearFlags
{
    /// <summary>Colour and depth, with <see cref="Camera.BackgroundColor"/>.</summary>
    SolidColor,
    /// <summary>Depth only: draws over the cameras before it.</summary>
    Depth,
    Nothing,
}
