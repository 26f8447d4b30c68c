/*
 * Builds interface screens in the shared test window, runs engine frames and checks chosen pixels,
 * draw calls or counts of what was drawn. Each test calls fixture.FreshEngine first, then builds
 * and draws inside fixture.Run, and checks the returned pixels afterwards. Canvas and Image make
 * the widgets, Px turns canvas units into pixels and Near compares colours. The shop test goes
 * through Measure, which copies the static figures of FrameBreakdown after each frame and
 * condenses them into a FrameTimes. Save photographs whatever the window's canvas holds at that
 * moment, so call it before another frame is drawn.
 */
using System.Numerics;
using Game;
using Lattica;
using Raylib_cs;
using Spotline.Desktop.Window;
using Spotline.Engine.Frame;
using Spotline.Engine.Graphics;
using Spotline.Engine.Objects;
using Spotline.Engine.Scenes;
using Spotline.Engine.Tests.UI;
using Spotline.Engine.UI;
using Xunit.Abstractions;
using EngineColor = Spotline.Engine.Graphics.Color;

namespace Spotline.Desktop.Tests;

/// <summary>Screens drawn into the real window's canvas and read back: a few pixel regions, not golden images.</summary>
[Collection("Window")]
public sealed class UiDrawingTests(WindowFixture fixture, ITestOutputHelper output)
{
    private const int W = GameWindow.DefaultWidth, H = GameWindow.DefaultHeight;

    // A 1080x1920 canvas on the 540x960 screen: half a pixel per unit, the canvas centre at pixel (270, 480).
    private static (int X, int Y) Px(float x, float y) => ((int)(270 + x * 0.5f), (int)(480 - y * 0.5f));

    /// <summary>
    /// A root canvas to hang widgets on. One with a higher order is drawn over one with a lower
    /// order, whatever widgets they hold.
    /// </summary>
    private static UiCanvas Canvas(int order = 0)
    {
        var go = new GameObject("Canvas");
        var c = go.AddComponent<UiCanvas>();
        c.SortingOrder = order;
        go.AddComponent<UiRaycaster>();
        return c;
    }

    /// <summary>
    /// The position is the offset of the image's centre from its parent's centre, in canvas units
    /// with y up, so a child of a mask at (200, 500) placed at (0, 0) is centred on the canvas
    /// point (200, 500).
    /// </summary>
    private static UiImage Image(Component parent, string name, float x, float y, float w, float h, EngineColor color)
    {
        var img = UiBuild.Image(parent.Transform, name, x, y, w, h);
        img.Color = color;
        return img;
    }

    /// <summary>
    /// The tolerance bounds the sum of the three channel differences, not each one: against pure
    /// red, (240, 15, 10) is off by 15 + 15 + 10 = 40 and still passes, while (240, 15, 11) fails.
    /// </summary>
    private static bool Near((byte R, byte G, byte B) c, int r, int g, int b, int tolerance = 40)
        => Math.Abs(c.R - r) + Math.Abs(c.G - g) + Math.Abs(c.B - b) <= tolerance;

    /// <summary>Shows its group at the end of the frame it started in: after the interface's frame step, before the drawing.</summary>
    private sealed class ShowAtEndOfFrame : Behaviour
    {
        /// <summary>
        /// Must be set before the frame in which the component starts reaches its end, because Show
        /// reads it there without a null check.
        /// </summary>
        public UiCanvasGroup? Group;

        protected override void Start() => StartRoutine(Show());

        private System.Collections.IEnumerator Show()
        {
            // Resumes only once the frame's updates are over, which makes the alpha change below
            // too late for the interface's frame step.
            yield return WaitForEndOfFrame.Instance;
            Group!.Alpha = 1f;
        }
    }

    [DisplayFact]
    public void A_change_after_the_interfaces_frame_step_is_drawn_in_the_same_frame()
    {
        // The drawing lays the interface out again only when something changed since the frame step did.
        fixture.FreshEngine();
        var canvas = fixture.Run(() =>
        {
            var c = Canvas();
            var square = Image(c, "square", 0, 0, 400, 400, EngineColor.Green);
            var group = square.GameObject.AddComponent<UiCanvasGroup>();
            group.Alpha = 0f;
            // This frame lays the interface out with the square still hidden. The component is
            // added only afterwards, so its change falls into the second frame, and a drawing that
            // reused the frame step's layout would leave the centre black.
            fixture.Frame();
            c.GameObject.AddComponent<ShowAtEndOfFrame>().Group = group;
            return fixture.Frame();
        });
        var centre = canvas.At(Px(0, 0).X, Px(0, 0).Y);
        Assert.True(Near(centre, 0, 255, 0), $"the square shown at the end of the frame is not drawn in it: {centre}");
    }

