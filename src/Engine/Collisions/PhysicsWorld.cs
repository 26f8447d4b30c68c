using System.Numerics;
using Spotline.Engine.Objects;

namespace Spotline.Engine.Collisions;

/// <summary>The colliders and bodies of the running engine and the physics step: bodies slide and are pushed out,
/// then contacts are found and their hooks called. Reset at every engine start.</summary>
/// <remarks>
/// One step per frame, in the frame's physics slot (after Start, before Update), with the frame's scaled time:
///   1. bodies that nobody else moved slide with their velocity (ground plane only, damped);
///   2. those bodies are pushed out of static solids and movers, losing the velocity that drove them in;
///   3. every pair with at least one body whose layers collide and whose bounds meet along the sweep's axis (a sort
///      and sweep over the colliders) is tested: solids touch within <see cref="Physics.ContactOffset"/>, triggers
///      when they overlap;
///   4. trigger pairs that no longer overlap get their exit hooks, then new pairs get their enter hooks, on both
///      parties, in the order the colliders were enabled. A pair reports one enter until it parts.
/// Hooks go to the enabled behaviours of the collider's object and, when the body sits on another object, of the
/// body's object too. Nothing here allocates in a step (a contact is handed to its hooks as a value).
/// </remarks>
internal static class PhysicsWorld
{
    struct Pair
    {
        public Collider A, B; // A was enabled before B
        public int SerialA, SerialB;
        public int StampA, StampB; // the shapes' stamps when the pair was tested
        public bool AFirst; // whether the test took A's shape first (the body's, or the earlier body's)
        public ulong Key;
        public bool Trigger;
        public Vector3 Point, Normal; // normal from A to B
        public float Separation;
    }

    const float RestSpeed = 0.05f;

    static readonly List<Collider?> colliders = new(256);
    static readonly List<Rigidbody?> bodies = new(64);
    static int colliderHoles, bodyHoles, nextSerial;
    static bool attachmentsDirty;

    // Contacts of the last step and of this one, each sorted by key, so a step finds its enters and exits by
    // walking the two side by side; the lists swap roles every step and keep their storage.
    static List<Pair> previousPairs = new(64), currentPairs = new(64);
    static readonly List<Pair> enters = new(32), exits = new(32);
    static readonly Run dynamic = new();
    // Broad phase: every collider sorted by the low end of its bounds along one axis (sort and sweep). The order
    // is kept between steps, so re-sorting the few that moved is nearly free; it is refilled when colliders come or
    // go.
    static Held[] sweep = new Held[64];
    static int sweepCount;
    static bool sweepStale = true;
    // The sweep runs along x or z, whichever the colliders spread over more when it is refilled (a portrait field
    // is deeper than it is wide): fewer colliders are open at once, so fewer pairs are looked at.
    static bool sweepZ;
    static readonly Open openStatic = new(), openMoving = new();
    // The solids that can push a body out: not triggers, and static or moved only by their owners.
    static readonly Run blockers = new();
    static readonly List<Behaviour> receivers = new(8);
    static readonly Comparison<Pair> byRegistration = (x, y) =>
        x.A.Slot != y.A.Slot ? x.A.Slot.CompareTo(y.A.Slot) : x.B.Slot.CompareTo(y.B.Slot);

    /// <summary>The enabled colliders in the order they were enabled (null where one left since the last step).</summary>
    public static List<Collider?> Colliders => colliders;

    public static int ColliderCount => colliders.Count - colliderHoles;

    public static void Add(Collider c)
    {
        if (c.Slot >= 0) return;
        c.Serial = ++nextSerial;
        c.Slot = colliders.Count;
        c.Body = c.FindBody();
        colliders.Add(c);
        sweepStale = true;
    }

    public static void Remove(Collider c)
    {
        if (c.Slot < 0) return;
        colliders[c.Slot] = null;
        c.Slot = -1;
        colliderHoles++;
        sweepStale = true;
    }

    public static void Add(Rigidbody b)
    {
        if (b.Slot >= 0) return;
        b.Slot = bodies.Count;
        bodies.Add(b);
        attachmentsDirty = true;
    }

    public static void Remove(Rigidbody b)
    {
        if (b.Slot < 0) return;
        bodies[b.Slot] = null;
        b.Slot = -1;
        bodyHoles++;
        attachmentsDirty = true;
    }

