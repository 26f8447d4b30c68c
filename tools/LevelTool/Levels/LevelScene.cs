/*
 * Builds the object tree of one level, which Generator then has written as a scene. Build runs the
 * steps of a Builder, which append root objects to one shared list. Their order matters: Cars
 * fills the list of car components that Solution reads by index, and Walls fills the list of wall
 * nodes that the buttons in Props look up. Source points are flat, and Ground lays their X and Y
 * out as X and Z, with Y as the height. Indices into cars and walls are used unchecked, relying on
 * LevelReader. A Builder serves for one build, as its lists are never cleared.
 */
using System.Numerics;

namespace Spotline.Tools.Levels;

/// <summary>
/// Turns a level source into the objects of its scene, in creation order: the controller (with the solution), the
/// camera, the effect manager, the ground, the cars under the "VariableCar" object, their roads, the spots under the
/// "VariableEnd" object, walls, obstacles, props, the "VariableBG" backdrop, the hidden road hint and the tutorial.
/// </summary>
public static class LevelScene
{
    /// <summary>
    /// Degrees below the horizontal. The camera's rotation, its position and the backdrop all
    /// derive from this, so they turn together.
    /// </summary>
    public const float CameraPitch = 52f;
    /// <summary>
    /// Measured from the origin back along the view; the backdrop's place is reckoned from it too.
    /// </summary>
    public const float CameraDistance = 40f;
    public const float RoadHeight = 0.5f;
    /// <summary>
    /// Lies 0.08 below RoadHeight.
    /// </summary>
    public const float HintHeight = 0.42f;

    /// <summary>
    /// Width, height and length, with the length along z, the way a car faces at heading 0.
    /// </summary>
    public static readonly Vector3 CarColliderSize = new(1.1f, 0.9f, 2f);
    /// <summary>
    /// Matches the bay drawn by SpotArt: 1.5 is the distance between the middles of its side lines
    /// at ±0.75, and 2.3 is their length.
    /// </summary>
    public static readonly Vector3 SpotTriggerSize = new(1.5f, 1f, 2.3f);

    private static readonly Rgba Sky = Rgba.Of("#7FCFA0");

    public static List<SceneNode> Build(LevelSource level)
    {
        var b = new Builder(level);
        return b.Build();
    }

    /// <summary>The enum name the game uses for a source colour.</summary>
    public static string GameColor(string color) => color switch
    {
        "Blue" => "Bule",
        "Forklift" => "Fork",
        _ => color,
    };

    /// <summary>
    /// A forklift has no letter and gets an empty text, so callers test IsForklift first and take
    /// Palette.Forklift instead.
    /// </summary>
    public static string Letter(string color) => color switch
    {
        "Red" => "R",
        "Blue" => "B",
        "Green" => "G",
        "Yellow" => "Y",
        _ => "",
    };

    /// <summary>
    /// The source's second coordinate becomes depth: (3, -2) gives (3, 0, -2).
    /// </summary>
    private static Vector3 Ground(Vector2 p, float y = 0f) => new(p.X, y, p.Y);

    /// <summary>
    /// X goes first into Atan2, so 0 degrees points along +z and the angle grows towards +x: from
    /// (0, 0) to (0, 1) gives 0, to (1, 0) gives 90.
    /// </summary>
    private static float HeadingOf(Vector2 from, Vector2 to) => MathF.Atan2(to.X - from.X, to.Y - from.Y) * 180f / MathF.PI;

    private sealed class Builder(LevelSource level)
    {
        private readonly List<SceneNode> roots = new();
        /// <summary>
        /// Runs parallel to level.Cars, so a road's car number finds its component here.
        /// </summary>
        private readonly List<SceneComponent> carComponents = new();
        /// <summary>
        /// Runs parallel to level.Walls. For a wall with a button it holds the moving wall, not its
        /// anchor.
        /// </summary>
        private readonly List<SceneNode> wallNodes = new();
        /// <summary>
        /// Null until Props runs, which sets it before building any prop.
        /// </summary>
        private SceneNode props = null!;