    [DisplayFact]
    public void A_screen_draws_its_widgets_where_their_rectangles_say()
    {
        fixture.FreshEngine();
        var canvas = fixture.Run(() =>
        {
            var c = Canvas();
            // Covers x from -400 to -200. The yellow cover below spans -250 to -150, so the sample
            // at x = -330 stays red and the one at -200 must be yellow.
            Image(c, "red", -300, 500, 200, 200, EngineColor.Red);
            // A mask 200 wide around a 600-wide blue bar: only the middle shows.
            var mask = Image(c, "mask", 200, 500, 200, 200, new EngineColor(0, 0, 0, 0));
            // The mask's own image has alpha 0 and adds no colour, so what shows here comes from
            // the bar. The mask spans x from 100 to 300 and the bar from -100 to 500: the sample
            // at x = 420 would be blue if nothing were cut.
            mask.GameObject.AddComponent<UiRectMask>();
            Image(mask, "bar", 0, 0, 600, 100, EngineColor.Blue);
            // Faded out by its group.
            var faded = Image(c, "faded", -300, 0, 200, 200, EngineColor.Green);
            faded.GameObject.AddComponent<UiCanvasGroup>().Alpha = 0f;
            // Greyed: red turns to its luminance.
            var grey = Image(c, "grey", 200, 0, 200, 200, EngineColor.Red);
            UGUIGrey.SetGreyMaterail(grey, true, null);
            // A later canvas with a higher order covers the red square's right half.
            var top = Canvas(order: 10);
            Image(top, "cover", -200, 500, 100, 300, EngineColor.Yellow);
            // Chinese and Thai text on white.
            var paper = Image(c, "paper", 0, -500, 900, 300, EngineColor.White);
            var textGo = new GameObject("text");
            // The text is a child of the paper and stretched over it, so centring the text puts
            // the break between its two lines at the paper's middle, about pixel row 730.
            textGo.Transform.SetParent(paper.Transform, false);
            textGo.AddComponent<UiRect>().Stretch();
            var text = textGo.AddComponent<UiText>();
            text.Text = "当前在线：5 人\r\nกี่ Level";
            text.FontSize = 80;
            text.Color = EngineColor.Black;
            text.Alignment = UiTextAnchor.MiddleCenter;
            return fixture.Frame();
        });
        // Saved before the assertions, so a failing run leaves its picture too.
        Save("ui-widgets");

        var (rx, ry) = Px(-330, 500);
        Assert.True(Near(canvas.At(rx, ry), 255, 0, 0), $"red at {rx},{ry}: {canvas.At(rx, ry)}");
        var (yx, yy) = Px(-200, 500);
        Assert.True(Near(canvas.At(yx, yy), 255, 235, 4), $"the higher canvas on top: {canvas.At(yx, yy)}");
        var (bx, by) = Px(200, 500);
        Assert.True(Near(canvas.At(bx, by), 0, 0, 255), $"blue inside the mask: {canvas.At(bx, by)}");
        var (ox, oy) = Px(420, 500);
        Assert.True(Near(canvas.At(ox, oy), 0, 0, 0), $"the bar is cut at the mask's edge: {canvas.At(ox, oy)}");
        var (fx, fy) = Px(-300, 0);
        Assert.True(Near(canvas.At(fx, fy), 0, 0, 0), $"alpha 0 draws nothing: {canvas.At(fx, fy)}");
        var (gx, gy) = Px(200, 0);
        var g = canvas.At(gx, gy);
        // Equal channels show that the colour is gone, and the range shows that red became its
        // luminance rather than black or white: 51 to 109 out of 255 admits a red weight from
        // about 0.2 to 0.43.
        Assert.True(Math.Abs(g.R - g.G) < 10 && Math.Abs(g.G - g.B) < 10 && g.R is > 50 and < 110, $"grey: {g}");
        // The text leaves dark pixels on the white paper, in both lines.
        var (px0, py0) = Px(-450, -350);
        // The paper covers pixel rows 655 to 805. This band takes rows 655 to 724 and the next one
        // starts at 730, so each line of text is counted by itself, over the paper's full width of
        // 450 pixels.
        Assert.True(canvas.CountDifferent(px0, py0, 450, 70, (255, 255, 255)) > 200, "the first line draws");
        Assert.True(canvas.CountDifferent(px0, py0 + 75, 450, 70, (255, 255, 255)) > 100, "the second line draws");
    }

