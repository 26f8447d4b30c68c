using Plumet.Update;
using Spotline.Engine.Audio;
using Spotline.Engine.Objects;
using Spotline.Engine.Scenes;
using Spotline.Engine.Storage;

namespace UI;

/// <summary>Plays sounds by resource path on the audio source of its object, with a volume of its own that is
/// kept in the plain stored preferences under <see cref="saveKey"/>.</summary>
[SceneComponent]
public sealed class AudioPlayer : Behaviour
{
    public string saveKey = "Vol";
    public float defalutVol = 1f;

    [NonSerializedField] public float _vol;
    [NonSerializedField] public AudioSource? _source;

    /// <summary>The player's audio source.</summary>
    public AudioSource? Source => _source;

    /// <summary>The volume, 0 to 1; a set is applied at once and stored at once.</summary>
    public float Vol
    {
        get => _vol;
        set
        {
            Apply(value);
            PlayerPrefs.SetFloat(saveKey, _vol);
        }
    }

    protected override void Awake()
    {
        _source = GetComponent<AudioSource>() ?? GameObject.AddComponent<AudioSource>();
        Apply(PlayerPrefs.GetFloat(saveKey, defalutVol));
    }

    /// <summary>Sets the live volume without touching the stored one (a video advert's mute).</summary>
    internal void Apply(float volume)
    {
        _vol = Math.Clamp(float.IsFinite(volume) ? volume : defalutVol, 0f, 1f);
        if (_source != null)
        {
            _source.Volume = _vol;
        }
    }

    public void Play(string clipPath) => Play(UResources.Load<AudioClip>(clipPath));

    /// <summary>A muted player starts nothing; a looping source switches to the clip from its start; any other
    /// source plays it once on top of what already plays, so effect sounds overlap.</summary>
    public void Play(AudioClip? clip)
    {
        if (clip is null || _vol <= 0f || _source is null)
        {
            return;
        }
        if (_source.Loop)
        {
            _source.Stop();
            _source.Clip = clip;
            _source.Play();
        }
        else
        {
            _source.PlayOneShot(clip);
        }
    }
}
