using Spotline.Engine.Timing;

namespace Spotline.Engine.Audio;

/// <summary>Audio output without a device: a voice "plays" for the clip's length on the engine's unscaled clock
/// (forever when looping or when the length is unknown), so sources behave as they would with sound.</summary>
public sealed class HeadlessAudioOutput : IAudioOutput
{
    public IAudioVoice Play(AudioClip clip, float volume, bool loop, float pitch)
        => new Voice(clip, volume, loop, Time.UnscaledTimeAsDouble, pitch <= 0f ? 1f : pitch);

    private sealed class Voice(AudioClip clip, float volume, bool loop, double start, float pitch) : IAudioVoice
    {
        private bool stopped;
        private double pausedAt = -1;
        private double pausedTotal;

        public bool IsPlaying
        {
            get
            {
                if (stopped)
                {
                    return false;
                }
                if (loop || clip.Length <= 0f || pausedAt >= 0)
                {
                    return true;
                }
                return Time.UnscaledTimeAsDouble - start - pausedTotal < clip.Length / pitch;
            }
        }

        public float Volume { get; set; } = volume;

        public bool Paused
        {
            get => pausedAt >= 0;
            set
            {
                if (value && pausedAt < 0)
                {
                    pausedAt = Time.UnscaledTimeAsDouble;
                }
                else if (!value && pausedAt >= 0)
                {
                    pausedTotal += Time.UnscaledTimeAsDouble - pausedAt;
                    pausedAt = -1;
                }
            }
        }

        public void Stop() => stopped = true;
    }
}
