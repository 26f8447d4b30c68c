using GameClient;
using Spotline.HostApp;
using Spotline.Engine.Frame;
using Spotline.Engine.Graphics;
using Spotline.Engine.Objects;
using Spotline.Engine.Platform;
using Spotline.Engine.Scenes;
using Spotline.Engine.Timing;
using Spotline.Engine.UI;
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
        var shots = Path.Combine(Path.GetTempPath(), "spotline-screens");
        Directory.CreateDirectory(shots);
        Play(() =>
        {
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
        });
    }

    // The lock's body on a shop cell: a light blue-grey, unlike any item's icon.
    private static bool LockGrey((byte R, byte G, byte B) c) => c.R is >= 130 and <= 200 && c.B - c.R is >= 16 and <= 42 && c.G > c.R && c.G < c.B;

    [DisplayFact]
    public void Every_shop_cell_can_be_scrolled_into_view_and_owned_cells_show_their_own_icon_without_a_lock()
    {
        var shots = Path.Combine(Path.GetTempPath(), "spotline-screens");
        Directory.CreateDirectory(shots);
        Play(() =>
        {
            Until(() => Top<GameBoard>() != null, 200, "the board");
            fixture.Run(() => Top<GameBoard>()!.btnPersonality!.Press());
            Until(() => Top<PersonalBoard>() != null, 60, "the shop");
            var shop = Top<PersonalBoard>()!;
            (UiButton Tab, Transform Panel, RewardType Kind)[] tabs =
            [
                (shop.btnMidBtn1!, shop.transCar!, RewardType.Car),
                (shop.btnMidBtn2!, shop.transPark!, RewardType.Park),
                (shop.btnMidBtn3!, shop.transBGIMG!, RewardType.Skin),
            ];

            // A fresh player owns the first item of each kind.
            foreach (var (tab, panel, kind) in tabs)
            {
                fixture.Run(tab.Press);
                var frame = Settled($"shop-{kind}", shots);
                var cells = shop.newList.Where(c => c.type == kind).ToList();
                AssertOwnedLook(frame, cells.Single(c => c.index == 1), cells.First(c => c.index == 2));
                AssertEveryCellScrollsIntoView(panel, cells, kind, shots);
            }

            // A bought spot design shows its icon too, in its cell.
            fixture.Run(() =>
            {
                Client.Ins!.Game.Coin = 5000;
                shop.btnMidBtn2!.Press();
                shop.btnGetReward!.Press();
            });
            Advance(2.5);
            var parks = shop.newList.Where(c => c.type == RewardType.Park).ToList();
            var bought = parks.Single(c => c.index != 1 && c.isUnlock);
            fixture.Run(() => ScrollTo(shop.transPark!, bought));
            AssertOwnedLook(Settled("shop-bought", shots), bought, parks.First(c => !c.isUnlock && c.Transform.GetSiblingIndex() / 4 == bought.Transform.GetSiblingIndex() / 4));
        });
    }

    // The owned cell shows the item's own sprite (what the drawer is handed), and far fewer lock-grey pixels over
    // its icon than a locked cell of the same frame (an icon may have a little grey of its own: a car's shadow).
    [DisplayFact]
    public void A_chosen_spot_design_reads_clearly_on_the_board()
    {
        var shots = Path.Combine(Path.GetTempPath(), "spotline-screens");
        Directory.CreateDirectory(shots);
        Play(() =>
        {
            Until(() => Top<GameBoard>() != null, 200, "the board");
            var design = fixture.Run(() =>
            {
                Client.Ins!.Rewards.nowParkIndex = 5;
                Client.Ins.Game.ChangeVariable(RewardType.Park, "Park5");
                return GameObject.Find("RedEnd")!.Transform.GetChild(0).GameObject;
            });
            var frame = Settled("board-park5", shots);
            var (x, y, w, h) = fixture.Run(() =>
            {
                var quad = design.GetComponent<Plumet.PotSprite>()!;
                var half = quad.Size * 0.005f;
                var camera = Camera.Main!;
                var points = new[] { new System.Numerics.Vector2(-half.X, -half.Y), new System.Numerics.Vector2(half.X, half.Y) }
                    .Select(p => camera.WorldToScreenPoint(System.Numerics.Vector3.Transform(new System.Numerics.Vector3(p, 0), design.Transform.LocalToWorldMatrix)))
                    .ToArray();
                var sh = Screen.Height;
                return ((int)MathF.Min(points[0].X, points[1].X), (int)(sh - MathF.Max(points[0].Y, points[1].Y)),
                    (int)MathF.Abs(points[1].X - points[0].X), (int)MathF.Abs(points[1].Y - points[0].Y));
            });
            // The design's white sign and frame, and its own red, show as drawn over the spot.
            var white = frame.Count(x, y, w, h, c => c.R > 215 && c.G > 215 && c.B > 215);
            var red = frame.Count(x, y, w, h, c => c.R > 200 && c.G < 120 && c.B < 120);
            Assert.True(w * h > 1500, $"the spot is {w}x{h} pixels on the board");
            Assert.True(white > w * h / 12, $"the design's sign barely shows: {white} white pixels of {w * h}");
            Assert.True(red > w * h / 5, $"the design's own colour barely shows: {red} red pixels of {w * h}");
        }, realLevel: true);
    }

    private void AssertOwnedLook(CanvasPixels frame, PersonalItem cell, PersonalItem locked)
    {
        Assert.Equal(cell.path, cell.Icon!.Sprite?.Name);
        var owned = LockPixels(frame, cell);
        var reference = LockPixels(frame, locked);
        Assert.True(reference > 600, $"{locked.name} is locked but shows no lock ({reference} lock pixels)");
        Assert.True(owned * 3 < reference, $"{cell.name} is owned but its cell shows a lock ({owned} lock pixels, a locked cell {reference})");
    }

    private int LockPixels(CanvasPixels frame, PersonalItem cell)
    {
        var box = PixelBox(cell.Icon!.GetComponent<UiRect>()!);
        return frame.Count(box.X, box.Y, box.W, box.H, LockGrey);
    }

    // Scrolled to its last row, every cell of the tab lies wholly inside the panel's clip, and the panel ends above
    // the buy bar, so the bottom edge of the last cell is drawn.
    private void AssertEveryCellScrollsIntoView(Transform panel, List<PersonalItem> cells, RewardType kind, string shots)
    {
        var shop = Top<PersonalBoard>()!;
        fixture.Run(() => ScrollTo(panel, cells[^1]));
        var frame = Settled($"shop-{kind}-last", shots);
        var view = PixelBox(panel.GetComponent<UiRect>()!);
        var bar = PixelBox(shop.imgShadow!.GetComponent<UiRect>()!);
        Assert.True(view.Y + view.H <= bar.Y + 1, $"the {kind} panel reaches under the buy bar ({view} over {bar})");
        foreach (var cell in cells)
        {
            fixture.Run(() => ScrollTo(panel, cell));
            fixture.Frame();
            var box = PixelBox(cell.GetComponent<UiRect>()!);
            Assert.True(box.Y >= view.Y - 1 && box.Y + box.H <= view.Y + view.H + 1, $"{cell.name} cannot be brought into view: {box} in {view}");
        }
        fixture.Run(() => ScrollTo(panel, cells[^1]));
        fixture.Frame();
        var last = PixelBox(cells[^1].GetComponent<UiRect>()!);
        var edge = frame.At(last.X + last.W / 2, last.Y + last.H - 6);
        Assert.True(edge.R > 200 && edge.G > 200 && edge.B > 200, $"the bottom of the last {kind} cell is not drawn: {edge}");
    }

    // Scrolls the panel to the top, or to the bottom when the cell does not lie wholly inside it at the top.
    private static void ScrollTo(Transform panel, PersonalItem cell)
    {
        var scroll = panel.GetComponent<UiScrollRect>()!;
        var view = panel.GetComponent<UiRect>()!;
        scroll.NormalizedPosition = new System.Numerics.Vector2(0, 1);
        UiSystem.Refresh();
        var corners = new System.Numerics.Vector3[4];
        var inside = new System.Numerics.Vector3[4];
        view.GetWorldCorners(corners);
        cell.GetComponent<UiRect>()!.GetWorldCorners(inside);
        if (inside[0].Y < corners[0].Y - 0.5f)
        {
            scroll.NormalizedPosition = new System.Numerics.Vector2(0, 0);
        }
    }

    private CanvasPixels Settled(string name, string folder)
    {
        fixture.Run(() =>
        {
            for (var i = 0; i < 5; i++)
                EngineRuntime.RunFrame(0.05);
        });
        return Shot(name, folder);
    }

    // A widget's rectangle in canvas pixels, y from the top, as the canvas is read back.
    private (int X, int Y, int W, int H) PixelBox(UiRect rect) => fixture.Run(() =>
    {
        var corners = new System.Numerics.Vector3[4];
        rect.GetWorldCorners(corners);
        var canvas = rect.GetComponentInParent<UiCanvas>()!.RootCanvas;
        var a = canvas.WorldToScreen(corners[0]);
        var b = canvas.WorldToScreen(corners[2]);
        var height = Screen.Height;
        return ((int)MathF.Round(MathF.Min(a.X, b.X)), (int)MathF.Round(height - MathF.Max(a.Y, b.Y)),
            (int)MathF.Round(MathF.Abs(b.X - a.X)), (int)MathF.Round(MathF.Abs(b.Y - a.Y)));
    });

    // Boots the game from its start scene over a copy of the resources (with a small level of its own) and a
    // stand-in host, runs the play, then puts the window's engine back as the other tests expect it.
    private void Play(Action play, bool realLevel = false)
    {
        var data = Directory.CreateTempSubdirectory("spotline-screens-window-");
        var previousInterop = JavaInterop.Current;
        DesktopHostPump? pump = null;
        try
        {
            fixture.Run(() =>
            {
                var resources = Path.Combine(data.FullName, "Resources");
                Copy(Path.Combine(Repo(), "assets", "Resources"), resources);
                if (realLevel)
                {
                    Directory.CreateDirectory(Path.Combine(resources, "Levels"));
                    File.Copy(Path.Combine(Repo(), "assets", "Resources", "Levels", "Level_1.scene.json"), Path.Combine(resources, "Levels", "Level_1.scene.json"));
                }
                else
                {
                    File.WriteAllText(Path.Combine(resources, "Scenes", "Level_1.scene.json"), Level);
                    File.WriteAllText(Path.Combine(resources, "Scenes", "Level_2.scene.json"), Level);
                }
                EngineRuntime.Shutdown();
                EngineRuntime.Start(fixture.Host, new EngineSettings
                {
                    DataFolder = data.FullName, ResourcesFolder = resources, LogToConsole = false, LogToFile = false,
                });
                ComponentRegistry.RegisterAssembly(typeof(ModMenu).Assembly);
                pump = HostApplication.StartPump(HostApplication.Install(data.FullName, new WindowShell()));
                SceneManager.LoadScene("Menu");
            });
            play();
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
