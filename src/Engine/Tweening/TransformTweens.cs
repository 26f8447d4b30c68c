using System.Numerics;
using Spotline.Engine.Maths;
using Spotline.Engine.Objects;

namespace Spotline.Engine.Tweening;

/// <summary>Tweens of a transform: moves, turns, scales, shakes, jumps, paths and look-at turns. Each tween's target
/// is the transform, so <see cref="KillTweens"/> (or <see cref="Tweens.Kill"/>) on it stops them, and a destroyed
/// object ends them silently.</summary>
public static class TransformTweens
{
    // ---- moves ----

    /// <summary>Moves the world position.</summary>
    public static ValueTween<Vector3> MoveTo(this Transform t, Vector3 position, float duration) =>
        Tweens.To(() => t.Position, v => t.Position = v, position, duration).SetTarget(t);

    public static ValueTween<float> MoveXTo(this Transform t, float x, float duration) =>
        Tweens.To(() => t.Position.X, v => t.Position = t.Position with { X = v }, x, duration).SetTarget(t);

    /// <summary>Moves the world height only.</summary>
    public static ValueTween<float> MoveYTo(this Transform t, float y, float duration) =>
        Tweens.To(() => t.Position.Y, v => t.Position = t.Position with { Y = v }, y, duration).SetTarget(t);

    public static ValueTween<float> MoveZTo(this Transform t, float z, float duration) =>
        Tweens.To(() => t.Position.Z, v => t.Position = t.Position with { Z = v }, z, duration).SetTarget(t);

    public static ValueTween<Vector3> LocalMoveTo(this Transform t, Vector3 position, float duration) =>
        Tweens.To(() => t.LocalPosition, v => t.LocalPosition = v, position, duration).SetTarget(t);

    public static ValueTween<float> LocalMoveXTo(this Transform t, float x, float duration) =>
        Tweens.To(() => t.LocalPosition.X, v => t.LocalPosition = t.LocalPosition with { X = v }, x, duration).SetTarget(t);

    /// <summary>Moves the local height only (a wall going down, column pieces rising).</summary>
    public static ValueTween<float> LocalMoveYTo(this Transform t, float y, float duration) =>
        Tweens.To(() => t.LocalPosition.Y, v => t.LocalPosition = t.LocalPosition with { Y = v }, y, duration).SetTarget(t);

    public static ValueTween<float> LocalMoveZTo(this Transform t, float z, float duration) =>
        Tweens.To(() => t.LocalPosition.Z, v => t.LocalPosition = t.LocalPosition with { Z = v }, z, duration).SetTarget(t);

    // ---- turns ----

    /// <summary>Turns the world rotation along the shorter arc.</summary>
    public static ValueTween<Quaternion> RotateTo(this Transform t, Quaternion rotation, float duration) =>
        Tweens.To(() => t.Rotation, v => t.Rotation = v, rotation, duration).SetTarget(t);

    public static ValueTween<Quaternion> LocalRotateTo(this Transform t, Quaternion rotation, float duration) =>
        Tweens.To(() => t.LocalRotation, v => t.LocalRotation = v, rotation, duration).SetTarget(t);

    /// <summary>Turns the world rotation to Euler angles (degrees); see <see cref="RotateMode"/> for 360 and beyond.</summary>
    public static Tween RotateTo(this Transform t, Vector3 eulerAngles, float duration, RotateMode mode = RotateMode.Fast) =>
        mode == RotateMode.Fast
            ? t.RotateTo(Mathx.Euler(eulerAngles), duration)
            : Tweens.To(() => t.EulerAngles, v => t.Rotation = Mathx.Euler(v), eulerAngles, duration).SetTarget(t);

    /// <summary>Turns the local rotation to Euler angles (degrees); a spin is <c>(0, 360, 0)</c> with
    /// <see cref="RotateMode.FastBeyond360"/>, linear, endless restart loops.</summary>
    public static Tween LocalRotateTo(this Transform t, Vector3 eulerAngles, float duration, RotateMode mode = RotateMode.Fast) =>
        mode == RotateMode.Fast
            ? t.LocalRotateTo(Mathx.Euler(eulerAngles), duration)
            : Tweens.To(() => t.LocalEulerAngles, v => t.LocalRotation = Mathx.Euler(v), eulerAngles, duration).SetTarget(t);

