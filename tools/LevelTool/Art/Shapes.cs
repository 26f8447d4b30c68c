using System.Numerics;

namespace Spotline.Tools.Levels;

/// <summary>Parts made of the engine's built-in shapes: boxes, cylinders, spheres and wheels, each a child object with
/// its shape and colour.</summary>
public static class Shapes
{
    /// <summary>A box of the given size centred at <paramref name="at"/>.</summary>
    public static SceneNode Box(this SceneNode parent, string name, Vector3 at, Vector3 size, Rgba color, Vector3? euler = null, bool lit = true)
        => Shape(parent, name, "Cube", at, size, color, euler, lit);

    /// <summary>An upright cylinder of the given diameter and height.</summary>
    public static SceneNode Cylinder(this SceneNode parent, string name, Vector3 at, float diameter, float height, Rgba color, Vector3? euler = null)
        => Shape(parent, name, "Cylinder", at, new Vector3(diameter, height / 2f, diameter), color, euler, true);

    /// <summary>A sphere (or, with unequal sizes, an egg) of the given diameters.</summary>
    public static SceneNode Sphere(this SceneNode parent, string name, Vector3 at, Vector3 size, Rgba color)
        => Shape(parent, name, "Sphere", at, size, color, null, true);

    /// <summary>A wheel on an axle across the car (along x): tyre and hub.</summary>
    public static void Wheel(this SceneNode parent, string name, Vector3 at, float diameter, float width)
    {
        var turn = new Vector3(0f, 0f, 90f);
        parent.Cylinder(name, at, diameter, width, Palette.Tyre, turn);
        var side = at.X >= 0 ? 1f : -1f;
        parent.Cylinder(name + "Hub", at + new Vector3(side * width * 0.5f, 0f, 0f), diameter * 0.5f, 0.02f, Palette.Hub, turn);
    }

    /// <summary>Four wheels at ±<paramref name="x"/>, at the front and rear axles.</summary>
    public static void Wheels(this SceneNode parent, float x, float front, float rear, float diameter, float width, float rearDiameter = 0f)
    {
        var r = rearDiameter > 0f ? rearDiameter : diameter;
        parent.Wheel("WheelFL", new Vector3(-x, diameter / 2f, front), diameter, width);
        parent.Wheel("WheelFR", new Vector3(x, diameter / 2f, front), diameter, width);
        parent.Wheel("WheelRL", new Vector3(-x, r / 2f, rear), r, width);
        parent.Wheel("WheelRR", new Vector3(x, r / 2f, rear), r, width);
    }

    /// <summary>Head lights at the front face and tail lights at the rear face.</summary>
    public static void Lights(this SceneNode parent, float x, float y, float front, float rear)
    {
        var size = new Vector3(0.2f, 0.09f, 0.04f);
        parent.Box("HeadLightL", new Vector3(-x, y, front), size, Palette.HeadLight);
        parent.Box("HeadLightR", new Vector3(x, y, front), size, Palette.HeadLight);
        parent.Box("TailLightL", new Vector3(-x, y, rear), size, Palette.TailLight);
        parent.Box("TailLightR", new Vector3(x, y, rear), size, Palette.TailLight);
    }

    private static SceneNode Shape(SceneNode parent, string name, string primitive, Vector3 at, Vector3 scale, Rgba color, Vector3? euler, bool lit)
    {
        var n = parent.Child(name, at, euler, scale);
        if (primitive != "Cube")
        {
            n.Add("MeshFilter", ("Primitive", new EnumName(primitive)));
        }
        else
        {
            n.Add("MeshFilter");
        }
        if (lit)
        {
            n.Add("MeshRenderer", ("Color", color));
        }
        else
        {
            n.Add("MeshRenderer", ("Color", color), ("Lit", false));
        }
        return n;
    }
}
