namespace Spotline.Engine.UI;

/// <summary>A component that draws debug buttons each frame through <see cref="DebugGui"/>; register it with
/// <see cref="DebugGui.Add"/> while it is enabled.</summary>
public interface IDebugGui
{
    void OnDebugGui();
}
