using Spotline.Engine.Objects;
using Spotline.Engine.Scenes;
using Spotline.Engine.Timing;

namespace Spotline.Engine.Audio;

/// <summary>Plays clips on its object: one main clip (Play, Stop, looping) and any number of overlapping one-shots.
/// Volume changes reach the sounds already playing. Every play is recorded in <see cref="Played"/>.</summary>
[SceneComponent]
public sealed class AudioSource : Behaviour
{
    private const int HistoryLimit = 256;
    private const int MostSpareVoices = 8;
    // The history at its full size from the start: a play adds to it without growing it.
    private readonly List<PlayedSound> played = new(HistoryLimit);
    private readonly List<(IAudioVoice voice, float scale)> oneShots = new(MostSpareVoices);
    // Voices of one-shots that ended or were stopped, which only this source held: the output may start later ones
    // in them. Both lists have their room from the start, so the first sounds of a run that overlap, or the first
    // that ends, grow neither then.
    private readonly List<IAudioVoice> spareVoices = new(MostSpareVoices);
    private IAudioVoice? main;
    private float volume = 1f;
    private bool mute;

    public AudioClip? Clip;
    public bool Loop;
    public bool PlayOnAwake = true;
    public float Pitch = 1f;

    /// <summary>0 to 1.</summary>
    public float Volume
    {
        get => volume;
        set
        {
            volume = Math.Clamp(value, 0f, 1f);
            ApplyVolume();
        }
    }

    public bool Mute
    {
        get => mute;
        set
        {
            mute = value;
            ApplyVolume();
        }
    }

    /// <summary>The main clip is playing (one-shots do not count, as usual).</summary>
    public bool IsPlaying => main is { IsPlaying: true };

    /// <summary>Every play so far (the last 256), oldest first.</summary>
    public IReadOnlyList<PlayedSound> Played => played;

    private float Effective => mute ? 0f : volume * AudioSettings.MasterVolume;

    public void Play()
    {
        main?.Stop();
        main = null;
        if (Clip is null || !Clip.IsAlive())
        {
            return;
        }
        Record(Clip, oneShot: false, Loop, volume);
        main = AudioSettings.Output.Play(Clip, Effective, Loop, Pitch);
    }

    /// <summary>Plays a clip once on top of whatever plays; <paramref name="volumeScale"/> multiplies the source volume.</summary>
    public void PlayOneShot(AudioClip? clip, float volumeScale = 1f)
    {
        if (clip is null || !clip.IsAlive())
        {
            return;
        }
        for (var i = oneShots.Count - 1; i >= 0; i--)
        {
            if (!oneShots[i].voice.IsPlaying)
            {
                Spare(oneShots[i].voice);
                oneShots.RemoveAt(i);
            }
        }
        Record(clip, oneShot: true, loop: false, volume * volumeScale);
        var output = AudioSettings.Output;
        IAudioVoice voice;
        if (spareVoices.Count > 0)
        {
            voice = output.Replay(spareVoices[^1], clip, Effective * volumeScale, false, Pitch);
            spareVoices.RemoveAt(spareVoices.Count - 1);
        }
        else
        {
            voice = output.Play(clip, Effective * volumeScale, false, Pitch);
        }
        oneShots.Add((voice, volumeScale));
    }

    /// <summary>Stops the main clip and every one-shot.</summary>
    public void Stop()
    {
        main?.Stop();
        main = null;
        foreach (var (voice, _) in oneShots)
        {
            voice.Stop();
            Spare(voice);
        }
        oneShots.Clear();
    }

    private void Spare(IAudioVoice voice)
    {
        if (spareVoices.Count < MostSpareVoices)
        {
            spareVoices.Add(voice);
        }
    }

    public void Pause() => SetPaused(true);

    public void UnPause() => SetPaused(false);

    private void SetPaused(bool paused)
    {
        if (main is not null)
        {
            main.Paused = paused;
        }
        foreach (var (voice, _) in oneShots)
        {
            voice.Paused = paused;
        }
    }

    internal void ApplyVolume()
    {
        if (main is not null)
        {
            main.Volume = Effective;
        }
        foreach (var (voice, scale) in oneShots)
        {
            voice.Volume = Effective * scale;
        }
    }

    private void Record(AudioClip clip, bool oneShot, bool loop, float vol)
    {
        if (played.Count == HistoryLimit)
        {
            played.RemoveAt(0);
        }
        played.Add(new PlayedSound(clip.Name, oneShot, loop, vol, Time.FrameCount));
    }

    protected override void OnEnable()
    {
        AudioSettings.Register(this);
        if (PlayOnAwake && Clip is not null)
        {
            Play();
        }
    }

    protected override void OnDisable()
    {
        AudioSettings.Unregister(this);
        Stop();
    }
}
