using Spotline.Engine.Logging;

namespace GameClient;

/// <summary>The client's event dispatcher: keeps the listeners of every <see cref="ClientEvent"/> by
/// number and calls them, in registration order, when the event is triggered.</summary>
public class EventModule : BaseModule
{
    /// <summary>Event number to its listeners; an entry may be empty after removals.</summary>
    public readonly Dictionary<int, Action<ClientEvent, object[]>?> evtMap = new();

    public void Init(Action? cb) => cb?.Invoke();

    public void Ready()
    {
    }

    public void Destroy()
    {
    }

    /// <summary>Appends a listener; one registered twice is called twice.</summary>
    public void Register(ClientEvent evt, Action<ClientEvent, object[]> listener)
    {
        evtMap.TryGetValue(evt.ID, out var listeners);
        evtMap[evt.ID] = listeners + listener;
    }

    /// <summary>Takes out the latest registration of the listener (same target and method).</summary>
    public void Remove(ClientEvent evt, Action<ClientEvent, object[]> listener)
    {
        if (evtMap.TryGetValue(evt.ID, out var listeners))
        {
            evtMap[evt.ID] = listeners - listener;
        }
    }

    public void RemoveAll(ClientEvent evt) => evtMap.Remove(evt.ID);

    public void RemoveAll() => evtMap.Clear();

    /// <summary>Calls the listeners as they were when the trigger began. Each is guarded on its own, so
    /// a faulty screen cannot keep the coin display registered after it from refreshing.</summary>
    public void Trigger(ClientEvent evt, object[] args)
    {
        if (!evtMap.TryGetValue(evt.ID, out var listeners) || listeners == null)
        {
            return;
        }
        // Walked without copying the list out: a trigger in the middle of a run (a key picked up) makes nothing.
        foreach (var listener in Delegate.EnumerateInvocationList(listeners))
        {
            try
            {
                listener(evt, args);
            }
            catch (Exception e)
            {
                Log.Exception(e, $"ClientEvent {evt.ID} listener {listener.Method.Name}");
            }
        }
    }
}
