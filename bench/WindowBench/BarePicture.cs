/*
 * Draws a fixed 3D scene with panels and text over it, frame after frame in an uncapped raylib
 * window, then prints the median and 90th percentile frame time. Run opens the window first,
 * because the shader, font and meshes it loads next need the graphics context. Scene builds the
 * part list once, calling Road for each ribbon, and the frame loop only redraws that list. The
 * figures leave as one line on standard output, which ReadMedian in Program matches.
 */
using System.Diagnostics;
using System.Numerics;
using Raylib_cs;

namespace Spotline.WindowBench;

/// <summary>
/// The anchor: what a busy level with its board holds, drawn the plainest way raylib allows (one mesh call per
/// part, a lit shader, 2D rectangles and texts over it), uncapped. Ground, 24 walls, 4 cars of 5 parts, 4
/// spots, 10 coins, 4 roads of 120 points, 12 panels, 24 texts. It prints its frame times as the game's
/// --profile does, so the two lines compare directly.
/// </summary>
public static class BarePicture
{
    /// <summary>
    /// raylib finds the attributes, mvp, matNormal and colDiffuse by these names and fills them
    /// itself; only lightDir is set by Run.
    /// </summary>
    private const string Vertex = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec3 vertexNormal;
        uniform mat4 mvp;
        uniform mat4 matNormal;
        out vec3 fragNormal;
        void main()
        {
            fragNormal = (matNormal * vec4(vertexNormal, 0.0)).xyz;
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    /// <summary>
    /// A face turned straight to the light gets 0.55 + 0.45 = 1.0 of its colour, one turned away
    /// keeps 0.55. A normal of almost no length counts as fully lit, which avoids dividing by zero.
    /// </summary>
    private const string Fragment = """
        #version 330
        in vec3 fragNormal;
        uniform vec4 colDiffuse;
        uniform vec3 lightDir;
        out vec4 finalColor;
        void main()
        {
            float len = length(fragNormal);
            float diffuse = len > 0.0001 ? max(dot(fragNormal / len, -lightDir), 0.0) : 1.0;
            finalColor = vec4(colDiffuse.rgb * (0.55 + 0.45 * diffuse), colDiffuse.a);
        }
        """;

    private readonly record struct Part(Mesh Mesh, Matrix4x4 Transform, Color Color);

    /// <summary>
    /// Frames 0 to 60 go untimed, so 600 frames give 539 samples, and 61 or fewer give none and the
    /// result 1.
    /// </summary>
    public static int Run(int frames, int width, int height)
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        // Window flags are read when the window is created, so this must come before InitWindow.
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow);
        Raylib.InitWindow(width, height, "bare raylib picture");
        Raylib.SetTargetFPS(0);
        var shader = Raylib.LoadShaderFromMemory(Vertex, Fragment);
        var light = Vector3.Normalize(new Vector3(-0.4f, -1f, 0.45f));
        Raylib.SetShaderValue(shader, Raylib.GetShaderLocation(shader, "lightDir"), light, ShaderUniformDataType.Vec3);
        var material = Raylib.LoadMaterialDefault();
        material.Shader = shader;
        var parts = Scene();
        var font = LoadFont();
        // The camera stands about 40 units from the origin. In an orthographic view 36 is the
        // visible height in world units, so a 540 by 960 window shows 20.25 across.
        var camera = new Camera3D(new Vector3(0, 31.52f, -24.626f), Vector3.Zero, Vector3.UnitY, 36f, CameraProjection.Orthographic);

