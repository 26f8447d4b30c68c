/*
 * Checks when particle effects emit, move, fade and die, running at 60 frames a second. An effect
 * plays as soon as its component is added, so tests that need other settings assign them, clear
 * the first burst and play again. Time then passes through the host, and the tests look at the
 * particle count, IsAlive and the particles themselves. The last test compares two seeded runs
 * that read the particles at different intervals.
 */
using System.Numerics;
using Spotline.Engine.Graphics;
using Spotline.Engine.Objects;

namespace Spotline.Engine.Tests;

public class ParticleEffectTests : EngineTest
{
    public ParticleEffectTests() : base(1d / 60d) { }

    static ParticleEffect Effect(GameObject go, float lifetime, float delay = 0f)
    {
        var e = go.AddComponent<ParticleEffect>();
        // Equal limits take the chance out of the lifetime, so the moment of death is known.
        e.LifetimeMin = e.LifetimeMax = lifetime;
        e.StartDelay = delay;
        e.Clear(); // the burst it played on enable
        e.Play();
        return e;
    }

    [Fact]
    public void AnEffectIsAliveWithItsChildrenUntilTheLastParticleDies()
    {
        var root = new GameObject("Effect_Smoke");
        var child = new GameObject("sparks");
        child.Transform.SetParent(root.Transform, false);
        var main = Effect(root, 0.5f);
        Effect(child, 1f, delay: 0.3f);
        // Counts only the root's own burst, not the child's.
        Assert.Equal(12, main.ParticleCount);
        // At 0.6 s the root's particles, which live 0.5 s, are gone, while the child's, started at
        // 0.3 s, last until 1.3 s. The further 0.8 s leads to 1.4 s, past the end of both.
        Host.RunSeconds(0.6);
        Assert.Equal(0, main.ParticleCount);
        Assert.False(main.IsAlive(withChildren: false));
        Assert.True(main.IsAlive());
        Host.RunSeconds(0.8);
        Assert.False(main.IsAlive());
    }

    [Fact]
    public void ParticlesFlyOutShrinkAndFadeAndPlayAgainOnEnable()
    {
        var go = new GameObject("burst");
        go.Transform.Position = new Vector3(0, 1, 0);
        var e = go.AddComponent<ParticleEffect>(); // plays on enable
        e.Gravity = -1f;
        Assert.Equal(e.Burst, e.ParticleCount);
        Host.RunSeconds(0.25);
        foreach (var p in e.Particles)
        {
            Assert.True(Vector3.Distance(p.Position, new Vector3(0, 1, 0)) > 0.1f);
            Assert.True(e.SizeAt(p.Life) < e.SizeStart);
            Assert.True(e.ColorAt(p.Life).A < 1f);
        }
        // Deactivating drops the particles at once and takes the effect off the Active list;
        // activating starts a full burst again.
        go.SetActive(false);
        Assert.Equal(0, e.ParticleCount);
        Assert.DoesNotContain(e, ParticleEffect.Active);
        go.SetActive(true);
        Assert.Equal(e.Burst, e.ParticleCount);
        Assert.Contains(e, ParticleEffect.Active);
    }

    [Fact]
    public void AStreamEmitsAtItsRateForItsDuration()
    {
        var go = new GameObject("trail");
        var e = go.AddComponent<ParticleEffect>();
        e.Burst = 0;
        e.Rate = 60f;
        e.EmitDuration = 0.5f;
        e.LifetimeMin = e.LifetimeMax = 5f;
        e.Clear();
        e.Play();
        Host.RunSeconds(1);
        // 60 a second for 0.5 s makes 30, with one either way for the frame on which emission
        // ends. None has died after 1 s, as each lives 5 s, so the effect is alive though no
        // longer emitting.
        Assert.InRange(e.ParticleCount, 29, 31);
        Assert.False(e.IsEmitting);
        Assert.True(e.IsAlive());
    }

    // Particles are moved only when read: read every frame or only now and then, a stream's particles (born and
    // dying all along, some living past the kept steps) must stand at the very same points.
    [Theory]
    [InlineData(1)]
    [InlineData(7)]
    [InlineData(200)]
    public void ParticlesReadNowAndThenStandWhereParticlesReadEveryFrameStand(int readEvery)
    {
        // Plays one stream for 150 frames (2.5 s) and returns its particles. Seeding at the start
        // gives each run the same random draws; without it the two runs could not be compared.
        // With 200 the loop never reads, so the whole motion is caught up in the final read, and
        // with 1 the test shows that a run can be repeated.
        List<Particle> Run(int every)
        {
            ParticleEffect.SeedRandom(11);
            var go = new GameObject("stream");
            go.Transform.Position = new Vector3(1, 2, 3);
            var e = go.AddComponent<ParticleEffect>();
            e.Burst = 5;
            e.Rate = 40f;
            e.EmitDuration = 2f;
            e.LifetimeMin = 0.2f;
            e.LifetimeMax = 2.5f;
            e.Gravity = 3f;
            e.Drag = 0.7f;
            e.Clear();
            e.Play();
            for (var frame = 1; frame <= 150; frame++)
            {
                Host.Step();
                if (frame % every == 0)
                {
                    _ = e.Particles;
                }
            }
            // Copied out before the object is destroyed, and the step after that lets the
            // destruction finish before the next run starts.
            var seen = e.Particles.ToArray().ToList();
            EngineObject.Destroy(go);
            Host.Step();
            return seen;
        }
        var everyFrame = Run(1);
        var sometimes = Run(readEvery);
        Assert.NotEmpty(everyFrame);
        Assert.Equal(everyFrame.Select(p => (p.Position, p.Velocity, p.Age)), sometimes.Select(p => (p.Position, p.Velocity, p.Age)));
    }
}
