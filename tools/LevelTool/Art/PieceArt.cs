using System.Numerics;

namespace Spotline.Tools.Levels;

/// <summary>The obstacles and props of a level: each one's object with its game component, collider and look.</summary>
public static class PieceArt
{
    private static Vector3 V(float x, float y, float z) => new(x, y, z);

    private static Vector3 Turn(float heading) => V(0, heading, 0);

    // ---- obstacles ----

    /// <summary>A striped road barrier that even a forklift cannot pass.</summary>
    public static void Barrier(SceneNode parent, string name, Vector3 at, float heading, Vector2 size)
    {
        var n = Obstacle(parent, name, "Obstacle", "Fixed", at, heading, V(size.X, 0.8f, size.Y), kinematic: true);
        n.Box("Board", V(0, 0.55f, 0), V(size.X, 0.36f, size.Y * 0.5f), Palette.White);
        var stripes = Math.Max(2, (int)(size.X / 0.5f));
        for (var i = 0; i < stripes; i += 2)
        {
            var x = -size.X / 2f + (i + 0.5f) * size.X / stripes;
            n.Box("Stripe", V(x, 0.55f, 0), V(size.X / stripes, 0.37f, size.Y * 0.52f), Palette.Red);
        }
        n.Box("FootL", V(-size.X / 2f + 0.15f, 0.2f, 0), V(0.12f, 0.4f, size.Y), Palette.Dark);
        n.Box("FootR", V(size.X / 2f - 0.15f, 0.2f, 0), V(0.12f, 0.4f, size.Y), Palette.Dark);
    }

    /// <summary>A wooden crate that a forklift pushes out of its way.</summary>
    public static void Crate(SceneNode parent, string name, Vector3 at, float heading, Vector2 size)
    {
        var n = Obstacle(parent, name, "Obstacle", "Move", at, heading, V(size.X, 0.7f, size.Y), kinematic: false);
        n.Box("Box", V(0, 0.35f, 0), V(size.X, 0.7f, size.Y), Palette.Wood);
        n.Box("BandTop", V(0, 0.7f, 0), V(size.X * 1.01f, 0.04f, size.Y * 0.3f), Palette.Wood.Shade(-0.35f));
        n.Box("BandSide", V(0, 0.35f, 0), V(size.X * 1.02f, 0.12f, size.Y * 1.02f), Palette.Wood.Shade(-0.2f));
    }

    /// <summary>A traffic cone that a forklift clears away for the rest of the level.</summary>
    public static void Cone(SceneNode parent, string name, Vector3 at)
    {
        var n = Obstacle(parent, name, "Obstacle", "Limit", at, 0f, V(0.55f, 0.8f, 0.55f), kinematic: true);
        n.Box("Base", V(0, 0.03f, 0), V(0.6f, 0.06f, 0.6f), Palette.Hazard.Shade(-0.2f));
        n.Cylinder("Low", V(0, 0.2f, 0), 0.44f, 0.28f, Palette.Hazard);
        n.Cylinder("Band", V(0, 0.42f, 0), 0.34f, 0.16f, Palette.White);
        n.Cylinder("High", V(0, 0.6f, 0), 0.24f, 0.22f, Palette.Hazard);
    }

    /// <summary>A spike strip: an ordinary car crashes on it, a forklift clears it for one run.</summary>
    public static void Spikes(SceneNode parent, string name, Vector3 at, float heading, Vector2 size)
    {
        var n = Obstacle(parent, name, "ObstacleStab", "Limit", at, heading, V(size.X, 0.3f, size.Y), kinematic: true);
        n.Box("Plate", V(0, 0.03f, 0), V(size.X, 0.06f, size.Y), Palette.Dark);
        var across = Math.Max(2, (int)(size.X / 0.3f));
        for (var row = -1; row <= 1; row += 2)
        {
            for (var i = 0; i < across; i++)
            {
                var x = -size.X / 2f + (i + 0.5f) * size.X / across;
                n.Box("Spike", V(x, 0.12f, row * size.Y / 4f), V(0.13f, 0.13f, 0.13f), Palette.Chrome, V(45, 0, 45));
            }
        }
    }

