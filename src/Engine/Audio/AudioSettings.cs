namespace Spotline.Engine.Audio;

/// <summary>Process-wide sound settings: the output the host gave and a master volume over every source.</summary>
public static class AudioSettings
{
    private static readonly List<AudioSource> sources = new();
    private static float master = 1f;

    internal static IAudioOutput Output { get; set; } = new HeadlessAudioOutput();

    /// <summary>0 to 1, multiplies every source; changing it reaches sounds already playing.</summary>
    public static float MasterVolume
    {
        get => master;
        set
        {
            master = Math.Clamp(value, 0f, 1f);
            foreach (var s in sources)
            {
                s.ApplyVolume();
            }
        }
    }

    internal static void Register(AudioSource s) => sources.Add(s);

    internal static void Unregister(AudioSource s) => sources.Remove(s);

    internal static void Reset(IAudioOutput output)
    {
        sources.Clear();
        master = 1f;
        Output = output;
    }
}
