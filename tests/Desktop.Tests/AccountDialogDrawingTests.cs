/*
 * Checks dialogs by their pixels: each test starts a fresh engine, loads the texts for one
 * language, builds the dialog through `Screen`, fills its fields and then samples the frame that
 * `Shot` returns. Objects are created and changed inside `fixture.Run`, while frames are advanced
 * outside it. `Px` turns canvas units, with y up from the centre, into the screen pixels the
 * checks read. The checks use colour ranges and counts of differing pixels, not stored pictures.
 */
using Game;
using Lattica;
using Raylib_cs;
using Spotline.Engine.Graphics;
using Spotline.Engine.Objects;
using Spotline.Engine.Scenes;
using Spotline.Engine.UI;
using UI;

namespace Spotline.Desktop.Tests;

/// <summary>The account, house-advert and QR dialogs drawn from their templates into the real window. With
/// SPOTLINE_SHOT_DIR set, each frame is also written there as a PNG to look at.</summary>
[Collection("Window")]
public sealed class AccountDialogDrawingTests(WindowFixture fixture)
{
    // A 1080x1920 canvas on the 540x960 screen: half a pixel per unit, the canvas centre at pixel (270, 480).
    private static (int X, int Y) Px(float x, float y) => ((int)(270 + x * 0.5f), (int)(480 - y * 0.5f));

    /// <summary>
    /// Gives each screen its own canvas and raycaster as parent, then hands `args` to every
    /// `UIBehaviour` on the screen's root object. The array must therefore match what the dialog at
    /// that path expects, in order; an empty one means no arguments.
    /// </summary>
    private static GameObject Screen(string path, object[] args)
    {
        var stack = new GameObject("Stack");
        stack.AddComponent<UiCanvas>();
        stack.AddComponent<UiRaycaster>();
        var screen = EngineObject.Instantiate(Spotline.Engine.Content.Resources.Load<GameObject>(path)!, stack.Transform);
        screen.GetOrAddComponent<UiCanvas>();
        foreach (var behaviour in screen.GetComponents<UIBehaviour>())
        {
            ShowArgs.Invoke(behaviour, args);
        }
        return screen;
    }

    private CanvasPixels Shot(string name)
    {
        // Three frames run first and the fourth is the one returned, so changes made just before
        // the call have frames in which to reach the picture.
        for (var i = 0; i < 3; i++)
        {
            fixture.Frame();
        }
        var frame = fixture.Frame();
        // An unset or empty variable skips the export; the returned pixels are the same either
        // way.
        if (Environment.GetEnvironmentVariable("SPOTLINE_SHOT_DIR") is { Length: > 0 } dir)
        {
            fixture.Run(() =>
            {
                var image = fixture.Host.Window.ReadCanvas();
                Raylib.ExportImage(image, Path.Combine(dir, name + ".png"));
                // Raylib images hold unmanaged memory, which the garbage collector does not free.
                Raylib.UnloadImage(image);
            });
        }
        return frame;
    }

    private static bool Blackish((byte R, byte G, byte B) c) => c.R < 40 && c.G < 40 && c.B < 40;

    private static bool Whitish((byte R, byte G, byte B) c) => c.R > 215 && c.G > 215 && c.B > 215;

    [DisplayFact]
    public void The_account_dialog_draws_its_login_panel_and_its_card_panel_in_chinese()
    {
        fixture.FreshEngine();
        var login = fixture.Run(() =>
        {
            Plumet.Localization.Localization.Init(Plumet.Localization.LanguageEnum.zh);
            Plumet.Localization.LString.Load_TarvoText();
            Plumet.Localization.LString.Load_ScriptText();
            var screen = Screen(VessaUI.ITEM_NAME, ["app7", null!, VessaUIType.Login, null!]);
            var ui = screen.GetComponent<VessaUI>()!;
            ui.inpLoginUserName!.Text = "player_one";
            ui.inpLoginPassword!.Text = "secret1";
            ui.togLoginCheck!.IsOn = true;
            return ui;
        });
        var frame = Shot("vessa-login");
        // `Px(0, 420)` is pixel (270, 270), above the screen's centre.
        Assert.True(Whitish(frame.At(Px(0, 420).X, Px(0, 420).Y)), "the login panel is drawn");
        var button = frame.At(Px(-250, -140).X, Px(-250, -140).Y);
        Assert.True(button.B > 180 && button.R < 90, $"the login button is blue: {button}");
        // Red below 100 is enough here, so the backdrop may be dimmed without being black.
        Assert.True(Blackish(frame.At(Px(0, 700).X, Px(0, 700).Y)) || frame.At(Px(0, 700).X, Px(0, 700).Y).R < 100, "the screen behind is dimmed");

        fixture.Run(() => login.ShowUI(VessaUIType.BindCard));
        var card = Shot("vessa-card");
        // Comparing with the previous shot proves that the picture changed, not what the new panel
        // contains.
        Assert.True(card.CountUnlike(frame) > 1000, "the card panel replaces the login panel");

        fixture.Run(() =>
        {
            login.txtVersion!.Text = "v1.2.0\n<size=44>Spotline · All rights reserved · © 2026</size>";
            login.ShowUI(VessaUIType.About);
        });
        var about = Shot("vessa-about");
        Assert.True(about.CountUnlike(card) > 1000, "the about panel replaces the card panel");
    }

