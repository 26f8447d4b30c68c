using Spotline.Engine.Logging;

namespace Spotline.Engine.UI;

/// <summary>An event a widget raises (a button's click): listeners added in code, then those stored with the
/// template. Every listener runs guarded; one that throws is logged and the others still run.</summary>
[Serializable]
public class UiEvent
{
    /// <summary>Listeners that came with the template (component method by name).</summary>
    public List<UiPersistentCall> PersistentCalls = new();

    private readonly List<Action> listeners = new();

    public void AddListener(Action listener)
    {
        ArgumentNullException.ThrowIfNull(listener);
        listeners.Add(listener);
    }

    /// <summary>Removes the last registration of this listener.</summary>
    public void RemoveListener(Action listener)
    {
        var i = listeners.LastIndexOf(listener);
        if (i >= 0)
        {
            listeners.RemoveAt(i);
        }
    }

    /// <summary>Removes the listeners added in code; those stored with the template stay.</summary>
    public void RemoveAllListeners() => listeners.Clear();

    public int ListenerCount => listeners.Count;

    public void Invoke()
    {
        // A listener may add or remove listeners: walk a copy.
        if (listeners.Count > 0)
        {
            foreach (var l in listeners.ToArray())
            {
                try
                {
                    l();
                }
                catch (Exception e)
                {
                    Log.Exception(e, "UI event listener threw");
                }
            }
        }
        foreach (var call in PersistentCalls)
        {
            call.Invoke(null, null);
        }
    }
}