    /// <summary>Turns the object to face a world point. The end rotation is worked out when the tween starts (from
    /// where the object then stands); with <see cref="AxisConstraint.Y"/> only its heading changes. A point straight
    /// above, below or on the object leaves the rotation as it is. Like every tween it eases out-quad unless told
    /// otherwise (the package default the game relies on for its turns).</summary>
    public static ValueTween<Quaternion> TurnToward(this Transform t, Vector3 point, float duration,
        AxisConstraint axis = AxisConstraint.None) =>
        Runner.Add(new ValueTween<Quaternion>(() => t.Rotation, v => t.Rotation = v, Quaternion.Identity, duration,
            static (a, b, u) => Quaternion.Slerp(a, b, u), start => Facing(start, t.Position, point, axis))).SetTarget(t);

    // The rotation that faces a point from where the object stands (its start rotation when the point is on it).
    static Quaternion Facing(Quaternion start, Vector3 from, Vector3 point, AxisConstraint axis)
    {
        var dir = point - from;
        if (axis == AxisConstraint.Y) dir.Y = 0f;
        return dir.LengthSquared() < 1e-10f ? start : PathTween.LookRotation(start, dir, axis);
    }

    // ---- scale ----

    public static ValueTween<Vector3> ScaleTo(this Transform t, Vector3 scale, float duration) =>
        Tweens.To(() => t.LocalScale, v => t.LocalScale = v, scale, duration).SetTarget(t);

    public static ValueTween<Vector3> ScaleTo(this Transform t, float scale, float duration) =>
        t.ScaleTo(new Vector3(scale), duration);

    /// <summary>Scales x only; scaling to the current x makes a timer bound to the transform.</summary>
    public static ValueTween<float> ScaleXTo(this Transform t, float x, float duration) =>
        Tweens.To(() => t.LocalScale.X, v => t.LocalScale = t.LocalScale with { X = v }, x, duration).SetTarget(t);

    public static ValueTween<float> ScaleYTo(this Transform t, float y, float duration) =>
        Tweens.To(() => t.LocalScale.Y, v => t.LocalScale = t.LocalScale with { Y = v }, y, duration).SetTarget(t);

    // ---- shakes (see ShakeTween for the legs) ----

    /// <summary>Shakes the local position around where it is.</summary>
    public static ShakeTween ShakePosition(this Transform t, float duration, Vector3 strength, int vibrato = 10,
        float randomness = 90f, bool fadeOut = true)
    {
        Vector3 rest = default;
        return Runner.Add(new ShakeTween(() => rest = t.LocalPosition, o => t.LocalPosition = rest + o, duration,
            strength, vibrato, randomness, fadeOut)).SetTarget(t);
    }

    /// <summary>Shakes the local rotation by Euler offsets (degrees) on top of where it is.</summary>
    public static ShakeTween ShakeRotation(this Transform t, float duration, Vector3 strength, int vibrato = 10,
        float randomness = 90f, bool fadeOut = true)
    {
        Quaternion rest = Quaternion.Identity;
        return Runner.Add(new ShakeTween(() => rest = t.LocalRotation, o => t.LocalRotation = rest * Mathx.Euler(o),
            duration, strength, vibrato, randomness, fadeOut)).SetTarget(t);
    }

    public static ShakeTween ShakeRotation(this Transform t, float duration, float strength, int vibrato = 10,
        float randomness = 90f, bool fadeOut = true) =>
        t.ShakeRotation(duration, new Vector3(strength), vibrato, randomness, fadeOut);

    /// <summary>Shakes the local scale around what it is (a car's idle wobble).</summary>
    public static ShakeTween ShakeScale(this Transform t, float duration, Vector3 strength, int vibrato = 10,
        float randomness = 90f, bool fadeOut = true)
    {
        Vector3 rest = default;
        return Runner.Add(new ShakeTween(() => rest = t.LocalScale, o => t.LocalScale = rest + o, duration,
            strength, vibrato, randomness, fadeOut)).SetTarget(t);
    }

    // ---- jump and path ----

    /// <summary>Jumps the world position to <paramref name="end"/> in <paramref name="jumps"/> hops of height
    /// <paramref name="power"/>.</summary>
    public static JumpTween JumpTo(this Transform t, Vector3 end, float power, int jumps, float duration) =>
        Runner.Add(new JumpTween(() => t.Position, v => t.Position = v, end, power, jumps, duration)).SetTarget(t);

