/*
 * Turns the JSON text of one level into a LevelSource and checks it on the way, so that LevelScene
 * can index cars and walls without checking again. Read parses the text and hands the root to a
 * private Reader, which keeps the file name for its errors. Level reads cars before the solution
 * and walls before the props, because the later lists are checked against the counts of the
 * earlier ones. Objects have their keys checked first, then their values go through small helpers
 * that return a typed value or throw. A path such as "props[2].wall" is passed down, and the first
 * problem ends the read.
 */
using System.Numerics;
using System.Text.Json;

namespace Spotline.Tools.Levels;

/// <summary>Reads a level source file strictly: every key known, every value of its kind, every reference in range;
/// anything else is a <see cref="LevelFormatException"/> naming the file and the field.</summary>
public static class LevelReader
{
    /// <summary>
    /// The match is exact, so "red" is refused. A name added here also needs an arm in
    /// LevelScene.Letter, which otherwise returns an empty letter, and one in GameColor if the game
    /// spells it differently.
    /// </summary>
    public static readonly string[] CarColors = ["Red", "Blue", "Green", "Yellow", "Forklift"];
    /// <summary>
    /// LevelScene switches on these same strings and has no default case, so a new kind needs a
    /// case there or it builds nothing.
    /// </summary>
    public static readonly string[] ObstacleKinds = ["Barrier", "Crate", "Cone", "Spikes", "Column"];
    /// <summary>
    /// As with the obstacles, each kind needs its case in LevelScene. "Button" is the one kind that
    /// must name a wall.
    /// </summary>
    public static readonly string[] PropKinds = ["Coin", "Key", "SpeedUp", "FlyPad", "SpotChanger", "Button"];

    /// <summary>The default ground: 12.4 wide, 19 deep, centred on the origin.</summary>
    public static readonly Vector2 DefaultField = new(12.4f, 19f);

