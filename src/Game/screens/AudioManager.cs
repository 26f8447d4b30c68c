namespace UI;

/// <summary>Where the game plays its sounds: the music, effect and voice players (a small stand-in until the audio
/// screens bring the full one).</summary>
[SceneComponent("AudioManager")]
public sealed class AudioManager : Singleton<AudioManager>
{
    public AudioPlayer? MusicPlayer;
    public AudioPlayer? SfxPlayer;
    public AudioPlayer? VoicePlayer;

    /// <summary>A persistent manager with its three players, each on an object of its own.</summary>
    public static AudioManager Create()
    {
        var go = new GameObject("AudioManager");
        DontDestroyOnLoad(go);
        var manager = go.AddComponent<AudioManager>();
        manager.MusicPlayer = Player(go, "Music");
        manager.SfxPlayer = Player(go, "Sfx");
        manager.VoicePlayer = Player(go, "Voice");
        return manager;
    }

    private static AudioPlayer Player(GameObject parent, string name)
    {
        var go = new GameObject(name);
        go.Transform.SetParent(parent.Transform, false);
        return go.AddComponent<AudioPlayer>();
    }
}