    /// <summary>Drives the world position along a Catmull-Rom path from where the object is now through the
    /// waypoints, in <paramref name="durationOrSpeed"/> seconds (or at that speed, with
    /// <see cref="PathTween.SetSpeedBased"/>); <paramref name="resolution"/> samples per segment measure it.
    /// <paramref name="reuse"/>, a path an earlier drive was given, is taken again when it runs through the same
    /// points from the same start (a car driving its road once more), instead of measuring the curve anew.</summary>
    public static PathTween PathTo(this Transform t, ReadOnlySpan<Vector3> waypoints, float durationOrSpeed,
        int resolution = 10, CatmullRomPath? reuse = null)
    {
        var mover = new Mover { T = t };
        return Runner.Add(new PathTween(t.Position, waypoints, durationOrSpeed, resolution, mover.SetPosition,
            mover.GetRotation, mover.SetRotation, reuse)
        { MadeFor = mover }).SetTarget(t);
    }

    /// <summary><see cref="PathTo"/> that takes <paramref name="former"/>, a drive made by these calls for the same
    /// object, again once it is dead and out of the runner; else a drive let go of by <see cref="SpareDrive"/> whose
    /// object is gone; else it makes a new one. The caller owns the drive: whatever else keeps it must tell its own
    /// use from the next one's.</summary>
    public static PathTween PathToAgain(this Transform t, ReadOnlySpan<Vector3> waypoints, float durationOrSpeed,
        int resolution, PathTween? former, CatmullRomPath? reuse)
    {
        var drive = former is { CanRevive: true, MadeFor: Mover m } && ReferenceEquals(m.T, t)
            ? former
            : TakeSpareDrive(withPath: reuse is null, PathTween.PathPointCount(t.Position, waypoints), resolution);
        if (drive is null)
        {
            return t.PathTo(waypoints, durationOrSpeed, resolution, reuse);
        }
        ((Mover)drive.MadeFor!).T = t;
        drive.Relay(t.Position, waypoints, durationOrSpeed, resolution, reuse);
        drive.SetTarget(t);
        return drive;
    }

    /// <summary>Lets go of a drive made by these calls for an object that goes away with its level (its owner is
    /// being destroyed): once the object is gone and the drive is dead and out of the runner, a later
    /// <see cref="PathToAgain"/> for another object may take it, with the path it holds alone, instead of making a
    /// new one. Nothing of the caller's may touch the drive after this.</summary>
    public static void SpareDrive(PathTween drive)
    {
        if (drive.MadeFor is not Mover || SpareDrives.Count >= MostSpareDrives || SpareDrives.Contains(drive)) return;
        // Two drives of one car often share a path: the first let go of keeps it, for the next car's first drive to
        // lay again (a path held by one drive alone), and the other lets go of it.
        foreach (var d in SpareDrives)
        {
            if (drive.HeldPath is not null && ReferenceEquals(d.HeldPath, drive.HeldPath))
            {
                drive.LetGoOfPath();
                break;
            }
        }
        SpareDrives.Add(drive);
    }

    // A drive with no path to take again (a first drive) is best laid in a spare's own path: of those with room for
    // its points, the one with least room, so that a short road leaves the long paths to the long roads (the roads of
    // a level visited again are handed the paths its last visit left, in another order); one that has a path to take
    // again (a car's second start on its road) is best a spare that let go of its path.
    static PathTween? TakeSpareDrive(bool withPath, int points, int resolution)
    {
        if (withPath)
        {
            int best = -1;
            for (int i = 0; i < SpareDrives.Count; i++)
            {
                var d = SpareDrives[i];
                if (IsSpare(d) && d.HeldPath is { Holders: 1 } held && held.HasRoomFor(points, resolution)
                    && (best < 0 || held.Room < SpareDrives[best].HeldPath!.Room))
                {
                    best = i;
                }
            }
            if (best >= 0)
            {
                var d = SpareDrives[best];
                SpareDrives.RemoveAt(best);
                return d;
            }
        }
        for (int pass = 0; pass < 2; pass++)
        {
            for (int i = 0; i < SpareDrives.Count; i++)
            {
                var d = SpareDrives[i];
                if (IsSpare(d) && (pass == 1 || (d.HeldPath is not null) == withPath))
                {
                    SpareDrives.RemoveAt(i);
                    return d;
                }
            }
        }
        return null;
    }

    // A drive let go of whose object is gone, dead and out of the runner.
    static bool IsSpare(PathTween d) => d.CanRevive && d.MadeFor is Mover m && !m.T.IsAlive();

    const int MostSpareDrives = 64;
    static readonly List<PathTween> SpareDrives = new();