        public List<SceneNode> Build()
        {
            // The node joins the roots first to keep its place at the head of the scene, but its
            // component waits for the camera it refers to.
            var controllerNode = new SceneNode("GameManager");
            roots.Add(controllerNode);
            var camera = Camera();
            var controller = controllerNode.Add("GameManager", ("gameCamera", camera), ("roadHeight", RoadHeight));
            roots.Add(new SceneNode("EffectManager").With("EffectManager"));
            GroundAndScenery();
            Cars();
            Walls();
            Obstacles();
            Props();
            Backdrop();
            var tips = RoadTips();
            // The hint objects are built long after the controller, so this reference is added to
            // its fields afterwards. That works because the scene is written only once Build has
            // returned.
            controller.Fields.Add(("RoadTips", tips));
            // Needs the components that Cars collected.
            controllerNode.Add("LevelSolution", ("roads", Solution()));
            if (level.Tutorial)
            {
                Tutorial();
            }
            return roots;
        }

        /// <summary>
        /// The unit vector of the view, tilted down from +z: at 52 degrees about (0, -0.79, 0.62).
        /// </summary>
        private static Vector3 CameraForward =>
            new(0f, -MathF.Sin(CameraPitch * MathF.PI / 180f), MathF.Cos(CameraPitch * MathF.PI / 180f));

        /// <summary>
        /// Backing off 40 units from the origin gives about (0, 31.5, -24.6), so the view's centre
        /// line passes through the origin.
        /// </summary>
        private static Vector3 CameraPosition => -CameraForward * CameraDistance;

        private SceneComponent Camera()
        {
            // The rotation uses the same pitch as CameraForward; if they differed, the camera
            // would no longer look at the origin.
            var node = new SceneNode("Main Camera") { Tag = "MainCamera", Position = CameraPosition, Euler = new Vector3(CameraPitch, 0f, 0f) };
            roots.Add(node);
            // The far plane must stay beyond the backdrop, which stands 80 units from the camera.
            var camera = node.Add("Camera",
                ("Orthographic", true),
                ("OrthographicSize", 12f),
                ("NearClipPlane", 0.3f),
                ("FarClipPlane", 200f),
                ("BackgroundColor", Sky));
            node.Add("CameraShake");
            return camera;
        }

        private void GroundAndScenery()
        {
            var f = level.Field;
            // The block is 1 high and centred at -0.5, which puts its top at height 0, where
            // everything else stands.
            var ground = new SceneNode("Ground") { Layer = "Plane", Position = new Vector3(0f, -0.5f, 0f), Scale = new Vector3(f.X, 1f, f.Y) };
            ground.With("MeshFilter").With("MeshRenderer", ("Color", Palette.Asphalt)).With("BoxCollider");
            roots.Add(ground);

            var scenery = new SceneNode("Scenery");
            roots.Add(scenery);
            // Half the field's width and depth. The kerbs are 0.3 thick and centred 0.15 outside
            // the edge, so their inner faces lie on it: at width 12.4 the left one spans -6.5 to
            // -6.2. The side kerbs are 0.6 longer than the field, to fill the corners.
            var (hx, hz) = (f.X / 2f, f.Y / 2f);
            // The kerbs hold the cars on the field: walls to the physics, so a car that reaches the edge crashes there.
            foreach (var (name, at, size) in new[]
            {
                ("CurbLeft", new Vector3(-hx - 0.15f, 0.06f, 0f), new Vector3(0.3f, 0.24f, f.Y + 0.6f)),
                ("CurbRight", new Vector3(hx + 0.15f, 0.06f, 0f), new Vector3(0.3f, 0.24f, f.Y + 0.6f)),
                ("CurbTop", new Vector3(0f, 0.06f, hz + 0.15f), new Vector3(f.X, 0.24f, 0.3f)),
                ("CurbBottom", new Vector3(0f, 0.06f, -hz - 0.15f), new Vector3(f.X, 0.24f, 0.3f)),
            })
            {
                var curb = scenery.Box(name, at, size, Palette.Curb);
                curb.Layer = "Wall";
                curb.With("BoxCollider");
            }
            // Faint lane dashes down the middle make the ground read as a car park rather than an empty slab.
            for (var z = -hz + 1.5f; z < hz - 1f; z += 2.5f)
            {
                // A depth of 19 gives seven dashes, from z = -8 to 7 in steps of 2.5. Each is 0.01
                // high and rests on the asphalt, so it shows above it.
                scenery.Box("Dash", new Vector3(0f, 0.005f, z), new Vector3(0.12f, 0.01f, 1.1f), Palette.Asphalt.Shade(0.18f), lit: false);
            }
        }

