using Spotline.Engine.Logging;
using Spotline.Engine.Objects;

namespace Spotline.Engine.Motion;

/// <summary>A named animation: tracks of keyframed placements over <see cref="Length"/> seconds, and what happens
/// past the end.</summary>
[Serializable]
public sealed class AnimationClip
{
    public string Name = "";

    /// <summary>Seconds; the last key's time when 0.</summary>
    public float Length;

    public AnimationWrapMode WrapMode = AnimationWrapMode.Once;

    public List<AnimationTrack> Tracks = new();

    public float Duration
    {
        get
        {
            if (Length > 0f)
            {
                return Length;
            }
            var last = 0f;
            foreach (var track in Tracks)
            {
                if (track.Keys.Count > 0)
                {
                    last = MathF.Max(last, track.Keys[^1].Time);
                }
            }
            return last;
        }
    }

    public bool Loops => WrapMode != AnimationWrapMode.Once;

    /// <summary>The time inside the clip for a time since the clip started, after wrapping.</summary>
    public float LocalTime(float time)
    {
        var d = Duration;
        if (d <= 0f)
        {
            return 0f;
        }
        switch (WrapMode)
        {
            case AnimationWrapMode.Loop:
                return time - MathF.Floor(time / d) * d;
            case AnimationWrapMode.PingPong:
                var t = time - MathF.Floor(time / (2f * d)) * 2f * d;
                return t <= d ? t : 2f * d - t;
            default:
                return Math.Clamp(time, 0f, d);
        }
    }

    /// <summary>Poses the nodes below <paramref name="root"/> as the clip stands at <paramref name="time"/> seconds
    /// since it started. A track whose node is missing is skipped and logged once per clip.</summary>
    public void Sample(Transform root, float time)
    {
        var local = LocalTime(time);
        foreach (var track in Tracks)
        {
            var node = track.Path.Length == 0 ? root : root.Find(track.Path);
            if (node is null)
            {
                if (missingLogged.Add(track.Path))
                {
                    Log.Warning($"animation \"{Name}\": no node \"{track.Path}\" under {root.Name}");
                }
                continue;
            }
            var v = track.Evaluate(local);
            switch (track.Property)
            {
                case AnimatedProperty.LocalPosition:
                    node.LocalPosition = v;
                    break;
                case AnimatedProperty.LocalEulerAngles:
                    node.LocalEulerAngles = v;
                    break;
                case AnimatedProperty.LocalScale:
                    node.LocalScale = v;
                    break;
            }
        }
    }

    [NonSerialized] private readonly HashSet<string> missingLogged = new();
}
