namespace Spotline.Game.Tests.Rpc;

/// <summary>Waiting on real loopback traffic in tests: a bounded wait for something another thread does.</summary>
public static class Loopback
{
    /// <summary>How long a test waits for loopback traffic before it fails.</summary>
    public static readonly TimeSpan Patience = TimeSpan.FromSeconds(10);

    public static void WaitUntil(Func<bool> condition, string what)
    {
        if (!SpinWait.SpinUntil(condition, Patience))
            throw new TimeoutException("gave up waiting for " + what);
    }

    /// <summary>Blocks until a task of the test's own finishes, so the test stays on the thread that steps the engine.</summary>
    public static void Complete(Task task, string what)
    {
        if (!task.Wait(Patience))
            throw new TimeoutException("gave up waiting for " + what);
    }
}
