/*
 * Checks the quit question by its pixels and by its answer to presses. The drawing test renders
 * the overlay through the window fixture and reads colours from the canvas, while the press test
 * feeds positions to an overlay joined to a recording shell by a bridge. Both take the button
 * places from QuitQuestionOverlay.Buttons for the same W and H, so what is drawn and what is
 * pressed are held to one layout. The last test holds the host's texts to the language enum.
 */
using Plumet.Localization;
using Raylib_cs;
using Spotline.Desktop.Window;
using Spotline.HostApp;

namespace Spotline.Desktop.Tests;

[Collection("Window")]
public sealed class QuitQuestionDrawingTests(WindowFixture fixture)
{
    private const int W = GameWindow.DefaultWidth, H = GameWindow.DefaultHeight;

    [DisplayTheory]
    [InlineData(LanguageEnum.en)]
    [InlineData(LanguageEnum.zh)]
    [InlineData(LanguageEnum.th)]
    public void The_quit_question_asks_in_the_players_language_with_its_two_buttons_where_they_take_the_press(LanguageEnum language)
    {
        // A font of the game's own faces, new to this test: other window tests may have drawn these words already
        // in the shared one, so only a fresh font shows whose pictures the question was drawn from.
        var font = fixture.Run(() => new Spotline.Desktop.Text.TextFont(fixture.Host.Renderer.Resources.Font.Faces));
        CanvasPixels canvas;
        int made;
        try
        {
            canvas = fixture.Render(() => QuitQuestionOverlay.Draw(font, HostTexts.For(language), W, H), Color.White);
            // Read before the finally block disposes the font; the canvas and this count are
            // declared outside the try so the checks can run afterwards.
            made = fixture.Run(() => font.GlyphsMade);
        }
        finally
        {
            fixture.Run(font.Dispose);
        }

        var (quit, stay) = QuitQuestionOverlay.Buttons(W, H);
        // Samples 20 pixels in and 6 down from each button's corner, near the top edge, to read
        // the button's fill.
        var red = canvas.At((int)quit.X + 20, (int)quit.Y + 6);
        var blue = canvas.At((int)stay.X + 20, (int)stay.Y + 6);
        Assert.True(red.R > 170 && red.B < 110, $"no Quit button at its place: {red}");
        Assert.True(blue.B > 170 && blue.R < 110, $"no Stay button at its place: {blue}");
        Assert.True(canvas.At(5, 5).R < 120, "the game behind is not dimmed");
        // Counts pixels that stand well apart from the red fill; a button drawn without its word
        // would leave too few.
        Assert.True(canvas.CountDifferent((int)quit.X, (int)quit.Y, (int)quit.Width, (int)quit.Height, (200, 70, 60), 90) > 20, "no word on Quit");
        // Where a face for the script is installed, the game's font drew the words (their pictures were made).
        if (language != LanguageEnum.en && fixture.Run(() => fixture.Host.Renderer.Resources.Font.FaceFor(char.ConvertToUtf32(HostTexts.For(language).Quit, 0))) >= 0)
            Assert.True(made >= 3, $"the {language} words made {made} glyph pictures in the game's font");
    }

    [Fact]
    public void A_press_on_Quit_closes_on_Stay_keeps_the_game_and_elsewhere_does_nothing()
    {
        var shell = new ShellCalls();
        var bridge = new DesktopBridge(new DesktopHostSettings(), shell, Path.GetTempPath(), () => 0);
        var overlay = new QuitQuestionOverlay(bridge);
        var (quit, stay) = QuitQuestionOverlay.Buttons(W, H);

        bridge.Call("quit");
        overlay.Press(new System.Numerics.Vector2(5, 5), W, H);
        Assert.True(overlay.IsModal);
        // The question is still open here because the press at (5, 5) lies outside both buttons
        // and left it modal.
        overlay.Press(new System.Numerics.Vector2(stay.X + 5, stay.Y + 5), W, H);
        Assert.False(overlay.IsModal);
        Assert.Empty(shell.Closed);

        // Stay ended the first question, so it has to be asked again before Quit can be pressed.
        bridge.Call("quit");
        overlay.Press(new System.Numerics.Vector2(quit.X + 5, quit.Y + 5), W, H);
        Assert.Single(shell.Closed);
    }

    [Fact]
    public void Every_language_of_the_game_has_the_hosts_words() =>
        Assert.Equal(Enum.GetValues<LanguageEnum>().Where(l => l != LanguageEnum.unkonwn).Order(), HostTexts.Languages.Order());

    private sealed class ShellCalls : IDesktopShell
    {
        /// <summary>
        /// Gains one entry per RequestClose and is not cleared between the rounds, so a single
        /// entry at the end means that only the Quit press closed.
        /// </summary>
        public List<string> Closed { get; } = [];

        public (int Width, int Height) ScreenSize => (W, H);

        public void SetClipboardText(string text) { }

        public void OpenBrowser(Uri address) { }

        public void RequestClose() => Closed.Add("close");

        public void Minimise() { }
    }
}
