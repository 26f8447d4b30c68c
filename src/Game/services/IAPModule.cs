namespace GameClient;

/// <summary>The in-app purchase module; nothing is sold until the store is wired, and it finishes
/// starting at once.</summary>
public class IAPModule : BaseModule
{
    public void Init(Action? cb) => cb?.Invoke();

    public void Ready()
    {
    }

    public void Destroy()
    {
    }
}