        // ---- cars, roads, spots ----

        private void Cars()
        {
            var cars = new SceneNode("Cars") { Tag = "VariableCar" };
            var roads = new SceneNode("Roads");
            var spots = new SceneNode("Spots") { Tag = "VariableEnd" };
            // Holds null for a car without a spot, so that the indices still match level.Cars.
            var spotComponents = new List<SceneComponent?>();
            for (var i = 0; i < level.Cars.Count; i++)
            {
                spotComponents.Add(level.Cars[i].Spot is { } s ? Spot(spots, i, level.Cars[i], s) : null);
            }
            // A second loop, because each car refers to its finished spot. The references run in a
            // chain: the line goes to the road, the road and the spot go to the car.
            for (var i = 0; i < level.Cars.Count; i++)
            {
                var road = roads.Child($"Road{i}", Vector3.Zero);
                var line = road.Add("LineMeshRenderer");
                var roadBase = road.Add("RoadBase", ("lineRenderer", line));
                carComponents.Add(Car(cars, i, level.Cars[i], roadBase, spotComponents[i]));
            }
            // The spots were built first but come last here, which sets their order in the scene.
            roots.Add(cars);
            roots.Add(roads);
            roots.Add(spots);
        }

        private SceneComponent Car(SceneNode parent, int index, CarSource car, SceneComponent road, SceneComponent? spot)
        {
            var node = parent.Child($"Car{index}_{car.Color}", Ground(car.At), new Vector3(0f, car.Heading, 0f));
            node.Layer = "Car";
            var body = node.Child("body", Vector3.Zero);
            var prefabBase = body.Child("PrefabBase", Vector3.Zero);
            // Only a forklift gets its model here; the body of an ordinary car holds nothing but
            // the empty PrefabBase node.
            if (car.IsForklift)
            {
                CarModels.Forklift(body);
            }
            // Sits just behind the collider, whose rear face is at z = -1.
            var mount = node.Child("EffectMount", new Vector3(0f, 0.3f, -1.05f));
            var mountPoint = mount.Add("EffectMountPoint", ("mountEffect", mount));
            // The spot is null for a forklift without one. The colour goes through GameColor, as
            // the spot's does, so both carry the same name: "Blue" becomes "Bule" on each.
            var component = node.Add(car.IsForklift ? "ForkliftCar" : "NormalCar",
                ("body", body),
                ("carType", new EnumName(car.IsForklift ? "Forklift" : "Normal")),
                ("velocity", 5f),
                ("explosionPower", 500f),
                ("roadBase", road),
                ("roadEndPoint", spot),
                ("effectMountPoint", mountPoint),
                ("thisCarColor", new EnumName(GameColor(car.Color))),
                ("PrefabBase", prefabBase),
                ("sharkPower", 0.2f));
            // Raised by half its height, 0.45, so that the box stands on the ground instead of
            // reaching below it.
            node.Add("BoxCollider", ("Center", new Vector3(0f, CarColliderSize.Y / 2f, 0f)), ("Size", CarColliderSize));
            node.Add("Rigidbody", ("Mass", 1f));
            return component;
        }

        private static SceneComponent Spot(SceneNode parent, int index, CarSource car, Vector2 at)
        {
            var node = parent.Child($"Spot{index}_{car.Color}", Ground(at), new Vector3(0f, car.SpotHeading, 0f));
            node.Layer = "Park";
            var spot = node.Add("RoadEndPoint", ("color", new EnumName(GameColor(car.Color))));
            // A trigger reports a car without stopping it. At height 1 and centre 0.5 it starts at
            // the ground.
            node.Add("BoxCollider", ("IsTrigger", true), ("Center", new Vector3(0f, 0.5f, 0f)), ("Size", SpotTriggerSize));
            var paint = car.IsForklift ? Palette.Forklift : Palette.Paint(Letter(car.Color));
            // The colour child's first child carries the spot's design, which the shop's park choice restyles.
            SpotArt.Look(node, GameColor(car.Color) + "End", paint);
            return spot;
        }

        // ---- walls, obstacles, props ----

