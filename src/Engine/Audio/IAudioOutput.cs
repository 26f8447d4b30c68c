namespace Spotline.Engine.Audio;

/// <summary>Where sound goes: the desktop host plays through its device; the headless host only keeps time.</summary>
public interface IAudioOutput
{
    /// <summary>Starts a clip; the returned voice follows volume changes until it ends or is stopped.</summary>
    IAudioVoice Play(AudioClip clip, float volume, bool loop, float pitch);

    /// <summary>Starts a clip as <see cref="Play"/> does, in <paramref name="ended"/> where the output can: a voice it
    /// made that has ended and that the caller, its only holder, lets go of. An output that cannot makes a new one.</summary>
    IAudioVoice Replay(IAudioVoice ended, AudioClip clip, float volume, bool loop, float pitch) =>
        Play(clip, volume, loop, pitch);
}
