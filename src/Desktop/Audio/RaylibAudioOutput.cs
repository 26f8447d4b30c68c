using Raylib_cs;
using Spotline.Desktop.Machine;
using Spotline.Engine.Audio;
using Spotline.Engine.Logging;
using Spotline.Engine.Objects;

namespace Spotline.Desktop.Audio;

/// <summary>
/// Plays the engine's sounds through raylib's audio device. Without a device (a machine with no sound card)
/// it runs silent: voices still keep time like the headless ones, so the game behaves the same. Each voice is
/// an alias of its clip's one decoded sound, so one-shots overlap without decoding again. Whether a voice is
/// still playing is reckoned from the clip's length: raylib's own answer stays true long after the end on
/// some backends.
/// </summary>
public sealed class RaylibAudioOutput : IAudioOutput, IDisposable
{
    private readonly Dictionary<AudioClip, Sound> _sounds = [];
    private readonly List<Voice> _voices = [];
    private readonly HeadlessAudioOutput _silent = new();
    private readonly HashSet<AudioClip> _broken = [];
    private readonly List<AudioClip> _unloaded = [];

    /// <summary>True when a sound device opened; false means every voice is silent.</summary>
    public bool HasDevice { get; private set; }

    /// <summary>Opens the default sound device, or settles for silence (logged). Until then every voice is silent.</summary>
    public void OpenDevice()
    {
        if (HasDevice)
            return;
        AlsaMessages.Silence();
        Raylib.InitAudioDevice();
        HasDevice = Raylib.IsAudioDeviceReady();
        if (!HasDevice)
            Log.Warning("No sound device could be opened; the game runs silent.");
    }

    /// <summary>The number of voices that have not ended yet.</summary>
    public int LiveVoices => _voices.Count;

    public IAudioVoice Play(AudioClip clip, float volume, bool loop, float pitch)
    {
        if (!HasDevice || SoundOf(clip) is not { } sound)
            return _silent.Play(clip, volume, loop, pitch);
        // Never alias an invalid sound: raylib crashes on it.
        var alias = Raylib.LoadSoundAlias(sound);
        var voice = new Voice(clip, alias, SecondsOf(sound), loop, pitch <= 0f ? 1f : pitch);
        voice.Volume = volume;
        Raylib.SetSoundPitch(alias, voice.Pitch);
        Raylib.PlaySound(alias);
        _voices.Add(voice);
        return voice;
    }

    /// <summary>Once a frame: restarts looping voices that reached their end, frees ended ones, and frees the
    /// decoded sounds of destroyed clips once nothing plays them.</summary>
    public void Update()
    {
        var now = Raylib.GetTime();
        for (var i = _voices.Count - 1; i >= 0; i--)
        {
            var voice = _voices[i];
            if (voice.Loop && !voice.Stopped && !voice.Paused && voice.Elapsed(now) >= voice.Length)
                voice.Restart(now);
            if (!voice.IsPlaying)
            {
                voice.Release();
                _voices.RemoveAt(i);
            }
        }
        foreach (var (clip, sound) in _sounds)
            if (!clip.IsAlive() && !Plays(clip))
            {
                Raylib.UnloadSound(sound);
                _unloaded.Add(clip);
            }
        foreach (var clip in _unloaded)
            _sounds.Remove(clip);
        _unloaded.Clear();
    }

    private bool Plays(AudioClip clip)
    {
        foreach (var voice in _voices)
            if (voice.Clip == clip)
                return true;
        return false;
    }

    private Sound? SoundOf(AudioClip clip)
    {
        if (_sounds.TryGetValue(clip, out var known))
            return known;
        if (_broken.Contains(clip))
            return null;
        byte[] encoded;
        try
        {
            encoded = clip.ReadData();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _broken.Add(clip);
            Log.Error($"Sound \"{clip.Name}\" could not be read ({e.Message}); it stays silent.");
            return null;
        }
        var wave = Raylib.LoadWaveFromMemory(clip.Format == AudioFormat.Ogg ? ".ogg" : ".wav", encoded);
        Sound sound = default;
        if (Raylib.IsWaveValid(wave))
        {
            sound = Raylib.LoadSoundFromWave(wave);
            Raylib.UnloadWave(wave);
        }
        if (!Raylib.IsSoundValid(sound))
        {
            _broken.Add(clip);
            Log.Error($"Sound \"{clip.Name}\" could not be decoded; it stays silent.");
            return null;
        }
        _sounds[clip] = sound;
        return sound;
    }

    private static double SecondsOf(Sound sound) =>
        sound.Stream.SampleRate > 0 ? (double)sound.FrameCount / sound.Stream.SampleRate : 0;

    /// <summary>Stops every voice, frees every sound and closes the device.</summary>
    public void Dispose()
    {
        foreach (var voice in _voices)
            voice.Release();
        _voices.Clear();
        foreach (var sound in _sounds.Values)
            Raylib.UnloadSound(sound);
        _sounds.Clear();
        if (HasDevice)
            Raylib.CloseAudioDevice();
        HasDevice = false;
    }

    private sealed class Voice(AudioClip clip, Sound alias, double length, bool loop, float pitch) : IAudioVoice
    {
        private double _start = Raylib.GetTime(), _pausedAt = -1, _pausedTotal;
        private float _volume;
        private bool _released;

        public AudioClip Clip { get; } = clip;

        public bool Loop { get; } = loop;

        public float Pitch { get; } = pitch;

        /// <summary>Seconds of real time one pass lasts.</summary>
        public double Length { get; } = length / pitch;

        public bool Stopped { get; private set; }

        public double Elapsed(double now) => (_pausedAt >= 0 ? _pausedAt : now) - _start - _pausedTotal;

        public bool IsPlaying => !Stopped && !_released && (Loop || Paused || Elapsed(Raylib.GetTime()) < Length);

        public float Volume
        {
            get => _volume;
            set
            {
                _volume = Math.Clamp(value, 0f, 1f);
                if (!_released)
                    Raylib.SetSoundVolume(alias, _volume);
            }
        }

        public bool Paused
        {
            get => _pausedAt >= 0;
            set
            {
                if (_released || value == Paused)
                    return;
                var now = Raylib.GetTime();
                if (value)
                {
                    _pausedAt = now;
                    Raylib.PauseSound(alias);
                }
                else
                {
                    _pausedTotal += now - _pausedAt;
                    _pausedAt = -1;
                    Raylib.ResumeSound(alias);
                }
            }
        }

        public void Restart(double now)
        {
            _start = now;
            _pausedTotal = 0;
            Raylib.PlaySound(alias);
        }

        public void Stop()
        {
            if (Stopped)
                return;
            Stopped = true;
            if (!_released)
                Raylib.StopSound(alias); // the output frees the alias at its next update
        }

        public void Release()
        {
            if (_released)
                return;
            _released = true;
            Raylib.StopSound(alias);
            Raylib.UnloadSoundAlias(alias);
        }
    }
}
