using Spotline.Engine.Logging;

namespace Spotline.Engine.UI;

/// <summary>An event with one argument (a toggle's new value, an input field's text); see <see cref="UiEvent"/>.</summary>
[Serializable]
public class UiEvent<T>
{
    public List<UiPersistentCall> PersistentCalls = new();

    private readonly List<Action<T>> listeners = new();

    public void AddListener(Action<T> listener)
    {
        ArgumentNullException.ThrowIfNull(listener);
        listeners.Add(listener);
    }

    public void RemoveListener(Action<T> listener)
    {
        var i = listeners.LastIndexOf(listener);
        if (i >= 0)
        {
            listeners.RemoveAt(i);
        }
    }

    public void RemoveAllListeners() => listeners.Clear();

    public int ListenerCount => listeners.Count;

    public void Invoke(T value)
    {
        if (listeners.Count > 0)
        {
            foreach (var l in listeners.ToArray())
            {
                try
                {
                    l(value);
                }
                catch (Exception e)
                {
                    Log.Exception(e, "UI event listener threw");
                }
            }
        }
        foreach (var call in PersistentCalls)
        {
            call.Invoke(value, typeof(T));
        }
    }
}