    // What a drive's delegates move: its object of the present use, so a spare drive can be handed to another.
    sealed class Mover
    {
        public Transform T = null!;

        public void SetPosition(Vector3 v) => T.Position = v;

        public Quaternion GetRotation() => T.Rotation;

        public void SetRotation(Quaternion v) => T.Rotation = v;
    }

    // ---- reused: the tween is not handed out, so once it is dead it is taken again by the next call ----
    // Play makes these per event (a car parking, starting or put back, a pick-up spinning again). The tween a call
    // makes is the same as the ordinary form's with the same settings, made in the same place of the runner's order
    // (last); only its object is one a former call made and that has died since. Nothing but its pool holds it, so
    // nobody can reach it after its end, as nobody can reach a forgotten one.

    /// <summary><see cref="MoveTo"/> with its ease and completion, the tween kept for reuse.</summary>
    public static void MoveToReused(this Transform t, Vector3 position, float duration, Ease ease = Ease.Default,
        Action? onComplete = null)
    {
        var (tween, bound) = Moves.Take(static () =>
        {
            var b = new Bound();
            return (new ValueTween<Vector3>(() => b.T.Position, v => b.T.Position = v, default, 0f, static (a, c, u) => Vector3.Lerp(a, c, u)), b);
        });
        bound.T = t;
        tween.Reuse(position, duration).SetTarget(t).SetEase(ease);
        if (onComplete is not null) tween.OnComplete(onComplete);
    }

    /// <summary><see cref="LocalMoveYTo"/> with its ease, the tween kept for reuse (column pieces rising and sinking).</summary>
    public static void LocalMoveYToReused(this Transform t, float y, float duration, Ease ease = Ease.Default)
    {
        var (tween, bound) = LocalHeights.Take(static () =>
        {
            var b = new Bound();
            return (new ValueTween<float>(() => b.T.LocalPosition.Y, v => b.T.LocalPosition = b.T.LocalPosition with { Y = v },
                0f, 0f, static (a, c, u) => Tweens.LerpFloat(a, c, u)), b);
        });
        bound.T = t;
        tween.Reuse(y, duration).SetTarget(t).SetEase(ease);
    }

    /// <summary>A rise of the world height by <paramref name="height"/> and a fall back to where it is now, the tweens
    /// kept for reuse: the same as <c>Tweens.Sequence().Append(t.MoveYTo(y + height, upSeconds).SetEase(ease)
    /// .OnUpdate(..)).AppendInterval(holdSeconds).Append(t.MoveYTo(y, downSeconds).SetEase(ease).OnUpdate(..))
    /// .SetTarget(t).OnComplete(..)</c> with y the height now (a car flying over a pad). <paramref name="step"/> is
    /// called with y after every step of either move, <paramref name="done"/> with y when the fall is over.</summary>
    public static void RiseAndFallReused(this Transform t, float height, float upSeconds, float holdSeconds,
        float downSeconds, Ease ease, Action<float> step, Action<float> done)
    {
        var (sequence, bound) = RisesAndFalls.Take(static () =>
        {
            var b = new Bound();
            b.Up = NewHeightMove(b);
            b.Down = NewHeightMove(b);
            b.StepAtHeight = () => b.Step!(b.Height);
            b.DoneAtHeight = () => b.Done!(b.Height);
            return (new Sequence(), b);
        });
        // The moves are made new again before the sequence, as new ones would be made before it.
        sequence.LetGoOfEntries();
        if (!bound.Up!.CanRevive || !bound.Down!.CanRevive)
        {
            bound.Up = NewHeightMove(bound);
            bound.Down = NewHeightMove(bound);
        }
        bound.T = t;
        bound.Height = t.Position.Y;
        bound.Step = step;
        bound.Done = done;
        var up = bound.Up.Reuse(bound.Height + height, upSeconds).SetTarget(t).SetEase(ease).OnUpdate(bound.StepAtHeight!);
        var down = bound.Down!.Reuse(bound.Height, downSeconds).SetTarget(t).SetEase(ease).OnUpdate(bound.StepAtHeight!);
        sequence.Reuse().Append(up).AppendInterval(holdSeconds).Append(down).SetTarget(t).OnComplete(bound.DoneAtHeight!);
    }

    // A world-height move of a kept rise and fall, dead and out of the runner until it is used.
    static ValueTween<float> NewHeightMove(Bound b)
    {
        var move = new ValueTween<float>(() => b.T.Position.Y, v => b.T.Position = b.T.Position with { Y = v }, 0f, 0f,
            static (x, y, u) => Tweens.LerpFloat(x, y, u));
        move.KillUnqueued();
        return move;
    }

