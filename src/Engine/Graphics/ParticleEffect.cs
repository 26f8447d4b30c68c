using System.Numerics;
using Spotline.Engine.Objects;
using Spotline.Engine.Scenes;
using Spotline.Engine.Timing;

namespace Spotline.Engine.Graphics;

/// <summary>A simple particle emitter: a burst (and optionally a steady stream) of coloured quads or puffs that fly
/// out, slow down, change size and colour over their life and die. The desktop draws them as billboards.</summary>
/// <remarks>An effect made of several emitters is an object with child objects, each with its own effect;
/// <see cref="IsAlive"/> with children answers for the whole of it (the effect pool asks that before taking an
/// effect back). Simulation runs in the frame's update with scaled time.</remarks>
[SceneComponent]
public sealed class ParticleEffect : Renderer
{
    static readonly EnabledRenderers<ParticleEffect> active = new();
    static readonly List<ParticleEffect> scratch = new();
    static Random random = new(1);

    /// <summary>Starts playing each time the object becomes active.</summary>
    public bool PlayOnEnable = true;

    /// <summary>Seconds between <see cref="Play"/> and the burst.</summary>
    public float StartDelay;

    /// <summary>Particles thrown at once when the effect starts.</summary>
    public int Burst = 12;

    /// <summary>Particles per second during <see cref="EmitDuration"/> after the burst.</summary>
    public float Rate;

    public float EmitDuration;

    public float LifetimeMin = 0.5f;
    public float LifetimeMax = 1f;
    public float SpeedMin = 1f;
    public float SpeedMax = 3f;

    /// <summary>Particles are born anywhere within this distance of the effect's position.</summary>
    public float Radius;

    public float SizeStart = 0.3f;
    public float SizeEnd = 0.05f;
    public Color ColorStart = Color.White;
    public Color ColorEnd = new(1f, 1f, 1f, 0f);
    public ParticleShape Shape = ParticleShape.Sphere;
    public ParticleLook Look = ParticleLook.Quad;

    /// <summary>Downward pull in units per second squared (negative rises, as smoke does).</summary>
    public float Gravity;

    /// <summary>Share of the speed lost per second.</summary>
    public float Drag = 1f;

    /// <summary>Particles stay where they were born while the effect moves; off, they move with it.</summary>
    public bool WorldSpace = true;

    Particle[] particles = [];
    int count;
    // Ages and deaths are kept every step (they decide whether the effect is alive), but the moves wait until the
    // particles are read (a drawer every frame; headless mostly never): each step's time and factors are kept, and
    // a particle is moved through the steps it has not had yet, in order, exactly as a move every step would. Most
    // particles die unread and are never moved. The kept steps are bounded: past MaxPendingSteps all are moved.
    const int MaxPendingSteps = 90;
    // Lent from a shelf while particles live and handed back when none do: effects are made and parked by the
    // dozen (a smoke at every car's start), and most live a second, so few of these are ever out at once.
    Step[]? pending;
    static readonly Stack<Step[]> pendingShelf = new();
    int firstPending; // the number of the first kept step
    int pendingCount;

    readonly record struct Step(float Dt, float Fall, float Keep);
    bool burstDue;
    float delayLeft;
    float clock;
    float emitCarry;
    bool playing;

    /// <summary>Effects that are enabled on active objects, in the order they were enabled.</summary>
    public static IReadOnlyList<ParticleEffect> Active => active;

    /// <summary>The live particles.</summary>
    public ReadOnlySpan<Particle> Particles
    {
        get
        {
            MoveAll();
            return particles.AsSpan(0, count);
        }
    }

    public int ParticleCount => count;

    /// <summary>Still to throw particles (delay, burst or stream pending).</summary>
    public bool IsEmitting => playing && (burstDue || (Rate > 0f && clock < EmitDuration));

    /// <summary>Reseeds the random source of every effect, so headless runs repeat exactly.</summary>
    public static void SeedRandom(int seed) => random = new Random(seed);

    /// <summary>Emitting or with live particles; with <paramref name="withChildren"/>, the same of any effect on an
    /// active child too.</summary>
    public bool IsAlive(bool withChildren = true)
    {
        if (IsEmitting || count > 0) return true;
        if (!withChildren || Owner is null) return false;
        scratch.Clear();
        GameObject.GetComponentsInChildren(false, scratch);
        foreach (var e in scratch)
        {
            if (e != this && (e.IsEmitting || e.count > 0))
            {
                scratch.Clear();
                return true;
            }
        }
        scratch.Clear();
        return false;
    }

    /// <summary>Starts again from the beginning (delay, then burst); live particles stay.</summary>
    public void Play()
    {
        playing = true;
        burstDue = true;
        delayLeft = MathF.Max(0f, StartDelay);
        clock = 0f;
        emitCarry = 0f;
        Reserve();
        if (delayLeft <= 0f) EmitBurst();
    }

