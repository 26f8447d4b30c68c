using Spotline.Engine.Logging;

namespace Spotline.Engine.UI;

/// <summary>What <see cref="UiEvent"/> and <see cref="UiEvent{T}"/> share: listeners added in code, each run
/// guarded (one that throws is logged and the others still run), then the listeners stored with the template.</summary>
[Serializable]
public abstract class UiEventBase<TListener> where TListener : Delegate
{
    /// <summary>Listeners that came with the template (component method by name).</summary>
    public List<UiPersistentCall> PersistentCalls = new();

    private readonly List<TListener> listeners = new();

    public void AddListener(TListener listener)
    {
        ArgumentNullException.ThrowIfNull(listener);
        listeners.Add(listener);
    }

    /// <summary>Removes the last registration of this listener.</summary>
    public void RemoveListener(TListener listener)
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

    // Runs every listener with the event's value (call passes it on), then the stored ones with the value and its
    // type. A listener may add or remove listeners: the walk is over a copy.
    protected void Raise<TValue>(TValue value, Action<TListener, TValue> call, Type? valueType)
    {
        if (listeners.Count > 0)
        {
            foreach (var l in listeners.ToArray())
            {
                try
                {
                    call(l, value);
                }
                catch (Exception e)
                {
                    Log.Exception(e, "UI event listener threw");
                }
            }
        }
        foreach (var stored in PersistentCalls)
        {
            stored.Invoke(value, valueType);
        }
    }
}
