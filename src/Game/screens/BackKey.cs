using Spotline.Engine.Controls;
using Spotline.Engine.Timing;

namespace UI;

/// <summary>
/// What one press of the phone's back key does: it closes the top board while a board lies above the root one,
/// and otherwise goes to the host, which decides how to leave the game. The back button components and the
/// host's back press both ask here, so one press never does both, nor closes two boards.
/// </summary>
public static class BackKey
{
    private static int s_decidedFrame = -1, s_closedFrame = -1;
    private static bool s_closesBoard;

    /// <summary>Forgets the frames of the last press: a new engine counts its frames from zero again (tests).</summary>
    internal static void Reset()
    {
        s_decidedFrame = s_closedFrame = -1;
        s_closesBoard = false;
    }

    /// <summary>True when the press that went down last closes a board rather than going to the host.</summary>
    public static bool PressClosesBoard()
    {
        if (Input.GetKeyDown(KeyCode.Escape) && s_decidedFrame != Time.FrameCount)
        {
            s_decidedFrame = Time.FrameCount;
            s_closesBoard = AboveRoot();
        }
        return s_closesBoard;
    }

    /// <summary>True for the first back button that asks in this frame: it closes the top board.</summary>
    public static bool TakeClose()
    {
        if (s_closedFrame == Time.FrameCount)
            return false;
        s_closedFrame = Time.FrameCount;
        return true;
    }

    // The in-level board alone (or nothing yet) is the root: closing it would leave the player with no board.
    private static bool AboveRoot()
    {
        var pages = ModMenu.Ins?.Pages;
        return pages is { Count: > 1 } || (pages is { Count: 1 } && pages[0].Count > 1);
    }
}
