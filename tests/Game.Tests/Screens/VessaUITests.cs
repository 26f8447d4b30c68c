using GameClient;
using Plumet.Data.Json;
using Plumet.Localization;
using Spotline.Engine.Objects;
using Spotline.Engine.UI;
using Spotline.Game.Tests.Services;
using UI;

namespace Spotline.Game.Tests.Dialogs;

/// <summary>The account dialog on the root stack against the stand-in account service: the input rules, the
/// agreement, what the opener hears, late answers and double presses, and the panels each build shows.</summary>
public sealed class VessaUITests : IAsyncLifetime
{
    private AccountPeer peer = null!;
    private ServiceBed bed = null!;
    private ModMenu stack = null!;
    private WaitTip wait = null!;
    /// <summary>
    /// Kept as a list and not as a last value, so that a second answer to the opener shows up as an
    /// extra entry.
    /// </summary>
    private readonly List<JObject?> heard = [];

    public async Task InitializeAsync()
    {
        // The peer must be up before UsePeers hands it to the bed; the client itself starts later,
        // in Open.
        peer = await AccountPeer.StartAsync();
        bed = new ServiceBed();
        bed.UsePeers(peer);
    }

    public async Task DisposeAsync()
    {
        bed.Dispose();
        await peer.DisposeAsync();
    }

    /// <summary>
    /// The order matters: configure applies as the client starts, and both the stack and the busy
    /// indicator must exist before Show. With overBoard a board lies under the dialog, so a test
    /// can tell whether a close took away too much.
    /// </summary>
    private VessaUI Open(VessaUIType type = VessaUIType.Login, Action<ClientConfig>? configure = null, bool overBoard = false)
    {
        bed.Start(configure);
        stack = bed.MakeRootStack();
        wait = bed.MakeWaitTip();
        if (overBoard)
        {
            stack.Cover([new GameObject("Board")]);
        }
        VessaUI.Show("app7", heard.Add, type, null);
        bed.Engine.Step();
        return Top<VessaUI>()!;
    }

    /// <summary>
    /// Searches the topmost group alone, so a dialog covered by another group gives null here even
    /// though it is still open.
    /// </summary>
    private T? Top<T>() where T : Component =>
        stack.CurrentPage?.Last?.Value.Items.Select(i => i.Instance.GetComponent<T>()).FirstOrDefault(c => c != null);

    // The answer has come: the busy indicator is down and the dialog (if still open) waits for nothing.
    private void Settle(VessaUI ui) => Assert.True(bed.Until(() => !wait.GameObject.ActiveSelf && (!ui.IsAlive() || !ui.IsBusy), 5));

