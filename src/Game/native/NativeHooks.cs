namespace GameClient;

/// <summary>Where the bridge reaches the screens: whether the back key's press closes a board (then it does not go
/// to the host). The screens install their handler when the root stack is created; until then no board is open, so
/// every press goes to the host.</summary>
public static class NativeHooks
{
    /// <summary>True when the press of the back key that went down last closes a board.</summary>
    public static Func<bool> BackPressClosesBoard { get; set; } = NoBoard;

    /// <summary>Puts the hook back to its default.</summary>
    public static void Reset() => BackPressClosesBoard = NoBoard;

    private static bool NoBoard() => false;
}
