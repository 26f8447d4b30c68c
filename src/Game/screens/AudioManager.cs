using GameClient;
using Spotline.Engine.Scenes;

namespace UI;

/// <summary>Where every sound of the game goes: the music, effect and voice players, and the music's mute while a
/// video advert plays.</summary>
[SceneComponent]
public sealed class AudioManager : Singleton<AudioManager>
{
    public AudioPlayer? MusicPlayer;
    public AudioPlayer? SfxPlayer;
    public AudioPlayer? VoicePlayer;
    public List<string> MusicList = new();

    [NonSerializedField] public bool musicIsOn;

    // Sounds asked for below the screens (the level's parking and crash) come through the client's hook. The root
    // stack fills it too, but a level played without one (a test's level player) is heard once this manager is up.
    protected override void Awake()
    {
        base.Awake();
        ClientHooks.PlaySfx = PlaySfx;
    }

    /// <summary>Plays one track of <see cref="MusicList"/>, each equally likely, on the music player.</summary>
    public void PlayRandomMusic()
    {
        if (MusicList.Count == 0 || MusicPlayer == null)
        {
            return;
        }
        MusicPlayer.Play(MusicList[RandomRange.Range(0, MusicList.Count)]);
    }

    /// <summary>Mutes full-volume music for a video advert. Only the live volume drops: a game that dies during the
    /// video must not find the music stored as off.</summary>
    public void VideoPlayStart()
    {
        if (MusicPlayer == null)
        {
            return;
        }
        if (MusicPlayer.Vol >= 1f)
        {
            musicIsOn = true;
            MusicPlayer.Apply(0f);
        }
        else
        {
            musicIsOn = false;
        }
    }

    /// <summary>Brings the music back after the video when it was muted for it.</summary>
    public void VideoPlayCancel()
    {
        if (!musicIsOn || MusicPlayer == null)
        {
            return;
        }
        MusicPlayer.Vol = 1f;
        PlayRandomMusic();
    }

    /// <summary>Plays an effect sound by path; without a manager it logs once and plays nothing.</summary>
    public static void PlaySfx(string clipPath)
    {
        if (Ins is { SfxPlayer: { } sfx })
        {
            sfx.Play(clipPath);
        }
        else
        {
            OnceLog.Missing("AudioManager");
        }
    }
}
