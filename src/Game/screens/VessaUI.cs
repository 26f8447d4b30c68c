using System.Text.RegularExpressions;
using GameClient;
using Lattica;
using Plumet.Data.Json;
using Plumet.Localization;
using Spotline.Engine.Graphics;
using Spotline.Engine.Logging;
using Spotline.Engine.Objects;
using Spotline.Engine.Scenes;
using Spotline.Engine.UI;

namespace UI;

/// <summary>The account dialog: login, register, find-password, identity-card and about panels, one at a time. It
/// checks what the player typed, calls the account client and tells its opener the login result exactly once.</summary>
[SceneComponent]
public sealed class VessaUI : UIBehaviour
{
    public const string ITEM_NAME = "UI/Vessa";

    /// <summary>Rich-text size of the legal notice under the version (canvas units of the 1080-wide reference).</summary>
    public const int NoticeSize = 44;

    // ECMAScript semantics: \d is 0-9 only, never another script's digits. Inputs holding control characters are
    // refused before any pattern runs, since "$" would also match before a final line break.
    private const RegexOptions PatternOptions = RegexOptions.ECMAScript | RegexOptions.CultureInvariant;

    /// <summary>The 18-character card (century 18, 19, 2x or 3x, final digit or X) or the old 15-digit card.</summary>
    public const string CardPattern =
        @"^[1-9]\d{5}(18|19|([23]\d))\d{2}((0[1-9])|(10|11|12))(([0-2][1-9])|10|20|30|31)\d{3}[0-9Xx]$|^[1-9]\d{5}\d{2}((0[1-9])|(10|11|12))(([0-2][1-9])|10|20|30|31)\d{3}$";

    public const string NamePattern = @"^[\u4E00-\u9FA5\uf900-\ufa2d·s]{2,20}$";

    public const string RegisterNamePattern = "^[a-zA-Z0-9_]{6,16}$";

    /// <summary>Inside the brackets "=-_" is a range: every character from '=' to '_' is allowed.</summary>
    public const string RegisterPasswordPattern = "^[A-Za-z0-9+=-_.,<>?]{6,16}$";

    private static readonly Regex RegisterName = new(RegisterNamePattern, PatternOptions);
    private static readonly Regex RegisterPassword = new(RegisterPasswordPattern, PatternOptions);

    [NonSerializedField] public Action<JObject?>? OnLogin;
    [NonSerializedField] public Regex? regCard;
    [NonSerializedField] public Regex? regName;
    [NonSerializedField] public GameObject? goLogin;
    [NonSerializedField] public GameObject? goRegister;
    [NonSerializedField] public GameObject? goFindPassword;
    [NonSerializedField] public GameObject? goBindCard;
    [NonSerializedField] public GameObject? goFindPasswordButton;
    [NonSerializedField] public GameObject? goArgeementTip;
    [NonSerializedField] public GameObject? goAbout;
    [NonSerializedField] public GameObject? goFeedBackBtn;
    [NonSerializedField] public UiInputField? inpLoginUserName;
    [NonSerializedField] public UiInputField? inpLoginPassword;
    [NonSerializedField] public UiInputField? inpRegisterUserName;
    [NonSerializedField] public UiInputField? inpRegisterPassword;
    [NonSerializedField] public UiInputField? inpRegisterCheck;
    [NonSerializedField] public UiInputField? inpCardName;
    [NonSerializedField] public UiInputField? inpCardID;
    [NonSerializedField] public UiImage? imgQRCode;
    [NonSerializedField] public UiText? txtTip;
    [NonSerializedField] public UiText? txtVersion;
    [NonSerializedField] public UiToggle? togLoginCheck;
    [NonSerializedField] public UiToggle? togRegiserCheck;
    [NonSerializedField] public List<GameObject> goCNs = new();
    [NonSerializedField] public List<GameObject> goENs = new();
    [NonSerializedField] public string username = "";
    [NonSerializedField] public string password = "";
    [NonSerializedField] public JObject? loginData;
    [NonSerializedField] public VessaUIType uiType;

    // Each opening gets a new number; an answer to a request of an earlier opening (or of a closed dialog) finds
    // another number and only hides the busy indicator.
    private int opening;
    private bool open;
    private bool requestPending;

