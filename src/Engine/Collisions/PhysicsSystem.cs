using Spotline.Engine.Frame;
using Spotline.Engine.Timing;

namespace Spotline.Engine.Collisions;

/// <summary>Runs the physics step in the frame's physics slot with the frame's scaled time.</summary>
internal sealed class PhysicsSystem : IFrameSystem
{
    public PhysicsSystem()
    {
        PhysicsWorld.Reset();
        Physics.ResetMatrix();
    }

    public FrameStage Stage => FrameStage.Physics;

    public void Step() => PhysicsWorld.Step(Time.DeltaTime);

    public void Shutdown()
    {
        PhysicsWorld.Reset();
        Physics.ResetMatrix();
    }
}
