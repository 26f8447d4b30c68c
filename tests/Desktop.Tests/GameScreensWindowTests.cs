using Game;
using GameClient;
using Spotline.HostApp;
using Spotline.Engine.Frame;
using Spotline.Engine.Graphics;
using Spotline.Engine.Objects;
using Spotline.Engine.Platform;
using Spotline.Engine.Scenes;
using Spotline.Engine.Timing;
using UI;
using Xunit.Abstractions;

namespace Spotline.Desktop.Tests;

/// <summary>The game's own screens in the real window: from the start scene to the board, then the level-complete
/// dialog, the shop and the key chest, each saved as a screenshot and told apart by its pixels.</summary>
[Collection("Window")]
public sealed class GameScreensWindowTests(WindowFixture fixture, ITestOutputHelper output)
{
    // A small level: ground and a few blocks under a tilted camera, with the objects the looks go on.
    private const string Level = """
        {
          "objects": [
            { "name": "Main Camera", "tag": "MainCamera", "position": [0, 18, -9], "rotation": [62, 0, 0],
              "components": [ { "type": "Camera", "fields": { "FieldOfView": 50, "BackgroundColor": "#2E4A6E" } } ] },
            { "name": "Ground", "tag": "VariableBG", "scale": [1.4, 1, 2.2],
              "components": [ { "type": "MeshFilter", "fields": { "Primitive": "Plane" } }, { "type": "MeshRenderer", "fields": { "Color": "#9BD77A" } } ] },
            { "name": "Car", "position": [-3, 0.6, 2], "scale": [1.4, 1, 2.4],
              "components": [ { "type": "MeshFilter", "fields": { "Primitive": "Cube" } }, { "type": "MeshRenderer", "fields": { "Color": "#3D8BFF" } } ] },
            { "name": "EffectManager", "components": [ { "type": "EffectManager" } ] },
            { "name": "Cars", "tag": "VariableCar" },
            { "name": "Ends", "tag": "VariableEnd" }
          ]
        }
        """;

    [DisplayFact]
    public void The_board_the_dialog_the_shop_and_the_chest_draw_as_screens_of_their_own()
    {
        var data = Directory.CreateTempSubdirectory("spotline-screens-window-");
        var shots = Path.Combine(Path.GetTempPath(), "spotline-screens");
        Directory.CreateDirectory(shots);
        var previousInterop = JavaInterop.Current;
        DesktopHostPump? pump = null;
        try
        {
            fixture.Run(() =>
            {
                var resources = Path.Combine(data.FullName, "Resources");
                Copy(Path.Combine(Repo(), "assets", "Resources"), resources);
                File.WriteAllText(Path.Combine(resources, "Scenes", "Level_1.scene.json"), Level);
                File.WriteAllText(Path.Combine(resources, "Scenes", "Level_2.scene.json"), Level);
                EngineRuntime.Shutdown();
                EngineRuntime.Start(fixture.Host, new EngineSettings
                {
                    DataFolder = data.FullName, ResourcesFolder = resources, LogToConsole = false, LogToFile = false,
                });
                GameProject.Register();
                pump = HostApplication.StartPump(HostApplication.Install(data.FullName, new WindowShell()));
                SceneManager.LoadScene("Menu");
            });
            Until(() => Top<GameBoard>() != null, 200, "the board");
            var board = Shot("board", shots);

            fixture.Run(() =>
            {
                Client.Ins!.Game.GetTempCoin();
                GamePassDialog.Show();
            });
            // The win confetti: both bursts are out 0.6 s after the showing; held still, the picture with them
            // against the same picture once they are cleared.
            Advance(0.6);
            fixture.Run(() => Time.TimeScale = 0f);
            var confetti = Shot("confetti", shots);
            fixture.Run(() =>
            {
                foreach (var effect in ParticleEffect.Active)
                    effect.Clear();
            });
            var cleared = fixture.Frame();
            fixture.Run(() => Time.TimeScale = 1f);
            Assert.True(confetti.CountUnlike(cleared) > 1500, $"the win dialog shows no confetti ({confetti.CountUnlike(cleared)} pixels differ)");
            Until(() => Top<GamePassDialog>() is { } d && d.imgMainIcon!.Rect.LocalPosition.X > -5f, 200, "the dialog's animation", settle: 1);
            var dialogShot = Shot("dialog", shots);
            Until(() => Top<GamePassDialog>() == null, 200, "the dialog's close");

            fixture.Run(() => Top<GameBoard>()!.btnPersonality!.Press());
            Until(() => Top<PersonalBoard>() != null, 60, "the shop");
            var shopShot = Shot("shop", shots);
            fixture.Run(() => Top<PersonalBoard>()!.btnClose!.Press());

            fixture.Run(() =>
            {
                Client.Ins!.Game.Key = 3;
                RewardBoard.Show();
            });
            Until(() => Top<RewardBoard>() != null, 60, "the chest");
            var chestShot = Shot("chest", shots);
            fixture.Run(() => Top<RewardBoard>()!.btnNotNow!.Press());

            // The offers and the gift, saved for a look (their layouts are checked by the headless tests).
            fixture.Run(() => DoubleCoinBoard.Show(24));
            Until(() => Top<DoubleCoinBoard>() != null, 60, "the double-coin offer", settle: 2);
            Advance(7);
            Shot("doublecoin", shots);
            fixture.Run(() => ModMenu.Ins!.Back(true));
            fixture.Run(NewParkBoard.Show);
            Until(() => Top<NewParkBoard>() != null, 60, "the new-park offer", settle: 2);
            Advance(5.5);
            Shot("newpark", shots);
            fixture.Run(() => ModMenu.Ins!.Back(true));
            fixture.Run(BigRewardBoard.Show);
            Until(() => Top<BigRewardBoard>() != null, 60, "the big gift", settle: 2);
            Advance(7);
            Shot("biggift", shots);

            // Each screen looks like itself: a large part of the picture changes from one to the next.
            Assert.True(board.CountUnlike(dialogShot) > 30_000, "the dialog looks like the board");
            Assert.True(board.CountUnlike(shopShot) > 100_000, "the shop does not cover the level");
            Assert.True(shopShot.CountUnlike(chestShot) > 60_000, "the chest looks like the shop");
        }
        finally
        {
            fixture.Run(() =>
            {
                if (pump != null)
                    EngineRuntime.RemoveSystem(pump);
            });
            JavaInterop.Current = previousInterop;
            fixture.FreshEngine();
            data.Delete(true);
        }
    }

