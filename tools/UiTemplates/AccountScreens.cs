namespace Spotline.Tools.UiTemplates;

/// <summary>The account dialog, the house-advert dialog and the QR-code dialog. Button handlers are stored with the
/// template as calls of the screen component's public methods.</summary>
public static class AccountScreens
{
    private const string Panel = "#FFFFFF";
    private const string Ink = "#37474F";
    private const string Field = "#ECEFF1";
    private const string Primary = "#2E86DE";
    private const string Secondary = "#26A65B";
    private const string Quiet = "#90A4AE";
    // Small print on the white panels: dark enough to read against them (Quiet is for button faces).
    private const string Hint = "#4E646F";
    // Links on the white panels: a deeper blue than the buttons' face, which is under 4:1 on white.
    private const string LinkInk = "#1B64B0";

    public static IEnumerable<Template> All()
    {
        yield return Vessa();
        yield return TarvoAdDialog();
        yield return QRCodeDialog();
    }

    /// <summary>"UI/Vessa": five panels, one shown at a time, over a dimmed screen of its own.</summary>
    private static Template Vessa()
    {
        var t = new Template("UI/Vessa", "Vessa");
        var r = t.Root;
        r.With("VessaUI").Image("#00000099", raycast: true);
        var screen = new Ref(r, "VessaUI");

        var login = Box(r, "Trans_Login", 1160);
        login.Add("Title", 0, 480, 760, 100).Text("登录", 60, Ink, key: "Vessa_Login_Title");
        Close(login, screen, "DoClose", 1160);
        Input(login, "Input_LoginUserName", 300, "用户名", "Vessa_Login_UserName_UserNameInit", password: false, limit: 16);
        Input(login, "Input_LoginPassword", 170, "密码", "Vessa_Login_Password_PasswordInit", password: true, limit: 16);
        // The agreement takes two lines where a language needs them (German, Russian, Dutch); the links and
        // buttons below are wide enough for the longest of their words in every language.
        var loginAgree = Toggle(login, "Tog_LoginCheck", 60);
        AgreeLabel(loginAgree, "AgreeLabel");
        Link(login, "Terms", -215, -45, "用户协议", "Vessa_About_TermsButton_Text", screen, "DoTerms");
        Link(login, "Privacy", 215, -45, "隐私政策", "Vessa_About_PrivacyButton_Text", screen, "DoPrivacy");
        Button(login, "LoginButton", 0, -160, 640, 120, Primary, "登录", "Vessa_Login_LoginButton_Text", screen, "DoLogin");
        Button(login, "QuickLoginButton", -200, -290, 380, 110, Secondary, "游客登录", "Vessa_Login_QuickLoginButton_Text", screen, "DoQuickLogin");
        Button(login, "RegisterButton", 200, -290, 380, 110, Quiet, "注册", "Vessa_Login_RegisterButton_Text", screen, "ShowRegister");
        Link(login, "Trans_FindPasswordButton", 0, -400, "找回密码", "Vessa_Login_FindPasswordButton", screen, "DoFindPassword", 640);
        login.Add("Txt_Tip", 0, -505, 820, 110).Text("本游戏适合年满6周岁以上的用户使用，请合理控制游戏时间", 44, Hint);

        var register = Box(r, "Trans_Register", 1160).Hidden();
        register.Add("RegisterTitle", 0, 480, 760, 100).Text("注册", 60, Ink, key: "Vessa_Register_Title");
        Back(register, screen, 1160);
        Input(register, "Input_RegisterUserName", 300, "用户名（6-16位字母、数字或下划线）", "Vessa_Register_UserName_UserNameInit", password: false, limit: 16);
        Input(register, "Input_RegisterPassword", 170, "密码（6-16位）", "Vessa_Register_Password_PasswordInit", password: true, limit: 16);
        Input(register, "Input_RegisterCheck", 40, "再次输入密码", "Vessa_Register_Check_PasswordInit", password: true, limit: 16);
        var registerAgree = Toggle(register, "Tog_RegiserCheck", -90);
        AgreeLabel(registerAgree, "Trans_ArgeementTip");
        Link(register, "RegisterTerms", -215, -185, "用户协议", "Vessa_About_TermsButton_Text", screen, "DoTerms");
        Link(register, "RegisterPrivacy", 215, -185, "隐私政策", "Vessa_About_PrivacyButton_Text", screen, "DoPrivacy");
        Button(register, "SubmitRegister", 0, -300, 640, 120, Primary, "注册", "Vessa_Login_RegisterButton_Text", screen, "DoRegister");

        var find = Box(r, "Trans_FindPassword", 1160).Hidden();
        find.Add("FindTitle", 0, 480, 760, 100).Text("找回密码", 60, Ink, key: "Vessa_Login_FindPasswordButton");
        Back(find, screen, 1160);
        find.Add("Img_QRCode", 0, 60, 560, 560).Image("#FFFFFF", raycast: false);
        find.Add("FindTip", 0, -320, 800, 120).Text("请用手机扫描二维码重置密码", 44, Ink, key: "Vessa_FindPassword_Tip");

        // The real-name panel has no text keys: it is only ever shown for the mainland service.
        var card = Box(r, "Trans_BindCard", 1000).Hidden();
        card.Add("CardTitle", 0, 400, 760, 100).Text("实名认证", 60, Ink);
        Close(card, screen, "DoClose", 1000);
        card.Add("CardNotice", 0, 270, 800, 110).Text("根据国家相关规定，游戏用户需使用有效身份证件进行实名认证", 44, Hint);
        Input(card, "Input_CardName", 130, "请输入真实姓名", null, password: false, limit: 20);
        Input(card, "Input_CardID", 0, "请输入身份证号", null, password: false, limit: 18);
        Button(card, "SubmitCard", 0, -200, 640, 120, Primary, "提交", null, screen, "DoBindCard");

        var about = Box(r, "Trans_About", 1160).Hidden();
        about.Add("AboutTitle", 0, 480, 760, 100).Text("关于", 60, Ink, key: "Vessa_About_Title");
        Close(about, screen, "DoClose", 1160);
        about.Add("Txt_Version", 0, 300, 820, 200).Text("v1.0", 44, Ink);
        Button(about, "TermsButton", 0, 120, 640, 110, Quiet, "用户协议", "Vessa_About_TermsButton_Text", screen, "DoTerms");
        Button(about, "PrivacyButton", 0, -20, 640, 110, Quiet, "隐私政策", "Vessa_About_PrivacyButton_Text", screen, "DoPrivacy");
        var feedback = about.Add("Trans_FeedBackBtn", 0, -160, 640, 110).Image(Secondary);
        Calls(feedback, screen, "DoFeedBack");
        feedback.Add("FeedbackLabel", 0, 0, 620, 100).Text("意见反馈", 44, key: "Vessa_About_FeedBackButton_Text").Outlined(Edge.Green);
        about.Add("Trans_CNs", 0, -395, 820, 300)
            .Add("HealthAdvice", 0, 0, 820, 300)
            .Text("健康游戏忠告\n抵制不良游戏，拒绝盗版游戏。\n注意自我保护，谨防受骗上当。\n适度游戏益脑，沉迷游戏伤身。\n合理安排时间，享受健康生活。", 44, Hint);
        about.Add("Trans_ENs", 0, -390, 820, 250)
            .Add("PlayTip", 0, 0, 820, 250).Text("Play in moderation and take regular breaks.", 44, Hint, key: "Vessa_About_PlayTip");

        t.Binds.AddRange(new[]
        {
            "transLogin", "transRegister", "transFindPassword", "transBindCard", "transFindPasswordButton",
            "transArgeementTip", "transAbout", "transFeedBackBtn", "inputLoginUserName", "inputLoginPassword",
            "inputRegisterUserName", "inputRegisterPassword", "inputRegisterCheck", "inputCardName", "inputCardID",
            "imgQRCode", "txtTip", "txtVersion", "togLoginCheck", "togRegiserCheck", "transCNs", "transENs",
        });
        return t;
    }