    // Room for one play's particles. Made when the effect is made too, so an effect parked in a pool at a level's
    // load plays later without making its buffer then.
    void Reserve()
    {
        int want = Math.Max(0, Burst) + (int)MathF.Ceiling(MathF.Max(0f, Rate) * MathF.Max(0f, EmitDuration)) + 1;
        if (particles.Length < want) Array.Resize(ref particles, want);
    }

    protected override void Awake() => Reserve();

    /// <summary>Stops throwing particles; the live ones live out their lives.</summary>
    public void Stop() => playing = false;

    /// <summary>Removes every live particle at once.</summary>
    public void Clear()
    {
        count = 0;
        Forget();
    }

    /// <summary>Size of a particle at a point of its life (0 to 1).</summary>
    public float SizeAt(float life) => SizeStart + (SizeEnd - SizeStart) * life;

    public Color ColorAt(float life) => Color.Lerp(ColorStart, ColorEnd, life);

    /// <summary>Where a particle is in the world.</summary>
    public Vector3 WorldPosition(in Particle p) => WorldSpace ? p.Position : Transform.TransformPoint(p.Position);

    protected override void OnEnable()
    {
        active.Add(this);
        if (PlayOnEnable) Play();
    }

    protected override void OnDisable()
    {
        active.Remove(this);
        playing = false;
        count = 0;
        Forget();
    }

    protected override void Update() => Simulate(Time.DeltaTime);

    internal void Simulate(float dt)
    {
        if (!(dt > 0f)) return;
        if (count > 0)
        {
            var live = particles.AsSpan(0, count);
            for (int i = 0; i < live.Length;)
            {
                ref var p = ref live[i];
                p.Age += dt;
                if (p.Age >= p.Lifetime)
                {
                    live[i] = live[^1];
                    live = live[..^1];
                    continue;
                }
                i++;
            }
            count = live.Length;
            if (count > 0)
            {
                // The step's move, for the particles that live on; worked out once, not once per particle.
                if (pendingCount == MaxPendingSteps) MoveAll();
                pending ??= pendingShelf.Count > 0 ? pendingShelf.Pop() : new Step[MaxPendingSteps];
                pending[pendingCount++] = new Step(dt, Gravity * dt, MathF.Max(0f, 1f - Drag * dt));
            }
            else
            {
                Forget();
            }
        }
        if (!playing) return;
        if (burstDue)
        {
            delayLeft -= dt;
            if (delayLeft > 0f) return;
            EmitBurst();
        }
        if (Rate > 0f && clock < EmitDuration)
        {
            float step = MathF.Min(dt, EmitDuration - clock);
            clock += dt;
            emitCarry += Rate * step;
            while (emitCarry >= 1f)
            {
                emitCarry -= 1f;
                Emit();
            }
        }
        else
        {
            clock += dt;
        }
    }

    // Moves every live particle through the steps it has not had, then forgets the kept steps.
    void MoveAll()
    {
        if (pendingCount == 0) return;
        foreach (ref var p in particles.AsSpan(0, count))
        {
            for (int s = p.MovedTo - firstPending; s < pendingCount; s++)
            {
                var step = pending![s];
                p.Velocity.Y -= step.Fall;
                p.Velocity *= step.Keep;
                p.Position += p.Velocity * step.Dt;
            }
            p.MovedTo = firstPending + pendingCount;
        }
        firstPending += pendingCount;
        pendingCount = 0;
    }

    // No particle is left to move: the kept steps go.
    void Forget()
    {
        firstPending += pendingCount;
        pendingCount = 0;
        if (pending is not null)
        {
            pendingShelf.Push(pending);
            pending = null;
        }
    }

    void EmitBurst()
    {
        burstDue = false;
        delayLeft = 0f;
        for (int i = 0; i < Burst; i++) Emit();
    }

    void Emit()
    {
        if (count == particles.Length) Array.Resize(ref particles, Math.Max(8, particles.Length * 2));
        var dir = Direction();
        float speed = Range(SpeedMin, SpeedMax);
        var origin = dir * Range(0f, MathF.Max(0f, Radius));
        particles[count++] = new Particle
        {
            Position = WorldSpace ? Transform.Position + origin : origin,
            Velocity = (WorldSpace ? Vector3.Transform(dir, Transform.Rotation) : dir) * speed,
            Lifetime = MathF.Max(0.01f, Range(LifetimeMin, LifetimeMax)),
            MovedTo = firstPending + pendingCount, // born after the steps so far
        };
    }

    Vector3 Direction()
    {
        for (int tries = 0; tries < 16; tries++)
        {
            var v = new Vector3(Range(-1f, 1f), Range(-1f, 1f), Range(-1f, 1f));
            if (Shape == ParticleShape.Ring) v.Y = 0f;
            float len = v.Length();
            if (len < 1e-3f || len > 1f) continue;
            v /= len;
            if (Shape == ParticleShape.Hemisphere) v.Y = MathF.Abs(v.Y);
            return v;
        }
        return Shape == ParticleShape.Ring ? Vector3.UnitX : Vector3.UnitY;
    }

    static float Range(float min, float max) => max <= min ? min : min + (float)random.NextDouble() * (max - min);

    internal static void Reset()
    {
        active.Clear();
        random = new Random(1);
    }
}
