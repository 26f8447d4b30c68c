namespace Spotline.Engine.Audio;

/// <summary>The file format an <see cref="AudioClip"/> was loaded from.</summary>
public enum AudioFormat
{
    Wav,
    Ogg,
}
