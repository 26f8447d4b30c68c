/*
 * Checks what happens between launch and the first board: the language choice, the spacing of
 * update checks, the restart after a patch and the scene that loads. ModMenu is the centre of it:
 * OnFindPatchUpdate sets hasPatch, OnPassUpdate stamps passUpdateTime and restarts the game if a
 * patch was found. passUpdateTime is static, so tests set it directly and move bed.Now to place
 * themselves on either side of the interval.
 */
using Plumet.Localization;
using Spotline.Engine.Objects;
using Spotline.Engine.Scenes;
using UI;

namespace Spotline.Game.Tests.ScreenFlow;

/// <summary>The start of the game: the language chosen, the pacing of update checks and restarts, and the first scene loaded.</summary>
public sealed class StartUpTests : IDisposable
{
    private readonly ScreensBed bed = new();

    /// <summary>
    /// The stored name is matched without regard to case, so "FR" gives fr even on a jp system. A
    /// stored "unkonwn" is a real member of the enum and still ends as English, and an unsupported
    /// system language such as jp does too.
    /// </summary>
    [Theory]
    [InlineData("FR", LanguageEnum.jp, LanguageEnum.fr)]
    [InlineData(null, LanguageEnum.unkonwn, LanguageEnum.en)]
    [InlineData(null, LanguageEnum.jp, LanguageEnum.en)]
    [InlineData(null, LanguageEnum.zht, LanguageEnum.zht)]
    [InlineData(null, LanguageEnum.zh, LanguageEnum.zh)]
    [InlineData("nonsense", LanguageEnum.de, LanguageEnum.en)]
    [InlineData("unkonwn", LanguageEnum.en, LanguageEnum.en)]
    public void TheLanguageIsTheStoredOneElseASupportedSystemOneElseEnglish(string? stored, LanguageEnum system, LanguageEnum expected)
        => Assert.Equal(expected, ModMenu.ChooseLanguage(stored, system));

    [Fact]
    public void UpdateChecksArePacedByTheLastPassedCheck()
    {
        bed.StartToBoard();
        var menu = bed.Menu;
        // The first check of a process always goes: nothing has passed yet.
        Assert.Equal(1, menu.UpdateChecksAsked);

        // The interval is 10800 seconds and must be exceeded: at exactly 10800 the count stays at
        // 1, at 10801 it becomes 2.
        ModMenu.passUpdateTime = bed.Now.ToUnixTimeSeconds() - 10800;
        menu.CheckUpdateIfNeed();
        Assert.Equal(1, menu.UpdateChecksAsked);
        ModMenu.passUpdateTime = bed.Now.ToUnixTimeSeconds() - 10801;
        menu.CheckUpdateIfNeed();
        Assert.Equal(2, menu.UpdateChecksAsked);
    }

    [Fact]
    public void ResumingBeforeAnyPassedCheckAsksNothingAndAPassWithoutAPatchNeverRestarts()
    {
        bed.StartToBoard();
        var menu = bed.Menu;
        var asked = menu.UpdateChecksAsked;
        // Zero stands for no passed check. Coming back to the foreground then asks nothing, unlike
        // the direct first check at launch.
        ModMenu.passUpdateTime = 0;
        // The pause and the resume each get their own frame, so the game sees both changes.
        bed.Engine.SetPaused(true);
        bed.Engine.Step();
        bed.Engine.SetPaused(false);
        bed.Engine.Step();
        Assert.Equal(asked, menu.UpdateChecksAsked);

        var client = bed.Client;
        menu.OnPassUpdate();
        bed.Engine.Step();
        // A restart would replace the client, so the same instance shows that the pass left the
        // game running.
        Assert.Same(client, global::GameClient.Client.Ins);
        Assert.Equal(0, menu.hasPatch);
        Assert.Equal(bed.Now.ToUnixTimeSeconds(), ModMenu.passUpdateTime);

        // Once a check has passed, coming back to the foreground asks again when the interval is over.
        bed.Now = bed.Now.AddSeconds(10801);
        bed.Engine.SetPaused(true);
        bed.Engine.Step();
        bed.Engine.SetPaused(false);
        bed.Engine.Step();
        Assert.Equal(asked + 1, menu.UpdateChecksAsked);
    }

    [Fact]
    public void AFoundPatchWaitsForThePassedCheckBeforeTheRestart()
    {
        bed.StartToBoard();
        var menu = bed.Menu;
        menu.OnFindPatchUpdate("p1", 1.5f);
        Assert.Equal(1, menu.hasPatch);
        Assert.True(bed.Logs.Contains("Find patch: p1, 1.5"));
        // An error is logged and leaves the found patch waiting; the pass below still leads to the
        // restart.
        menu.OnError("boom");
        Assert.True(bed.Logs.Contains("热更新出错: boom"));
        // The client is kept here because Client.Ins may no longer lead to the old one after the
        // restart.
        var client = bed.Client;
        menu.OnPassUpdate();
        Assert.Equal(0, menu.hasPatch);
        bed.Engine.Step();
        // The restart takes the whole game down, the persistent stacks included.
        Assert.False(client.IsAlive());
        Assert.False(menu.IsAlive());
    }

    [Fact]
    public void TheStoredLevelIsTheFirstSceneAndTheStacksOutliveIt()
    {
        bed.Engine.Step();
        // The level must be stored before StartToBoard, which loads the scene named after it.
        Plumet.Security.PlayerPrefsAES.SetInt("Level", 2);
        var board = bed.StartToBoard();
        Assert.Equal("Level_2", SceneManager.ActiveScene.Name);
        Assert.Equal("Level:2", board.txtLevel!.Text);
        // The menu and tip stacks must survive the scene load, since later screens are opened on
        // them.
        Assert.True(bed.Menu.GameObject.IsAlive());
        Assert.True(ModTip.Ins!.GameObject.IsAlive());
    }

    public void Dispose() => bed.Dispose();
}