    public static void Reset()
    {
        foreach (var c in colliders)
            if (c is not null) c.Slot = -1;
        foreach (var b in bodies)
            if (b is not null) b.Slot = -1;
        colliders.Clear();
        bodies.Clear();
        colliderHoles = bodyHoles = 0;
        Array.Clear(sweep);
        sweepCount = 0;
        sweepStale = true;
        openStatic.Clear();
        openMoving.Clear();
        blockers.Clear();
        previousPairs.Clear();
        currentPairs.Clear();
        enters.Clear();
        exits.Clear();
        dynamic.Clear();
        attachmentsDirty = false;
    }

    public static void Step(float dt)
    {
        Compact();
        if (attachmentsDirty)
        {
            // A body was added or removed: colliders find the body they now belong to.
            foreach (var c in colliders) c!.Body = c.FindBody();
            attachmentsDirty = false;
        }
        if (!(dt >= 0f) || !float.IsFinite(dt)) dt = 0f;

        MoveBodies(dt);
        // Filled again in place: most steps they hold the same colliders as the last, which are then not stored again.
        int dynamicCount = 0, blockerCount = 0;
        for (int i = 0; i < colliders.Count; i++)
        {
            var c = colliders[i]!;
            c.RefreshShape();
            // A collider that came to touch something, or to touch nothing, joins or leaves the sweep.
            if (c.ReadLayer()) sweepStale = true;
            var body = c.Body;
            if (body is not null) dynamic.Put(ref dynamicCount, c);
            if (!c.IsTrigger && (body is null || !body.IsPushable) && !c.TouchesNothing) blockers.Put(ref blockerCount, c);
        }
        dynamic.Cut(dynamicCount);
        blockers.Cut(blockerCount);
        PushOut();
        foreach (var b in bodies) b!.RememberPose();
        FindContacts();
        Dispatch();
    }

    static void Compact()
    {
        if (colliderHoles > 0)
        {
            int w = 0;
            for (int r = 0; r < colliders.Count; r++)
            {
                var c = colliders[r];
                if (c is null) continue;
                c.Slot = w;
                colliders[w++] = c;
            }
            colliders.RemoveRange(w, colliders.Count - w);
            colliderHoles = 0;
        }
        if (bodyHoles > 0)
        {
            int w = 0;
            for (int r = 0; r < bodies.Count; r++)
            {
                var b = bodies[r];
                if (b is null) continue;
                b.Slot = w;
                bodies[w++] = b;
            }
            bodies.RemoveRange(w, bodies.Count - w);
            bodyHoles = 0;
        }
    }

    static void MoveBodies(float dt)
    {
        foreach (var b in bodies)
        {
            var t = b!.Transform;
            var pos = t.Position;
            var rot = t.Rotation;
            b.MovedExternally = pos != b.RestPosition || rot != b.RestRotation;
            if (!b.IsPushable || dt <= 0f) continue;

            bool changed = false;
            var v = b.Velocity;
            if (v != Vector3.Zero)
            {
                pos += v * dt;
                v *= MathF.Max(0f, 1f - b.LinearDamping * dt);
                // Damping alone never quite reaches zero; a body this slow is at rest.
                b.Velocity = v.LengthSquared() < RestSpeed * RestSpeed ? Vector3.Zero : v;
                changed = true;
            }
            var w = b.AngularVelocity;
            float speed = w.Length();
            if (speed > 1e-6f && float.IsFinite(speed))
            {
                rot = Quaternion.Normalize(Quaternion.CreateFromAxisAngle(w / speed, speed * dt) * rot);
                w *= MathF.Max(0f, 1f - b.AngularDamping * dt);
                b.AngularVelocity = w.LengthSquared() < 1e-10f ? Vector3.Zero : w;
                changed = true;
            }
            if (changed) t.SetPositionAndRotation(pos, rot);
        }
    }

    static void PushOut()
    {
        for (int d = 0; d < dynamic.Count; d++)
        {
            var p = dynamic.Items[d].C;
            var body = p.Body!;
            if (p.IsTrigger || !body.IsPushable) continue;
            int layer = p.StepLayer;
            // A second pass settles a body that the first pushed into another solid (a corner).
            bool moved = true;
            for (int pass = 0; pass < 2 && moved; pass++)
            {
                moved = false;
                for (int k = 0; k < blockers.Count; k++)
                {
                    var s = blockers.Items[k].C;
                    if (s.Body == body) continue;
                    if (!Physics.LayersCollide(layer, s.StepLayer)) continue;
                    if (!p.Shape.BoundsOverlap(s.Shape, 0f)) continue;
                    if (!ShapeMath.HorizontalPushOut(p.Shape, s.Shape, out var move)) continue;
                    Shift(body, move);
                    moved = true;
                    var n = Vector3.Normalize(move);
                    float into = Vector3.Dot(body.Velocity, n);
                    if (into < 0f) body.Velocity -= n * into;
                }
            }
        }
    }