    private static ClientConfig? Config => Client.Ins.IsAlive() ? Client.Ins!.Config : null;

    /// <summary>Whether a request of this opening is waiting for its answer (presses are ignored meanwhile).</summary>
    public bool IsBusy => requestPending;

    /// <summary>Opens the dialog on the root stack on the given panel; onLogin hears the result or null, once.</summary>
    public static void Show(string tarvoAppID, Action<JObject?>? onLogin, VessaUIType type, Action<VessaUI>? onCallBack)
    {
        VessaLogin.SetAppID(tarvoAppID);
        object[] args = [tarvoAppID, onLogin!, type, onCallBack!];
        if (ModMenu.Ins == null)
        {
            Log.Error("VessaUI: the root stack is missing");
        }
        else if (ModMenu.Ins.Overlay([ITEM_NAME], args) != null)
        {
            return;
        }
        // A dialog that cannot open still answers its opener: nobody logged in.
        onLogin?.Invoke(null);
    }

    protected override void Awake()
    {
        regCard = new Regex(CardPattern, PatternOptions);
        regName = new Regex(NamePattern, PatternOptions);
        var tool = GetComponent<ComponentAutoBindTool>();
        var i = 0;
        T? Next<T>() where T : class => tool?.GetBindComponent<T>(i++);
        goLogin = Next<Transform>()?.GameObject;
        goRegister = Next<Transform>()?.GameObject;
        goFindPassword = Next<Transform>()?.GameObject;
        goBindCard = Next<Transform>()?.GameObject;
        goFindPasswordButton = Next<Transform>()?.GameObject;
        goArgeementTip = Next<Transform>()?.GameObject;
        goAbout = Next<Transform>()?.GameObject;
        goFeedBackBtn = Next<Transform>()?.GameObject;
        inpLoginUserName = Next<UiInputField>();
        inpLoginPassword = Next<UiInputField>();
        inpRegisterUserName = Next<UiInputField>();
        inpRegisterPassword = Next<UiInputField>();
        inpRegisterCheck = Next<UiInputField>();
        inpCardName = Next<UiInputField>();
        inpCardID = Next<UiInputField>();
        imgQRCode = Next<UiImage>();
        txtTip = Next<UiText>();
        txtVersion = Next<UiText>();
        togLoginCheck = Next<UiToggle>();
        togRegiserCheck = Next<UiToggle>();
        if (Next<Transform>() is { } cns)
        {
            goCNs.Add(cns.GameObject);
        }
        if (Next<Transform>() is { } ens)
        {
            goENs.Add(ens.GameObject);
        }
    }

    public void OnUIShowArgs(string appID, Action<JObject?>? onLogin, VessaUIType type, Action<VessaUI>? callback)
    {
        opening++;
        open = true;
        requestPending = false;
        OnLogin = onLogin;
        loginData = null;
        uiType = type;
        if (callback != null)
        {
            try
            {
                callback(this);
            }
            catch (Exception e)
            {
                Log.Exception(e, "VessaUI opening callback");
            }
        }
        SetData();
    }

    private void SetData()
    {
        goLogin?.SetActive(false);
        goRegister?.SetActive(false);
        goFindPassword?.SetActive(false);
        goAbout?.SetActive(false);
        goFindPasswordButton?.SetActive(Config?.SupportQRCode == true && !IsStoreBuild());
        if (txtTip != null)
        {
            txtTip.GameObject.SetActive(Config?.TVMode == true);
            txtTip.Text = VessaLogin.LoginTip;
        }
        var chinese = Localization.Language == LanguageEnum.zh;
        foreach (var go in goCNs)
        {
            go.SetActive(chinese);
        }
        foreach (var go in goENs)
        {
            go.SetActive(!chinese);
        }
        username = VessaLogin.Username;
        password = VessaLogin.Password;
        foreach (var input in new[] { inpLoginPassword, inpRegisterPassword, inpRegisterCheck })
        {
            if (input != null)
            {
                input.ContentType = UiContentType.Password;
            }
        }
        inpLoginUserName?.SetTextWithoutNotify(username);
        inpLoginPassword?.SetTextWithoutNotify(password);
        if (txtVersion != null)
        {
            // The notice is a smaller line under the version, still large enough to read (14-pixel letters on a 540-wide
            // screen), in the player's language.
            txtVersion.Text = "v" + (Config?.Version ?? "") + "\n<size=" + NoticeSize + ">"
                + LocalizedUtil.T(LString.Vessa_About_Copyright, Game.GameClock.LocalNow.Year) + "</size>";
        }
        ShowUI(uiType);
    }

