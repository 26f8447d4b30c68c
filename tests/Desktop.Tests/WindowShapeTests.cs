/*
 * Runs the game in the shared hidden window at several screen shapes and checks its layout both by
 * measured rectangles and by the pixels drawn. A test sets the window's size, starts the game,
 * waits until the wanted board or dialog is on top, then measures it. Engine objects are touched
 * only inside fixture.Run, which hands the work to the window's thread, while the asserts run on
 * the test's own thread. Rectangles from ScreenLayout have y going up from the bottom, but
 * pictures and mouse positions count down from the top, so y is flipped between them. Because the
 * window outlives each test, its default size is put back in a finally block.
 */
using Game;
using Raylib_cs;
using Spotline.Desktop.Window;
using Spotline.Engine.Graphics;
using Spotline.Engine.Objects;
using Spotline.Engine.UI;
using UI;
using Xunit.Abstractions;

namespace Spotline.Desktop.Tests;

/// <summary>The window is the device's screen: the game at the shapes of a phone, a tall phone, a tablet and a
/// landscape screen, judged by what the player sees and presses.</summary>
[Collection("Window")]
public sealed class WindowShapeTests(WindowFixture fixture, ITestOutputHelper output)
{
    // Each shape in English, Chinese and Thai: their words differ most in width and height.
    [DisplayTheory]
    [InlineData(540, 960, "en")]
    [InlineData(1080, 2340, "en")]
    [InlineData(768, 1024, "en")]
    [InlineData(1280, 720, "en")]
    [InlineData(540, 960, "zh")]
    [InlineData(1080, 2340, "zh")]
    [InlineData(768, 1024, "zh")]
    [InlineData(1280, 720, "zh")]
    [InlineData(540, 960, "th")]
    [InlineData(1080, 2340, "th")]
    [InlineData(768, 1024, "th")]
    [InlineData(1280, 720, "th")]
    public void At_every_device_shape_the_field_and_the_board_fit_and_a_click_lands_on_the_button_drawn_there(int w, int h, string language)
    {
        // Comes before the game is created, so the game starts in this shape instead of adapting
        // to it later. Resize runs up to ten frames and throws if the window does not take the
        // size.
        fixture.Resize(w, h);
        try
        {
            // Declared inside the try, so the game is disposed before the finally block resizes
            // the window, also when an assert fails.
            using var game = new GameInWindow(fixture, output, language: language);
            game.Until(() => GameInWindow.Top<GameBoard>() != null, 300, "the board");
            var shot = game.Shot($"board-{w}x{h}-{language}");
            // Everything is measured in one piece of work on the window's thread, so no frame can
            // run between the measurements and they describe the same moment.
            var (problems, field, area, shop) = fixture.Run(() =>
            {
                var board = GameInWindow.Top<GameBoard>()!;
                var camera = GameManager.Ins!.gameCamera!;
                var field = ScreenLayout.Field(camera, GameObject.Find("Ground")!);
                var problems = ScreenLayout.Problems(board.GameObject, w, h);
                foreach (var b in ScreenLayout.Buttons(board.GameObject))
                {
                    var r = ScreenLayout.OnScreen(b.GetComponent<UiRect>()!);
                    // An overlap of up to 1 passes, so a button that merely touches the field's
                    // edge is not reported.
                    if (ScreenLayout.Overlap(r, field) > 1f)
                        problems.Add($"button {b.GameObject.Name} at {r} covers the field {field}");
                }
                return (problems, field, ScreenLayout.GameArea(), ScreenLayout.OnScreen(board.btnPersonality!.GetComponent<UiRect>()!));
            });
            Assert.True(problems.Count == 0, string.Join("\n", problems));
            Assert.True(ScreenLayout.Inside(field, new Rect(0, 0, w, h)) && ScreenLayout.Inside(field, area),
                $"the field {field} is not wholly in view in the game area {area}");
            // Where the engine puts the shop button, the window shows it (its orange beside the icon, not the grass).
            var drawn = shot.At((int)(shop.X + shop.Width * 0.15f), h - 1 - (int)shop.Center.Y);
            // The sample lies 15% of the width in from the button's left edge, at half its height.
            // Row h - 1 - y turns the bottom-up y around: with h 960, a centre at y 100 is read
            // from row 859.
            Assert.True(drawn.R > 200 && drawn.G > 120 && drawn.B < 120, $"the shop button {shop} shows {drawn} beside its icon");

            // A real press there, through the window's mouse, opens the shop.
            WindowMouse.Click(fixture, shop.Center.X, h - shop.Center.Y);
            game.Until(() => GameInWindow.Top<PersonalBoard>() != null, 60, "the shop after a click on its button");
            game.Shot($"shop-{w}x{h}-{language}");
            var shopProblems = fixture.Run(() => ScreenLayout.Problems(GameInWindow.Top<PersonalBoard>()!.GameObject, w, h));
            Assert.True(shopProblems.Count == 0, string.Join("\n", shopProblems));
            fixture.Run(() => GameInWindow.Top<PersonalBoard>()!.btnClose!.Press());

            // The key chest and the level-complete dialog, once their opening tweens are done.
            fixture.Run(() =>
            {
                // The three keys stay after the chest is left, and the later check of the board
                // relies on them to measure the layout with keys showing.
                GameClient.Client.Ins!.Game.Key = 3;
                RewardBoard.Show();
            });
            game.Until(() => GameInWindow.Top<RewardBoard>() != null, 60, "the chest");
            game.Advance(1.5);
            game.Shot($"chest-{w}x{h}-{language}");
            var chestProblems = fixture.Run(() => ScreenLayout.Problems(GameInWindow.Top<RewardBoard>()!.GameObject, w, h));
            Assert.True(chestProblems.Count == 0, string.Join("\n", chestProblems));
            fixture.Run(() => ModMenu.Ins!.Back(true));
            // Back on the board, now with three keys beside the coins.
            game.Advance(0.5);
            var keyProblems = fixture.Run(() => ScreenLayout.Problems(GameInWindow.Top<GameBoard>()!.GameObject, w, h));
            Assert.True(keyProblems.Count == 0, string.Join("\n", keyProblems));
            fixture.Run(GamePassDialog.Show);
            // Being on top is not enough here: the main icon must also have moved past x -5. At
            // -40 the wait goes on, at -4 it ends.
            game.Until(() => GameInWindow.Top<GamePassDialog>() is { } d && d.imgMainIcon!.Rect.LocalPosition.X > -5f, 200,
                "the level-complete dialog's opening", settle: 1);
            game.Shot($"dialog-{w}x{h}-{language}");
            var dialogProblems = fixture.Run(() => ScreenLayout.Problems(GameInWindow.Top<GamePassDialog>()!.GameObject, w, h));
            Assert.True(dialogProblems.Count == 0, string.Join("\n", dialogProblems));
        }
        finally
        {
            fixture.Resize(GameWindow.DefaultWidth, GameWindow.DefaultHeight);
        }
    }

