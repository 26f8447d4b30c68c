using Spotline.Engine.Logging;

namespace Plumet;

/// <summary>The game's own files found damaged in this run (a cipher key, the configuration, a level scene, a
/// screen template): each is logged once by name, and the player is told once, in their language, that the
/// game goes on as well as it can and that a reinstall mends it. Until the text tables are loaded the telling
/// waits for <see cref="TellPlayer"/>.</summary>
public static class DamagedFiles
{
    /// <summary>The text key of the player's message.</summary>
    public const string MessageKey = "UI_MODMENU_DAMAGEDFILES";

    private static readonly List<string> names = [];

    /// <summary>Shows the player the message of a text key (the screens put their tip here); until then the
    /// message is only logged.</summary>
    public static Action<string> Tell { get; set; } = TellLog;
    private static bool canTell;
    private static bool told;

    /// <summary>The damaged files reported so far, in order.</summary>
    public static IReadOnlyList<string> Names => names;

    /// <summary>Records a damaged file with what went wrong and what the game does instead; the first of each
    /// name is logged, and the player is told (now, or once the texts are loaded) unless the caller tells them
    /// more exactly itself (<paramref name="callerTells"/>).</summary>
    public static void Report(string file, string problem, string instead, bool callerTells = false)
    {
        if (names.Contains(file))
        {
            return;
        }
        names.Add(file);
        Log.Error($"Damaged game file {file}: {problem}; {instead}");
        if (callerTells)
        {
            told = true;
        }
        else if (canTell)
        {
            TellPlayer();
        }
    }

    /// <summary>Called once the text tables are loaded: tells the player of what was found damaged before,
    /// and of anything found later at once.</summary>
    public static void TellPlayer()
    {
        canTell = true;
        if (names.Count > 0 && !told)
        {
            told = true;
            Tell(MessageKey);
        }
    }

    /// <summary>The text tables were unloaded (the root stack went with a restart): telling waits for the next
    /// <see cref="TellPlayer"/>.</summary>
    public static void HoldTelling() => canTell = false;

    /// <summary>Forgets everything and tells the log again, as a new process starts (tests).</summary>
    internal static void Reset()
    {
        names.Clear();
        canTell = false;
        told = false;
        Tell = TellLog;
    }

    private static void TellLog(string key) => Log.Info("Damaged files message: " + key);
}