    static void Shift(Rigidbody body, Vector3 move)
    {
        var t = body.Transform;
        t.Position += move;
        for (int d = 0; d < dynamic.Count; d++)
        {
            var c = dynamic.Items[d].C;
            if (c.Body != body) continue;
            c.Shape.Center += move;
            c.Shape.Min += move;
            c.Shape.Max += move;
            c.ShapeStamp++;
        }
    }

    static void FindContacts()
    {
        currentPairs.Clear();
        enters.Clear();
        exits.Clear();
        SortSweep();
        // Sweep along the axis: a collider is open from its low end to its high end (plus the contact reach), and
        // meets only the colliders open when it starts; pairs apart along the axis are never looked at. Static colliders and
        // those with bodies are kept open apart, so a static collider only walks the open bodies: two statics never
        // make a pair, and most colliders of a level are static. (The order pairs are found in does not matter:
        // they are sorted by key below.)
        openStatic.Clear();
        openMoving.Clear();
        const float reach = Physics.ContactOffset;
        for (int i = 0; i < sweepCount; i++)
        {
            ref readonly var held = ref sweep[i];
            var c = held.C;
            float from = held.Low - reach;
            for (int k = openMoving.Count - 1; k >= 0; k--)
            {
                if (Closes(openMoving, k, from)) continue;
                ref readonly var other = ref sweep[openMoving.Items[k]];
                if (ApartAcross(held, other)) continue;
                var o = other.C;
                if (c.Body is null) Test(o, c);
                else if (c.Body != o.Body)
                {
                    // A pair of two bodies is taken from its earlier collider.
                    if (c.Slot < o.Slot) Test(c, o);
                    else Test(o, c);
                }
            }
            if (c.Body is null)
            {
                openStatic.Add(i);
                continue;
            }
            for (int k = openStatic.Count - 1; k >= 0; k--)
            {
                if (Closes(openStatic, k, from)) continue;
                ref readonly var other = ref sweep[openStatic.Items[k]];
                if (!ApartAcross(held, other)) Test(c, other.C);
            }
            openMoving.Add(i);
        }

        // Enters and exits by walking this step's contacts and the last step's, both in key order.
        if (currentPairs.Count > 1) SortByKey(currentPairs);
        int a = 0, b = 0;
        while (a < currentPairs.Count || b < previousPairs.Count)
        {
            if (b == previousPairs.Count || (a < currentPairs.Count && currentPairs[a].Key < previousPairs[b].Key))
            {
                enters.Add(currentPairs[a++]);
                continue;
            }
            if (a < currentPairs.Count && currentPairs[a].Key == previousPairs[b].Key)
            {
                a++;
                b++;
                continue;
            }
            var gone = previousPairs[b++];
            if (!gone.Trigger) continue;
            // A collider that was disabled, deactivated or destroyed leaves without an exit.
            if (gone.A.Slot < 0 || gone.B.Slot < 0 || gone.A.Serial != gone.SerialA || gone.B.Serial != gone.SerialB) continue;
            exits.Add(gone);
        }
        (previousPairs, currentPairs) = (currentPairs, previousPairs);
        // Only a new touch reports its point: it is worked out for the enters alone, from the shapes the pair was
        // found with (nothing has moved them since), not for every touch that goes on.
        for (int i = 0; i < enters.Count; i++)
        {
            var e = enters[i];
            if (e.Trigger) continue;
            e.Point = ShapeMath.ContactPoint(e.A.Shape, e.B.Shape, e.Normal, e.Separation);
            enters[i] = e;
        }
        if (enters.Count > 1) enters.Sort(byRegistration);
        if (exits.Count > 1) exits.Sort(byRegistration);
    }

    // True when two colliders are further apart across the sweep's axis than any test reaches: the test would find
    // their bounds apart (its reach is at most the contact offset), so it is not made.
    static bool ApartAcross(in Held a, in Held b)
    {
        const float reach = Physics.ContactOffset;
        return !(a.AcrossLow - reach <= b.AcrossHigh && b.AcrossLow - reach <= a.AcrossHigh);
    }