    [DisplayFact]
    public void A_notch_and_a_home_bar_keep_the_buttons_in_the_safe_area_while_backdrops_still_fill_the_screen()
    {
        const int w = 1080, h = 2340;
        fixture.Resize(w, h);
        // The insets belong to the shared host, not to the game, so they last until the finally
        // block clears them.
        fixture.Run(() => fixture.Host.SafeAreaInsets = new SafeAreaInsets(0, 120, 0, 80));
        try
        {
            using var game = new GameInWindow(fixture, output);
            game.Until(() => GameInWindow.Top<GameBoard>() != null, 300, "the board");
            game.Shot("board-safe-area");
            // The insets as a bottom-up rectangle: 80 is kept free below and 120 above, so the
            // height is 2340 - 200 = 2140 and the area runs from y 80 to 2220.
            var safe = new Rect(0, 80, w, h - 200);
            // ToList makes the query run here on the window's thread; left lazy, it would read
            // engine objects later from the test's thread. The names are kept for the failure
            // message.
            var outside = fixture.Run(() => ScreenLayout.Buttons(GameInWindow.Top<GameBoard>()!.GameObject)
                .Select(b => (b.GameObject.Name, Rect: ScreenLayout.OnScreen(b.GetComponent<UiRect>()!)))
                .Where(b => !ScreenLayout.Inside(b.Rect, safe)).ToList());
            Assert.True(outside.Count == 0, "outside the safe area: " + string.Join(", ", outside));

            fixture.Run(() => GameInWindow.Top<GameBoard>()!.btnPersonality!.Press());
            game.Until(() => GameInWindow.Top<PersonalBoard>() != null, 60, "the shop");
            game.Shot("shop-safe-area");
            var (backdrop, close, area) = fixture.Run(() =>
            {
                var shop = GameInWindow.Top<PersonalBoard>()!;
                var bg = shop.GameObject.GetComponentsInChildren<UiRect>().First(r => r.GameObject.Name == "Img_BG");
                return (ScreenLayout.OnScreen(bg), ScreenLayout.OnScreen(shop.btnClose!.GetComponent<UiRect>()!), ScreenLayout.GameArea());
            });
            // Inside is asked both ways round, so the backdrop may neither fall short of the game
            // area nor reach beyond it. Only the close button is held to the safe area.
            Assert.True(ScreenLayout.Inside(area, backdrop) && ScreenLayout.Inside(backdrop, area), $"the shop's backdrop {backdrop} does not fill the game area {area}");
            Assert.True(ScreenLayout.Inside(close, safe), $"the shop's close button {close} is outside the safe area {safe}");
        }
        finally
        {
            // Cleared before the resize, so the frames that Resize runs already lay out without
            // insets.
            fixture.Run(() => fixture.Host.SafeAreaInsets = default);
            fixture.Resize(GameWindow.DefaultWidth, GameWindow.DefaultHeight);
        }
    }

