using System.Numerics;
using Spotline.Desktop.Window;
using Spotline.Engine.Graphics;
using Spotline.Engine.Objects;
using EngineColor = Spotline.Engine.Graphics.Color;

namespace Spotline.Desktop.Tests;

/// <summary>The cameras the drawing tests look through, and where a world point lands on the read-back canvas.</summary>
public static class TestCameras
{
    /// <summary>Straight down from above, orthographic, 20 units high, on black.</summary>
    public static Camera TopDown()
    {
        var go = new GameObject("Main Camera") { Tag = Tags.MainCamera };
        go.Transform.Position = new Vector3(0, 30, 0);
        go.Transform.EulerAngles = new Vector3(90, 0, 0);
        var camera = go.AddComponent<Camera>();
        camera.Orthographic = true;
        camera.OrthographicSize = 10;
        camera.BackgroundColor = EngineColor.Black;
        return camera;
    }

    /// <summary>Above and behind the scene, tilted down: the slight tilt the game's levels use, or a perspective view.</summary>
    public static Camera Tilted(bool orthographic)
    {
        var go = new GameObject("Main Camera") { Tag = Tags.MainCamera };
        go.Transform.Position = new Vector3(0, 27.5f, -10);
        go.Transform.EulerAngles = new Vector3(70, 0, 0);
        var camera = go.AddComponent<Camera>();
        camera.Orthographic = orthographic;
        camera.OrthographicSize = 10;
        camera.FieldOfView = 50;
        camera.BackgroundColor = EngineColor.Black;
        return camera;
    }

    /// <summary>The camera's own screen point (bottom-left origin) as a canvas pixel (top-left origin) of the
    /// default window.</summary>
    public static (int X, int Y) Pixel(Camera camera, Vector3 world)
    {
        var screen = camera.WorldToScreenPoint(world);
        return ((int)screen.X, GameWindow.DefaultHeight - 1 - (int)screen.Y);
    }
}