    [DisplayFact]
    public void Widgets_grouped_by_texture_still_cover_the_ones_under_them()
    {
        fixture.FreshEngine();
        var (canvas, calls) = fixture.Run(() =>
        {
            // A solid green texture of 2x2 pixels, 16 bytes of RGBA. The one sprite is shared by
            // six images so that they have a texture in common to be grouped by.
            var green = Sprite.FromTexture(Texture.FromPixels(2, 2, Enumerable.Repeat(new byte[] { 0, 255, 0, 255 }, 4).SelectMany(b => b).ToArray()));
            var c = Canvas();
            // A stack alternating a sprite and plain colour: each must cover the one before where they overlap.
            var a = Image(c, "sprite below", -200, 0, 300, 300, EngineColor.White);
            a.Sprite = green;
            Image(c, "plain over it", -100, 0, 300, 300, EngineColor.Red);
            // The three squares span x from -350 to -50, -250 to 50 and -150 to 150. If this one
            // were drawn together with the first sprite because they share a texture, the red
            // square would cover it and the sample at x = 0 would come out red.
            var top = Image(c, "sprite on top", 0, 0, 300, 300, EngineColor.White);
            top.Sprite = green;
            // Far from the stack: these may join the draw calls of their textures.
            for (var i = 0; i < 4; i++)
            {
                var s = Image(c, "apart", -400 + i * 250, 700, 100, 100, EngineColor.White);
                s.Sprite = green;
                Image(c, "apart plain", -400 + i * 250, -700, 100, 100, EngineColor.Blue);
            }
            var pixels = fixture.Frame();
            // The draw call count is read straight after the frame it belongs to, within the same
            // run.
            return (pixels, Spotline.Desktop.Rendering.FrameBreakdown.InterfaceDrawCalls);
        });
        (int X, int Y) P(float x, float y) => Px(x, y);
        var (x1, y1) = P(-300, 0);
        Assert.True(Near(canvas.At(x1, y1), 0, 255, 0), $"the first sprite where nothing covers it: {canvas.At(x1, y1)}");
        var (x2, y2) = P(-200, 0);
        Assert.True(Near(canvas.At(x2, y2), 255, 0, 0), $"the plain square over the first sprite: {canvas.At(x2, y2)}");
        var (x3, y3) = P(0, 0);
        Assert.True(Near(canvas.At(x3, y3), 0, 255, 0), $"the last sprite over the plain square: {canvas.At(x3, y3)}");
        // The last of the four apart squares, at x = -400 + 3 * 250 = 350.
        var (x4, y4) = P(-400 + 3 * 250, -700);
        Assert.True(Near(canvas.At(x4, y4), 0, 0, 255), $"a plain square apart: {canvas.At(x4, y4)}");
        // Three layers in the stack, each apart square joining its texture's layer: at most 3 calls, not 11.
        Assert.True(calls <= 3, $"{calls} draw calls");
    }

    [DisplayFact]
    public void The_stack_test_scene_runs_in_the_window_and_a_dialog_covers_the_board()
    {
        fixture.FreshEngine();
        var (board, dialog) = fixture.Run(() =>
        {
            // The scene a tester opens with --scene UITest: the stack with its five templates, the pool and the grey toggle.
            SceneManager.LoadScene("UITest");
            fixture.Frame();
            var stack = UIStackTest.Current!;
            Assert.All(new[] { stack.TopPanel, stack.MainBoard, stack.Black, stack.Dialog, stack.OtherBoard }, Assert.NotNull);
            // The null-conditional chain turns a missing object or component into null, so it is
            // reported by the assertion like a missing prefab.
            Assert.NotNull(GameObject.Find("UIPoolTest")?.GetComponent<UIPoolTest>()?.prefab1);
            stack.ShowMain();
            // Read before the dialog opens. The dialog's canvas is taken from the second frame
            // after Show, with one frame run in between.
            var board = fixture.Frame();
            ActivePanelDialog.Show(123, "args", stack.GameObject);
            fixture.Frame();
            return (board, fixture.Frame());
        });
        Save("ui-stack-test");
        // The main board's green body at the centre, then the white dialog box over the darkened board.
        Assert.True(Near(board.At(270, 700), 0x2E, 0x7D, 0x32), $"board: {board.At(270, 700)}");
        Assert.True(Near(dialog.At(270, 560), 0xFA, 0xFA, 0xFA), $"dialog: {dialog.At(270, 560)}");
        // A point beside the dialog box, where the board shows through the dimming. Its green must
        // fall from 0x7D = 125 to below 125 / 2 + 10 = 72.
        var dim = dialog.At(270, 850);
        Assert.True(dim.G < 0x7D / 2 + 10, $"the board is dimmed under the dialog: {dim}");
        Assert.True(Near(dialog.At(270, 20), 0x26, 0x32, 0x38, 30) || dialog.At(270, 20).R < 40, "the top panel stays at the top");
    }

