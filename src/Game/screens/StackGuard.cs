using Spotline.Engine.Objects;

namespace UI;

/// <summary>Where a screen stands on the root stack. An advert's answer comes a frame or more after its button
/// was pressed: a reward callback asks here first, so a board that has closed meanwhile pays nothing and closes
/// nothing (a second <c>Back</c> would close the board underneath).</summary>
internal static class StackGuard
{
    /// <summary>True while the screen is alive and its group is the top group of the root stack.</summary>
    public static bool IsOnTop(Component screen)
    {
        if (!screen.IsAlive() || ModMenu.Ins?.CurrentPage?.Last?.Value is not { } group)
        {
            return false;
        }
        foreach (var item in group.Items)
        {
            if (item.Instance == screen.GameObject)
            {
                return true;
            }
        }
        return false;
    }

    /// <summary>Closes the top group when the screen is still on top; false (and nothing closed) otherwise.</summary>
    public static bool BackIfOnTop(Component screen)
    {
        if (!IsOnTop(screen))
        {
            return false;
        }
        ModMenu.Ins!.Back(true);
        return true;
    }
}
