using Spotline.Engine.Collisions;
using Spotline.Engine.Objects;

namespace Spotline.Engine.Tests;

/// <summary>A layer table as a game would name it, for the physics and scene tests: cars, a ground that touches
/// nothing, spots, walls and obstacles, and a touch ray over the first three.</summary>
public static class TestLayers
{
    public const int Car = 9, Plane = 10, Park = 11, Wall = 12, Obstacle = 13;

    public const int TouchRayMask = (1 << Car) | (1 << Plane) | (1 << Park);

    public static void Register()
    {
        Layers.Name(Car, "Car");
        Layers.Name(Plane, "Plane");
        Layers.Name(Park, "Park");
        Layers.Name(Wall, "Wall");
        Layers.Name(Obstacle, "Obstacle");
        for (var layer = 0; layer < 32; layer++)
            Physics.SetProjectLayerCollision(Plane, layer, collide: false);
    }
}
