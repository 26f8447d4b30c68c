using Spotline.Engine.Collisions;
using Spotline.Engine.Objects;

namespace Game;

/// <summary>
/// The game's layer table and collision matrix, named to the engine by <see cref="Register"/>:
///
///    9  "Car"              cars
///   10  "Plane"            the ground a road is drawn on
///   11  "Park"             parking spots
///   12  "Wall"             walls
///   13  "Obstacle"         obstacles
///
/// Every pair of layers collides except the ground, which touches nothing (cars and pushed obstacles rest on it,
/// and a sideways push out of the ground would be absurd); ray casts still hit it. The touch ray of a level uses
/// the mask 0xE00, which is exactly layers 9 to 11 (Car, Plane, Park).
/// </summary>
public static class GameLayers
{
    public const int Car = 9;
    public const int Plane = 10;
    public const int Park = 11;
    public const int Wall = 12;
    public const int Obstacle = 13;

    /// <summary>The mask of the touch ray: Car, Plane and Park.</summary>
    public const int TouchRayMask = 0xE00;

    /// <summary>Names the layers and sets the ground apart in the collision matrix; the engine keeps both over restarts.</summary>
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