    /// <summary>"UI/TarvoAdDialog": the advert's picture, a QR code of its address with a line for its kind, the
    /// reward button and the back button (hidden at first).</summary>
    private static Template TarvoAdDialog()
    {
        var t = new Template("UI/TarvoAdDialog", "TarvoAdDialog");
        var r = t.Root;
        r.With("TarvoAdDialog");
        var screen = new Ref(r, "TarvoAdDialog");
        var box = r.Add("Content", 0, 0, 1000, 1400).Image(Panel);
        box.Add("RImg_AD", 0, 270, 920, 518).With("UiRawImage", ("Color", "#FFFFFF"), ("RaycastTarget", false));
        box.Add("RImg_QRCode", -230, -220, 380, 380).With("UiRawImage", ("Color", "#FFFFFF"), ("RaycastTarget", false));
        box.Add("Trans_Install", 200, -220, 480, 300)
            .Add("InstallText", 0, 0, 480, 300).Text("扫码下载安装", 44, Ink, key: "TarvoAdDialog_Content_Install_Text");
        box.Add("Trans_View", 200, -220, 480, 300)
            .Add("ViewText", 0, 0, 480, 300).Text("扫码立即查看", 44, Ink, key: "TarvoAdDialog_Content_View_Text");
        Button(box, "BtnReward", 0, -560, 640, 130, Secondary, "领取奖励", "TarvoAdDialog_Content_BtnReward_Text", screen, "GetReward");
        var back = box.Add("Btn_Back", -420, 620, 120, 120).Image("#E8504A").Hidden();
        Calls(back, screen, "OnCloseClick");
        back.Add("BackLabel", 0, 0, 120, 120).Text("X", 64).Outlined(Edge.Red);
        t.Binds.AddRange(new[] { "rImgAD", "rImgQRCode", "btnBack", "transInstall", "transView" });
        return t;
    }