    [DisplayFact]
    public void The_house_advert_and_QR_dialogs_draw_their_picture_and_a_black_on_white_code()
    {
        fixture.FreshEngine();
        fixture.Run(() =>
        {
            Plumet.Localization.Localization.Init(Plumet.Localization.LanguageEnum.en);
            Plumet.Localization.LString.Load_TarvoText();
            var backdrop = Screen("UI/AlphaBGBlock", []);
            var screen = Screen(TarvoAdDialog.ITEM_NAME, [null!]);
            var dialog = screen.GetComponent<TarvoAdDialog>()!;
            var picture = new byte[320 * 180 * 4];
            for (var y = 0; y < 180; y++)
            {
                for (var x = 0; x < 320; x++)
                {
                    var i = (y * 320 + x) * 4;
                    // Red rises from 0 at x = 0 to 255 at x = 319, and blue does the same from top
                    // to bottom, so a sampled colour tells which part of the picture was drawn
                    // there.
                    picture[i] = (byte)(x * 255 / 319);
                    picture[i + 1] = 90;
                    picture[i + 2] = (byte)(y * 255 / 179);
                    picture[i + 3] = 255;
                }
            }
            dialog.img!.Texture = Texture.FromPixels(320, 180, picture);
            dialog.QRCode!.Texture = GameClient.QRCodeMaker.Make("https://example.org/app?id=7");
            dialog.goInstall!.SetActive(true);
            dialog.goView!.SetActive(false);
            dialog.ShowBackBtn();
        });
        var advert = Shot("tarvo-ad");
        var (qx, qy) = Px(-230, -220);
        var dark = 0;
        var light = 0;
        // Steps of 4 from -80 to 80 give 41 by 41, or 1681, samples around pixel (155, 590).
        // Requiring over 150 of both shades rules out a blank or solid square.
        for (var dy = -80; dy <= 80; dy += 4)
        {
            for (var dx = -80; dx <= 80; dx += 4)
            {
                var c = advert.At(qx + dx, qy + dy);
                dark += Blackish(c) ? 1 : 0;
                light += Whitish(c) ? 1 : 0;
            }
        }
        Assert.True(dark > 150 && light > 150, $"the QR code has dark and light modules: {dark} dark, {light} light");
        // The samples are at pixels (70, 345) and (470, 345); the same height leaves the red ramp
        // as the difference, and a mirrored picture would fail.
        var left = advert.At(Px(-400, 270).X, Px(-400, 270).Y);
        var right = advert.At(Px(400, 270).X, Px(400, 270).Y);
        Assert.True(right.R > left.R + 100, $"the picture is drawn left to right: {left} {right}");

        // The QR dialog gets a new engine, so the texts are loaded again before its screens are
        // built.
        fixture.FreshEngine();
        fixture.Run(() =>
        {
            Plumet.Localization.Localization.Init(Plumet.Localization.LanguageEnum.en);
            Plumet.Localization.LString.Load_TarvoText();
            Screen("UI/AlphaBg", []);
            Screen(QRCodeDialog.ITEM_NAME, ["https://example.org/user/my.html?data=%7B%7D"]);
        });
        var qr = Shot("qr-dialog");
        var corner = qr.At(Px(-235, 315).X, Px(-235, 315).Y);
        Assert.True(Blackish(corner), $"the code's finder pattern is black: {corner}");
    }
}
