using System.Numerics;
using System.Runtime.InteropServices;
using Raylib_cs;
using Spotline.Desktop.Rendering;
using Spotline.Engine.UI;

namespace Spotline.Desktop.Rendering.Drawers.Ui;

/// <summary>
/// Submits UI triangles to raylib for the widget drawers: carries each vertex from the widget's local space
/// through its world matrix to canvas pixels (canvas units times the scale factor, y flipped to raylib's
/// top-left), switches the scissor for clipped widgets and the grey shader for greyed ones.
/// The triangles of a frame are collected first and handed over at <see cref="EndFrame"/> grouped by texture
/// and state: every change of texture is a draw call of its own, and on the software renderer a draw call
/// costs more than the pixels of a small widget. A mask's graphic writes the stencil and the widgets under it test it,
/// by the numbers of the material the draw list gives each widget (see UiStencil). A widget only moves ahead of earlier ones it does not overlap,
/// so the picture is the same as drawing in order. Triangles wholly outside their clip are dropped.
/// </summary>
public sealed class UiPainter : IDisposable
{
    // raylib's default drawing, except that a see-through pixel is not drawn at all: a mask's graphic then writes
    // the stencil only where it shows, so a round sprite masks round. The grey one turns the colour to its luminance.
    private const string ClipFragment = $$"""
        {{FragmentHead}}
            finalColor = c;
        }
        """;

    private const string GreyFragment = $$"""
        {{FragmentHead}}
            float g = dot(c.rgb, vec3(0.299, 0.587, 0.114));
            finalColor = vec4(g, g, g, c.a);
        }
        """;

    private const string FragmentHead = """
        #version 330
        in vec2 fragTexCoord;
        in vec4 fragColor;
        uniform sampler2D texture0;
        uniform vec4 colDiffuse;
        out vec4 finalColor;
        void main()
        {
            vec4 c = texture(texture0, fragTexCoord) * colDiffuse * fragColor;
            if (c.a < 0.001) discard;
        """;

    // Room around a run's bounds when testing overlap: the rasteriser snaps vertices to a sub-pixel grid.
    private const float OverlapMargin = 1f;

    // Compiled on first use: each costs the window some memory, and the start's screens need neither.
    private Shader? _grey, _clip;
    private readonly List<PaintState> _states = [];
    private readonly List<PaintVertex> _vertices = [];
    private readonly List<Run> _runs = [];
    private readonly List<long> _keys = [];
    private int _state;
    private PaintState _applied = PaintState.Plain;

    /// <summary>Canvas pixels per canvas unit for the batch being drawn.</summary>
    public float Scale { get; set; } = 1f;

    /// <summary>The canvas height in pixels (to flip y).</summary>
    public float CanvasHeight { get; set; }

    /// <summary>Draw calls handed to raylib at the last <see cref="EndFrame"/> (texture or state changes), for measuring.</summary>
    public int LastDrawCalls { get; private set; }

    /// <summary>Sets the clip (canvas units) and the material for the next triangles.</summary>
    public void Begin(in UiDrawItem item)
    {
        var material = item.Material ?? item.Graphic.Material ?? item.Graphic.DefaultMaterial;
        Begin(item.Clip, item.Clipped, material?.IsGrey == true, material);
    }

    /// <summary>Sets the clip (canvas units; none when not <paramref name="clipped"/>), the shader and the stencil
    /// numbers of <paramref name="material"/> (if it has them) for the next triangles.</summary>
    public void Begin(Engine.Graphics.Rect clip, bool clipped, bool grey = false, Engine.Graphics.Material? material = null)
    {
        var state = PaintState.Plain;
        if (clipped)
        {
            var c = clip;
            var x = (int)MathF.Floor(c.X * Scale);
            var y = (int)MathF.Floor(CanvasHeight - c.YMax * Scale);
            var w = (int)MathF.Ceiling(c.Width * Scale);
            var h = (int)MathF.Ceiling(c.Height * Scale);
            state = state with { Clipped = true, X = x, Y = y, W = Math.Max(0, w), H = Math.Max(0, h) };
        }
        state = state with { Grey = grey };
        if (material is not null && material.GetInt(UiStencil.StencilComp) is var comp and > 0)
        {
            state = state with
            {
                StencilComp = comp,
                StencilRef = material.GetInt(UiStencil.StencilId),
                StencilOp = material.GetInt(UiStencil.StencilOpName),
                ReadMask = material.GetInt(UiStencil.StencilReadMask),
                WriteMask = material.GetInt(UiStencil.StencilWriteMask),
                ColorOff = material.HasProperty(UiStencil.ColorMask) && material.GetInt(UiStencil.ColorMask) == 0,
            };
        }
        _state = StateIndex(state);
    }

    private int StateIndex(in PaintState state)
    {
        for (var i = 0; i < _states.Count; i++)
        {
            if (_states[i] == state)
            {
                return i;
            }
        }
        _states.Add(state);
        return _states.Count - 1;
    }