    // Its glyph count is of Chinese text: without a Chinese font every one would be a question mark.
    [CjkFontFact]
    public void A_shop_frame_with_29_cells_and_chinese_text_is_measured()
    {
        // Both measurements run on this one engine, so the empty one has to come before the shop
        // is built.
        fixture.FreshEngine();
        // What a frame costs with nothing in it (engine frame, clearing, the canvas shown): the floor under the shop.
        var empty = fixture.Run(() => Measure(null));
        var shop = fixture.Run(() =>
        {
            Plumet.Localization.Localization.Init(Plumet.Localization.LanguageEnum.zh);
            Plumet.Localization.LString.Load_UIPrefabText();
            var go = new GameObject("Stack");
            go.AddComponent<UiCanvas>();
            go.AddComponent<UiRaycaster>();
            var board = EngineObject.Instantiate(Spotline.Engine.Content.Resources.Load<GameObject>("UI/PersonalBoard")!, go.Transform);
            board.GetOrAddComponent<UiCanvas>();
            var cell = Spotline.Engine.Content.Resources.Load<GameObject>("UI/Item/PersonalItem")!;
            var groups = new[] { "Trans_Car/Trans_CarGroup", "Trans_Park/Trans_ParkGroup", "Trans_BGIMG/Trans_BGIMGGroup" };
            // Paired by index with the groups above: 12 + 12 + 5 makes the 29 cells.
            var counts = new[] { 12, 12, 5 };
            for (var k = 0; k < 3; k++)
            {
                var parent = board.Transform.Find(groups[k])!;
                for (var i = 0; i < counts[k]; i++)
                {
                    var c = EngineObject.Instantiate(cell, parent);
                    // Each cell gets a label of its own, so the glyph count does not rest on the
                    // texts in the prefab. A label has four characters up to number 9 and five
                    // from 10 on, 122 over all the cells.
                    var label = new GameObject("名");
                    label.Transform.SetParent(c.Transform, false);
                    var r = label.AddComponent<UiRect>();
                    r.SizeDelta = new Vector2(220, 50);
                    r.AnchoredPosition = new Vector2(0, -80);
                    var t = label.AddComponent<UiText>();
                    t.Text = "车辆" + (i + 1) + "号";
                    t.FontSize = 36;
                    t.Color = EngineColor.Black;
                    t.Alignment = UiTextAnchor.MiddleCenter;
                }
            }
            board.Transform.Find("Img_Top/Img_CoinBG/Txt_CoinCount")!.GameObject.GetComponent<UiText>()!.Text = "当前金币 12345";
            return Measure(() => UiSystem.Refresh());
        });
        Save("ui-shop");
        output.WriteLine($"empty frame: {empty}");
        output.WriteLine($"shop frame:  {shop}");
        // Only the counts are asserted; the times depend on the machine and are just written to
        // the test's output. More than 29 widgets means more than one per cell, and 12 * 4 = 48
        // glyphs is what twelve of the shortest labels hold.
        Assert.True(shop.Widgets > 29 && shop.Glyphs > 12 * 4, $"the shop drew {shop.Widgets} widgets and {shop.Glyphs} glyphs");
    }

