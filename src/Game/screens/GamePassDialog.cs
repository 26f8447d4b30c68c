using System.Collections;
using Game;
using GameClient;

namespace UI;

/// <summary>The dialog of a won level (a small stand-in until the level-complete screens land): it banks the run
/// and carries the player on to the next level scene a second later.</summary>
public static class GamePassDialog
{
    /// <summary>How many times a won level opened the dialog in this process.</summary>
    public static int ShowCount { get; private set; }

    /// <summary>Raised each time the dialog opens.</summary>
    public static event Action? Shown;

    public static void Show()
    {
        ShowCount++;
        Log.Info("Level complete");
        Shown?.Invoke();
        if (Client.Ins is { Game: { } game })
        {
            game.EnterNextLevel();
            game.RealGetCoin();
            game.RealGetKey();
            game.ResetTempCoin();
            game.ResetTempKey();
        }
        GameManager.Ins?.StartRoutine(LoadNextLevel());
    }

    private static IEnumerator LoadNextLevel()
    {
        yield return new WaitForSeconds(1f);
        var scene = NextLevelScene();
        if (scene is not null)
        {
            SceneManager.LoadScene(scene);
        }
    }

    private static string? NextLevelScene()
    {
        if (Client.Ins is { Game: { } game })
        {
            return "Level_" + game.Level;
        }
        var current = SceneManager.ActiveScene.Name;
        if (!current.StartsWith("Level_", StringComparison.Ordinal) || !int.TryParse(current.AsSpan(6), out var n))
        {
            return null;
        }
        var next = "Level_" + (n + 1);
        return SceneManager.CanLoadScene(next) ? next : SceneManager.CanLoadScene("Level_1") ? "Level_1" : null;
    }
}
