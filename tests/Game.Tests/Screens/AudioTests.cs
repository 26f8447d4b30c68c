/*
 * Drives the players that AudioManager holds and reads the effects from each audio source's record
 * of plays and from PlayerPrefs. Setting a player's volume also stores it under that player's key,
 * whereas the mute around a video must leave the stored value alone. The tests compare the live
 * volume with the stored one to tell these two paths apart.
 */
using Spotline.Engine.Audio;
using Spotline.Engine.Objects;
using Spotline.Engine.Storage;
using UI;

namespace Spotline.Game.Tests.ScreenFlow;

/// <summary>The audio manager and its players: muting, looping music, stored volumes and the music pause around a video.</summary>
public sealed class AudioTests : IDisposable
{
    private readonly ScreensBed bed = new(levels: 1);

    [Fact]
    public void AMutedPlayerPlaysNothingAndUnmutedEffectsOverlap()
    {
        bed.StartGame();
        var sfx = AudioManager.Ins!.SfxPlayer!;
        sfx.Vol = 0f;
        sfx.Play("Audio/EatCoin");
        // The muted play leaves no record, so the list checked below begins with the first play
        // after unmuting.
        Assert.Empty(sfx.Source!.Played);
        sfx.Vol = 1f;
        sfx.Play("Audio/EatCoin");
        sfx.Play("Audio/Crash");
        // A name without a clip adds no entry and does not disturb the two effects before it.
        sfx.Play("Audio/NoSuchSound");
        Assert.Equal(["EatCoin", "Crash"], sfx.Source.Played.Select(p => p.ClipName));
        Assert.All(sfx.Source.Played, p => Assert.True(p.OneShot));
    }

    [Fact]
    public void TheMusicLoopsFromTheStartAndALoopingPlayerReplacesItsTrack()
    {
        bed.StartGame();
        var music = AudioManager.Ins!.MusicPlayer!;
        Assert.True(music.Source!.IsPlaying);
        Assert.True(music.Source.Loop);
        Assert.Equal("Music", music.Source.Clip!.Name);
        music.Play("Audio/getPoint");
        Assert.Equal("getPoint", music.Source.Clip!.Name);
        Assert.False(music.Source.Played[^1].OneShot);
    }

    [Fact]
    public void VolumesSurviveARestartEachUnderItsOwnKey()
    {
        bed.StartGame();
        AudioManager.Ins!.MusicPlayer!.Vol = 0.25f;
        AudioManager.Ins.VoicePlayer!.Vol = 0.5f;
        var go = new GameObject("Again");
        go.AddComponent<AudioSource>();
        var again = go.AddComponent<AudioPlayer>();
        // No saveKey was set on this player, so it starts at full volume and takes neither of the
        // values stored above.
        Assert.Equal(1f, again.Vol);
        var music = new GameObject("Music2");
        // The object stays inactive until saveKey is set; activating it then lets the player load
        // 0.25 from that key and pass it on to its source.
        music.SetActive(false);
        music.AddComponent<AudioSource>();
        var player = music.AddComponent<AudioPlayer>();
        player.saveKey = "MusicVol";
        music.SetActive(true);
        Assert.Equal(0.25f, player.Vol);
        Assert.Equal(0.25f, player.Source!.Volume);
        Assert.Equal(0.5f, PlayerPrefs.GetFloat("VoiceVol"));
    }

    /// <summary>
    /// The manager mutes only music at full volume and notes that in musicIsOn, which tells the
    /// cancel whether there is anything to restore. At 0.5 the flag is false, the volume stays and
    /// the cancel starts no new play.
    /// </summary>
    [Fact]
    public void AVideoMutesFullMusicWithoutStoringItAndTheCancelBringsItBack()
    {
        bed.StartGame();
        var audio = AudioManager.Ins!;
        audio.VideoPlayStart();
        Assert.True(audio.musicIsOn);
        Assert.Equal(0f, audio.MusicPlayer!.Vol);
        // The stored volume must still read as 1 while the live one is 0, or a restart during the
        // video would bring the game back silent.
        Assert.Equal(1f, PlayerPrefs.GetFloat("MusicVol", 1f));
        audio.VideoPlayCancel();
        Assert.Equal(1f, audio.MusicPlayer.Vol);
        Assert.Equal("Music", audio.MusicPlayer.Source!.Played[^1].ClipName);

        audio.MusicPlayer.Vol = 0.5f;
        var plays = audio.MusicPlayer.Source.Played.Count;
        audio.VideoPlayStart();
        Assert.False(audio.musicIsOn);
        Assert.Equal(0.5f, audio.MusicPlayer.Vol);
        audio.VideoPlayCancel();
        Assert.Equal(0.5f, audio.MusicPlayer.Vol);
        Assert.Equal(plays, audio.MusicPlayer.Source.Played.Count);
    }

    public void Dispose() => bed.Dispose();
}
