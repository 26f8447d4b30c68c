using Spotline.Engine.Logging;
using Spotline.Engine.Objects;
using Spotline.Engine.Scenes;

namespace Spotline.Engine.Motion;

/// <summary>Plays clips by name on this object and the nodes below it, one at a time, on scaled frame time.</summary>
[SceneComponent]
public sealed class Animation : Behaviour
{
    public List<AnimationClip> Clips = new();

    /// <summary>The clip played by <see cref="Play()"/> and at start; the first clip when empty.</summary>
    public string DefaultClip = "";

    public bool PlayAutomatically = true;

    public float Speed = 1f;

    private AnimationClip? current;
    private float time;

    public bool IsPlaying => current is not null;

    /// <summary>The playing clip's name, or "" while stopped.</summary>
    public string CurrentClip => current?.Name ?? "";

    /// <summary>Seconds since the playing clip started.</summary>
    public float Time => time;

    public AnimationClip? GetClip(string name) => Clips.Find(c => c.Name == name);

    public bool Play() => Play(DefaultClip.Length > 0 ? DefaultClip : Clips.Count > 0 ? Clips[0].Name : "");

    /// <summary>Starts the named clip from its beginning, posing its first frame at once; false (and a log line)
    /// when the clip is unknown.</summary>
    public bool Play(string name)
    {
        var clip = GetClip(name);
        if (clip is null)
        {
            Log.Warning($"{Name}: no animation clip \"{name}\"");
            return false;
        }
        current = clip;
        time = 0f;
        clip.Sample(Transform, 0f);
        return true;
    }

    public bool IsPlayingClip(string name) => current?.Name == name;

    public void Stop() => current = null;

    protected override void Start()
    {
        if (PlayAutomatically && Clips.Count > 0)
        {
            Play();
        }
    }

    protected override void Update()
    {
        if (current is null)
        {
            return;
        }
        time += Timing.Time.DeltaTime * Speed;
        current.Sample(Transform, time);
        if (!current.Loops && time >= current.Duration)
        {
            current = null;
        }
    }
}
