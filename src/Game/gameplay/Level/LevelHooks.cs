namespace Game;

/// <summary>Where the level play reaches the screens: the level-complete dialog after a win. The level's sounds go
/// through <see cref="GameClient.ClientHooks.PlaySfx"/>. The screens install their handler when the root stack is
/// created; until then (a level opened on its own, a headless run) no dialog is there.</summary>
public static class LevelHooks
{
    /// <summary>Opens the level-complete dialog, which banks the run and carries the player on; false when no
    /// dialog can open, so the level moves on by itself.</summary>
    public static Func<bool> OpenLevelComplete { get; set; } = NoDialog;

    /// <summary>Puts the hook back to its default.</summary>
    public static void Reset() => OpenLevelComplete = NoDialog;

    private static bool NoDialog() => false;
}
