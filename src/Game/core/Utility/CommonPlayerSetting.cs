using Spotline.Engine.Graphics;
using Spotline.Engine.Objects;
using Spotline.Engine.Scenes;
using Spotline.Engine.Timing;

namespace RuskUtility;

/// <summary>Sets the frame rate when created and, with <see cref="neverSleep"/>, keeps the screen from sleeping (on the
/// desktop the window system's screen saver is held off while the game runs).</summary>
[SceneComponent]
public sealed class CommonPlayerSetting : Behaviour
{
    public int targetFrameRate = 60;
    public bool neverSleep = true;

    protected override void Awake()
    {
        Time.TargetFrameRate = targetFrameRate;
        if (neverSleep)
        {
            Screen.SleepTimeout = SleepTimeout.NeverSleep;
        }
    }
}