        private void Walls()
        {
            var walls = new SceneNode("Walls");
            roots.Add(walls);
            // Found before the loop because a wall with a button is built differently. As a set,
            // it holds a wall once even if several buttons name it.
            var buttonWalls = level.Props.Where(p => p.Kind == "Button").Select(p => p.Wall).ToHashSet();
            for (var i = 0; i < level.Walls.Count; i++)
            {
                var w = level.Walls[i];
                var mid = (w.From + w.To) / 2f;
                // The extra 0.4 adds 0.2 at each end, half the wall's thickness, so that two walls
                // meeting at a right angle close their corner. From (0, 0) to (3, 0) the length is
                // 3.4.
                var length = Vector2.Distance(w.From, w.To) + 0.4f;
                var heading = HeadingOf(w.From, w.To);
                SceneNode wall;
                if (buttonWalls.Contains(i))
                {
                    // A button moves its wall's local height between 10 (up) and -13 (sunk): under an anchor squashed
                    // ten times, that is standing on the ground and well below it.
                    var anchor = walls.Child($"WallAnchor{i}", Ground(mid, -0.5f), new Vector3(0f, heading, 0f), new Vector3(1f, 0.1f, 1f));
                    // In world terms the centre is at 10 × 0.1 - 0.5 = 0.5 and the height is 10 ×
                    // 0.1 = 1, the same as a plain wall. At -13 the centre is at -1.8 and the top
                    // at -1.3, below the ground's surface.
                    wall = anchor.Child($"Wall{i}", new Vector3(0f, 10f, 0f), null, new Vector3(0.4f, 10f, length));
                    // Sizes under a wall are shares of the wall's own: 1.04 of 0.4 is 0.416, so
                    // the stripe stands slightly proud of both sides.
                    wall.Box("Stripe", new Vector3(0f, 0.25f, 0f), new Vector3(1.04f, 0.12f, 1.0f), Palette.Hazard);
                }
                else
                {
                    // With height 1 and centre 0.5 the wall stands on the ground.
                    wall = walls.Child($"Wall{i}", Ground(mid, 0.5f), new Vector3(0f, heading, 0f), new Vector3(0.4f, 1f, length));
                }
                wall.Layer = "Wall";
                wall.With("MeshFilter").With("MeshRenderer", ("Color", Palette.Concrete)).With("BoxCollider");
                // Spans 0.49 to 0.55 of the wall's height from its centre, so it overlaps the
                // wall's top at 0.5 slightly and rises above it. It works for both sorts of wall,
                // as both come out 1 high.
                wall.Box("Top", new Vector3(0f, 0.52f, 0f), new Vector3(1.06f, 0.06f, 1.0f), Palette.ConcreteTop);
                // Added for every wall, in source order, since buttons find theirs by number.
                wallNodes.Add(wall);
            }
        }

        private void Obstacles()
        {
            var obstacles = new SceneNode("Obstacles");
            roots.Add(obstacles);
            var i = 0;
            foreach (var o in level.Obstacles)
            {
                // One counter runs over all the kinds, so names stay unique and show the source
                // order: Barrier0, Crate1, Barrier2.
                var name = $"{o.Kind}{i++}";
                switch (o.Kind)
                {
                    case "Barrier": PieceArt.Barrier(obstacles, name, Ground(o.At), o.Heading, o.Size); break;
                    case "Crate": PieceArt.Crate(obstacles, name, Ground(o.At), o.Heading, o.Size); break;
                    case "Cone": PieceArt.Cone(obstacles, name, Ground(o.At)); break;
                    case "Spikes": PieceArt.Spikes(obstacles, name, Ground(o.At), o.Heading, o.Size); break;
                    case "Column": PieceArt.Column(obstacles, name, o); break;
                }
            }
        }

        private void Props()
        {
            // Set before the loop because coins and speed-ups are also handed this node.
            props = new SceneNode("Props");
            roots.Add(props);
            var i = 0;
            foreach (var p in level.Props)
            {
                var name = $"{p.Kind}{i++}";
                var at = Ground(p.At);
                switch (p.Kind)
                {
                    case "Coin": PieceArt.Coin(props, name, at, props); break;
                    case "Key": PieceArt.Key(props, name, at); break;
                    case "SpeedUp": PieceArt.SpeedUp(props, name, at, props); break;
                    case "FlyPad": PieceArt.FlyPad(props, name, at); break;
                    case "SpotChanger": PieceArt.SpotChanger(props, name, at); break;
                    // Walls must have run before this, and LevelReader has checked that the number
                    // is in range.
                    case "Button": PieceArt.Button(props, name, at, wallNodes[p.Wall]); break;
                }
            }
        }

