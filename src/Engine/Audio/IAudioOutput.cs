namespace Spotline.Engine.Audio;

/// <summary>Where sound goes: the desktop host plays through its device; the headless host only keeps time.</summary>
public interface IAudioOutput
{
    /// <summary>Starts a clip; the returned voice follows volume changes until it ends or is stopped.</summary>
    IAudioVoice Play(AudioClip clip, float volume, bool loop, float pitch);
}
