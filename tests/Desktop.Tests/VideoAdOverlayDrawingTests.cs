using Plumet.Localization;
using Raylib_cs;
using Spotline.Desktop.Window;
using Spotline.HostApp;

namespace Spotline.Desktop.Tests;

[Collection("Window")]
public sealed class VideoAdOverlayDrawingTests(WindowFixture fixture)
{
    private const int W = GameWindow.DefaultWidth, H = GameWindow.DefaultHeight;

    // One case a language, so a machine without a language's font skips that case alone.
    [DisplayFact]
    public void The_advert_stand_in_speaks_English_at_the_start_size() => SpeaksAndTakesThePress(LanguageEnum.en, 540, 960);

    [CjkFontFact]
    public void The_advert_stand_in_speaks_Chinese_on_a_tall_phone() => SpeaksAndTakesThePress(LanguageEnum.zh, 1080, 2340);

    [CjkFontFact(AlsoThai = true)]
    public void The_advert_stand_in_speaks_Thai_in_a_wide_window() => SpeaksAndTakesThePress(LanguageEnum.th, 1280, 720);

    // The stand-in speaks the player's language in the game's font and takes the press where its Close is.
    private void SpeaksAndTakesThePress(LanguageEnum language, int w, int h)
    {
        fixture.Resize(w, h);
        try
        {
            var ad = new DesktopVideoAd(rewarded: true, seconds: 5f, finishId: 1, proxy: new object());
            var font = fixture.Run(() => fixture.Host.Renderer.Resources.Font);
            var before = fixture.Run(() => font.GlyphsMade);
            var canvas = fixture.Render(() => VideoAdOverlay.Draw(ad, font, language, w, h), Color.White);
            var made = fixture.Run(() => font.GlyphsMade) - before;

            var (x, y, bw, bh) = VideoAdOverlay.CloseButton(w, h);
            var button = canvas.At((int)(x + 4), (int)(y + 4));
            var panel = canvas.At(w / 2, (int)(y - 6));
            var dimmed = canvas.At(5, 5);
            Assert.True(button.R > 170 && button.G < 110, $"no Close button at its place: {button}");
            Assert.True(panel.R > 230 && panel.G > 230, $"no panel behind the countdown: {panel}");
            Assert.True(dimmed.R < 90, $"the game behind is not dimmed: {dimmed}");
            // The button's word is drawn, in white, inside the button.
            Assert.True(canvas.CountDifferent((int)x, (int)y, (int)bw, (int)bh, (200, 70, 60), 90) > 20, "no word on the Close button");
            Assert.True(VideoAdOverlay.IsOnClose(new System.Numerics.Vector2(x + 1, y + 1), w, h));
            Assert.False(VideoAdOverlay.IsOnClose(new System.Numerics.Vector2(x - 1, y - 1), w, h));
            // The game's font drew the words: the first time a language's characters are seen, their pictures are made.
            if (language != LanguageEnum.en)
                Assert.True(made >= 4, $"the {language} words made {made} glyph pictures in the game's font");
        }
        finally
        {
            fixture.Resize(W, H);
        }
    }

    [DisplayFact]
    public void No_advert_draws_nothing()
    {
        var font = fixture.Run(() => fixture.Host.Renderer.Resources.Font);
        var canvas = fixture.Render(() => VideoAdOverlay.Draw(null, font, LanguageEnum.en, W, H), Color.White);

        Assert.Equal(0, canvas.CountDifferent(0, 0, W, H, (255, 255, 255)));
    }

    [Fact]
    public void Every_language_of_the_game_has_the_stand_ins_words() =>
        Assert.Equal(Enum.GetValues<LanguageEnum>().Where(l => l != LanguageEnum.unkonwn).Order(), VideoAdTexts.Languages.Order());
}
