namespace Spotline.Engine.Audio;

/// <summary>One sound being played by an <see cref="IAudioOutput"/>.</summary>
public interface IAudioVoice
{
    bool IsPlaying { get; }

    /// <summary>0 to 1; reaches the sound while it plays.</summary>
    float Volume { get; set; }

    bool Paused { get; set; }

    void Stop();
}