    [DisplayFact]
    public void A_window_given_a_new_shape_while_playing_fits_the_game_to_it_again()
    {
        try
        {
            using var game = new GameInWindow(fixture, output);
            game.Until(() => GameInWindow.Top<GameBoard>() != null, 300, "the board");
            // Here the resize comes after the board is up, so the running game has to adapt.
            fixture.Resize(1280, 720);
            // The condition already holds; the wait is only there for a frame after Resize, which
            // returns as soon as the host reports the new size.
            game.Until(() => true, 1, "a frame");
            game.Shot("board-resized-1280x720");
            var (problems, field, area, size) = fixture.Run(() =>
            {
                var board = GameInWindow.Top<GameBoard>()!;
                var camera = GameManager.Ins!.gameCamera!;
                return (ScreenLayout.Problems(board.GameObject, 1280, 720), ScreenLayout.Field(camera, GameObject.Find("Ground")!),
                    ScreenLayout.GameArea(), camera.OrthographicSize);
            });
            Assert.True(problems.Count == 0, string.Join("\n", problems));
            // Compared without tolerance: a camera size kept from the starting shape fails
            // wherever the two shapes give different figures.
            Assert.Equal(GameManager.CameraSizeFor(1280, 720), size);
            Assert.True(ScreenLayout.Inside(field, area), $"the field {field} is not wholly in the game area {area}");
            // The game area's width follows the window's height: 1440 / 1920 * 720 = 540 of the
            // 1280 pixels, give or take 1.
            Assert.Equal(1440f / 1920f * 720f, area.Width, 1f);
        }
        finally
        {
            fixture.Resize(GameWindow.DefaultWidth, GameWindow.DefaultHeight);
        }
    }
}