    /// <summary>A row of bollards sunk in the ground that rise once a car drives into the zone before them.</summary>
    public static void Column(SceneNode parent, string name, ObstacleSource o)
    {
        // The obstacle object sits at the zone's centre, high enough that its pieces stand on the ground at local
        // height -2 and lie deep below it at -30.
        const float lift = 2.7f;
        var zone = new Vector3(o.Zone.X, lift, o.Zone.Y);
        var n = parent.Child(name, zone);
        n.Layer = "Obstacle";
        var pieces = new List<object?>();
        var dir = new Vector2(MathF.Cos(o.Heading * MathF.PI / 180f), -MathF.Sin(o.Heading * MathF.PI / 180f));
        for (var i = 0; i < o.Count; i++)
        {
            var offset = (i - (o.Count - 1) / 2f) * 0.9f;
            var p = o.At + dir * offset;
            var local = V(p.X - zone.X, -30f, p.Y - zone.Z);
            var piece = n.Child($"Bollard{i}", local);
            piece.Add("BoxCollider", ("Size", V(0.6f, 1.4f, 0.6f)));
            piece.Cylinder("Post", Vector3.Zero, 0.56f, 1.4f, Palette.Yellow);
            piece.Cylinder("Band", V(0, 0.3f, 0), 0.58f, 0.2f, Palette.Dark);
            pieces.Add(piece);
            // Where it rises: a dark ring in the ground.
            parent.Cylinder($"{name}Slot{i}", V(p.X, 0.005f, p.Y), 0.7f, 0.01f, Palette.Dark.Shade(-0.3f));
        }
        n.Add("ObstacleColumn", ("type", new EnumName("Fixed")), ("column", pieces));
        n.Add("BoxCollider", ("IsTrigger", true), ("Center", V(0, 0.5f - lift, 0)), ("Size", V(o.Zone.Z, 1f, o.Zone.W)));
        n.Add("Rigidbody", ("IsKinematic", true));
        parent.Box($"{name}Zone", V(o.Zone.X, 0.006f, o.Zone.Y), V(o.Zone.Z, 0.01f, o.Zone.W), Palette.Hazard.WithAlpha(70), lit: false);
    }

    private static SceneNode Obstacle(SceneNode parent, string name, string component, string type, Vector3 at, float heading, Vector3 size, bool kinematic)
    {
        var n = parent.Child(name, at, Turn(heading));
        n.Layer = "Obstacle";
        n.Add(component, ("type", new EnumName(type)));
        n.Add("BoxCollider", ("Center", V(0, size.Y / 2f, 0)), ("Size", size));
        n.Add("Rigidbody", kinematic ? ("IsKinematic", true) : ("Mass", 1f));
        return n;
    }

    // ---- props ----

    /// <summary>A gold coin standing on its edge and spinning; its sparkle plays under <paramref name="effects"/>, so it
    /// lives on after the coin has gone.</summary>
    public static void Coin(SceneNode parent, string name, Vector3 at, SceneNode effects)
    {
        var n = Prop(parent, name, "PropsCoin", at + V(0, 0.75f, 0), V(90, 0, 0), V(0.9f, 0.9f, 0.9f), Vector3.Zero, effects);
        n.Cylinder("Face", Vector3.Zero, 0.8f, 0.12f, Palette.Gold);
        n.Cylinder("Inner", Vector3.Zero, 0.5f, 0.14f, Palette.Gold.Shade(0.3f));
    }

    /// <summary>A golden key spinning above the ground, lying flat so that it reads from above.</summary>
    public static void Key(SceneNode parent, string name, Vector3 at)
    {
        var n = Prop(parent, name, "PropsKey", at + V(0, 0.75f, 0), Vector3.Zero, V(0.9f, 0.9f, 0.9f), Vector3.Zero, null);
        // The spin turns the prop's own object about the vertical; the key lies on its art child.
        var art = n.Child("Art", Vector3.Zero, V(90, 0, 0));
        art.Cylinder("Bow", V(-0.3f, 0, 0), 0.44f, 0.1f, Palette.Gold, V(90, 0, 0));
        art.Cylinder("Hole", V(-0.3f, 0, 0), 0.18f, 0.12f, Palette.Gold.Shade(-0.45f), V(90, 0, 0));
        art.Box("Shaft", V(0.14f, 0, 0), V(0.56f, 0.11f, 0.09f), Palette.Gold);
        art.Box("Bit1", V(0.36f, -0.11f, 0), V(0.08f, 0.14f, 0.09f), Palette.Gold);
        art.Box("Bit2", V(0.22f, -0.1f, 0), V(0.08f, 0.12f, 0.09f), Palette.Gold);
    }

