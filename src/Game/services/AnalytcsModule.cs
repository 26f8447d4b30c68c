namespace GameClient;

/// <summary>The statistics module; until the game centre is wired it reports nothing and finishes
/// starting at once.</summary>
public class AnalytcsModule : BaseModule
{
    public void Init(Action? cb) => cb?.Invoke();

    public void Ready()
    {
    }

    public void Destroy()
    {
    }
}
