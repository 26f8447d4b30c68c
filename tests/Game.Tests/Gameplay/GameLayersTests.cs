/*
 * Pins the layer numbers, the touch ray's mask and the pairs of layers that collide. The collision
 * checks come after Restart, so they read the rules as they stand once the engine has started
 * again.
 */
using Game;
using Spotline.Engine.Collisions;
using Spotline.Engine.Objects;
using Spotline.Game.Tests.Core;

namespace Spotline.Game.Tests.Gameplay;

public sealed class GameLayersTests : CoreEngineTest
{
    [Fact]
    public void TheGameNamesItsLayersAndTheTouchRayCoversCarsGroundAndSpots()
    {
        Assert.Equal([9, 10, 11, 12, 13], new[] { "Car", "Plane", "Park", "Wall", "Obstacle" }.Select(Layers.NameToLayer));
        // 0xE00 is bits 9, 10 and 11 (512 + 1024 + 2048 = 3584), so walls on 12 and obstacles on
        // 13 stay out.
        Assert.Equal(0xE00, GameLayers.TouchRayMask);
        Assert.Equal(GameLayers.TouchRayMask, Layers.GetMask("Car", "Plane", "Park"));
        // The ground touches nothing, itself included; everything else touches everything, over restarts too.
        Restart();
        Assert.False(Physics.LayersCollide(GameLayers.Plane, GameLayers.Car));
        Assert.False(Physics.LayersCollide(GameLayers.Plane, GameLayers.Plane));
        Assert.True(Physics.LayersCollide(GameLayers.Car, GameLayers.Wall));
        Assert.True(Physics.LayersCollide(Layers.Default, GameLayers.Obstacle));
    }
}
