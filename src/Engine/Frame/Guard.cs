using Spotline.Engine.Logging;
using Spotline.Engine.Objects;

namespace Spotline.Engine.Frame;

/// <summary>Runs game code for the engine: an exception is logged with the object's name and the frame goes on.</summary>
internal static class Guard
{
    public static void Run(Behaviour b, Hook hook, bool value = false)
    {
        try
        {
            b.RunHook(hook, value);
        }
        catch (Exception e)
        {
            Report(b, hook.ToString(), e);
        }
    }

    /// <summary>Runs a callback owned by a behaviour (a delayed call, a routine step, a wait condition).</summary>
    public static bool Call(EngineObject? owner, string what, Action action)
    {
        try
        {
            action();
            return true;
        }
        catch (Exception e)
        {
            Report(owner, what, e);
            return false;
        }
    }

    public static void Report(EngineObject? owner, string what, Exception e)
    {
        var who = owner is null ? "(no object)" : $"\"{SafeName(owner)}\" ({owner.GetType().Name})";
        Log.Exception(e, $"{what} of {who} threw");
    }

    private static string SafeName(EngineObject o)
    {
        try
        {
            return o.Name;
        }
        catch
        {
            return "?";
        }
    }
}
