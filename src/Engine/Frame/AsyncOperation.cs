using Spotline.Engine.Objects;

namespace Spotline.Engine.Frame;

/// <summary>Work that completes over frames (a scene or resource load); a routine may yield it to wait for the end.</summary>
public class AsyncOperation
{
    private Action<AsyncOperation>? completed;

    /// <summary>0 to 1; 1 once done.</summary>
    public float Progress { get; private set; }

    public bool IsDone { get; private set; }

    /// <summary>Runs when the operation is done; added after that, it runs at once.</summary>
    public event Action<AsyncOperation> Completed
    {
        add
        {
            if (IsDone)
            {
                Guard.Call(null, "Completed callback", () => value(this));
            }
            else
            {
                completed += value;
            }
        }
        remove => completed -= value;
    }

    internal void SetProgress(float value) => Progress = Math.Clamp(value, 0f, IsDone ? 1f : 0.99f);

    internal void Complete()
    {
        if (IsDone)
        {
            return;
        }
        IsDone = true;
        Progress = 1f;
        var c = completed;
        completed = null;
        if (c is not null)
        {
            foreach (var d in c.GetInvocationList())
            {
                var cb = (Action<AsyncOperation>)d;
                Guard.Call(cb.Target as EngineObject, "Completed callback", () => cb(this));
            }
        }
    }
}
