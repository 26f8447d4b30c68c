using System.Security.Cryptography;
using Plumet.Data.Json;
using Plumet.Http;
using Plumet.Localization;
using Plumet.Security;
using Spotline.Engine.Logging;
using Spotline.Engine.Net;
using Spotline.Engine.Objects;
using Spotline.Engine.Storage;

namespace GameClient;

/// <summary>The client of the maker's account service: user-name login, registration, visitor login, identity-card
/// binding and the service's web pages. It keeps the account for the next start's automatic login.</summary>
public static class VessaLogin
{
    public const string VESSA_VERSION = "1000000";
    public const string VESSA_USERNAME = "Vessa_Username";
    public const string VESSA_PASSWORD = "Vessa_Password";
    public const string VESSA_USERAGREE = "Vessa_UserAgree";
    public const string LoginTip = "本游戏适合年满6周岁以上的用户使用，请合理控制游戏时间";

    public const string LoginPath = "/ucenter/user/login_with_username";
    public const string RegisterPath = "/ucenter/user/register_with_username";
    public const string QuickLoginPath = "/ucenter/user/login_with_visitor";
    public const string BindCardPath = "/ucenter/user/bind_card";

    /// <summary>The account service's host (form posts and its web pages), without a trailing slash.</summary>
    public static string AccountHost { get; set; } = DefaultAccountHost;

    /// <summary>The shipped account-service address: a placeholder that never resolves.</summary>
    public const string DefaultAccountHost = "https://account.spotline.invalid";

    /// <summary>The shipped user-centre address: a placeholder that never resolves.</summary>
    public const string DefaultUserCenterHost = "https://ucenter.spotline.invalid";

    /// <summary>The host of the user-centre page, without a trailing slash.</summary>
    public static string UserCenterHost { get; set; } = DefaultUserCenterHost;

    public static string TERMS_URL => AccountHost + "/ucenter/user/license.html";

    public static string PRIVACY_URL => AccountHost + "/ucenter/user/privacy.html";

    public static string AppID = "";

    public static string OpenID = "";

    public static string Token = "";

    public static bool isBindCard;

    public static string Username
    {
        get => PlayerPrefsAES.GetString(VESSA_USERNAME, "");
        set => PlayerPrefsAES.SetString(VESSA_USERNAME, value);
    }

    /// <summary>The stored password, in the usual entry format (MD5 name, AES Base64 value) but under this
    /// installation's own key. A value an older build stored under the packaged key is still read, and moved over.</summary>
    public static string Password
    {
        get
        {
            var stored = PlayerPrefs.GetString(MD5Util.GetMD5(VESSA_PASSWORD), "");
            if (string.IsNullOrEmpty(stored))
            {
                return "";
            }
            var (key, iv) = AccountKey.Get();
            if (TryDecrypt(stored, key, iv) is { } plain)
            {
                return plain;
            }
            if (TryDecrypt(stored, AESKey.DefaultKey, AESKey.DefaultIV) is { } old)
            {
                Password = old;
                return old;
            }
            return "";
        }
        set
        {
            var (key, iv) = AccountKey.Get();
            PlayerPrefs.SetString(MD5Util.GetMD5(VESSA_PASSWORD), AESUtil.Encrypt(value ?? "", key, iv));
        }
    }

    public static bool UserAgree
    {
        get => PlayerPrefsAES.GetBool(VESSA_USERAGREE, false);
        set => PlayerPrefsAES.SetBool(VESSA_USERAGREE, value);
    }

    public static string FindPassword => AccountHost + "/ucenter/user/reset_password.html";

    public static string UserAgreement => TERMS_URL;

    private static ClientConfig? Config => Client.Ins.IsAlive() ? Client.Ins!.Config : null;

    private static string DeviceID => Client.Ins.IsAlive() ? Client.Ins!.Native?.GetDeviceID() ?? "" : "";

    public static void SetAppID(string appID) => AppID = appID ?? "";

    /// <summary>Logs in with the stored account; null at once when none is stored.</summary>
    public static void AutoLogin(Action<JObject?>? cb)
    {
        var username = Username;
        var password = Password;
        if (string.IsNullOrEmpty(username) || string.IsNullOrEmpty(password))
        {
            cb?.Invoke(null);
            return;
        }
        Login(username, password, cb);
    }

    public static void Login(string username, string password, Action<JObject?>? cb)
    {
        VessaLog($"Login: AppID={AppID} Device={DeviceID} Version={VESSA_VERSION} Username={username}");
        PostLogin(LoginPath, AccountForm(username, password), cb);
    }

    public static void Register(string username, string password, Action<JObject?>? cb)
    {
        VessaLog($"Register: AppID={AppID} Device={DeviceID} Version={VESSA_VERSION} Username={username}");
        ServiceHooks.ShowBusy();
        PostLogin(RegisterPath, AccountForm(username, password), cb);
    }

    /// <summary>Visitor login: the service makes an account for this device and answers with its name and password.</summary>
    public static void QuickLogin(Action<JObject?>? cb)
    {
        var form = new WebForm();
        form.Add("appid", AppID);
        form.Add("device", DeviceID);
        form.Add("version", VESSA_VERSION);
        VessaLog($"QuickLogin: AppID={AppID} Device={DeviceID} Version={VESSA_VERSION}");
        ServiceHooks.ShowBusy();
        PostLogin(QuickLoginPath, form, cb);
    }

