using Plumet.Data.Json;

namespace GameClient;

/// <summary>The account login module; until the account service is wired it only keeps the login data
/// the host's start answer gives, and finishes starting at once.</summary>
public class LoginModule : BaseModule
{
    /// <summary>The login result; null while nobody is logged in.</summary>
    public JObject? LoginData;

    public void Init(Action? cb) => cb?.Invoke();

    public void Ready()
    {
    }

    public void Destroy()
    {
    }
}