    /// <summary>A spinning pair of arrows over a glowing ring: the car that takes it drives twice as fast for a second.</summary>
    public static void SpeedUp(SceneNode parent, string name, Vector3 at, SceneNode effects)
    {
        var n = Prop(parent, name, "PropsSpeedUp", at + V(0, 0.45f, 0), Vector3.Zero, V(1f, 1f, 1f), V(0, 0.05f, 0), effects);
        n.Cylinder("Ring", V(0, -0.4f, 0), 1.1f, 0.03f, Palette.Cyan.WithAlpha(110));
        foreach (var z in new[] { -0.18f, 0.2f })
        {
            n.Box("ArrowL", V(-0.15f, 0, z), V(0.12f, 0.08f, 0.46f), Palette.Cyan, V(0, -40, 0));
            n.Box("ArrowR", V(0.15f, 0, z), V(0.12f, 0.08f, 0.46f), Palette.Cyan, V(0, 40, 0));
        }
    }

    /// <summary>The material of the fly pad's core: chevrons (drawn by the art tool) that its texture scroll moves along.</summary>
    public const string FlyPadArrows = "Materials/FlyPadArrows";

    public const string FlyPadArrowsMaterial = """
        { "shader": "Lit/Texture", "texture": "Textures/FlyPadArrows", "scale": [2, -2] }

        """;

    /// <summary>A pad on the ground that throws every car over it into the air; chevrons run across its core.</summary>
    public static void FlyPad(SceneNode parent, string name, Vector3 at)
    {
        var n = Prop(parent, name, "PropsFly", at + V(0, 0.02f, 0), Vector3.Zero, V(1.4f, 1f, 1.4f), V(0, 0.5f, 0), null);
        n.Cylinder("Pad", Vector3.Zero, 1.5f, 0.04f, Palette.Green.Shade(0.2f));
        n.Cylinder("Ring", V(0, 0.01f, 0), 1.1f, 0.04f, Palette.White);
        var core = n.Cylinder("Core", V(0, 0.02f, 0), 0.9f, 0.04f, Palette.Green.Shade(-0.1f));
        core.Components.First(c => c.Type == "MeshRenderer").Set("SharedMaterials", new object[] { new ResourcePath(FlyPadArrows) });
        core.Add("UVMove", ("Speed", new Vector2(0f, 0.8f)));
        n.Box("ArrowStem", V(0, 0.05f, -0.1f), V(0.14f, 0.02f, 0.44f), Palette.White, lit: false);
        n.Box("ArrowHeadL", V(-0.1f, 0.05f, 0.16f), V(0.12f, 0.02f, 0.34f), Palette.White, V(0, -40, 0), lit: false);
        n.Box("ArrowHeadR", V(0.1f, 0.05f, 0.16f), V(0.12f, 0.02f, 0.34f), Palette.White, V(0, 40, 0), lit: false);
    }

    /// <summary>A pad that moves every parking spot one place along when a car drives over it.</summary>
    public static void SpotChanger(SceneNode parent, string name, Vector3 at)
    {
        var n = Prop(parent, name, "PropsChangePark", at + V(0, 0.02f, 0), Vector3.Zero, V(1.3f, 1f, 1.3f), V(0, 0.5f, 0), null);
        n.Cylinder("Pad", Vector3.Zero, 1.4f, 0.04f, Palette.Purple);
        for (var i = 0; i < 6; i++)
        {
            var a = i * 60f * MathF.PI / 180f;
            n.Box("Arrow", V(MathF.Sin(a) * 0.45f, 0.04f, MathF.Cos(a) * 0.45f), V(0.3f, 0.02f, 0.1f), Palette.White, V(0, i * 60f, 0), lit: false);
        }
    }

    /// <summary>A button on the ground that lowers its wall while a forklift stands on it.</summary>
    public static void Button(SceneNode parent, string name, Vector3 at, SceneNode wall)
    {
        var n = parent.Child(name, at + V(0, 0.02f, 0));
        n.Add("PropsBtnWall", ("wall", wall));
        n.Add("BoxCollider", ("IsTrigger", true), ("Center", V(0, 0.5f, 0)), ("Size", V(1.2f, 1f, 1.2f)));
        n.Cylinder("Base", Vector3.Zero, 1.2f, 0.05f, Palette.Dark);
        n.Cylinder("Knob", V(0, 0.05f, 0), 0.8f, 0.08f, Palette.Hazard);
    }

    // A trigger with its game component and a mount point for its effect, which plays under `effects` when given
    // (else under the mount point itself).
    private static SceneNode Prop(SceneNode parent, string name, string component, Vector3 at, Vector3 euler, Vector3 trigger, Vector3 center, SceneNode? effects)
    {
        var n = parent.Child(name, at, euler);
        var mount = n.Child("EffectMount", Vector3.Zero);
        var mountPoint = mount.Add("EffectMountPoint", ("mountEffect", effects ?? mount));
        n.Add(component, ("effectMountPoint", mountPoint));
        n.Add("BoxCollider", ("IsTrigger", true), ("Center", center), ("Size", trigger));
        return n;
    }
}