        // ---- backdrop, hint, tutorial, solution ----

        private void Backdrop()
        {
            // A quad facing the camera far behind the level, stretched to the screen's shape: the skin the shop sells.
            var node = new SceneNode("Background")
            {
                Tag = "VariableBG",
                Position = CameraPosition + CameraForward * (CameraDistance + 40f),
                Euler = new Vector3(CameraPitch, 0f, 0f),
            };
            // At a hundred pixels to the unit, as SpotArt counts them, this is 17 by 30 units.
            node.With("PotSprite", ("Color", Palette.Background), ("_size", new Vector2(1700f, 3000f)));
            node.With("PotScreenFit");
            roots.Add(node);
        }

        private SceneNode RoadTips()
        {
            // Starts inactive, so the hints stay hidden; the controller holds this node in its
            // RoadTips field.
            var tips = new SceneNode("RoadTips") { Active = false };
            for (var i = 0; i < level.Solution.Count; i++)
            {
                var road = level.Solution[i];
                var car = level.Cars[road.Car];
                var paint = car.IsForklift ? Palette.Forklift : Palette.Paint(Letter(car.Color));
                // The first point, the car's own position, is the one that gets a Rounded of 10;
                // the rest get 0. ToList builds the records at once.
                var points = RoadPoints(road).Select((p, k) => new Record(
                    ("Position", Ground(p, HintHeight)),
                    ("Width", 0.34f),
                    ("Color", paint.WithAlpha(150)),
                    ("Rounded", k == 0 ? 10 : 0))).ToList();
                var hint = tips.Child($"Hint{i}", Vector3.Zero);
                hint.With("LineMeshRenderer").With("RoadHint", ("points", points));
            }
            roots.Add(tips);
            return tips;
        }

        /// <summary>The car's start followed by the road's points: what a player's drag passes over.</summary>
        private IEnumerable<Vector2> RoadPoints(RoadSource road) => road.Road.Prepend(level.Cars[road.Car].At);

        /// <summary>
        /// Uses the same points as the hints, but at height 0, and refers to the car's component
        /// instead of its number.
        /// </summary>
        private List<Record> Solution() => level.Solution.Select(r => new Record(
            ("car", carComponents[r.Car]),
            ("points", RoadPoints(r).Select(p => Ground(p)).ToList()))).ToList();

        private void Tutorial()
        {
            // The tutorial shows the first road of the solution, whichever car that belongs to.
            var first = level.Solution[0];
            var node = new SceneNode("Tutorial");
            var path = node.Child("Points", Vector3.Zero);
            // Each point becomes an empty node, P0 being the car's start, so the component
            // receives nodes and not bare positions.
            var points = RoadPoints(first).Select((p, k) => path.Child($"P{k}", Ground(p, 1.4f))).Cast<object?>().ToList();
            var start = Ground(level.Cars[first.Car].At);
            var marker = node.Child("Marker", start);
            marker.Cylinder("Ring", new Vector3(0f, 0.03f, 0f), 2.6f, 0.02f, Palette.White.WithAlpha(120));
            // Starts at the height of the path's points, 1.4, and so exactly on P0. The parts
            // below are offset from there.
            var hand = node.Child("Hand", start + new Vector3(0f, 1.4f, 0f));
            hand.Sphere("Palm", new Vector3(0f, 0.35f, -0.25f), new Vector3(0.55f, 0.3f, 0.6f), Palette.White);
            hand.Box("Finger", new Vector3(0f, 0.12f, 0.1f), new Vector3(0.16f, 0.16f, 0.5f), Palette.White, new Vector3(-35f, 0f, 0f));
            hand.Sphere("Tip", new Vector3(0f, -0.04f, 0.32f), new Vector3(0.18f, 0.18f, 0.18f), Palette.White);
            // Added last, as it refers to the hand, the marker and the points built above.
            node.Add("Tutorial", ("Img", hand), ("PointImg", marker), ("Points", points));
            roots.Add(node);
        }
    }
}
