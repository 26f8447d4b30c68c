namespace Spotline.Engine.Graphics;

/// <summary>How the desktop draws each particle, always facing the camera.</summary>
public enum ParticleLook
{
    /// <summary>A flat coloured square (confetti, sparks).</summary>
    Quad,
    /// <summary>A soft round puff (smoke, dust).</summary>
    Puff,
}
