/*
 * Measures the cost of user interface work on a fixed screen, first on its own and then as part of
 * a whole engine frame. Setup builds the object tree through the small helpers at the end of the
 * class, counts its widgets and runs five frames before anything is timed. LayoutAndHitTest forces
 * a new layout through the static UiRect.Version, while Frame only steps the host and leaves that
 * counter alone. Both work on the same live tree, which lasts until Cleanup disposes the engine.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Spotline.Engine.Objects;
using Spotline.Engine.Platform;
using Spotline.Engine.Tests.UI;
using Spotline.Engine.UI;

namespace Spotline.Bench;

/// <summary>The interface's work for one frame of a busy screen: 200 widgets on a root canvas and a per-screen
/// canvas (a grid of 62 cells with an icon, a label and a button each, a scroll view with a clip, a row of tabs),
/// laid out and hit-tested. The goal is no allocation per frame in the steady state.</summary>
[MemoryDiagnoser]
public class UiLayoutBench
{
    private BenchEngine? engine;
    private HeadlessHost? host;
    private int widgets;

    [GlobalSetup]
    public void Setup()
    {
        engine = new BenchEngine();
        host = engine.Host;
        var root = new GameObject("Canvas");
        root.AddComponent<UiCanvas>();
        root.AddComponent<UiRaycaster>();
        var screen = Child(root.Transform, "Screen", 0, 0, 0, 0);
        screen.Stretch();
        var sc = screen.GameObject.AddComponent<UiCanvas>();
        sc.OverrideSorting = true;
        sc.SortingOrder = 20;
        screen.GameObject.AddComponent<UiRaycaster>();
        screen.GameObject.AddComponent<UiCanvasGroup>();
        Image(screen, "Img_BG", 0, 0, 1080, 1920);
        var tabs = Child(screen, "Tabs", 0, 700, 900, 120);
        var row = tabs.GameObject.AddComponent<UiHorizontalLayoutGroup>();
        row.Spacing = 10;
        row.ControlChildWidth = true;
        row.ChildForceExpandWidth = true;
        for (var i = 0; i < 3; i++)
        {
            var b = Image(tabs, "Btn_Tab" + i, 0, 0, 200, 100);
            b.GameObject.AddComponent<UiButton>();
            Text(b.Rect, "Txt_Tab" + i, "标签" + i);
        }
        var view = Image(screen, "SRect_View", 0, -100, 1000, 1300);
        view.GameObject.AddComponent<UiRectMask>();
        var scroll = view.GameObject.AddComponent<UiScrollRect>();
        var content = Child(view, "Content", 0, 0, 1000, 4200);
        // Both anchors and the pivot share the point (0.5, 1), so the content's position is
        // measured from the middle of one edge of the view and not from its centre.
        content.AnchorMin = content.AnchorMax = content.Pivot = new Vector2(0.5f, 1f);
        scroll.Content = content;
        var grid = content.GameObject.AddComponent<UiGridLayoutGroup>();
        grid.CellSize = new Vector2(220, 260);
        grid.Spacing = new Vector2(20, 20);
        grid.Constraint = UiGridConstraint.FixedColumnCount;
        // Four columns take 4 x 220 + 3 x 20 = 940 units, which fits the content's width of 1000.
        // The 62 cells fill 15 rows and leave two in a sixteenth.
        grid.ConstraintCount = 4;
        for (var i = 0; i < 62; i++)
        {
            // Icon and label are made children of the cell, so the grid places only the cell and
            // they follow it. The 62 passes make 186 helper calls, the bulk of the screen.
            var cell = Image(content, "Cell" + i, 0, 0, 220, 260);
            cell.GameObject.AddComponent<UiButton>();
            Image(cell.Rect, "Icon", 0, 20, 160, 160);
            Text(cell.Rect, "Label", "车" + i);
        }
        widgets = CountWidgets(root.Transform);
        Console.WriteLine($"// {widgets} widgets");
        host.RunFrames(5);
    }

    /// <summary>
    /// The order matters: the version is raised first so that Refresh has work to do, and the
    /// raycast comes last so that it tests the fresh layout. Returning the result keeps the hit
    /// test from being optimised away.
    /// </summary>
    [Benchmark(Description = "lay out 200 widgets and hit-test the pointer")]
    public bool LayoutAndHitTest()
    {
        UiRect.Version++; // as if something moved: the whole tree is laid out again
        UiSystem.Refresh();
        return UiSystem.Raycast(new Vector2(200, 500)) is not null;
    }

    [Benchmark(Description = "one headless frame with that screen")]
    public void Frame() => host!.Step();

    public int WidgetCount => widgets;

    [GlobalCleanup]
    public void Cleanup() => engine?.Dispose();

    /// <summary>
    /// Counts the objects that carry a UiRect, t included. One without it adds 0, but its children
    /// are still visited.
    /// </summary>
    private static int CountWidgets(Transform t)
    {
        var n = t.GameObject.GetComponent<UiRect>() is null ? 0 : 1;
        for (var i = 0; i < t.ChildCount; i++)
        {
            n += CountWidgets(t.GetChild(i));
        }
        return n;
    }

    private static UiRect Child(Component parent, string name, float x, float y, float w, float h)
        => UiBuild.Rect(parent.Transform, name, x, y, w, h);

    private static UiImage Image(Component parent, string name, float x, float y, float w, float h)
        => UiBuild.Image(parent.Transform, name, x, y, w, h);

    /// <summary>
    /// Each label gets the same 200 x 50 box at (0, -100) under its parent, for tabs and cells
    /// alike.
    /// </summary>
    private static void Text(Component parent, string name, string text)
    {
        var t = Child(parent, name, 0, -100, 200, 50).GameObject.AddComponent<UiText>();
        t.Text = text;
    }
}
