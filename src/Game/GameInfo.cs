namespace Game;

/// <summary>Identifies the game; its title is the window's title.</summary>
public static class GameInfo
{
    public const string Title = "Spotline";
}
