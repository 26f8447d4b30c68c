using System.Collections;
using System.Globalization;
using Plumet;
using Plumet.Localization;
using Spotline.Engine.Scenes;

namespace UI;

/// <summary>Loads a level scene for the start-up and the level-complete dialog. A level scene that cannot be
/// loaded is reported by name, and the last level scene that loaded in this run (else the first level) is
/// played in its place with a tip saying so: the player is never left on an empty board. The stored level is
/// not changed, so winning the stand-in goes on past the damaged level.</summary>
public static class LevelScene
{
    public const string FirstLevel = "Level_1";

    /// <summary>The tip's text key: "{0}" the damaged level's number, "{1}" the one played instead.</summary>
    public const string MessageKey = "UI_MODMENU_LEVELDAMAGED";

    private static string? lastGood;

    /// <summary>Loads the scene; when it does not become the active scene, loads the stand-in.</summary>
    public static IEnumerator Load(string sceneName)
    {
        yield return SceneManager.LoadSceneAsync(sceneName);
        if (SceneManager.GetActiveScene().Name == sceneName)
        {
            lastGood = sceneName;
            yield break;
        }
        var instead = lastGood ?? FirstLevel;
        if (instead == sceneName)
        {
            DamagedFiles.Report(sceneName, "the level scene is missing or damaged", "no level can be shown");
            yield break;
        }
        DamagedFiles.Report(sceneName, "the level scene is missing or damaged", instead + " is played in its place", callerTells: true);
        CommonTip.Show(string.Format(CultureInfo.InvariantCulture, LocalizedUtil.T(MessageKey), Number(sceneName), Number(instead)));
        yield return SceneManager.LoadSceneAsync(instead);
    }

    /// <summary>Forgets the last level scene that loaded, as a new process starts (tests).</summary>
    internal static void Reset() => lastGood = null;

    private static string Number(string sceneName) => sceneName.StartsWith("Level_", StringComparison.Ordinal) ? sceneName[6..] : sceneName;
}
