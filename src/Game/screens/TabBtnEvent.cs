using Spotline.Engine.Logging;

namespace UI;

/// <summary>The event a tab raises when it is selected or deselected: (selected, the tab's custom argument).</summary>
public sealed class TabBtnEvent
{
    private readonly List<Action<bool, string>> listeners = new();

    public void AddListener(Action<bool, string> listener) => listeners.Add(listener);

    public void RemoveListener(Action<bool, string> listener) => listeners.Remove(listener);

    public void Invoke(bool active, string customArg)
    {
        foreach (var l in listeners.ToArray())
        {
            try
            {
                l(active, customArg);
            }
            catch (Exception e)
            {
                Log.Exception(e, "TabBtn listener");
            }
        }
    }
}
