using System.Numerics;
using Spotline.Engine.Graphics;
using Spotline.Engine.Objects;

namespace Spotline.Engine.Collisions;

/// <summary>Ray casts, overlap queries and the collision matrix of the running engine's physics.</summary>
/// <remarks>
/// The collision matrix starts from the project's (every pair of layers collides until the game says otherwise
/// with <see cref="SetProjectLayerCollision"/>); <see cref="IgnoreLayerCollision"/> changes it for the running
/// engine only. Layer "Ignore Raycast" is never hit by a ray.
/// Queries read every collider's transform as it is at the moment of the call.
/// </remarks>
public static class Physics
{
    /// <summary>Solid colliders closer than this count as touching.</summary>
    public const float ContactOffset = 0.01f;

    /// <summary>Every layer but "Ignore Raycast".</summary>
    public const int DefaultRaycastLayers = ~(1 << Layers.IgnoreRaycast);

    static readonly int[] projectMatrix = AllCollide(), matrix = AllCollide();

    static int[] AllCollide()
    {
        var m = new int[32];
        Array.Fill(m, ~0);
        return m;
    }

    /// <summary>Counts up at every change of the running matrix, so what colliders worked out from it is redone.</summary>
    internal static int MatrixVersion { get; private set; } = 1;

    /// <summary>Back to the project's collision matrix (the engine does this at every start).</summary>
    internal static void ResetMatrix()
    {
        projectMatrix.CopyTo(matrix, 0);
        MatrixVersion++;
    }

    /// <summary>
    /// Sets whether two layers touch in the project's collision matrix, which every engine start begins with (and
    /// in the running one). A game sets its matrix once at start, next to naming its layers.
    /// </summary>
    public static void SetProjectLayerCollision(int layerA, int layerB, bool collide)
    {
        Set(projectMatrix, layerA, layerB, !collide);
        Set(matrix, layerA, layerB, !collide);
    }

    /// <summary>True when colliders on this layer touch nothing at all (the game's ground), so no pair needs them.</summary>
    internal static bool CollidesWithNothing(int layer) => (uint)layer >= 32 || matrix[layer] == 0;

    /// <summary>Whether colliders on these two layers can touch (both orders are the same).</summary>
    public static bool LayersCollide(int layerA, int layerB) =>
        (uint)layerA < 32 && (uint)layerB < 32 && (matrix[layerA] & (1 << layerB)) != 0;

    public static bool GetIgnoreLayerCollision(int layerA, int layerB) => !LayersCollide(layerA, layerB);

    /// <summary>Stops (or with false, allows again) contacts between two layers.</summary>
    public static void IgnoreLayerCollision(int layerA, int layerB, bool ignore = true) => Set(matrix, layerA, layerB, ignore);

    static void Set(int[] m, int layerA, int layerB, bool ignore)
    {
        if ((uint)layerA > 31 || (uint)layerB > 31)
            throw new ArgumentOutOfRangeException(nameof(layerA), "A layer is 0 to 31.");
        MatrixVersion++;
        if (ignore)
        {
            m[layerA] &= ~(1 << layerB);
            m[layerB] &= ~(1 << layerA);
        }
        else
        {
            m[layerA] |= 1 << layerB;
            m[layerB] |= 1 << layerA;
        }
    }

    /// <summary>Fills <paramref name="hits"/> with the colliders the ray meets and returns how many it filled.</summary>
    /// <remarks>When the ray meets more colliders than the buffer holds, the nearest are kept. The filled entries
    /// run from the farthest (entry 0) to the nearest (the last filled entry), so the last filled entry is what
    /// the ray touched first: a press on a car gets the car, not the ground under it. Entries past the count are
    /// left as they were. A collider the ray starts inside is not met. Allocates nothing.</remarks>
    public static int Raycast(Ray ray, Span<RaycastHit> hits, float maxDistance = float.PositiveInfinity,
        int layerMask = DefaultRaycastLayers, bool includeTriggers = true)
    {
        if (hits.Length == 0 || ray.Direction == Vector3.Zero || !(maxDistance >= 0f)) return 0;
        int count = 0;
        foreach (var c in PhysicsWorld.Colliders)
        {
            if (!Queried(c, layerMask, includeTriggers)) continue;
            ref readonly var shape = ref c!.CurrentShape();
            if (!ShapeMath.Raycast(shape, ray.Origin, ray.Direction, maxDistance, out float d, out var normal)) continue;
            if (count == hits.Length)
            {
                // Full: the new hit replaces the farthest kept one if it is nearer.
                if (!(d < hits[0].Distance)) continue;
                hits[1..count].CopyTo(hits);
                count--;
            }
            // Keep the order farthest first; among equal distances the collider enabled earlier counts as nearer.
            int at = 0;
            while (at < count && hits[at].Distance > d) at++;
            for (int i = count; i > at; i--) hits[i] = hits[i - 1];
            hits[at] = new RaycastHit { Collider = c, Point = ray.GetPoint(d), Normal = normal, Distance = d };
            count++;
        }
        return count;
    }

    /// <summary>The nearest collider the ray meets, if any.</summary>
    public static bool Raycast(Ray ray, out RaycastHit hit, float maxDistance = float.PositiveInfinity,
        int layerMask = DefaultRaycastLayers, bool includeTriggers = true)
    {
        hit = default;
        if (ray.Direction == Vector3.Zero || !(maxDistance >= 0f)) return false;
        foreach (var c in PhysicsWorld.Colliders)
        {
            if (!Queried(c, layerMask, includeTriggers)) continue;
            if (!ShapeMath.Raycast(c!.CurrentShape(), ray.Origin, ray.Direction, maxDistance, out float d, out var n)) continue;
            if (hit.Collider is not null && !(d < hit.Distance)) continue;
            hit = new RaycastHit { Collider = c, Point = ray.GetPoint(d), Normal = n, Distance = d };
        }
        return hit.Collider is not null;
    }

    /// <summary>Fills <paramref name="results"/> with the colliders that overlap the box, in the order they were
    /// enabled, and returns how many; allocates nothing.</summary>
    public static int OverlapBox(Vector3 center, Vector3 halfExtents, Quaternion orientation, Span<Collider?> results,
        int layerMask = DefaultRaycastLayers, bool includeTriggers = true)
    {
        var box = WorldShape.Box(center, orientation, halfExtents);
        int count = 0;
        foreach (var c in PhysicsWorld.Colliders)
        {
            if (count == results.Length) break;
            if (!Queried(c, layerMask, includeTriggers)) continue;
            ref readonly var shape = ref c!.CurrentShape();
            if (!box.BoundsOverlap(shape, 0f) || ShapeMath.Separation(box, shape, out _, giveUpAbove: 0f) > 0f) continue;
            results[count++] = c;
        }
        return count;
    }

    static bool Queried(Collider? c, int layerMask, bool includeTriggers)
    {
        if (c is null || (c.IsTrigger && !includeTriggers)) return false;
        int layer = c.GameObject.Layer;
        return layer != Layers.IgnoreRaycast && (layerMask & (1 << layer)) != 0;
    }
}
