/*
 * Runs pooled effects and the camera shake in a one-car level and checks them frame by frame. The
 * tests build the level from text, load it, and only then read EffectManager.Ins or
 * CameraShake.Ins. Game time moves only through play.Step and play.RunSeconds, so an assert that
 * follows a call directly checks what that call did at once.
 */
using System.Numerics;
using Game;
using Spotline.Engine.Graphics;
using Spotline.Engine.Maths;
using Spotline.Engine.Objects;
using Spotline.Tools.LevelPlay;

namespace Spotline.Game.Tests.Gameplay;

/// <summary>Effects from the pool and the camera's crash shake.</summary>
public sealed class EffectTests
{
    private const string Empty = """
        { "cars": [ { "color": "Red", "at": [0, -6], "spot": [0, 6] } ], "solution": [ { "car": 0, "road": [[0, 6]] } ] }
        """;

    [Fact]
    public void EffectsComeFromThePoolAndGoBackWhenTheirParticlesHaveDiedOut()
    {
        using var play = LevelFixture.Play(("Empty", Empty));
        play.Load("Empty");
        var effects = EffectManager.Ins!;

        var a = effects.PlayEffect("Effect_ParkR", new Vector3(1, 0, 1), null)!;
        // The first effect is still showing here, so the pool has to supply a second object.
        var b = effects.PlayEffect("Effect_ParkR", new Vector3(2, 0, 2), null)!;
        Assert.NotSame(a, b);
        Assert.True(a.ActiveSelf && b.ActiveSelf);
        Assert.Equal(new Vector3(2, 0, 2), b.Transform.Position);
        Assert.Equal("EffectPool", a.Transform.Parent!.Name);
        BornAt(b, new Vector3(2, 0, 2));

        play.RunSeconds(3f);
        Assert.False(a.ActiveSelf || b.ActiveSelf);

        var again = new[] { effects.PlayEffect("Effect_ParkR", new Vector3(-3, 0, 4), null)!, effects.PlayEffect("Effect_ParkR", Vector3.Zero, null)! };
        // The sets are compared because the pool may hand the two objects out in either order; a
        // newly made third object would fail.
        Assert.Equal(new HashSet<GameObject> { a, b }, again.ToHashSet());
        BornAt(again[0], new Vector3(-3, 0, 4));
        Assert.Null(effects.PlayEffect("Effect_Nothing", Vector3.Zero, null));
    }

    // Particles burst the moment an effect shows: they must be born where it plays, not where the pool kept it.
    private static void BornAt(GameObject effect, Vector3 at)
    {
        var particles = effect.GetComponent<ParticleEffect>()!;
        // Without this check an effect with no particles would pass, since the loop below would
        // have nothing to test.
        Assert.True(particles.ParticleCount > 0);
        foreach (var p in particles.Particles)
        {
            Assert.True(Vector3.Distance(at, particles.WorldPosition(p)) < 0.01f, $"born at {p.Position}, not {at}");
        }
    }

    [Fact]
    public void AnEffectUnderAParentTurnsWithItAndGoesBackToThePoolAtOnceWhenTheParentIsHidden()
    {
        using var play = LevelFixture.Play(("Empty", Empty));
        play.Load("Empty");
        var owner = new GameObject("Owner");
        owner.Transform.Position = new Vector3(3, 0, 0);
        // The quarter turn tells local from world: an identity local rotation means the smoke
        // faces as its owner does, while its position stays the world point passed in.
        owner.Transform.Rotation = Mathx.Euler(0, 90, 0);

        var smoke = EffectManager.Ins!.PlayEffect("Effect_Smoke", new Vector3(3, 1, 0), owner.Transform)!;

        Assert.Same(owner.Transform, smoke.Transform.Parent);
        Assert.True(Vector3.Distance(new Vector3(3, 1, 0), smoke.Transform.Position) < 1e-4f);
        Assert.Equal(Quaternion.Identity, smoke.Transform.LocalRotation);
        // No frame is stepped after this, so the return to the pool must happen inside SetActive.
        owner.SetActive(false);
        Assert.Equal("EffectPool", smoke.Transform.Parent!.Name);
        Assert.False(smoke.ActiveSelf);
        Assert.True(smoke.GetComponent<EffectAutoDespawn>()!.deSpawned);
    }

    [Fact]
    public void TwoShakesWithinTheFirstOneGiveOneShakeAndTheCameraComesBackToRest()
    {
        using var play = LevelFixture.Play(("Empty", Empty));
        play.Load("Empty");
        var shake = CameraShake.Ins!;
        var rest = shake.Transform.LocalPosition;

        shake.ShakeFor(0.2f, 0.2f);
        play.Step();
        Assert.True(shake.startShake);
        Assert.InRange(Vector3.Distance(rest, shake.Transform.LocalPosition), 0f, 0.2f + 1e-4f);
        shake.ShakeFor(1f, 5f); // dropped: a shake is running
        // The time is past the first shake's 0.2 s but far short of the second call's numbers, so
        // a resting camera shows that the second call was ignored.
        play.RunSeconds(0.25f);

        Assert.False(shake.startShake);
        Assert.Equal(rest, shake.Transform.LocalPosition);
        Assert.Equal(0.2f, shake.quake);
        Assert.Equal(1, play.Count(PlayEventKind.Shake));
    }
}