    /// <summary><see cref="ScaleXTo"/> with a call when it completes and one when it dies (whatever the reason, after
    /// the completion), the tween kept for reuse: scaled to the x it has, a timer bound to the transform.</summary>
    public static void ScaleXToReused(this Transform t, float x, float duration, Action? onComplete = null,
        Action? onKill = null)
    {
        var (tween, bound) = ScaleXs.Take(static () =>
        {
            var b = new Bound();
            return (new ValueTween<float>(() => b.T.LocalScale.X, v => b.T.LocalScale = b.T.LocalScale with { X = v },
                0f, 0f, static (a, c, u) => Tweens.LerpFloat(a, c, u)), b);
        });
        bound.T = t;
        tween.Reuse(x, duration).SetTarget(t);
        if (onComplete is not null) tween.OnComplete(onComplete);
        if (onKill is not null) tween.OnKill(onKill);
    }

    /// <summary><see cref="TurnToward"/>, the tween kept for reuse.</summary>
    public static void TurnTowardReused(this Transform t, Vector3 point, float duration, AxisConstraint axis = AxisConstraint.None)
    {
        var (tween, bound) = Turns.Take(static () =>
        {
            var b = new Bound();
            return (new ValueTween<Quaternion>(() => b.T.Rotation, v => b.T.Rotation = v, Quaternion.Identity, 0f,
                static (x, y, u) => Quaternion.Slerp(x, y, u), start => Facing(start, b.T.Position, b.Point, b.Axis)), b);
        });
        bound.T = t;
        bound.Point = point;
        bound.Axis = axis;
        tween.Reuse(Quaternion.Identity, duration).SetTarget(t);
    }

    /// <summary><see cref="ShakeScale"/> with its loops, the tween kept for reuse.</summary>
    public static void ShakeScaleReused(this Transform t, float duration, Vector3 strength, int vibrato = 10,
        float randomness = 90f, bool fadeOut = true, int loops = 1)
    {
        var (tween, bound) = ScaleShakes.Take(static () =>
        {
            var b = new Bound();
            return (new ShakeTween(() => b.Rest = b.T.LocalScale, o => b.T.LocalScale = b.Rest + o, 0f, default, 0, 0f,
                false), b);
        });
        bound.T = t;
        bound.Rest = default;
        tween.Reuse(duration, strength, vibrato, randomness, fadeOut).SetTarget(t).SetLoops(loops);
    }

    /// <summary><see cref="ShakeRotation(Transform, float, float, int, float, bool)"/> with its ease, the tween kept for
    /// reuse (a wall shaking as it moves).</summary>
    public static void ShakeRotationReused(this Transform t, float duration, float strength, int vibrato = 10,
        float randomness = 90f, bool fadeOut = true, Ease ease = Ease.Default)
    {
        var (tween, bound) = RotationShakes.Take(static () =>
        {
            var b = new Bound();
            return (new ShakeTween(() => b.RestTurn = b.T.LocalRotation, o => b.T.LocalRotation = b.RestTurn * Mathx.Euler(o),
                0f, default, 0, 0f, false), b);
        });
        bound.T = t;
        bound.RestTurn = Quaternion.Identity;
        tween.Reuse(duration, new Vector3(strength), vibrato, randomness, fadeOut).SetTarget(t).SetEase(ease);
    }

    /// <summary><see cref="LocalRotateTo(Transform, Vector3, float, RotateMode)"/> beyond 360 degrees (an idle spin)
    /// with its ease and loops, the tween kept for reuse; <see cref="RotateMode.Fast"/> turns are not kept.</summary>
    public static void LocalRotateToReused(this Transform t, Vector3 eulerAngles, float duration, RotateMode mode,
        Ease ease = Ease.Default, int loops = 1)
    {
        if (mode == RotateMode.Fast)
        {
            t.LocalRotateTo(eulerAngles, duration, mode).SetEase(ease).SetLoops(loops);
            return;
        }
        var (tween, bound) = LocalEulerTurns.Take(static () =>
        {
            var b = new Bound();
            return (new ValueTween<Vector3>(() => b.T.LocalEulerAngles, v => b.T.LocalRotation = Mathx.Euler(v, ref b.Turns), default,
                0f, static (a, c, u) => Vector3.Lerp(a, c, u)), b);
        });
        bound.T = t;
        tween.Reuse(eulerAngles, duration).SetTarget(t).SetEase(ease).SetLoops(loops);
    }