    /// <summary>
    /// The file name serves twice: whole in error messages, and without its extension as the
    /// level's name, so "A1.json" gives "A1", from which Generator makes the scene's path.
    /// </summary>
    public static LevelSource Read(string json, string file)
    {
        JsonDocument doc;
        try
        {
            doc = JsonDocument.Parse(json, new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true });
        }
        catch (JsonException e)
        {
            throw new LevelFormatException(file, $"line {(e.LineNumber ?? 0) + 1}", "not valid JSON: " + e.Message);
        }
        // The elements are views into the document and fail once it is disposed, so Level must
        // copy everything into plain values before it returns. List fills its result at once for
        // that reason too.
        using (doc)
        {
            return new Reader(file).Level(doc.RootElement, Path.GetFileNameWithoutExtension(file));
        }
    }

    private sealed class Reader(string file)
    {
        private LevelFormatException Error(string field, string problem) => new(file, field, problem);

        public LevelSource Level(JsonElement e, string name)
        {
            // "(file)" marks the root: Keys and Required then report the bare key, "cars" instead
            // of "(file).cars".
            Keys(e, "(file)", "title", "field", "cars", "walls", "obstacles", "props", "tutorial", "solution");
            var cars = List(e, "cars", Car, required: true);
            // A missing "cars" key already failed in List; this catches the empty array.
            if (cars.Count == 0)
            {
                throw Error("cars", "a level needs at least one car");
            }
            var walls = List(e, "walls", Wall);
            var obstacles = List(e, "obstacles", Obstacle);
            // The lambda takes the wall count, so the walls must have been read by now.
            var props = List(e, "props", (p, w) => Prop(p, w, walls.Count));
            var solution = List(e, "solution", (r, w) => Road(r, w, cars.Count), required: true);
            var field = e.TryGetProperty("field", out var f) ? Point(f, "field") : DefaultField;
            if (field.X <= 0 || field.Y <= 0)
            {
                throw Error("field", "the ground needs a width and a depth above 0");
            }
            // An absent key gives false without reaching Bool, while a key that is present must
            // hold true or false.
            var tutorial = e.TryGetProperty("tutorial", out var t) && Bool(t, "tutorial");
            var title = e.TryGetProperty("title", out var ti) ? String(ti, "title") : "";
            return new LevelSource(name, title, field, cars, walls, obstacles, props, tutorial, solution);
        }

        private CarSource Car(JsonElement e, string where)
        {
            Keys(e, where, "color", "at", "heading", "spot", "spotHeading");
            var color = OneOf(Required(e, "color", where), where + ".color", CarColors);
            var at = Point(Required(e, "at", where), where + ".at");
            var heading = e.TryGetProperty("heading", out var h) ? Number(h, where + ".heading") : 0f;
            // A missing spot and an explicit null both mean no spot; anything else must be a
            // point.
            Vector2? spot = e.TryGetProperty("spot", out var s) && s.ValueKind != JsonValueKind.Null ? Point(s, where + ".spot") : null;
            if (spot is null && color != "Forklift")
            {
                throw Error(where + ".spot", "an ordinary car needs a spot");
            }
            // Without its own heading the spot faces as the car does: a car at 90 gets a spot at
            // 90.
            var spotHeading = e.TryGetProperty("spotHeading", out var sh) ? Number(sh, where + ".spotHeading") : heading;
            return new CarSource(color, at, heading, spot, spotHeading);
        }

        private WallSource Wall(JsonElement e, string where)
        {
            Keys(e, where, "from", "to");
            var from = Point(Required(e, "from", where), where + ".from");
            var to = Point(Required(e, "to", where), where + ".to");
            // LevelScene turns a wall by the direction between its ends, which two equal points
            // would not give. A wall from (1, 1) to (1, 1.05) is refused.
            if (Vector2.Distance(from, to) < 0.1f)
            {
                throw Error(where, "a wall needs some length");
            }
            return new WallSource(from, to);
        }

        private ObstacleSource Obstacle(JsonElement e, string where)
        {
            Keys(e, where, "kind", "at", "heading", "size", "count", "zone");
            var kind = OneOf(Required(e, "kind", where), where + ".kind", ObstacleKinds);
            var at = Point(Required(e, "at", where), where + ".at");
            var heading = e.TryGetProperty("heading", out var h) ? Number(h, where + ".heading") : 0f;
            var size = e.TryGetProperty("size", out var s) ? Point(s, where + ".size") : DefaultSize(kind);
            var count = e.TryGetProperty("count", out var c) ? Int(c, where + ".count") : 1;
            // The range is checked whatever the kind; the default of 1 passes, 0 and 9 do not.
            if (count < 1 || count > 8)
            {
                throw Error(where + ".count", "a row holds 1 to 8 columns");
            }
            // Other kinds keep the zero vector, while a column must bring its own four numbers,
            // stored in the order they are written.
            var zone = Vector4.Zero;
            if (kind == "Column")
            {
                var z = Numbers(Required(e, "zone", where), where + ".zone", 4);
                zone = new Vector4(z[0], z[1], z[2], z[3]);
            }
            else if (e.TryGetProperty("zone", out _))
            {
                throw Error(where + ".zone", "only a column has a trigger zone");
            }
            return new ObstacleSource(kind, at, heading, size, count, zone);
        }

        /// <summary>
        /// The last arm covers Crate, Cone and Column.
        /// </summary>
        private static Vector2 DefaultSize(string kind) => kind switch
        {
            "Barrier" => new Vector2(2.4f, 0.4f),
            "Spikes" => new Vector2(2.2f, 0.8f),
            _ => new Vector2(0.8f, 0.8f),
        };

        private PropSource Prop(JsonElement e, string where, int wallCount)
        {
            Keys(e, where, "kind", "at", "wall");
            var kind = OneOf(Required(e, "kind", where), where + ".kind", PropKinds);
            var at = Point(Required(e, "at", where), where + ".at");
            // -1 stands for no wall and stays for every kind but the button.
            var wall = -1;
            if (kind == "Button")
            {
                wall = Int(Required(e, "wall", where), where + ".wall");
                // Indices count from zero in source order: with three walls, 0 to 2 are valid.
                // LevelScene uses the number unchecked to fetch the wall's node.
                if (wall < 0 || wall >= wallCount)
                {
                    throw Error(where + ".wall", $"there is no wall {wall} (the level has {wallCount})");
                }
            }
            else if (e.TryGetProperty("wall", out _))
            {
                throw Error(where + ".wall", "only a button moves a wall");
            }
            return new PropSource(kind, at, wall);
        }

        private RoadSource Road(JsonElement e, string where, int carCount)
        {
            Keys(e, where, "car", "road");
            var car = Int(Required(e, "car", where), where + ".car");
            if (car < 0 || car >= carCount)
            {
                throw Error(where + ".car", $"there is no car {car} (the level has {carCount})");
            }
            // The prefix makes errors in the nested list read like "solution[0].road[2]".
            var road = List(e, "road", (p, w) => Point(p, w), required: true, prefix: where);
            // One point is enough because LevelScene puts the car's own position in front, which
            // makes two.
            if (road.Count == 0)
            {
                throw Error(where + ".road", "a road needs at least one point");
            }
            return new RoadSource(car, road);
        }

        // ---- values ----

        private void Keys(JsonElement e, string where, params string[] known)
        {
            // This must come first: EnumerateObject and TryGetProperty throw their own exception
            // on anything but an object, and that would not name the field.
            if (e.ValueKind != JsonValueKind.Object)
            {
                throw Error(where, "expected an object");
            }
            // A key written twice passes here, and TryGetProperty then finds the last one.
            foreach (var p in e.EnumerateObject())
            {
                if (Array.IndexOf(known, p.Name) < 0)
                {
                    throw Error(where == "(file)" ? p.Name : $"{where}.{p.Name}", "unknown key");
                }
            }
        }

        /// <summary>
        /// Only presence is tested. An explicit null gets through here and is refused by the helper
        /// that reads the value.
        /// </summary>
        private JsonElement Required(JsonElement e, string key, string where)
            => e.TryGetProperty(key, out var v) ? v : throw Error(where == "(file)" ? key : $"{where}.{key}", "is required");

        /// <summary>
        /// Hands each element to the item reader together with its indexed path. An absent optional
        /// list comes back empty, so callers need no null check.
        /// </summary>
        private List<T> List<T>(JsonElement e, string key, Func<JsonElement, string, T> item, bool required = false, string? prefix = null)
        {
            var where = prefix is null ? key : $"{prefix}.{key}";
            if (!e.TryGetProperty(key, out var list))
            {
                return required ? throw Error(where, "is required") : [];
            }
            if (list.ValueKind != JsonValueKind.Array)
            {
                throw Error(where, "expected an array");
            }
            var result = new List<T>();
            var i = 0;
            foreach (var x in list.EnumerateArray())
            {
                result.Add(item(x, $"{where}[{i++}]"));
            }
            return result;
        }

        private Vector2 Point(JsonElement e, string where)
        {
            var n = Numbers(e, where, 2);
            return new Vector2(n[0], n[1]);
        }

        private float[] Numbers(JsonElement e, string where, int count)
        {
            // The order of the tests matters, since GetArrayLength and EnumerateArray throw on
            // anything but an array.
            if (e.ValueKind != JsonValueKind.Array || e.GetArrayLength() != count || e.EnumerateArray().Any(x => x.ValueKind != JsonValueKind.Number))
            {
                throw Error(where, $"expected {count} numbers");
            }
            return e.EnumerateArray().Select(x => x.GetSingle()).ToArray();
        }

        private float Number(JsonElement e, string where)
            => e.ValueKind == JsonValueKind.Number ? e.GetSingle() : throw Error(where, "expected a number");

        /// <summary>
        /// The kind is tested first because TryGetInt32 throws on a non-number. For 1.5, or a value
        /// too large for an int, it returns false, which ends in the same error.
        /// </summary>
        private int Int(JsonElement e, string where)
            => e.ValueKind == JsonValueKind.Number && e.TryGetInt32(out var i) ? i : throw Error(where, "expected a whole number");

        private bool Bool(JsonElement e, string where) => e.ValueKind switch
        {
            JsonValueKind.True => true,
            JsonValueKind.False => false,
            _ => throw Error(where, "expected true or false"),
        };

        private string String(JsonElement e, string where)
            => e.ValueKind == JsonValueKind.String ? e.GetString()! : throw Error(where, "expected a text");

        /// <summary>
        /// Returns the text unchanged once it is found in the list, so later switches can compare
        /// it directly.
        /// </summary>
        private string OneOf(JsonElement e, string where, string[] names)
        {
            var s = String(e, where);
            return Array.IndexOf(names, s) >= 0 ? s : throw Error(where, $"\"{s}\" is not one of {string.Join(", ", names)}");
        }
    }
}