    /// <summary>
    /// Register wants a longer name than "abc" and plain characters: a tab, Chinese letters or
    /// full-width digits are refused, while "ab@[cd" passes as a password. An empty password, an
    /// empty repeat and a differing repeat each have their own tip. A card number passes with 18
    /// characters, ending in X or x, or with 15 digits; 17 and 14 are refused, and so are
    /// Arabic-Indic digits, which a general Unicode digit test would accept.
    /// </summary>
    public static TheoryData<string, bool, string, string, string, string?> InputRules() => new()
    {
        // panel, agreement, user name or holder's name, password or card number, repeated password, tip (null: sent)
        { "login", false, "player_one", "secret1", "", "UI_VESSAUI_DOCHECK" },
        { "login", true, "", "secret1", "", "UI_VESSAUI_DOLOGIN" },
        { "login", true, "player_one", "", "", "UI_VESSAUI_DOLOGIN_1" },
        { "login", true, "player_one", "secret1", "", null },
        { "visitor", false, "", "", "", "UI_VESSAUI_DOCHECK" },
        { "visitor", true, "", "", "", null },
        { "register", false, "player01", "secret1", "secret1", "UI_VESSAUI_DOCHECK" },
        { "register", true, "", "secret1", "secret1", "UI_VESSAUI_DOLOGIN" },
        { "register", true, "player01", "", "", "UI_VESSAUI_DOLOGIN_1" },
        { "register", true, "player01", "secret1", "", "UI_VESSAUI_DOREGISTER" },
        { "register", true, "abc", "secret1", "secret1", "UI_VESSAUI_DOREGISTER_1" },
        { "register", true, "player01\t", "secret1", "secret1", "UI_VESSAUI_DOREGISTER_1" },
        { "register", true, "玩家一号玩家二号", "secret1", "secret1", "UI_VESSAUI_DOREGISTER_1" },
        { "register", true, "player01", "has space", "has space", "UI_VESSAUI_DOREGISTER_2" },
        { "register", true, "player01", "secret1\u0007", "secret1\u0007", "UI_VESSAUI_DOREGISTER_2" },
        { "register", true, "player01", "１２３４５６", "１２３４５６", "UI_VESSAUI_DOREGISTER_2" },
        { "register", true, "player01", "ab@[cd", "ab@[cd", null },
        { "register", true, "player01", "secret1", "secret2", "UI_VESSAUI_DOREGISTER_3" },
        { "card", true, "", "11010519491231002X", "", "请输入姓名" },
        { "card", true, "Tom", "11010519491231002X", "", "您输入的姓名不正确" },
        { "card", true, "张三\t", "11010519491231002X", "", "您输入的姓名不正确" },
        { "card", true, "张三", "", "", "请输入身份证号" },
        { "card", true, "张三", "11010519491231002", "", "您输入的身份证号不正确" },
        { "card", true, "张三", "11010549123100", "", "您输入的身份证号不正确" },
        { "card", true, "张三", "١١٠١٠٥١٩٤٩١٢٣١٠٠٢X", "", "您输入的身份证号不正确" },
        { "card", true, "张三", "110105194912310\u00002X", "", "您输入的身份证号不正确" },
        { "card", true, "张三", "11010519491231002X", "", null },
        { "card", true, "欧阳·娜娜", "11010519491231002x", "", null },
        { "card", true, "张三", "110105491231002", "", null },
    };

    [Theory]
    [MemberData(nameof(InputRules))]
    public void Each_input_problem_is_one_tip_and_sends_nothing(string panel, bool agree, string name, string secret, string check, string? tip)
    {
        // The visitor login has no panel of its own: it shares the login panel and its agreement
        // switch, so it falls to the last case.
        var ui = Open(panel == "card" ? VessaUIType.BindCard : panel == "register" ? VessaUIType.Register : VessaUIType.Login);
        switch (panel)
        {
            case "login":
            case "visitor":
                // The switch and the fields are set before the press, because each Do method reads
                // them at that moment.
                ui.togLoginCheck!.IsOn = agree;
                ui.inpLoginUserName!.Text = name;
                ui.inpLoginPassword!.Text = secret;
                if (panel == "login")
                {
                    ui.DoLogin();
                }
                else
                {
                    ui.DoQuickLogin();
                }
                break;
            case "register":
                ui.togRegiserCheck!.IsOn = agree;
                ui.inpRegisterUserName!.Text = name;
                ui.inpRegisterPassword!.Text = secret;
                ui.inpRegisterCheck!.Text = check;
                ui.DoRegister();
                break;
            default:
                ui.inpCardName!.Text = name;
                ui.inpCardID!.Text = secret;
                ui.DoBindCard();
                break;
        }
        if (tip != null)
        {
            // Rows starting with UI_ hold a text key, which is looked up in the current language;
            // the others are compared as they stand.
            var expected = tip.StartsWith("UI_", StringComparison.Ordinal) ? LocalizedUtil.T(tip) : tip;
            Assert.Equal([expected], bed.Tips);
            Assert.False(wait.GameObject.ActiveSelf);
            Assert.False(ui.IsBusy);
            // Two more frames give a request that was sent in spite of the tip time to reach the
            // peer.
            bed.Engine.RunFrames(2);
            Assert.Empty(peer.Posts);
            return;
        }
        // No user is added to the peer, so the answer itself may be a refusal; the rule here is
        // that valid input sends one request. The count is checked again after Settle to catch a
        // second one.
        Assert.True(bed.Until(() => peer.Posts.Count == 1));
        Settle(ui);
        Assert.Single(peer.Posts);
    }

