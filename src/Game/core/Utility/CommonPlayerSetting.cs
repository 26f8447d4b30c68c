using Spotline.Engine.Objects;
using Spotline.Engine.Scenes;
using Spotline.Engine.Timing;

namespace RuskUtility;

/// <summary>Sets the frame rate when created. The desktop has no screen sleep to hold off, so <see cref="neverSleep"/>
/// changes nothing here.</summary>
[SceneComponent]
public sealed class CommonPlayerSetting : Behaviour
{
    public int targetFrameRate = 60;
    public bool neverSleep = true;

    protected override void Awake()
    {
        Time.TargetFrameRate = targetFrameRate;
    }
}
