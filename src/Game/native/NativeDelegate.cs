using System.Collections;
using Plumet.Data.Json;
using Spotline.Engine.Logging;
using Spotline.Engine.Objects;

namespace GameClient;

/// <summary>The bridge's registry of waiting answers and native-event listeners: hands out callback ids
/// and runs each answer on the main loop one frame after the host delivered it.</summary>
public class NativeDelegate
{
    // Ids count up for the whole process, not per registry: after a restart an answer the host still
    // owes the old client can never land on a new client's callback that happens to share its number.
    private static int s_lastId;

    /// <summary>Native event name to its listeners, in registration order.</summary>
    public readonly Dictionary<string, Action<JObject?>?> evtList = new();

    /// <summary>Callback id to the handler that waits for its answer.</summary>
    public readonly Dictionary<int, Action<JObject?>> cbList = new();

    /// <summary>The last callback id given in this process.</summary>
    public static int cbID => s_lastId;

    /// <summary>Ids start again from one, as in a new process (tests).</summary>
    internal static void Reset() => s_lastId = 0;

    /// <summary>The id under which <paramref name="cb"/> waits for its answer; -1 (nothing kept) for none.</summary>
    public int WrapCallback(Action<JObject?>? cb)
    {
        if (cb == null)
        {
            return -1;
        }
        var id = ++s_lastId;
        cbList[id] = cb;
        return id;
    }

    public void RegisterEvent(string evt, Action<JObject?> cb)
    {
        evtList.TryGetValue(evt, out var listeners);
        evtList[evt] = listeners + cb;
    }

    /// <summary>Takes out the latest registration of <paramref name="cb"/>.</summary>
    public void RemoveEvent(string evt, Action<JObject?> cb)
    {
        if (evtList.TryGetValue(evt, out var listeners))
        {
            evtList[evt] = listeners - cb;
        }
    }

    /// <summary>An answer from the host: each id is answered at most once, and its handler runs in the
    /// next frame with the content read as a JSON object (null when it is not one).</summary>
    public void OnCallback(int id, string? content)
    {
        if (!cbList.Remove(id, out var handler))
        {
            return;
        }
        var client = Client.Ins;
        if (!client.IsAlive())
        {
            return;
        }
        client!.StartRoutine(DeliverNextFrame(id, handler, content));
    }

    /// <summary>A named event from the host: its listeners run at once, in registration order.</summary>
    public void OnEvent(string evt, string? content)
    {
        if (evtList.TryGetValue(evt, out var listeners) && listeners != null)
        {
            listeners(JObject.OptParse(content, null));
        }
    }

    private static IEnumerator DeliverNextFrame(int id, Action<JObject?> handler, string? content)
    {
        yield return null;
        try
        {
            handler(JObject.OptParse(content, null));
        }
        catch (Exception e)
        {
            Log.Exception(e, $"Native answer {id} failed in its handler");
        }
    }
}
