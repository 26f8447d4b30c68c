using System.Numerics;
using Game;
using Plumet.Focus;
using Plumet.Localization;
using Spotline.Engine.Controls;
using Spotline.Engine.Objects;
using Spotline.Engine.Platform;
using Spotline.Engine.Scenes;
using Spotline.Engine.Tests;
using Spotline.Engine.UI;
using Spotline.Tools.UiTemplates;

namespace Spotline.Game.Tests.Focus;

/// <summary>Every screen template of the game, switched to key navigation: from the first focus the arrow keys
/// reach every widget the player can work, Return clicks each of them, and Escape reaches the way out. A panel
/// or button the screen shows later (hidden in its template) is checked shown as well.</summary>
public sealed class ScreenKeyNavigationTests : EngineTest
{
    private static readonly KeyCode[] Arrows = [KeyCode.LeftArrow, KeyCode.RightArrow, KeyCode.UpArrow, KeyCode.DownArrow];

    private static readonly string[] Widgets = ["UiButton", "UiToggle", "UiInputField", "MenuBackBtn"];

    private GameObject? canvas;

    public ScreenKeyNavigationTests()
        : base(1d / 60d)
    {
        GameProject.Register();
        Plumet.Localization.Localization.Init(LanguageEnum.en);
        LString.Load_TarvoText();
        LString.Load_ScriptText();
        LString.Load_UIPrefabText();
    }

    private static IEnumerable<Node> All(Node n) => n.Children.SelectMany(All).Prepend(n);

    private static bool IsWidget(Node n) => n.Components.Any(c => Widgets.Contains(c.Type));

    /// <summary>Each screen as its template shows it (""), and once per hidden part that holds widgets.</summary>
    public static TheoryData<string, string> Screens()
    {
        var data = new TheoryData<string, string>();
        foreach (var t in Spotline.Tools.UiTemplates.Screens.All())
        {
            FocusMarks.Apply(t);
            if (!t.Root.Components.Any(c => c.Type == "FocusRoot"))
            {
                continue;
            }
            data.Add(t.Path, "");
            foreach (var n in All(t.Root).Where(n => !n.Active && All(n).Any(IsWidget)))
            {
                data.Add(t.Path, n.Name);
            }
        }
        return data;
    }

    [Fact]
    public void EveryWidgetOfEveryScreenIsAFocusItemAndCellsJoinTheirScreen()
    {
        foreach (var t in Spotline.Tools.UiTemplates.Screens.All())
        {
            FocusMarks.Apply(t);
            foreach (var n in All(t.Root).Where(IsWidget))
            {
                Assert.True(n.Components.Any(c => c.Type.StartsWith("Focus", StringComparison.Ordinal) && c.Type != "FocusCancelItem"),
                    $"{t.Path}: {n.Name} cannot take the focus");
            }
            Assert.Equal(!t.Path.StartsWith("UI/Item/", StringComparison.Ordinal) && All(t.Root).Any(IsWidget),
                t.Root.Components.Any(c => c.Type == "FocusRoot"));
        }
    }

    [Theory]
    [MemberData(nameof(Screens))]
    public void ArrowsReachEveryWidgetAndEscapeTheWayOut(string path, string shown)
    {
        var screen = Show(path, shown);
        var manager = FocusManager.Ins;
        var items = Focusable(screen);
        Assert.NotEmpty(items);
        Assert.Contains(manager.CurrentFocusItem, items);

        // Breadth first over the arrows: every move is a key press from a state reached by key presses.
        var reached = new List<FocusItem> { manager.CurrentFocusItem! };
        for (var i = 0; i < reached.Count; i++)
        {
            foreach (var arrow in Arrows)
            {
                manager.Focus(reached[i]);
                Press(arrow);
                var now = manager.CurrentFocusItem!;
                if (!reached.Contains(now))
                {
                    reached.Add(now);
                }
            }
        }
        var missing = items.Except(reached).Select(i => i.Name).ToList();
        Assert.True(missing.Count == 0, $"{path} {shown}: not reachable by arrows: {string.Join(", ", missing)}");

        // (A dialog closed by a click anywhere has no button to count: the game's own test drives it.)
        var wayOut = screen.GetComponentsInChildren<FocusCancelItem>().FirstOrDefault(c => c.GetComponent<UiButton>() is not null);
        if (wayOut is not null)
        {
            var backs = 0;
            wayOut.GetComponent<UiButton>()!.OnClick.AddListener(() => backs++);
            Press(KeyCode.Escape);
            Assert.Equal(1, backs);
        }
    }

    [Theory]
    [MemberData(nameof(Screens))]
    public void ReturnClicksEveryButton(string path, string shown)
    {
        // A click may change the screen (another panel): each button is tried on a fresh one. (A button the screen
        // has made not interactable, such as the open tab, can hold the focus but does not click.)
        var names = Focusable(Show(path, shown)).Where(i => i.GetComponent<UiButton>() is { } b && b.IsInteractable())
            .Select(PathOf).ToList();
        foreach (var name in names)
        {
            var screen = Show(path, shown);
            var item = Focusable(screen).Single(i => PathOf(i) == name);
            var clicks = 0;
            foreach (var button in item.GetComponents<UiButton>())
            {
                button.OnClick.AddListener(() => clicks++);
            }
            FocusManager.Ins.Focus(item);
            Host.RunFrames(7);
            Press(KeyCode.Return);
            Assert.True(clicks > 0, $"{path} {shown}: Return did not click {name}");
        }
    }

    private static List<FocusItem> Focusable(GameObject screen) => screen.GetComponentsInChildren<FocusItem>().Where(i => i.IsActive).ToList();

    private static string PathOf(Component c)
    {
        var names = new List<string>();
        for (var t = c.Transform; t is not null; t = t.Parent)
        {
            names.Add(t.GameObject.Name);
        }
        names.Reverse();
        return string.Join("/", names);
    }

    /// <summary>A screen as the stack shows it (its template under a root canvas of the reference size), with one
    /// hidden part shown; a hidden panel is shown instead of the other panels beside it. Navigation is on and the
    /// first focus made.</summary>
    private GameObject Show(string path, string shown)
    {
        if (canvas is not null)
        {
            EngineObject.Destroy(canvas);
            Host.Step();
        }
        canvas = new GameObject("Canvas");
        canvas.AddComponent<UiCanvas>().ReferenceResolution = new Vector2(1080, 1920);
        canvas.AddComponent<UiRaycaster>();
        var prefab = LResources.Load<GameObject>(path);
        Assert.NotNull(prefab);
        var screen = EngineObject.Instantiate(prefab, canvas.Transform);
        screen.SetActive(true);
        if (shown.Length > 0)
        {
            var part = screen.GetComponentsInChildren<Transform>(includeInactive: true).First(t => t.GameObject.Name == shown).GameObject;
            if (part.GetComponent<UiButton>() is null && part.Transform.Parent is { } parent)
            {
                for (var i = 0; i < parent.ChildCount; i++)
                {
                    var sibling = parent.GetChild(i).GameObject;
                    if (sibling != part && sibling.GetComponentsInChildren<FocusItem>(includeInactive: true).Length > 0)
                    {
                        sibling.SetActive(false);
                    }
                }
            }
            part.SetActive(true);
        }
        FocusManager.Ins.Enable = true;
        Host.RunFrames(5);
        return screen;
    }

    private void Press(KeyCode key) => Host.PressAndRelease(key);

    // The game's own templates, as the template tool writes them.
    protected override EngineSettings Settings() => base.Settings() with { ResourcesFolder = RepoPaths.Resources };
}
