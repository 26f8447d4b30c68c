using System.Numerics;
using Plumet.Focus;
using Plumet.Localization;
using Spotline.Engine;
using Spotline.Tools.UiTemplates;

namespace Spotline.Game.Tests.Focus;

/// <summary>Every screen template of the game, switched to key navigation: from the first focus the arrow keys
/// reach every widget the player can work, Return clicks each of them, and Escape reaches the way out.</summary>
public sealed class ScreenKeyNavigationTests : IDisposable
{
    private static readonly FocusDirType[] Directions = [FocusDirType.Left, FocusDirType.Right, FocusDirType.Up, FocusDirType.Down];

    private static readonly Dictionary<FocusDirType, KeyCode> Arrows = new()
    {
        [FocusDirType.Left] = KeyCode.LeftArrow,
        [FocusDirType.Right] = KeyCode.RightArrow,
        [FocusDirType.Up] = KeyCode.UpArrow,
        [FocusDirType.Down] = KeyCode.DownArrow,
    };

    private readonly string dataFolder = Path.Combine(Path.GetTempPath(), "spotline-focus-screens-" + Guid.NewGuid().ToString("N"));
    private readonly HeadlessHost host;

    public ScreenKeyNavigationTests()
    {
        Directory.CreateDirectory(dataFolder);
        host = new HeadlessHost(new EngineSettings { DataFolder = dataFolder, ResourcesFolder = Program.FindResources(), LogToConsole = false });
        ComponentRegistry.RegisterAssembly(typeof(FocusItem).Assembly);
        Plumet.Localization.Localization.Init(LanguageEnum.en);
        LString.Load_TarvoText();
        LString.Load_ScriptText();
        LString.Load_UIPrefabText();
    }

    /// <summary>The templates that are screens the player drives (cells are driven inside their screens).</summary>
    public static TheoryData<string> ScreenPaths()
    {
        var data = new TheoryData<string>();
        foreach (var t in Screens.All())
        {
            FocusMarks.Apply(t);
            if (t.Root.Components.Any(c => c.Type == "FocusRoot"))
            {
                data.Add(t.Path);
            }
        }
        return data;
    }

    [Fact]
    public void EveryWidgetOfEveryScreenIsAFocusItemAndCellsJoinTheirScreen()
    {
        foreach (var t in Screens.All())
        {
            FocusMarks.Apply(t);
            foreach (var n in All(t.Root))
            {
                if (n.Components.Any(c => c.Type is "UiButton" or "UiToggle" or "UiInputField"))
                {
                    Assert.True(n.Components.Any(c => c.Type.StartsWith("Focus", StringComparison.Ordinal) && c.Type != "FocusCancelItem"),
                        $"{t.Path}: {n.Name} cannot take the focus");
                }
            }
            Assert.Equal(!t.Path.StartsWith("UI/Item/", StringComparison.Ordinal) && All(t.Root).Any(n => n.Components.Any(c => c.Type == "FocusItem")),
                t.Root.Components.Any(c => c.Type == "FocusRoot"));
        }
    }

    [Theory]
    [MemberData(nameof(ScreenPaths))]
    public void ArrowsReachAndReturnClicksEveryWidget(string path)
    {
        var screen = Show(path);
        var manager = FocusManager.Ins;
        manager.Enable = true;
        host.RunFrames(4);
        var items = screen.GetComponentsInChildren<FocusItem>().Where(i => i.IsActive).ToList();
        Assert.NotEmpty(items);
        Assert.Contains(manager.CurrentFocusItem, items);

        // Breadth first over the arrows: every move is a key press from a state reached by key presses.
        var reached = new List<FocusItem> { manager.CurrentFocusItem! };
        for (var i = 0; i < reached.Count; i++)
        {
            foreach (var dir in Directions)
            {
                manager.Focus(reached[i]);
                Press(Arrows[dir]);
                var now = manager.CurrentFocusItem!;
                if (!reached.Contains(now))
                {
                    reached.Add(now);
                }
            }
        }
        var missing = items.Except(reached).Select(i => i.Name).ToList();
        Assert.True(missing.Count == 0, $"{path}: not reachable by arrows: {string.Join(", ", missing)}");

        var clicked = new List<string>();
        foreach (var button in screen.GetComponentsInChildren<UiButton>())
        {
            var name = button.Name;
            button.OnClick.AddListener(() => clicked.Add(name));
        }
        foreach (var item in reached.Where(i => i.GetComponent<UiButton>() is not null))
        {
            manager.Focus(item);
            host.RunFrames(7);
            Press(KeyCode.Return);
            Assert.True(clicked.RemoveAll(n => n == item.Name) > 0, $"{path}: Return did not click {item.Name}");
        }
        Assert.Empty(clicked);

        var wayOut = screen.GetComponentsInChildren<FocusCancelItem>().FirstOrDefault();
        if (wayOut is not null)
        {
            var backs = 0;
            wayOut.GetComponent<UiButton>()!.OnClick.AddListener(() => backs++);
            Press(KeyCode.Escape);
            Assert.Equal(1, backs);
        }
    }

    private static IEnumerable<Node> All(Node n) => n.Children.SelectMany(All).Prepend(n);

    /// <summary>A screen as the stack shows it: its template under a root canvas of the reference size.</summary>
    private GameObject Show(string path)
    {
        var canvasObject = new GameObject("Canvas");
        var canvas = canvasObject.AddComponent<UiCanvas>();
        canvas.ReferenceResolution = new Vector2(1080, 1920);
        canvasObject.AddComponent<UiRaycaster>();
        var prefab = LResources.Load<GameObject>(path);
        Assert.NotNull(prefab);
        var screen = EngineObject.Instantiate(prefab, canvasObject.Transform);
        screen.SetActive(true);
        host.Step();
        return screen;
    }

    private void Press(KeyCode key)
    {
        host.KeyDown(key);
        host.Step();
        host.KeyUp(key);
        host.Step();
    }

    public void Dispose()
    {
        host.Dispose();
        try
        {
            Directory.Delete(dataFolder, true);
        }
        catch (IOException)
        {
        }
    }
}
