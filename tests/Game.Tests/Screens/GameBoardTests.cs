/*
 * Reads what the board displays after the game state behind it changes. Every test starts with
 * StartToBoard, alters levels, coins or keys on the game object or clicks a board button, and then
 * checks texts, icons or positions. Level and replay numbers need an explicit
 * RefreshCoinAndKeyCount, while the key icons are expected to follow their changes unaided.
 */
using System.Numerics;
using Spotline.Engine.Storage;
using Spotline.Engine.UI;
using UI;

namespace Spotline.Game.Tests.ScreenFlow;

/// <summary>The board over a running level: level number, coins and keys, the sound button and the side panel.</summary>
public sealed class GameBoardTests : IDisposable
{
    private readonly ScreensBed bed = new();

    /// <summary>
    /// A replay adds 200 to the number shown: level 1 on the first replay is 1 + 200 = 201, and
    /// level 200 on the second is 200 + 400 = 600.
    /// </summary>
    [Theory]
    [InlineData(7, 0, "Level:7")]
    [InlineData(1, 1, "Level:201")]
    [InlineData(200, 2, "Level:600")]
    public void TheLevelCountsAcrossReplays(int level, int replays, string text)
    {
        var board = bed.StartToBoard();
        bed.Game.Level = level;
        bed.Game.RePlayNum = replays;
        board.RefreshCoinAndKeyCount();
        Assert.Equal(text, board.txtLevel!.Text);
    }

    [Theory]
    [InlineData("th", "ด่าน 7")]
    [InlineData("zh", "关卡 7")]
    [InlineData("fr", "Niveau 7")]
    public void TheLevelLineIsWordedInThePlayersLanguage(string lang, string text)
    {
        // The language is stored before the start because the game picks it while starting up.
        Plumet.Security.PlayerPrefsAES.SetString("lang", lang);
        var board = bed.StartToBoard();
        bed.Game.Level = 7;
        board.RefreshCoinAndKeyCount();
        Assert.Equal(text, board.txtLevel!.Text);
    }

    /// <summary>
    /// The icons show the smaller of 3 and banked plus picked: 2 + 1 fills all three, and 3 + 2
    /// still shows three.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 0)]
    [InlineData(1, 0, 1)]
    [InlineData(2, 1, 3)]
    [InlineData(3, 2, 3)]
    public void KeyIconsShowBankedAndRunKeysUpToThree(int banked, int picked, int shown)
    {
        var board = bed.StartToBoard();
        bed.Game.Key = banked;
        for (var i = 0; i < picked; i++)
        {
            bed.Game.GetTempKey();
        }
        UiImage?[] icons = [board.imgKey1, board.imgKey2, board.imgKey3];
        Assert.Equal(shown, icons.Count(i => i!.GameObject.ActiveSelf));
    }

    [Fact]
    public void CoinsShowTheBalancePlusTheRunBeforeAndAfterBanking()
    {
        var board = bed.StartToBoard();
        for (var i = 0; i < 3; i++)
        {
            bed.Game.GetTempCoin();
        }
        bed.Game.coinGetLastGame += 1;
        board.RefreshCoinAndKeyCount();
        // The balance of 50, three pickups worth 2 each and the 1 added directly make 57. Banking
        // moves the 7 into the balance, so the text must neither drop nor count it twice.
        Assert.Equal("57", board.txtCoinCount!.Text);
        bed.Game.BankWonRun(bed.Rewards);
        Assert.Equal("57", board.txtCoinCount.Text);
    }

    [Fact]
    public void TheSoundButtonTwiceRestoresTheStoredChoiceBothVolumesAndTheIcons()
    {
        var board = bed.StartToBoard();
        var audio = AudioManager.Ins!;
        bed.Click(board.btnSetting1);
        Assert.True(board.isNoSound);
        Assert.Equal((0f, 0f), (audio.MusicPlayer!.Vol, audio.SfxPlayer!.Vol));
        // The default of -1 can't be mistaken for a volume, so a 0 here proves that this mute was
        // stored, unlike the one around a video.
        Assert.Equal(0f, PlayerPrefs.GetFloat("MusicVol", -1));
        Assert.Equal((false, true), (board.imgHaveSound!.GameObject.ActiveSelf, board.imgNoSound!.GameObject.ActiveSelf));
        bed.Click(board.btnSetting1);
        Assert.False(board.isNoSound);
        Assert.Equal((1f, 1f), (audio.MusicPlayer.Vol, audio.SfxPlayer.Vol));
        Assert.Equal(1f, PlayerPrefs.GetFloat("SfxVol", -1));
        Assert.Equal((true, false), (board.imgHaveSound.GameObject.ActiveSelf, board.imgNoSound.GameObject.ActiveSelf));
    }

    [Fact]
    public void ThePanelSlidesOpenThenClosed()
    {
        var board = bed.StartToBoard();
        var panel = board.imgFrame1!.Transform;
        Assert.Equal(-500f, panel.LocalPosition.Y, 2);
        bed.Click(board.btnSetting);
        bed.Seconds(0.6);
        // The slide has finished after 0.6 s and must end exactly on its target, so repeated
        // opening and closing builds up no drift.
        Assert.Equal(new Vector3(0, -50, 0), panel.LocalPosition);
        bed.Click(board.btnSetting);
        bed.Seconds(0.6);
        Assert.Equal(new Vector3(0, -500, 0), panel.LocalPosition);
    }

    [Fact]
    public void TheAboutButtonIsShownAndTheMoreGamesButtonHidden()
    {
        var board = bed.StartToBoard();
        Assert.True(board.btnSetting2!.GameObject.ActiveSelf);
        Assert.True(board.btnSetting2.Interactable);
        Assert.False(board.moreButton!.GameObject.ActiveSelf);
    }

    public void Dispose() => bed.Dispose();
}
