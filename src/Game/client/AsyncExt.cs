using Spotline.Engine.Logging;

namespace GameClient;

/// <summary>Walks a list one item at a time, going on to the next item only when the current one says
/// it is done; this is how the client starts its modules one after another.</summary>
public static class AsyncExt
{
    /// <summary>Calls <paramref name="block"/> with each item and a continuation; <paramref name="cb"/>
    /// runs after the last item's continuation (at once for an empty list).</summary>
    public static void ForEachAsync<T>(IEnumerable<T> list, Action<T, Action> block, Action? cb)
    {
        new AsyncLoop<T>(list.GetEnumerator(), block, cb).Step();
    }

    private sealed class AsyncLoop<T>(IEnumerator<T> ite, Action<T, Action> block, Action? cb)
    {
        public void Step()
        {
            if (!ite.MoveNext())
            {
                cb?.Invoke();
                return;
            }
            var item = ite.Current;
            var called = false;
            block(item, () =>
            {
                // A second call would start the next item twice; only the first one counts.
                if (called)
                {
                    Log.Warning($"ForEachAsync: {item} called its continuation twice; the second call is ignored");
                    return;
                }
                called = true;
                Step();
            });
        }
    }
}