    /// <summary>"UI/QRCodeDialog": one QR code with a line on how to use it.</summary>
    private static Template QRCodeDialog()
    {
        var t = new Template("UI/QRCodeDialog", "QRCodeDialog");
        var r = t.Root;
        // It has no close of its own: a click anywhere closes it, as the back key does on a TV box.
        r.With("QRCodeDialog").Image("#FFFFFF00", raycast: true).With("MenuBackBtn");
        var box = r.Add("Content", 0, 0, 760, 900).Image(Panel);
        box.Add("RImg_QRCode", 0, 80, 600, 600).With("UiRawImage", ("Color", "#FFFFFF"), ("RaycastTarget", false));
        box.Add("Pos", 0, -330, 700, 120).Text("请用手机扫描二维码", 44, Ink, key: "QRCodeDialog_Pos_Tip");
        t.Binds.Add("rImgQRCode");
        return t;
    }

    private static Node Box(Node root, string name, float height) => root.Add(name, 0, 0, 900, height).Image(Panel);

    private static void Close(Node panel, Ref screen, string method, float height)
    {
        var close = panel.Add("Close" + Suffix(panel), 380, height / 2 - 70, 100, 100).Image("#E8504A");
        Calls(close, screen, method);
        close.Add("CloseLabel", 0, 0, 100, 100).Text("X", 56).Outlined(Edge.Red);
    }

    private static void Back(Node panel, Ref screen, float height)
    {
        var back = panel.Add("Back" + Suffix(panel), -380, height / 2 - 70, 100, 100).Image(Quiet);
        Calls(back, screen, "ShowLogin");
        back.Add("BackLabel", 0, 0, 100, 100).Text("<", 56).Outlined(Edge.Grey);
    }

    private static string Suffix(Node panel) => panel.Name[(panel.Name.LastIndexOf('_') + 1)..];

    // A field: background, the typed text and the placeholder shown while it is empty.
    private static void Input(Node panel, string name, float y, string placeholder, string? key, bool password, int limit)
    {
        var field = panel.Add(name, 0, y, 760, 110).Image(Field);
        var text = field.Add("Text", 0, 0, 700, 100).Text("", 44, Ink, "MiddleLeft");
        var hint = field.Add("Placeholder", 0, 0, 730, 100).Text(placeholder, 44, Hint, "MiddleLeft", key);
        field.With("UiInputField", ("TextComponent", new Ref(text, "UiText")), ("Placeholder", new Ref(hint, "UiText")),
            ("ContentType", password ? "Password" : "Standard"), ("CharacterLimit", limit));
    }

    // A check box at the left of its line; the caller adds the label.
    private static Node Toggle(Node panel, string name, float y)
    {
        var line = panel.Add(name, -340, y, 70, 70).Image(Field);
        var check = line.Add("Checkmark", 0, 0, 50, 50).Image(Primary, raycast: false);
        line.With("UiToggle", ("Graphic", new Ref(check, "UiImage")));
        return line;
    }

    // The agreement beside its check box: two lines tall, so a long sentence breaks between its words.
    private static void AgreeLabel(Node toggle, string name) =>
        toggle.Add(name, 380, 0, 660, 110).Text("我已阅读并同意用户协议", 44, Ink, "MiddleLeft", "Vessa_Register_UserAgreement");

    private static void Link(Node panel, string name, float x, float y, string text, string key, Ref screen, string method, float w = 420)
    {
        var link = panel.Add(name, x, y, w, 70).Image("#FFFFFF00");
        Calls(link, screen, method);
        link.Add(Suffix(link) + "Label", 0, 0, w, 70).Text(text, 44, LinkInk, key: key);
    }

    private static void Button(Node panel, string name, float x, float y, float w, float h, string color, string text, string? key,
        Ref screen, string method)
    {
        var button = panel.Add(name, x, y, w, h).Image(color);
        Calls(button, screen, method);
        button.Add(name + "Label", 0, 0, w - 20, h - 10).Text(text, 44, key: key).Outlined(Edge.For(color));
    }

    // A button whose click calls the screen component's method by name, with the button sound.
    private static void Calls(Node button, Ref screen, string method) =>
        button.With("UiButton", ("OnClick", screen.Call(method))).With("AutoAudioBtn");
}
