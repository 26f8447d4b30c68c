using Spotline.Engine.Scenes;
using UI;

namespace Spotline.Game.Tests.ScreenFlow;

/// <summary>Damaged files of the game itself (a level scene, the configuration): the player gets a message in their
/// language and a way on, and the log names the file.</summary>
public sealed class DamagedFileTests : IDisposable
{
    private ScreensBed? Bed { get; set; }

    // A damaged level scene leaves no empty board: the start plays the first level in its place and says so,
    // the stored level stays, and the log names the scene.
    [Theory]
    [InlineData("{ \"objects\": [ { \"name\": ")]
    [InlineData("")]
    [InlineData("[1, 2]")]
    public void ADamagedStoredLevelIsReplacedByTheFirstLevelWithATip(string damage)
    {
        var damaged = Bed = new ScreensBed(levels: 3, addResources: folder =>
            File.WriteAllText(Path.Combine(folder, "Scenes", "Level_3.scene.json"), damage));
        damaged.Engine.Step();
        Plumet.Security.PlayerPrefsAES.SetInt("Level", 3);

        var board = damaged.StartToBoard();

        Assert.Equal("Level_1", SceneManager.ActiveScene.Name);
        Assert.Equal("Level:3", board.txtLevel!.Text);
        Assert.Equal("Level 3 could not be loaded. Play level 1 instead.", CommonTip.Ins!.Content!.Text);
        Assert.Contains(damaged.Logs.Errors, e => e.Message.StartsWith("Damaged game file Level_3: ", StringComparison.Ordinal));
    }

    [Fact]
    public void ALevelSceneDamagedAfterAWinFallsBackToTheLastLevelThatLoaded()
    {
        var damaged = Bed = new ScreensBed(levels: 2, addResources: folder =>
            File.WriteAllText(Path.Combine(folder, "Scenes", "Level_2.scene.json"), "{"));
        damaged.StartToBoard();
        Assert.Equal("Level_1", SceneManager.ActiveScene.Name);

        damaged.Win();
        damaged.FinishDialog();

        Assert.Equal("Level_1", SceneManager.ActiveScene.Name);
        Assert.Equal(2, damaged.Game.Level);
        Assert.Equal("Level 2 could not be loaded. Play level 1 instead.", CommonTip.Ins!.Content!.Text);
    }

    [Fact]
    public void ADamagedConfigurationStillReachesTheBoardAndTellsThePlayerInTheirLanguage()
    {
        var damaged = Bed = new ScreensBed(addResources: folder => File.WriteAllText(Path.Combine(folder, "ClientConfig.txt"), "AAAA"));
        damaged.Engine.Step();
        Plumet.Security.PlayerPrefsAES.SetString("lang", "fr");

        damaged.StartToBoard();

        Assert.StartsWith("Certains fichiers du jeu sont endommagés.", CommonTip.Ins!.Content!.Text);
        Assert.Contains(damaged.Logs.Errors, e => e.Message.StartsWith("Damaged game file ClientConfig: ", StringComparison.Ordinal));
    }

    // Not a damaged file, but the same start-up order: the language is chosen once the updater has handed its
    // verified downloads to the loader, so a downloaded "language" file applies.
    [Fact]
    public void ADownloadedLanguageFileAppliesAtTheStart()
    {
        var bed = Bed = new ScreensBed();
        var bytes = System.Text.Encoding.UTF8.GetBytes("zht");
        Directory.CreateDirectory(Plumet.Update.ResManager.FullDownloadDir);
        File.WriteAllBytes(Plumet.Update.ResManager.FullDownloadDir + "language", bytes);
        var index = new Plumet.Update.PatchIndex { Version = 1, PatchVersion = 1 };
        index.UpdatePatch("language", new Plumet.Update.Patch(1, 1f, Convert.ToHexString(System.Security.Cryptography.MD5.HashData(bytes))));
        index.WriteToFile();
        Plumet.Update.ResManager.Ins.ReadDownloadDir();
        ModMenu.UpdaterSwitch = true;
        bed.StartToBoard();

        Assert.Equal(Plumet.Localization.LanguageEnum.zht, Plumet.Localization.Localization.Language);
    }

    public void Dispose() => Bed?.Dispose();
}
