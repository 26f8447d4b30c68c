using Raylib_cs;
using Spotline.Engine.Collisions;

namespace Spotline.Desktop.Rendering.Drawers;

/// <summary>
/// With <c>--colliders</c>, outlines every enabled collider over the scene: bodies red, static solids orange,
/// triggers green. A debugging aid; it draws nothing otherwise.
/// </summary>
public sealed class ColliderDrawer : IDrawer
{
    private static readonly Raylib_cs.Color BodyColor = new(230, 40, 40, 255);
    private static readonly Raylib_cs.Color SolidColor = new(255, 150, 0, 255);
    private static readonly Raylib_cs.Color TriggerColor = new(40, 220, 80, 255);

    /// <summary>Set from the command line.</summary>
    public static bool Visible { get; set; }

    public DrawPass Pass => DrawPass.World;

    public void Draw(DrawContext context)
    {
        if (!Visible)
            return;
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableDepthTest(); // seen through whatever stands in front
        foreach (var collider in PhysicsWorld.Colliders)
        {
            if (collider is null || !context.Sees(collider.GameObject))
                continue;
            var color = collider.IsTrigger ? TriggerColor : collider.AttachedRigidbody is null ? SolidColor : BodyColor;
            var shape = collider.ComputeShape();
            if (shape.IsSphere)
                Raylib.DrawSphereWires(shape.Center, shape.Radius, 8, 12, color);
            else
                Box(shape, color);
        }
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableDepthTest();
    }

    // The twelve edges: corners differing in exactly one of the three bits of their index.
    private static void Box(in WorldShape box, Raylib_cs.Color color)
    {
        for (var a = 0; a < 8; a++)
            for (var bit = 1; bit < 8; bit <<= 1)
                if ((a & bit) == 0)
                    Raylib.DrawLine3D(box.Corner(a), box.Corner(a | bit), color);
    }
}