    // Drops the open collider at k when its bounds end before `from` (the sweep has passed it); true when it went.
    static bool Closes(Open open, int k, float from)
    {
        if (!(sweep[open.Items[k]].High < from)) return false;
        open.RemoveSwap(k);
        return true;
    }

    // The narrow test of one pair: a holds a body (the earlier one when both do), b any collider.
    static void Test(Collider a, Collider b)
    {
        if (!Physics.LayersCollide(a.StepLayer, b.StepLayer)) return;
        bool trigger = a.IsTrigger || b.IsTrigger;
        bool aFirst = a.Slot < b.Slot;
        var (first, second) = aFirst ? (a, b) : (b, a);
        float reach = trigger ? 0f : Physics.ContactOffset;
        if (!a.Shape.BoundsOverlap(b.Shape, reach)) return;
        ulong key = ((ulong)(uint)first.Serial << 32) | (uint)second.Serial;
        // Two shapes that touched in the last step, tested the same way round and neither made nor moved since,
        // touch as they did: the answer is the same one, without the test.
        int last = FindPrevious(key);
        if (last >= 0)
        {
            var kept = previousPairs[last];
            if (kept.StampA == first.ShapeStamp && kept.StampB == second.ShapeStamp && kept.Trigger == trigger &&
                kept.AFirst == aFirst)
            {
                currentPairs.Add(kept);
                return;
            }
        }
        float sep = ShapeMath.Separation(a.Shape, b.Shape, out var normal, giveUpAbove: reach);
        if (sep > reach) return;

        if (!aFirst) normal = -normal;
        var pair = new Pair
        {
            A = first, B = second, SerialA = first.Serial, SerialB = second.Serial,
            StampA = first.ShapeStamp, StampB = second.ShapeStamp, AFirst = aFirst,
            Key = key, Trigger = trigger, Normal = normal, Separation = sep,
        };
        currentPairs.Add(pair);
    }

    // The place of the last step's contact with this key (they are sorted by key), or -1.
    static int FindPrevious(ulong key)
    {
        int lo = 0, hi = previousPairs.Count - 1;
        while (lo <= hi)
        {
            int mid = (lo + hi) >> 1;
            ulong k = previousPairs[mid].Key;
            if (k == key) return mid;
            if (k < key) lo = mid + 1;
            else hi = mid - 1;
        }
        return -1;
    }

    // Refills the sweep order when colliders came or went, then re-sorts it by insertion: between two steps only
    // the movers change place, so this is close to one pass.
    static void SortSweep()
    {
        if (sweepStale)
        {
            // A collider on a layer that touches nothing (the ground) makes no pair with anything: it is left out.
            if (sweep.Length < colliders.Count) sweep = new Held[Math.Max(colliders.Count, sweep.Length * 2)];
            int n = 0;
            for (int i = 0; i < colliders.Count; i++)
            {
                var c = colliders[i]!;
                if (!c.TouchesNothing) sweep[n++].C = c;
            }
            Array.Clear(sweep, n, sweep.Length - n);
            sweepCount = n;
            sweepStale = false;
            sweepZ = Spread(z: true) > Spread(z: false);
        }
        // This step's bounds along the axis, read once: the sort and the sweep compare them many times.
        for (int i = 0; i < sweepCount; i++)
        {
            ref var h = ref sweep[i];
            ref readonly var shape = ref h.C.Shape;
            h.Low = sweepZ ? shape.Min.Z : shape.Min.X;
            h.High = sweepZ ? shape.Max.Z : shape.Max.X;
            h.AcrossLow = sweepZ ? shape.Min.X : shape.Min.Z;
            h.AcrossHigh = sweepZ ? shape.Max.X : shape.Max.Z;
        }
        for (int i = 1; i < sweepCount; i++)
        {
            var c = sweep[i];
            float x = c.Low;
            int j = i - 1;
            // Written so that a not-a-number bound never moves: it stays where it is and meets its neighbours.
            while (j >= 0 && sweep[j].Low > x)
            {
                sweep[j + 1] = sweep[j];
                j--;
            }
            if (j + 1 != i) sweep[j + 1] = c;
        }
    }

    // The variance of the centres along one axis, of the colliders that can make pairs.
    static float Spread(bool z)
    {
        double sum = 0, squares = 0;
        int n = 0;
        for (int i = 0; i < sweepCount; i++)
        {
            var c = sweep[i].C;
            double v = z ? c.Shape.Center.Z : c.Shape.Center.X;
            if (!double.IsFinite(v)) continue;
            sum += v;
            squares += v * v;
            n++;
        }
        return n == 0 ? 0f : (float)(squares / n - sum / n * (sum / n));
    }

