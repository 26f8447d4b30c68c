using Spotline.Engine.Timing;

namespace Spotline.Engine.Audio;

/// <summary>Audio output without a device: a voice "plays" for the clip's length on the engine's unscaled clock
/// (forever when looping or when the length is unknown), so sources behave as they would with sound.</summary>
public sealed class HeadlessAudioOutput : IAudioOutput
{
    public IAudioVoice Play(AudioClip clip, float volume, bool loop, float pitch) =>
        new Voice().Start(clip, volume, loop, pitch);

    /// <summary>An ended voice of this output is started again with the clip, as a new one would be.</summary>
    public IAudioVoice Replay(IAudioVoice ended, AudioClip clip, float volume, bool loop, float pitch) =>
        ended is Voice { IsPlaying: false } voice ? voice.Start(clip, volume, loop, pitch) : Play(clip, volume, loop, pitch);

    private sealed class Voice : IAudioVoice
    {
        private AudioClip clip = null!;
        private bool loop;
        private double start;
        private float pitch;
        private bool stopped;
        private double pausedAt;
        private double pausedTotal;

        public Voice Start(AudioClip clip, float volume, bool loop, float pitch)
        {
            this.clip = clip;
            Volume = volume;
            this.loop = loop;
            start = Time.UnscaledTimeAsDouble;
            this.pitch = pitch <= 0f ? 1f : pitch;
            stopped = false;
            pausedAt = -1;
            pausedTotal = 0;
            return this;
        }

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

        public float Volume { get; set; }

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