    [Fact]
    public void A_player_who_never_agreed_and_forgot_the_name_sees_the_tip_and_the_switch_off_again()
    {
        var ui = Open();
        Assert.False(ui.togLoginCheck!.IsOn);
        ui.togLoginCheck.IsOn = true;
        ui.inpLoginUserName!.Text = "";
        ui.DoLogin();
        Assert.Equal([LocalizedUtil.T("UI_VESSAUI_DOLOGIN")], bed.Tips);
        // A refused press puts the switch back to the stored agreement, which is still off. The
        // agreement is stored with a login that is really sent, not by moving the switch.
        Assert.False(ui.togLoginCheck.IsOn);
        Assert.False(VessaLogin.UserAgree);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_login_with_a_bound_card_closes_with_the_result_and_one_without_asks_for_the_card(bool card)
    {
        // The card flag decides the path after the login: with a card the dialog closes with the
        // result, without one it moves on to the card panel.
        peer.AddUser("player_one", "secret1", card);
        var ui = Open();
        Assert.Equal(UiContentType.Password, ui.inpLoginPassword!.ContentType);
        Assert.Equal(UiContentType.Password, ui.inpRegisterCheck!.ContentType);
        ui.togLoginCheck!.IsOn = true;
        ui.inpLoginUserName!.Text = "player_one";
        ui.inpLoginPassword.Text = "secret1";
        // One star for each of the seven characters of "secret1".
        Assert.Equal("*******", ui.inpLoginPassword.DisplayText);
        ui.DoLogin();
        // Checked before any frame runs: the press itself raises the indicator and empties the
        // password field, without waiting for the answer.
        Assert.True(wait.GameObject.ActiveSelf);
        Assert.Equal("", ui.inpLoginPassword.Text);
        Settle(ui);

        Assert.True(VessaLogin.UserAgree);
        if (card)
        {
            var result = Assert.Single(heard);
            Assert.Equal(peer.Users["player_one"].Token, result!["token"].GetString());
            Assert.Null(Top<VessaUI>());
            return;
        }
        // The login has succeeded, but its result is held back until the card step is over, so the
        // opener has heard nothing yet.
        Assert.Empty(heard);
        Assert.Same(ui, Top<VessaUI>());
        Assert.True(ui.goBindCard!.ActiveSelf);
        Assert.False(ui.goLogin!.ActiveSelf);

        // The card, then the close: the opener hears the login result once.
        ui.inpCardName!.Text = "张三";
        ui.inpCardID!.Text = "11010519491231002X";
        ui.DoBindCard();
        // The second press comes while the first is waiting for its answer and must be dropped;
        // the single post below proves it.
        ui.DoBindCard();
        Settle(ui);
        Assert.Single(peer.PostsTo(AccountPeer.BindCardPath));
        Assert.Contains("实名注册成功", bed.Tips);
        Assert.Null(Top<VessaUI>());
        // The held login result reaches the opener now, not null, although it was the card request
        // that closed the dialog.
        Assert.NotNull(Assert.Single(heard));
    }

    [Fact]
    public void A_failed_login_leaves_the_dialog_open_and_closing_it_through_the_stack_reports_null_once()
    {
        var ui = Open();
        ui.togLoginCheck!.IsOn = true;
        ui.inpLoginUserName!.Text = "nobody_here";
        ui.inpLoginPassword!.Text = "secret1";
        ui.DoLogin();
        Settle(ui);
        Assert.Equal(["用户名或密码错误"], bed.Tips);
        Assert.Same(ui, Top<VessaUI>());
        Assert.Empty(heard);
        // The dialog is closed twice, first by the stack and then by its own DoClose. Both routes
        // lead to the same report, which must go out once.
        stack.Back(true);
        ui.DoClose();
        Assert.Equal([null], heard);
    }

    [Fact]
    public void A_late_answer_after_the_close_only_hides_the_busy_indicator()
    {
        peer.AddUser("player_one", "secret1", card: true);
        // The user exists and has a card, so the late answer is a success, the case that would
        // normally close a dialog. The board underneath would be the victim if it did.
        var ui = Open(overBoard: true);
        var board = stack.CurrentPage!.First!.Value;
        ui.togLoginCheck!.IsOn = true;
        ui.inpLoginUserName!.Text = "player_one";
        ui.inpLoginPassword!.Text = "secret1";
        ui.DoLogin();
        ui.DoLogin();
        stack.Back(true);
        // The close reports null straight away and does not wait for the login still under way.
        Assert.Equal([null], heard);
        Settle(ui);
        Assert.Single(peer.Posts);
        // The successful answer comes after the opener was told null, so it must not add a second
        // entry.
        Assert.Equal([null], heard);
        Assert.False(wait.GameObject.ActiveSelf);
        Assert.Same(board, stack.CurrentPage!.Last!.Value);
    }

    [Fact]
    public void An_answer_while_another_dialog_is_on_top_closes_nothing_of_that_dialog()
    {
        peer.AddUser("player_one", "secret1", card: true);
        var ui = Open();
        ui.togLoginCheck!.IsOn = true;
        ui.inpLoginUserName!.Text = "player_one";
        ui.inpLoginPassword!.Text = "secret1";
        ui.DoLogin();
        // The other dialog is laid on top while the login is under way, so closing the top of the
        // stack would hit the wrong one.
        var other = stack.Overlay([new GameObject("Other")]);
        Settle(ui);
        // The opener still gets its login result even though the account dialog was not on top
        // when the answer came.
        Assert.NotNull(Assert.Single(heard));
        Assert.Same(other, stack.CurrentPage!.Last!.Value);
    }

    [Fact]
    public void The_visitor_login_needs_the_agreement_and_stores_it_only_once_given()
    {
        var ui = Open();
        ui.DoQuickLogin();
        // A press without the agreement neither stores it nor sends anything; the next one, with
        // the switch on, does both.
        Assert.False(VessaLogin.UserAgree);
        Assert.Empty(peer.Posts);
        ui.togLoginCheck!.IsOn = true;
        ui.DoQuickLogin();
        ui.DoQuickLogin();
        Settle(ui);
        Assert.Single(peer.Posts);
        Assert.True(VessaLogin.UserAgree);
        Assert.StartsWith("guest", VessaLogin.Username);
        // A new visitor has no card, so the dialog stays open and goes on to the card panel just
        // as a normal login does.
        Assert.True(ui.goBindCard!.ActiveSelf);
    }

    /// <summary>
    /// The button needs QR support and a type name outside the google and base builds: "fake" with
    /// support shows it, "tv_google" with support does not.
    /// </summary>
    [Theory]
    [InlineData("fake", true, true)]
    [InlineData("fake", false, false)]
    [InlineData("tv_google", true, false)]
    [InlineData("base_cn", true, false)]
    public void The_find_password_button_and_the_agreement_notice_follow_the_build(string typeName, bool qr, bool shown)
    {
        var ui = Open(configure: c => c.UpdateThirdConfig(new JObject { ["TypeName"] = typeName, ["SupportQRCode"] = qr }));
        Assert.Equal(shown, ui.goFindPasswordButton!.ActiveSelf);
        ui.ShowRegister();
        // The notice depends on the type name and not on QR support, so both "fake" rows show it.
        Assert.Equal(!typeName.Contains("google") && !typeName.Contains("base"), ui.goArgeementTip!.ActiveSelf);
        Assert.True(ui.goRegister!.ActiveSelf);
        Assert.False(ui.goLogin!.ActiveSelf);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_reset_password_page_is_a_QR_code_on_a_TV_and_the_browser_elsewhere(bool tv)
    {
        var ui = Open(configure: c => c.TVMode = tv);
        // The tip line appears on a TV and is hidden elsewhere, but its text is filled in either
        // way.
        Assert.Equal(tv, ui.txtTip!.GameObject.ActiveSelf);
        Assert.Equal(VessaLogin.LoginTip, ui.txtTip.Text);
        ui.DoFindPassword();
        if (tv)
        {
            Assert.True(ui.goFindPassword!.ActiveSelf);
            Assert.NotNull(ui.imgQRCode!.Sprite);
            // On a TV the address goes into the QR picture, so the browser must stay closed.
            Assert.Empty(bed.Engine.OpenedUrls);
        }
        else
        {
            Assert.Equal([peer.BaseUrl + "/ucenter/user/reset_password.html"], bed.Engine.OpenedUrls);
        }
    }

    [Theory]
    [InlineData(LanguageEnum.zh, true)]
    [InlineData(LanguageEnum.en, false)]
    [InlineData(LanguageEnum.jp, false)]
    public void The_about_panel_shows_the_version_and_the_lines_of_its_language(LanguageEnum lang, bool chinese)
    {
        // The language is set before Open because the panel picks its lines and texts as it is
        // shown.
        Plumet.Localization.Localization.Init(lang);
        var ui = Open(VessaUIType.About);
        Assert.True(ui.goAbout!.ActiveSelf);
        // Single also fails if the prefab ever holds more than one object for a language, so
        // adding a line means changing this check.
        Assert.Equal(chinese, ui.goCNs.Single().ActiveSelf);
        Assert.Equal(!chinese, ui.goENs.Single().ActiveSelf);
        Assert.StartsWith("v" + bed.Client!.Config.Version + "\n<size=44>", ui.txtVersion!.Text);
        // The year comes from the clock at run time, so the text is compared with the current year
        // and not a fixed one.
        Assert.EndsWith(DateTime.Now.Year + "</size>", ui.txtVersion.Text);
        ui.DoTerms();
        ui.DoPrivacy();
        // The host records each call with its arguments; the first argument of openWebView is the
        // address, and the list keeps the order of the two presses.
        var opened = bed.Host.Calls.Where(c => c.Method == "openWebView").Select(c => (string)c.Args[0]!).ToList();
        Assert.Equal([peer.BaseUrl + "/ucenter/user/license.html", peer.BaseUrl + "/ucenter/user/privacy.html"], opened);
    }

    [Fact]
    public void A_dialog_that_cannot_open_answers_its_opener_with_null()
    {
        // No root stack is made here, so there is nowhere to open the dialog. Show must then
        // answer null at once, with no frame run, or the opener would wait for ever.
        bed.Start();
        VessaUI.Show("app7", heard.Add, VessaUIType.Login, null);
        Assert.Equal([null], heard);
    }

    [Fact]
    public void The_boards_about_button_opens_the_about_panel_and_a_click_on_the_QR_dialog_closes_it()
    {
        // The app ID is set in the configuration because OpenAbout takes no arguments; finding
        // "app9" in VessaLogin shows that it was passed on.
        bed.Start(c => c.UpdateThirdConfig(new JObject { ["TarvoAppID"] = "app9" }));
        stack = bed.MakeRootStack();
        GameBoard.OpenAbout();
        bed.Engine.Step();
        var ui = Top<VessaUI>()!;
        Assert.Equal(VessaUIType.About, ui.uiType);
        Assert.Equal("app9", VessaLogin.AppID);
        ui.DoClose();
        Assert.Empty(stack.Pages);

        QRCodeDialog.Show("https://example.org/");
        bed.Engine.Step();
        // The click handler sits on the dialog's own object and is called with no event data, so
        // it must close the dialog without reading any.
        Top<QRCodeDialog>()!.GetComponent<MenuBackBtn>()!.OnPointerClick(null!);
        Assert.Empty(stack.Pages);
    }
}