    /// <summary>Shows exactly the panel of the type (none for <see cref="VessaUIType.UserAgreement"/>), with both
    /// agreement switches set from the stored agreement.</summary>
    public void ShowUI(VessaUIType type)
    {
        var agreed = VessaLogin.UserAgree;
        togLoginCheck?.SetIsOnWithoutNotify(agreed);
        togRegiserCheck?.SetIsOnWithoutNotify(agreed);
        goLogin?.SetActive(type == VessaUIType.Login);
        goRegister?.SetActive(type == VessaUIType.Register);
        goFindPassword?.SetActive(type == VessaUIType.FindPassword);
        goBindCard?.SetActive(type == VessaUIType.BindCard);
        goAbout?.SetActive(type == VessaUIType.About);
    }

    public void ShowLogin() => ShowUI(VessaUIType.Login);

    public void ShowRegister()
    {
        ShowUI(VessaUIType.Register);
        goArgeementTip?.SetActive(!IsStoreBuild());
    }

    public void ShowFindPassword()
    {
        ShowUI(VessaUIType.FindPassword);
        if (imgQRCode != null)
        {
            var texture = QRCodeMaker.Make(VessaLogin.FindPassword);
            imgQRCode.Sprite = texture == null ? null : Sprite.FromTexture(texture);
        }
    }

    public void DoLogin()
    {
        if (!MayAsk(togLoginCheck))
        {
            return;
        }
        username = inpLoginUserName?.Text ?? "";
        password = inpLoginPassword?.Text ?? "";
        if (string.IsNullOrEmpty(username))
        {
            Tip("UI_VESSAUI_DOLOGIN");
            ShowUI(VessaUIType.Login);
            return;
        }
        if (string.IsNullOrEmpty(password))
        {
            Tip("UI_VESSAUI_DOLOGIN_1");
            ShowUI(VessaUIType.Login);
            return;
        }
        WaitTip.Show();
        Send(VessaLogin.Login);
    }

    public void DoRegister()
    {
        if (!MayAsk(togRegiserCheck))
        {
            return;
        }
        var name = inpRegisterUserName?.Text ?? "";
        var pass = inpRegisterPassword?.Text ?? "";
        var check = inpRegisterCheck?.Text ?? "";
        string? problem =
            name.Length == 0 ? "UI_VESSAUI_DOLOGIN" :
            pass.Length == 0 ? "UI_VESSAUI_DOLOGIN_1" :
            check.Length == 0 ? "UI_VESSAUI_DOREGISTER" :
            !Matches(RegisterName, name) ? "UI_VESSAUI_DOREGISTER_1" :
            !Matches(RegisterPassword, pass) ? "UI_VESSAUI_DOREGISTER_2" :
            pass != check ? "UI_VESSAUI_DOREGISTER_3" : null;
        if (problem != null)
        {
            Tip(problem);
            return;
        }
        username = name;
        password = pass;
        Send(VessaLogin.Register);
    }

    /// <summary>Visitor login; like the other two it needs the agreement first.</summary>
    public void DoQuickLogin()
    {
        if (!MayAsk(togLoginCheck))
        {
            return;
        }
        Send((_, _, answer) => VessaLogin.QuickLogin(answer));
    }

    // Each of the three asks waits for the one before to be answered and needs its agreement switch on (a tip
    // says so when it is off).
    private bool MayAsk(UiToggle? agreement)
    {
        if (requestPending)
        {
            return false;
        }
        if (agreement?.IsOn != true)
        {
            Tip("UI_VESSAUI_DOCHECK");
            return false;
        }
        return true;
    }