    /// <summary>Binds an identity card to the logged-in account; cb hears whether it is bound now.</summary>
    public static void BindCard(string name, string number, Action<bool>? cb)
    {
        var form = new WebForm();
        form.Add("cardname", name);
        form.Add("cardid", number);
        form.Add("token", Token);
        ServiceHooks.ShowBusy();
        Post(BindCardPath, form, (error, www) =>
        {
            ServiceHooks.HideBusy();
            isBindCard = false;
            if (!string.IsNullOrEmpty(error))
            {
                VessaLog("BindCard Error: " + error);
                ShowTip(error);
            }
            else
            {
                var reply = JObject.OptParse(www?.Text);
                var code = reply["code"].OptInt(-1);
                var msg = reply["msg"].OptString(null);
                // The code only: the service may echo the holder's name and the card number back, in its text too.
                VessaLog($"BindCard: code={code}");
                isBindCard = code == 0;
                if (!isBindCard)
                {
                    ShowTip(string.IsNullOrEmpty(msg) ? "实名认证失败" : msg);
                }
            }
            cb?.Invoke(isBindCard);
        });
    }

    /// <summary>Reads the answer of a login-type request: the login result, or null after showing the reason.</summary>
    public static JObject? RequestCallback(string? error, WebRequest? www)
    {
        if (!string.IsNullOrEmpty(error))
        {
            VessaLog("RequestCallback: " + error);
            ShowTip(LocalizedUtil.T("GAMECLIENT_VESSALOGIN_REQUESTCALLBACK_1"));
            return null;
        }
        var reply = JObject.OptParse(www?.Text);
        if (reply["code"].OptInt(-1) != 0)
        {
            var msg = reply["msg"].OptString(null);
            ShowTip(string.IsNullOrEmpty(msg) ? LocalizedUtil.T("GAMECLIENT_VESSALOGIN_REQUESTCALLBACK") : msg);
            return null;
        }
        var data = reply["data"].OptObject();
        Username = data["username"].OptString(null) ?? Username;
        Password = data["password"].OptString(null) ?? Password;
        // Written now rather than at the next pause: a crash must not lose the account a visitor was just given.
        PlayerPrefs.Save();
        OpenID = data["open_id"].OptString("") ?? "";
        Token = data["token"].OptString("") ?? "";
        isBindCard = data["id_card"].OptBool(false);
        return LoginResult();
    }

    /// <summary>The user-centre page of the logged-in account: in the browser, or as a QR code on a TV.</summary>
    public static void OpenUserCenter()
    {
        var data = new JObject();
        data["appid"] = AppID;
        data["device"] = DeviceID;
        data["openid"] = OpenID;
        data["token"] = Token;
        data["username"] = Username;
        data["redirect"] = false;
        // Escaped: the JSON's quotes, colons and commas, or an '&' or '#' in a user name, would otherwise end the
        // query value early. The address holds the token, so it is never written to the log.
        var url = UserCenterHost + "/user/my.html?data=" + Uri.EscapeDataString(data.ToString());
        if (Config?.TVMode == true)
        {
            ServiceHooks.ShowQRCode(url);
        }
        else
        {
            WebAddress.OpenInBrowser(url);
        }
    }

    /// <summary>The result handed to the login's caller: {"type": "tarvo", "appid", "openid", "token"}.</summary>
    private static JObject LoginResult()
    {
        var result = new JObject();
        result["type"] = "tarvo";
        result["appid"] = AppID;
        result["openid"] = OpenID;
        result["token"] = Token;
        return result;
    }

    private static WebForm AccountForm(string username, string password)
    {
        var form = new WebForm();
        form.Add("username", username);
        form.Add("pwd", password);
        form.Add("appid", AppID);
        form.Add("device", DeviceID);
        form.Add("version", VESSA_VERSION);
        return form;
    }

    private static void PostLogin(string path, WebForm form, Action<JObject?>? cb) =>
        Post(path, form, (error, www) => cb?.Invoke(RequestCallback(error, www)));

    private static void Post(string path, WebForm form, Action<string?, WebRequest?> onDone)
    {
        var url = AccountHost + path;
        if (!WebAddress.IsService(url))
        {
            // Passwords and card numbers go over https only; the request is not sent.
            onDone("The account service address is not a secure one", null);
            return;
        }
        HttpManager.SimplePost(url, form, (error, www) => onDone(error, www));
    }

    // The cipher has no integrity check and zero padding, so a wrong key "deciphers" too, into noise. A password is
    // text without control characters; noise almost never is (the odds for 16 bytes are below one in a million).
    private static readonly System.Text.UTF8Encoding StrictUtf8 = new(false, true);

    private static string? TryDecrypt(string stored, string key, string iv)
    {
        try
        {
            var text = StrictUtf8.GetString(AESUtil.DecryptInternal(stored, key, iv));
            return text.Length > 0 && !text.Any(char.IsControl) ? text : null;
        }
        catch (Exception e) when (e is FormatException or CryptographicException or ArgumentException)
        {
            return null;
        }
    }

    private static void ShowTip(string text) => ClientHooks.ShowTip(text);

    private static void VessaLog(string line)
    {
        if (Config?.Log == true)
        {
            Log.Info("[Vessa] " + line);
        }
    }
}
