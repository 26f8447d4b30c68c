using Plumet.Data.Json;
using Spotline.Engine.Objects;

namespace GameClient;

/// <summary>The player's account: the host application's own login, or, with the "UseTarvo" switch, the maker's
/// account service, which logs the stored account in again at every start.</summary>
public class LoginModule : BaseModule
{
    /// <summary>The login result; null while nobody is logged in.</summary>
    public JObject? LoginData;

    private static ClientConfig Config => Client.Ins!.Config;

    private static NativeModule Native => Client.Ins!.Native;

    public void Init(Action? cb)
    {
        Native.RegisterEvent("User.Logout", OnUserLogout);
        if (!Config.UseTarvo && !string.IsNullOrEmpty(VessaLogin.Username))
        {
            Config.UseTarvo = true;
        }
        if (!Config.UseTarvo)
        {
            cb?.Invoke();
            return;
        }
        VessaLogin.SetAppID(Config.TarvoAppID);
        VessaLogin.AutoLogin(data =>
        {
            LoginData = data;
            cb?.Invoke();
            if (LoginData != null && !VessaLogin.isBindCard && Client.Ins.IsAlive())
            {
                ServiceHooks.ShowBindCard(Config.TarvoAppID);
            }
        });
    }

    /// <summary>The account dialog's login panel with the account service, else the host's login; cb hears the
    /// result (null when the player closed the dialog or the login failed).</summary>
    public void Login(bool isAuto, Action<JObject?>? cb)
    {
        if (Config.UseTarvo)
        {
            ServiceHooks.ShowLogin(Config.TarvoAppID, cb);
            return;
        }
        var ext = new JObject();
        ext["autoVisitor"] = isAuto;
        ext["deviceid"] = Native.GetDeviceID();
        Native.Login(ext, cb);
    }

    public void Logout() => Native.Logout();

    public void OpenUserCenter()
    {
        if (Config.UseTarvo)
        {
            VessaLogin.SetAppID(Config.TarvoAppID);
            VessaLogin.OpenUserCenter();
        }
        else
        {
            Native.OpenUserCenter();
        }
    }

    /// <summary>The host's "User.Logout": the account service has no logout, so nothing changes.</summary>
    public void DoLogout()
    {
    }

    public void Ready()
    {
    }

    public void Destroy()
    {
        if (Client.Ins.IsAlive())
        {
            Native.RemoveEvent("User.Logout", OnUserLogout);
        }
    }

    private void OnUserLogout(JObject? _) => DoLogout();
}
