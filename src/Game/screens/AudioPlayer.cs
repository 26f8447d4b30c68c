using Plumet.Update;

namespace UI;

/// <summary>Plays sounds by resource path on the audio source of its object (a small stand-in until the audio
/// screens bring volumes and their stored settings).</summary>
[SceneComponent("AudioPlayer")]
public sealed class AudioPlayer : Behaviour
{
    private readonly List<string> requested = new();
    private AudioSource? _source;

    /// <summary>The player's audio source.</summary>
    public AudioSource? Source => _source;

    /// <summary>Every path this player was asked to play, in order, whether or not a clip was there.</summary>
    public IReadOnlyList<string> Requested => requested;

    protected override void Awake()
    {
        _source = GetComponent<AudioSource>() ?? GameObject.AddComponent<AudioSource>();
        _source.PlayOnAwake = false;
    }

    public void Play(string clipPath)
    {
        requested.Add(clipPath);
        Play(UResources.Load<AudioClip>(clipPath));
    }

    /// <summary>Plays a clip once on top of whatever plays; a missing clip is ignored.</summary>
    public void Play(AudioClip? clip)
    {
        if (clip is not null)
        {
            _source?.PlayOneShot(clip);
        }
    }
}