    /// <summary>Starts a frame of UI drawing: a widget may be mirrored by a negative scale, so no face is culled.</summary>
    public void BeginFrame(float canvasHeight)
    {
        CanvasHeight = canvasHeight;
        _states.Clear();
        _vertices.Clear();
        _runs.Clear();
        _keys.Clear();
        _state = StateIndex(PaintState.Plain);
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableBackfaceCulling();
        Rlgl.DisableDepthTest();
    }

    /// <summary>Hands the frame's triangles to raylib, ends any scissor and shader left on, and puts culling back for the 3D drawing.</summary>
    public void EndFrame()
    {
        Submit();
        End();
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableBackfaceCulling();
    }

    /// <summary>Ends any scissor and shader left on.</summary>
    public void End() => Apply(PaintState.Plain);

    private void Apply(in PaintState state)
    {
        if (state.Clipped != _applied.Clipped || (state.Clipped && (state.X, state.Y, state.W, state.H) != (_applied.X, _applied.Y, _applied.W, _applied.H)))
        {
            if (_applied.Clipped)
            {
                Raylib.EndScissorMode();
            }
            if (state.Clipped)
            {
                Raylib.BeginScissorMode(state.X, state.Y, state.W, state.H);
            }
        }
        var shader = Shader(state);
        if (shader?.Id != Shader(_applied)?.Id)
        {
            if (shader is { } begin)
            {
                Raylib.BeginShaderMode(begin);
            }
            else
            {
                Raylib.EndShaderMode();
            }
        }
        if (state.StencilKey != _applied.StencilKey)
        {
            Rlgl.DrawRenderBatchActive();
            if (state.StencilComp > 0)
            {
                GlStencil.Set(Compare(state.StencilComp), state.StencilRef, (uint)state.ReadMask, Operation(state.StencilOp), (uint)state.WriteMask);
            }
            else
            {
                GlStencil.Off();
            }
            Rlgl.ColorMask(!state.ColorOff, !state.ColorOff, !state.ColorOff, !state.ColorOff);
        }
        _applied = state;
    }

    private Shader? Shader(in PaintState state) =>
        state.Grey ? _grey ??= Raylib.LoadShaderFromMemory(null, GreyFragment)
        : state.WritesStencil ? _clip ??= Raylib.LoadShaderFromMemory(null, ClipFragment)
        : null;

    // The material numbers (the toolkit's comparison and operation kinds) as OpenGL's.
    private static uint Compare(int comp) => comp switch
    {
        >= 1 and <= 8 => 0x0200u + (uint)(comp - 1),
        _ => 0x0207u,
    };

    private static uint Operation(int op) => op switch
    {
        1 => 0u,        // zero
        2 => 0x1E01u,   // replace
        3 => 0x1E02u,   // increment, saturating
        4 => 0x1E03u,   // decrement, saturating
        5 => 0x150Au,   // invert
        6 => 0x8507u,   // increment, wrapping
        7 => 0x8508u,   // decrement, wrapping
        _ => 0x1E00u,   // keep
    };

    /// <summary>Canvas pixel of a point of a widget's local space.</summary>
    public Vector2 ToPixels(in Matrix4x4 localToWorld, Vector2 local)
    {
        var w = Vector3.Transform(new Vector3(local, 0f), localToWorld);
        return new Vector2(w.X * Scale, CanvasHeight - w.Y * Scale);
    }

    /// <summary>Draws triangles (three vertices each) with a texture (null: plain colour), tinted and faded.</summary>
    public void Triangles(ReadOnlySpan<UiVertex> vertices, in Matrix4x4 localToWorld, Texture2D? texture, Engine.Graphics.Color tint, float alpha, bool flipV = false)
    {
        if (vertices.Length < 3)
        {
            return;
        }
        var id = texture is { Id: > 0 } t ? t.Id : Rlgl.GetTextureIdDefault();
        var start = _vertices.Count;
        float minX = float.MaxValue, minY = float.MaxValue, maxX = float.MinValue, maxY = float.MinValue;
        // As quads with the last corner repeated: raylib's 2D batch keeps the texture of quad draws (a change of
        // drawing mode would start a draw call on the default texture).
        for (var i = 0; i + 2 < vertices.Length; i += 3)
        {
            for (var k = 0; k < 4; k++)
            {
                var v = Vertex(vertices[i + Math.Min(k, 2)], localToWorld, tint, alpha, flipV);
                _vertices.Add(v);
                minX = MathF.Min(minX, v.X);
                maxX = MathF.Max(maxX, v.X);
                minY = MathF.Min(minY, v.Y);
                maxY = MathF.Max(maxY, v.Y);
            }
        }
        var state = _states[_state];
        if (state.Clipped)
        {
            minX = MathF.Max(minX, state.X);
            minY = MathF.Max(minY, state.Y);
            maxX = MathF.Min(maxX, state.X + state.W);
            maxY = MathF.Min(maxY, state.Y + state.H);
        }
        if (minX >= maxX || minY >= maxY)
        {
            // Wholly clipped (or of no area): nothing of it can show.
            _vertices.RemoveRange(start, _vertices.Count - start);
            return;
        }
        _runs.Add(new Run(start, _vertices.Count - start, id, _state, Key(id, _state), _runs.Count,
            minX - OverlapMargin, minY - OverlapMargin, maxX + OverlapMargin, maxY + OverlapMargin));
    }