        var times = new List<double>(frames);
        var last = Stopwatch.GetTimestamp();
        for (var f = 0; f < frames && !Raylib.WindowShouldClose(); f++)
        {
            Raylib.BeginDrawing();
            Raylib.ClearBackground(new Color(127, 207, 160, 255));
            Raylib.BeginMode3D(camera);
            foreach (var p in parts)
            {
                unsafe
                {
                    // Maps is a pointer, so this writes the one colour map all parts share;
                    // DrawMesh reads it at the call, so it must be set before each.
                    material.Maps[(int)MaterialMapIndex.Albedo].Color = p.Color;
                }
                // System.Numerics keeps the translation in the last row, raylib in the last
                // column.
                Raylib.DrawMesh(p.Mesh, material, Matrix4x4.Transpose(p.Transform));
            }
            Raylib.EndMode3D();
            for (var i = 0; i < 12; i++)
            {
                // Three columns by four rows: i = 7 is column 1, row 2, so x = 190 and y = 480.
                var r = new Rectangle(20 + i % 3 * 170, 20 + i / 3 * 230, 150, 70);
                Raylib.DrawRectangleRounded(r, 0.3f, 8, new Color(30, 60, 90, 220));
                Raylib.DrawTextEx(font, "Level " + (60 + i), new Vector2(r.X + 12, r.Y + 8), 26, 1, Color.White);
                Raylib.DrawTextEx(font, (i * 37).ToString(), new Vector2(r.X + 12, r.Y + 38), 22, 1, Color.Yellow);
            }
            Raylib.EndDrawing();
            var now = Stopwatch.GetTimestamp();
            if (f > 60)
            {
                times.Add(Stopwatch.GetElapsedTime(last, now).TotalMilliseconds);
            }
            // Moves on in untimed frames too, so the first sample spans a single frame.
            last = now;
        }
        Raylib.CloseWindow();
        times.Sort();
        if (times.Count == 0)
        {
            Console.WriteLine("profile: no frames measured");
            return 1;
        }
        // With 539 sorted samples the median is index 269 and the p90 index 485. The wording and
        // the invariant decimal point must keep matching MedianLine.
        Console.WriteLine(FormattableString.Invariant(
            $"profile: {times.Count} frames, median {times[times.Count / 2]:F2} ms, p90 {times[(int)Math.Ceiling(0.9 * times.Count) - 1]:F2} ms"));
        return 0;
    }

    private static Font LoadFont()
    {
        const string path = "/usr/share/fonts/truetype/dejavu/DejaVuSans.ttf";
        return File.Exists(path) ? Raylib.LoadFontEx(path, 32, null, 0) : Raylib.GetFontDefault();
    }

    private static List<Part> Scene()
    {
        var cube = Raylib.GenMeshCube(1, 1, 1);
        var plane = Raylib.GenMeshPlane(1, 1, 1, 1);
        var cylinder = Raylib.GenMeshCylinder(0.5f, 1, 16);
        var parts = new List<Part>
        {
            new(plane, Matrix4x4.CreateScale(20, 1, 30), new Color(73, 80, 94, 255)),
        };
        for (var i = 0; i < 24; i++)
        {
            // The first 12 walls line the two long sides in pairs: i = 5 gives x = 9.5, z = -3.
            // The rest step along x and alternate between the two ends: i = 13 gives x = -7.4, z =
            // 14.5.
            var x = i < 12 ? -9.5f + i % 2 * 19 : -9 + (i - 12) * 1.6f;
            var z = i < 12 ? -14 + i / 2 * 5.5f : i % 2 == 0 ? -14.5f : 14.5f;
            parts.Add(new(cube, Matrix4x4.CreateScale(1, 0.8f, 1.4f) * Matrix4x4.CreateTranslation(x, 0.4f, z), new Color(200, 204, 209, 255)));
        }
        Color[] colours = [new(226, 59, 59, 255), new(59, 123, 226, 255), new(59, 191, 90, 255), new(242, 194, 48, 255)];
        for (var c = 0; c < 4; c++)
        {
            // Row-vector order applies the left matrix first, so each part is scaled and placed
            // within the car before this turns and moves the whole car.
            var at = Matrix4x4.CreateRotationY(c * 0.7f) * Matrix4x4.CreateTranslation(-6 + c * 4, 0, -8 + c * 3);
            parts.Add(new(cube, Matrix4x4.CreateScale(1.4f, 0.6f, 2.4f) * Matrix4x4.CreateTranslation(0, 0.5f, 0) * at, colours[c]));
            parts.Add(new(cube, Matrix4x4.CreateScale(1.2f, 0.5f, 1.1f) * Matrix4x4.CreateTranslation(0, 1f, -0.2f) * at, new Color(40, 40, 50, 255)));
            for (var w = 0; w < 3; w++)
            {
                // The turn about Z lays the cylinder's axis along X; its radius of 0.25 matches
                // its height, so it rests on the ground.
                parts.Add(new(cylinder, Matrix4x4.CreateScale(0.5f, 0.2f, 0.5f) * Matrix4x4.CreateRotationZ(MathF.PI / 2) * Matrix4x4.CreateTranslation(w - 1, 0.25f, 0.8f) * at, new Color(30, 30, 30, 255)));
            }
            // Raised 0.02 so it does not flicker against the ground at height 0; the roads lie at
            // 0.05.
            parts.Add(new(plane, Matrix4x4.CreateScale(2, 1, 3) * Matrix4x4.CreateTranslation(-6 + c * 4, 0.02f, 8), colours[c]));
            parts.Add(new(Road(c), Matrix4x4.Identity, Color.White));
        }
        for (var i = 0; i < 10; i++)
        {
            parts.Add(new(cylinder, Matrix4x4.CreateScale(0.6f, 0.1f, 0.6f) * Matrix4x4.CreateTranslation(-7 + i * 1.5f, 0.5f, 2), new Color(250, 200, 40, 255)));
        }
        return parts;
    }

    // A flat ribbon 0.5 wide through 120 points of a gentle curve, uploaded once.
    private static unsafe Mesh Road(int index)
    {
        const int points = 120;
        var mesh = new Mesh(points * 2, (points - 1) * 2);
        mesh.AllocVertices();
        mesh.AllocNormals();
        mesh.AllocIndices();
        var v = mesh.VerticesAs<Vector3>();
        var n = mesh.NormalsAs<Vector3>();
        var t = mesh.IndicesAs<ushort>();
        for (var i = 0; i < points; i++)
        {
            var s = i / (float)(points - 1);
            var p = new Vector3(-6 + index * 4 + MathF.Sin(s * 4) * 2, 0.05f, -6 + s * 13);
            // Both edges are offset along X, whatever way the curve heads.
            v[2 * i] = p + new Vector3(-0.25f, 0, 0);
            v[2 * i + 1] = p + new Vector3(0.25f, 0, 0);
            n[2 * i] = n[2 * i + 1] = Vector3.UnitY;
        }
        for (var i = 0; i < points - 1; i++)
        {
            // Each step joins two point pairs with two triangles, wound to face up so that
            // back-face culling keeps them. The last step, i = 118, has k = 236 and reaches vertex
            // 239, the last of 240.
            var k = (ushort)(2 * i);
            t[6 * i] = k;
            t[6 * i + 1] = (ushort)(k + 2);
            t[6 * i + 2] = (ushort)(k + 1);
            t[6 * i + 3] = (ushort)(k + 1);
            t[6 * i + 4] = (ushort)(k + 2);
            t[6 * i + 5] = (ushort)(k + 3);
        }
        Raylib.UploadMesh(ref mesh, false);
        return mesh;
    }
}