    // Insertion sort by key: a step has a handful of contacts, and they mostly come in last step's order.
    static void SortByKey(List<Pair> pairs)
    {
        for (int i = 1; i < pairs.Count; i++)
        {
            var p = pairs[i];
            int j = i - 1;
            while (j >= 0 && pairs[j].Key > p.Key)
            {
                pairs[j + 1] = pairs[j];
                j--;
            }
            pairs[j + 1] = p;
        }
    }

    static void Dispatch()
    {
        foreach (var pair in exits)
        {
            SendTrigger(pair.A, pair.B, enter: false);
            SendTrigger(pair.B, pair.A, enter: false);
        }
        foreach (var pair in enters)
        {
            if (pair.Trigger)
            {
                SendTrigger(pair.A, pair.B, enter: true);
                SendTrigger(pair.B, pair.A, enter: true);
                continue;
            }
            var va = pair.A.Body?.Velocity ?? Vector3.Zero;
            var vb = pair.B.Body?.Velocity ?? Vector3.Zero;
            SendCollision(pair.A, new Collision(pair.B,
                new ContactPoint(pair.Point, -pair.Normal, pair.Separation, pair.A, pair.B), vb - va));
            SendCollision(pair.B, new Collision(pair.A,
                new ContactPoint(pair.Point, pair.Normal, pair.Separation, pair.B, pair.A), va - vb));
        }
    }

    static void SendTrigger(Collider self, Collider other, bool enter)
    {
        var owner = self.Owner;
        if (owner is null) return;
        SendTrigger(owner, other, enter);
        var bodyOwner = self.Body?.Owner;
        if (bodyOwner is not null && bodyOwner != owner) SendTrigger(bodyOwner, other, enter);
    }

    static void SendTrigger(GameObject go, Collider other, bool enter)
    {
        if (!go.IsAlive()) return;
        receivers.Clear();
        go.GetComponents(receivers);
        foreach (var r in receivers)
        {
            if (!r.IsActiveAndEnabled || !r.IsAlive()) continue;
            if (enter) r.RaiseTriggerEnter(other);
            else r.RaiseTriggerExit(other);
        }
    }

    static void SendCollision(Collider self, Collision collision)
    {
        var owner = self.Owner;
        if (owner is null) return;
        SendCollision(owner, collision);
        var bodyOwner = self.Body?.Owner;
        if (bodyOwner is not null && bodyOwner != owner) SendCollision(bodyOwner, collision);
    }

    static void SendCollision(GameObject go, Collision collision)
    {
        if (!go.IsAlive()) return;
        receivers.Clear();
        go.GetComponents(receivers);
        foreach (var r in receivers)
        {
            if (!r.IsActiveAndEnabled || !r.IsAlive()) continue;
            r.RaiseCollisionEnter(collision);
        }
    }

    // A collider held in a struct: writing a reference into an array of an abstract class's type is type-checked
    // at every store, and the step's lists and the sweep store colliders many times a frame.
    struct Held
    {
        public Collider C;
        public float Low, High; // its bounds along the sweep's axis this step
        public float AcrossLow, AcrossHigh; // and along the other axis of the ground
    }

    // The colliders open in the sweep, by their places in it: kept as numbers, they are added and dropped many
    // times a step without a reference stored each time.
    sealed class Open
    {
        public int[] Items = new int[64];
        public int Count;

        public void Add(int i)
        {
            if (Count == Items.Length) Array.Resize(ref Items, Count * 2);
            Items[Count++] = i;
        }

        public void RemoveSwap(int k) => Items[k] = Items[--Count];

        public void Clear() => Count = 0;
    }

    // A list of held colliders that forgets them when cleared (so a level left behind is not kept alive).
    sealed class Run
    {
        public Held[] Items = new Held[64];
        public int Count;

        // Puts c at place n of a refill (storing it only when another collider was there) and counts n up.
        public void Put(ref int n, Collider c)
        {
            if (n == Items.Length) Array.Resize(ref Items, n * 2);
            ref var slot = ref Items[n++].C;
            if (!ReferenceEquals(slot, c)) slot = c;
        }

        // Ends a refill of n colliders: those past them are forgotten.
        public void Cut(int n)
        {
            if (n < Count) Array.Clear(Items, n, Count - n);
            Count = n;
        }

        public void Clear()
        {
            Array.Clear(Items, 0, Count);
            Count = 0;
        }
    }
}