    // Medians over 120 uncapped frames after warming up (atlases built, textures uploaded). The 60-frame cap
    // would show up as waiting, so it is off while measuring.
    private static FrameTimes Measure(Action? layoutAlone)
    {
        for (var i = 0; i < 20; i++)
        {
            EngineRuntime.RunFrame(1d / 60d);
        }
        const int n = 120;
        // Taken after the warm-up, so the difference at the end counts only the uploads made
        // during the measured frames.
        var uploads = Spotline.Desktop.Rendering.FrameBreakdown.Uploads;
        double[] frame = new double[n], render = new double[n], targets = new double[n], cameras = new double[n], ui = new double[n],
            layout = new double[n], present = new double[n], texts = new double[n], images = new double[n], flush = new double[n], layoutAgain = new double[n];
        Raylib.SetTargetFPS(0);
        try
        {
            for (var i = 0; i < n; i++)
            {
                var start = System.Diagnostics.Stopwatch.GetTimestamp();
                EngineRuntime.RunFrame(1d / 60d);
                frame[i] = System.Diagnostics.Stopwatch.GetElapsedTime(start).TotalMilliseconds;
                // The breakdown is static and describes the latest frame, so its figures are
                // copied out before the next one runs.
                render[i] = Spotline.Desktop.Rendering.FrameBreakdown.Render;
                targets[i] = Spotline.Desktop.Rendering.FrameBreakdown.TargetCameras;
                cameras[i] = Spotline.Desktop.Rendering.FrameBreakdown.CanvasCameras;
                ui[i] = Spotline.Desktop.Rendering.FrameBreakdown.Interface;
                layout[i] = Spotline.Desktop.Rendering.FrameBreakdown.InterfaceLayout;
                texts[i] = Spotline.Desktop.Rendering.FrameBreakdown.Texts;
                images[i] = Spotline.Desktop.Rendering.FrameBreakdown.Images;
                flush[i] = Spotline.Desktop.Rendering.FrameBreakdown.InterfaceFlush;
                present[i] = Spotline.Desktop.Rendering.FrameBreakdown.Present;
                var again = System.Diagnostics.Stopwatch.GetTimestamp();
                // Runs after the frame's time was taken, so its cost is not part of frame[i].
                layoutAlone?.Invoke();
                layoutAgain[i] = System.Diagnostics.Stopwatch.GetElapsedTime(again).TotalMilliseconds;
            }
        }
        finally
        {
            // The window is shared with the other tests, so the cap comes back even when a frame
            // throws.
            Raylib.SetTargetFPS(60);
        }
        // Sorts a copy, which leaves the samples in frame order. With 120 samples it returns
        // s[60], the upper of the two middle values, not their average. An empty array would
        // throw.
        static double Median(double[] v)
        {
            var s = (double[])v.Clone();
            Array.Sort(s);
            return s[s.Length / 2];
        }
        // The engine's share is a difference of medians, not a median of per-frame differences:
        // medians of 5, 3 and 1 ms for frame, render and present give 1 ms. The widget, glyph and
        // draw call counts are those standing after the loop, not medians.
        return new FrameTimes(Median(frame), Median(render), Median(targets), Median(cameras), Median(ui), Median(layout),
            Median(texts), Median(images), Median(flush), Median(present), Median(frame) - Median(render) - Median(present),
            Spotline.Desktop.Rendering.FrameBreakdown.Widgets, Spotline.Desktop.Rendering.FrameBreakdown.Glyphs,
            Spotline.Desktop.Rendering.FrameBreakdown.InterfaceDrawCalls, Spotline.Desktop.Rendering.FrameBreakdown.Uploads - uploads);
    }

    /// <summary>
    /// The values are passed by position and eleven doubles stand in a row, so swapping two of them
    /// still compiles and mislabels the report. Keep this order in step with the call in Measure.
    /// </summary>
    private sealed record FrameTimes(double Frame, double Render, double TargetCameras, double CanvasCameras, double Interface,
        double Layout, double Texts, double Images, double Flush, double Present, double Engine, int Widgets, int Glyphs, int DrawCalls, int Uploads)
    {
        /// <summary>
        /// Replaces the record's generated text, and is what the shop test's output lines print.
        /// The brackets follow the nesting: cameras and interface within render, then layout,
        /// texts, images and flush within the interface.
        /// </summary>
        public override string ToString() =>
            $"median frame {Frame:0.000} ms = render {Render:0.000} (preview cameras {TargetCameras:0.000}, canvas cameras {CanvasCameras:0.000}, " +
            $"interface {Interface:0.000}: layout and draw list {Layout:0.000}, texts {Texts:0.000}, images {Images:0.000}, batch flush {Flush:0.000}) " +
            $"+ present (blit, swap, input poll, rasterising) {Present:0.000} + the rest of the engine frame {Engine:0.000}; {Widgets} widgets, {Glyphs} glyphs, {DrawCalls} interface draw calls, {Uploads} texture uploads while measuring";
    }

    // Screenshots for a person to look at, when SPOTLINE_SHOTS names a folder.
    private void Save(string name)
    {
        // Unset or empty, the variable turns the method into a no-op, so ordinary runs write no
        // files.
        var folder = Environment.GetEnvironmentVariable("SPOTLINE_SHOTS");
        if (string.IsNullOrEmpty(folder))
        {
            return;
        }
        Directory.CreateDirectory(folder);
        fixture.Run(() =>
        {
            // Holds the last frame drawn: for the stack test the dialog, for the shop the last
            // measured frame. The image lives in native memory that the garbage collector does not
            // free, hence the unload after the export.
            var image = fixture.Host.Window.ReadCanvas();
            Raylib.ExportImage(image, Path.Combine(folder, name + ".png"));
            Raylib.UnloadImage(image);
        });
    }
}
