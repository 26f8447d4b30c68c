using Spotline.Engine.Logging;

namespace UI;

/// <summary>Logs a missing piece of the start scene once per name, so a caller that runs every click does not
/// flood the log when the piece is absent.</summary>
internal static class OnceLog
{
    private static readonly HashSet<string> reported = new(StringComparer.Ordinal);

    public static void Missing(string what)
    {
        if (reported.Add(what))
        {
            Log.Warning(what + " is missing from the start scene; going on without it");
        }
    }

    /// <summary>Forgets what was reported (a test starting afresh).</summary>
    internal static void Reset() => reported.Clear();
}