    /// <summary><see cref="JumpTo"/> with a call as it starts (before its first move) and one when it completes,
    /// the tween kept for reuse: a pick-up's jump.</summary>
    public static void JumpToReused(this Transform t, Vector3 end, float power, int jumps, float duration,
        Action? onStart = null, Action? onComplete = null)
    {
        var (tween, bound) = Jumps.Take(static () =>
        {
            var b = new Bound();
            return (new JumpTween(() => b.T.Position, v => b.T.Position = v, default, 0f, 1, 0f), b);
        });
        bound.T = t;
        tween.Reuse(end, power, jumps, duration).SetTarget(t);
        if (onStart is not null) tween.OnStart(onStart);
        if (onComplete is not null) tween.OnComplete(onComplete);
    }

    /// <summary>A tween of a progress from 0 to 1 handed to <paramref name="set"/> (a turn between two rotations its
    /// caller keeps), bound to <paramref name="t"/>, kept for reuse. It is handed out so that its caller can restart
    /// it: it stays the caller's while it is active and its target is still <paramref name="t"/>; once dead it may be
    /// made again for another, so a caller looks at both before each use.</summary>
    public static Tween ProgressReused(this Transform t, Action<float> set, float duration, bool autoKill = true)
    {
        var (tween, bound) = Progresses.Take(static () =>
        {
            var b = new Bound();
            return (new ValueTween<float>(static () => 0f, v => b.Set!(v), 1f, 0f,
                static (x, y, u) => Tweens.LerpFloat(x, y, u)), b);
        });
        bound.Set = set;
        tween.Reuse(1f, duration).From(0f).SetAutoKill(autoKill).SetTarget(t);
        return tween;
    }

    /// <summary>Lets go of every kept tween (the engine starts or stops: what the last run left is not reused).</summary>
    internal static void ForgetReused()
    {
        Moves.Clear();
        LocalHeights.Clear();
        Turns.Clear();
        ScaleShakes.Clear();
        RotationShakes.Clear();
        LocalEulerTurns.Clear();
        Jumps.Clear();
        Progresses.Clear();
        RisesAndFalls.Clear();
        ScaleXs.Clear();
        SpareDrives.Clear();
    }

    static readonly Kept<ValueTween<Vector3>> Moves = new(), LocalEulerTurns = new();
    static readonly Kept<ValueTween<Quaternion>> Turns = new();
    static readonly Kept<ShakeTween> ScaleShakes = new(), RotationShakes = new();
    static readonly Kept<Sequence> RisesAndFalls = new();
    static readonly Kept<JumpTween> Jumps = new();
    static readonly Kept<ValueTween<float>> Progresses = new(), LocalHeights = new(), ScaleXs = new();

    // What a kept tween's delegates read: the transform of its present use, and that use's own values.
    sealed class Bound
    {
        public Transform T = null!;
        public Vector3 Point, Rest;
        public Quaternion RestTurn;
        public float Height;
        public Action<float>? Step, Done;
        public ValueTween<float>? Up, Down;
        public Action? StepAtHeight, DoneAtHeight;
        public AxisConstraint Axis;
        public Action<float>? Set;
        public Mathx.EulerTurns Turns; // a spin's turns about its other axes
    }

    // The tweens of one form made so far, each with what its delegates read. A dead one that left the runner is taken
    // first, else a new one is made (and kept, up to a bound: a burst beyond it is made as the ordinary form would be).
    sealed class Kept<T> where T : Tween
    {
        const int Most = 256;
        readonly List<(T Tween, Bound Bound)> items = new();

        public (T Tween, Bound Bound) Take(Func<(T, Bound)> make)
        {
            for (int i = 0; i < items.Count; i++)
            {
                if (items[i].Tween.CanRevive) return items[i];
            }
            var made = make();
            // Made dead and out of the runner, so that Reuse hands it to the runner as every other use does.
            made.Item1.KillUnqueued();
            if (items.Count < Most) items.Add(made);
            return made;
        }

        public void Clear() => items.Clear();
    }

    // ---- control ----

    /// <summary>Kills every tween on the transform, completing them first when asked; returns how many.</summary>
    public static int KillTweens(this Transform t, bool complete = false) => Tweens.Kill(t, complete);

    static TweenRunner Runner => Tweens.Runner;
}