    // The rank of a texture and state pair, by first use in the frame.
    private int Key(uint texture, int state)
    {
        var key = (long)texture << 32 | (uint)state;
        var index = _keys.IndexOf(key);
        if (index < 0)
        {
            _keys.Add(key);
            index = _keys.Count - 1;
        }
        return index;
    }

    private void Submit()
    {
        var runs = CollectionsMarshal.AsSpan(_runs);
        foreach (var st in _states)
        {
            if (st.StencilComp > 0)
            {
                // Masks start from an empty stencil every frame (no scissor is on here, so all of it is cleared).
                Rlgl.DrawRenderBatchActive();
                GlStencil.Clear();
                break;
            }
        }
        // A run's layer: above every earlier run it overlaps, on the same layer as one of its own key so the
        // two share a draw call. Overlapping runs keep their order; the others may be drawn in any order.
        for (var i = 0; i < runs.Length; i++)
        {
            ref var run = ref runs[i];
            var layer = 0;
            for (var j = 0; j < i; j++)
            {
                ref readonly var below = ref runs[j];
                if (below.MinX < run.MaxX && run.MinX < below.MaxX && below.MinY < run.MaxY && run.MinY < below.MaxY)
                {
                    layer = Math.Max(layer, below.Layer + (below.Key == run.Key ? 0 : 1));
                }
            }
            run.Layer = layer;
        }
        runs.Sort(RunOrder.Instance);
        var vertices = CollectionsMarshal.AsSpan(_vertices);
        var calls = 0;
        var lastTexture = uint.MaxValue;
        var lastState = -1;
        foreach (ref readonly var run in runs)
        {
            if (run.State != lastState)
            {
                Apply(_states[run.State]);
                lastState = run.State;
                lastTexture = uint.MaxValue;
            }
            if (run.Texture != lastTexture)
            {
                calls++;
                lastTexture = run.Texture;
            }
            Rlgl.CheckRenderBatchLimit(run.Count);
            Rlgl.SetTexture(run.Texture);
            Rlgl.Begin(DrawMode.Quads);
            foreach (ref readonly var v in vertices.Slice(run.Start, run.Count))
            {
                Rlgl.Color4ub(v.R, v.G, v.B, v.A);
                Rlgl.TexCoord2f(v.U, v.V);
                Rlgl.Vertex2f(v.X, v.Y);
            }
            Rlgl.End();
        }
        Rlgl.SetTexture(0);
        LastDrawCalls = calls;
    }

    private PaintVertex Vertex(in UiVertex v, in Matrix4x4 m, Engine.Graphics.Color tint, float alpha, bool flipV)
    {
        var c = v.Color * tint;
        var p = ToPixels(m, v.Position);
        return new PaintVertex(p.X, p.Y, v.Uv.X, flipV ? 1f - v.Uv.Y : v.Uv.Y, Byte(c.R), Byte(c.G), Byte(c.B), Byte(c.A * alpha));
    }

    private static byte Byte(float v) => (byte)MathF.Round(Math.Clamp(v, 0f, 1f) * 255f);

    public void Dispose()
    {
        if (_grey is { } grey)
        {
            Raylib.UnloadShader(grey);
        }
        if (_clip is { } clip)
        {
            Raylib.UnloadShader(clip);
        }
        _grey = _clip = null;
    }

    // The scissor (canvas pixels, top-left origin) and shader the triangles of a widget are drawn with.
    // The stencil numbers are a material's (none when StencilComp is 0).
    private readonly record struct PaintState(bool Clipped, int X, int Y, int W, int H, bool Grey,
        int StencilComp = 0, int StencilRef = 0, int StencilOp = 0, int ReadMask = 0, int WriteMask = 0, bool ColorOff = false)
    {
        public static readonly PaintState Plain = default;

        public bool WritesStencil => StencilComp > 0 && WriteMask != 0 && StencilOp != 0;

        public (int, int, int, int, int, bool) StencilKey => (StencilComp, StencilRef, StencilOp, ReadMask, WriteMask, ColorOff);
    }

    private readonly record struct PaintVertex(float X, float Y, float U, float V, byte R, byte G, byte B, byte A);

    // One widget's (or glyph's) quads: where they are in the frame's vertices, what they are drawn with, and their bounds.
    private record struct Run(int Start, int Count, uint Texture, int State, int Key, int Order, float MinX, float MinY, float MaxX, float MaxY)
    {
        public int Layer;
    }

    private sealed class RunOrder : IComparer<Run>
    {
        public static readonly RunOrder Instance = new();

        public int Compare(Run a, Run b)
        {
            var c = a.Layer.CompareTo(b.Layer);
            if (c == 0)
            {
                c = a.Key.CompareTo(b.Key);
            }
            return c != 0 ? c : a.Order.CompareTo(b.Order);
        }
    }
}
