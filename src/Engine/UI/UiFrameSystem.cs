using Spotline.Engine.Frame;

namespace Spotline.Engine.UI;

/// <summary>The interface's step of the frame (<see cref="FrameStage.Ui"/>): layout, then pointer events, then
/// the debug buttons; see <see cref="UiSystem"/>.</summary>
internal sealed class UiFrameSystem : IFrameSystem
{
    public FrameStage Stage => FrameStage.Ui;

    public void Step()
    {
        UiSystem.Refresh();
        UiPointer.Process();
        DebugGui.Step();
    }

    public void Shutdown()
    {
        UiSystem.Reset();
        DebugGui.Reset();
    }
}
