/*
 * Plays keyframed clips through Animation, which picks a clip by name, and Animator, which moves
 * between named states. Open supplies a one-second clip and Box the two-node hierarchy it moves,
 * so the lid's height and the box's scale can be read as the clip's position. The host steps 0.1 s
 * at a time, and the expected values follow from counting frames: five frames are half the clip.
 * The last test builds the same kind of component from scene JSON instead of code.
 */
using System.Numerics;
using Spotline.Engine.Logging;
using Spotline.Engine.Motion;
using Spotline.Engine.Objects;
using Spotline.Engine.Scenes;

namespace Spotline.Engine.Tests.Motion;

/// <summary>Clips of keyframed placements played by name, and the animator's states.</summary>
public class AnimationTests : EngineTest
{
    /// <summary>
    /// Fixes the step at 0.1 s; the frame counts and expected poses in these tests depend on it.
    /// </summary>
    public AnimationTests() : base(0.1d)
    {
    }

    private void Frames(int n)
    {
        for (var i = 0; i < n; i++)
        {
            Host.Step();
        }
    }

    // Moves the child "Lid" up by 1 over one second and grows the object to twice its size.
    private static AnimationClip Open(AnimationWrapMode wrap = AnimationWrapMode.Once) => new()
    {
        Name = "Open",
        WrapMode = wrap,
        Tracks =
        [
            new AnimationTrack { Path = "Lid", Property = AnimatedProperty.LocalPosition, Keys = [new(0, Vector3.Zero), new(1, Vector3.UnitY)] },
            new AnimationTrack { Property = AnimatedProperty.LocalScale, Keys = [new(0, Vector3.One), new(1, new Vector3(2))] },
        ],
    };

    /// <summary>
    /// The child must be called "Lid", since the clip's first track finds its target by that path.
    /// The track without a path acts on the box itself.
    /// </summary>
    private static (GameObject Box, Transform Lid) Box()
    {
        var box = new GameObject("Box");
        var lid = new GameObject("Lid");
        lid.Transform.SetParent(box.Transform, false);
        return (box, lid.Transform);
    }

    /// <summary>
    /// Fifteen frames are 1.5 s of a one-second clip: Once holds the end at 1 and stops, Loop is
    /// 0.5 into its second round, and PingPong is on its way back at 1 - 0.5 = 0.5. After twelve
    /// frames PingPong has come back to 1 - 0.2 = 0.8.
    /// </summary>
    [Theory]
    [InlineData(AnimationWrapMode.Once, 15, 1f, false)]
    [InlineData(AnimationWrapMode.Loop, 15, 0.5f, true)]
    [InlineData(AnimationWrapMode.PingPong, 15, 0.5f, true)]
    [InlineData(AnimationWrapMode.PingPong, 12, 0.8f, true)]
    public void AClipPlaysByNameAndWrapsAsItSays(AnimationWrapMode wrap, int frames, float lidY, bool playing)
    {
        var (box, lid) = Box();
        var anim = box.AddComponent<Animation>();
        // Without this the step below would start the clip, and the frame count would no longer
        // begin at Play.
        anim.PlayAutomatically = false;
        anim.Clips.Add(Open(wrap));
        Host.Step();
        Assert.False(anim.IsPlaying);

        Assert.True(anim.Play("Open"));
        Frames(frames);

        Assert.Equal(lidY, lid.LocalPosition.Y, 3);
        // Both tracks share one clock, so the scale runs from 1 to 2 as the lid runs from 0 to 1.
        Assert.Equal(1f + lidY, box.Transform.LocalScale.X, 3);
        Assert.Equal(playing, anim.IsPlaying);
    }

    [Fact]
    public void AnUnknownClipOrAMissingNodeIsLoggedAndNothingElseChanges()
    {
        var (box, lid) = Box();
        var anim = box.AddComponent<Animation>();
        var clip = Open();
        // Points the lid track at a node that does not exist; the scale track of the same clip
        // must still play.
        clip.Tracks[0].Path = "Hinge";
        anim.Clips.Add(clip);
        using var log = Log.Capture();
        Frames(3); // plays automatically

        Assert.Equal(Vector3.Zero, lid.LocalPosition);
        Assert.True(box.Transform.LocalScale.X > 1f);
        // Three frames but one warning: a missing node is not reported again on each frame.
        Assert.Single(log.Warnings, w => w.Message.Contains("\"Hinge\""));
        Assert.False(anim.Play("Close"));
        Assert.Contains(log.Warnings, w => w.Message.Contains("\"Close\""));
    }

    [Fact]
    public void AnAnimatorMovesOnWhenAStateEndsAndReportsItsNormalisedTime()
    {
        var (box, lid) = Box();
        var animator = box.AddComponent<Animator>();
        var idle = Open(AnimationWrapMode.Loop);
        idle.Name = "Idle";
        // Drops the scale track, leaving Idle with the lid's movement.
        idle.Tracks.RemoveAt(1);
        animator.States.Add(new AnimatorState { Name = "Pop", Clip = Open(), Next = "Idle" });
        animator.States.Add(new AnimatorState { Name = "Idle", Clip = idle, Speed = 2f });
        Frames(5); // starts in Pop on the first frame, which already plays a step: 0.5 s in

        var info = animator.GetCurrentStateInfo();
        Assert.Equal("Pop", info.Name);
        Assert.Equal(0.5f, info.NormalizedTime, 3);
        Assert.False(info.Loop);

        // Eleven frames make 1.1 s. Pop takes the first second, and the remaining 0.1 s at speed 2
        // puts Idle at 0.2 of its one-second clip.
        Frames(6); // Pop ends at 1 s; Idle runs at double speed from there
        info = animator.GetCurrentStateInfo();
        Assert.Equal("Idle", info.Name);
        Assert.Equal(0.2f, info.NormalizedTime, 3);
        Assert.Equal(0.2f, lid.LocalPosition.Y, 3);

        // Play with a start time poses the object at once: the lid is checked without another
        // step.
        Assert.True(animator.Play("Pop", 0.5f));
        Assert.Equal(0.5f, lid.LocalPosition.Y, 3);
        Assert.False(animator.Play("Missing"));
    }

    [Fact]
    public void ClipsComeFromASceneFile()
    {
        // Length (0.4) reaches past the last key (0.2), so the clip's duration comes from Length
        // and not from its keys. Two frames land on the last key, where the angle is 10.
        const string json = """
            { "objects": [ { "name": "Chest", "components": [ { "type": "Animation", "fields": {
                "DefaultClip": "Shake", "Clips": [ { "Name": "Shake", "WrapMode": "Loop", "Length": 0.4, "Tracks": [
                  { "Property": "LocalEulerAngles", "Keys": [ { "Time": 0, "Value": [0, 0, 0] }, { "Time": 0.2, "Value": [0, 0, 10] } ] } ] } ] } } ] } ] }
            """;
        var chest = EngineObject.Instantiate(SceneFile.LoadTemplate(json, "chest test"));
        Frames(2);
        var anim = chest.GetComponent<Animation>()!;
        Assert.True(anim.IsPlayingClip("Shake"));
        Assert.Equal(0.4f, anim.GetClip("Shake")!.Duration);
        Assert.Equal(10f, chest.Transform.LocalEulerAngles.Z, 1);
    }
}