    // The typed password is cleared as soon as it is sent, whatever the answer will be.
    private void Send(Action<string, string, Action<JObject?>> request)
    {
        requestPending = true;
        var mine = opening;
        request(username, password, result => ReqCallback(mine, result));
        ClearPasswords();
    }

    private void ReqCallback(int ofOpening, JObject? result)
    {
        WaitTip.Hide();
        if (!IsCurrent(ofOpening))
        {
            return;
        }
        requestPending = false;
        // Each of the three logins needed the switch on, so the agreement was given.
        VessaLogin.UserAgree = true;
        if (result == null)
        {
            return;
        }
        loginData = result;
        if (VessaLogin.isBindCard)
        {
            DoClose();
        }
        else
        {
            ShowUI(VessaUIType.BindCard);
        }
    }

    public void DoBindCard()
    {
        if (requestPending)
        {
            return;
        }
        var name = inpCardName?.Text ?? "";
        var number = inpCardID?.Text ?? "";
        string? problem =
            name.Length == 0 ? "请输入姓名" :
            !Matches(regName!, name) ? "您输入的姓名不正确" :
            number.Length == 0 ? "请输入身份证号" :
            !Matches(regCard!, number) ? "您输入的身份证号不正确" : null;
        if (problem != null)
        {
            CommonTip.Show(problem);
            return;
        }
        requestPending = true;
        var mine = opening;
        VessaLogin.BindCard(name, number, ok =>
        {
            if (!IsCurrent(mine))
            {
                return;
            }
            requestPending = false;
            if (ok)
            {
                CommonTip.Show("实名注册成功");
                DoClose();
            }
        });
    }

    /// <summary>Tells the opener the result and closes the dialog's own group (only when it is the top one).</summary>
    public void DoClose()
    {
        Report(loginData);
        StackGuard.BackIfOnTop(this);
    }

    public override void OnUIClose()
    {
        base.OnUIClose();
        open = false;
        requestPending = false;
        Report(null);
        ClearPasswords();
        inpCardName?.SetTextWithoutNotify("");
        inpCardID?.SetTextWithoutNotify("");
    }

    public void DoFindPassword()
    {
        if (Config?.TVMode == true)
        {
            ShowFindPassword();
        }
        else
        {
            WebAddress.OpenInBrowser(VessaLogin.FindPassword);
        }
    }

    public void DoTerms() => OpenView(VessaLogin.TERMS_URL);

    public void DoPrivacy() => OpenView(VessaLogin.PRIVACY_URL);

    public void DoFeedBack() => OpenView(Config?.FeedbackURL);

    public void HideFeedBackBtn() => goFeedBackBtn?.SetActive(false);

    private static void OpenView(string? url)
    {
        if (!WebAddress.IsWebPage(url))
        {
            Log.Warning("VessaUI: not opening a page that is not an http or https address");
            return;
        }
        if (Client.Ins.IsAlive())
        {
            Client.Ins!.Native.OpenNativeView(url!);
        }
    }

    private bool IsCurrent(int ofOpening) => open && ofOpening == opening && this.IsAlive();

    private void Report(JObject? result)
    {
        var cb = OnLogin;
        OnLogin = null;
        if (cb == null)
        {
            return;
        }
        try
        {
            cb(result);
        }
        catch (Exception e)
        {
            Log.Exception(e, "VessaUI login callback");
        }
    }

    private void ClearPasswords()
    {
        password = "";
        inpLoginPassword?.SetTextWithoutNotify("");
        inpRegisterPassword?.SetTextWithoutNotify("");
        inpRegisterCheck?.SetTextWithoutNotify("");
    }

    private static bool Matches(Regex pattern, string text) => !text.Any(char.IsControl) && pattern.IsMatch(text);

    // Package types naming "base" or "google" show neither the find-password button nor the agreement notice.
    private static bool IsStoreBuild()
    {
        var typeName = Config?.TypeName ?? "";
        return typeName.Contains("base", StringComparison.Ordinal) || typeName.Contains("google", StringComparison.Ordinal);
    }

    private static void Tip(string key) => CommonTip.Show(LocalizedUtil.T(key));
}