    // Runs frames of a twentieth of a second (drawn, not read back) until the condition holds, then a few more.
    private void Until(Func<bool> condition, int frames, string what, int settle = 10)
    {
        var met = fixture.Run(() =>
        {
            for (var i = 0; i < frames; i++)
            {
                EngineRuntime.RunFrame(0.05);
                if (condition())
                {
                    for (var k = 0; k < settle; k++)
                        EngineRuntime.RunFrame(1d / 60d);
                    return true;
                }
            }
            return false;
        });
        if (!met)
            throw new Xunit.Sdk.XunitException($"no {what} after {frames} frames");
    }

    // Game time in steps of a tenth of a second, drawn but not read back.
    private void Advance(double seconds) => fixture.Run(() =>
    {
        for (var t = 0.0; t < seconds; t += 0.1)
            EngineRuntime.RunFrame(0.1);
    });

    private CanvasPixels Shot(string name, string folder)
    {
        var pixels = fixture.Frame();
        var path = Path.Combine(folder, name + ".png");
        fixture.Run(() => fixture.Host.Window.SaveScreenshot(path));
        output.WriteLine($"{name}: {path}");
        return pixels;
    }

    private static T? Top<T>() where T : Component =>
        ModMenu.Ins?.CurrentPage?.Last?.Value.Items.Select(i => i.Instance.GetComponent<T>()).FirstOrDefault(c => c != null);

    private static string Repo()
    {
        var dir = new DirectoryInfo(AppContext.BaseDirectory);
        while (dir != null && !File.Exists(Path.Combine(dir.FullName, "Spotline.sln")))
            dir = dir.Parent;
        return dir?.FullName ?? throw new InvalidOperationException("Spotline.sln not found");
    }

    private static void Copy(string from, string to)
    {
        Directory.CreateDirectory(to);
        foreach (var file in Directory.GetFiles(from))
            File.Copy(file, Path.Combine(to, Path.GetFileName(file)));
        foreach (var dir in Directory.GetDirectories(from))
            if (Path.GetFileName(dir) != "Levels")
                Copy(dir, Path.Combine(to, Path.GetFileName(dir)));
    }
}
