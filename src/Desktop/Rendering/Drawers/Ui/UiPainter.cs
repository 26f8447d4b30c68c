using System.Numerics;
using Raylib_cs;
using Spotline.Engine;

namespace Spotline.Desktop.Rendering.Drawers.Ui;

/// <summary>
/// Submits UI triangles to raylib for the widget drawers: carries each vertex from the widget's local space
/// through its world matrix to canvas pixels (canvas units times the scale factor, y flipped to raylib's
/// top-left), switches the scissor for clipped widgets and the grey shader for greyed ones.
/// </summary>
public sealed class UiPainter : IDisposable
{
    private const string GreyFragment = """
        #version 330
        in vec2 fragTexCoord;
        in vec4 fragColor;
        uniform sampler2D texture0;
        uniform vec4 colDiffuse;
        out vec4 finalColor;
        void main()
        {
            vec4 c = texture(texture0, fragTexCoord) * colDiffuse * fragColor;
            float g = dot(c.rgb, vec3(0.299, 0.587, 0.114));
            finalColor = vec4(g, g, g, c.a);
        }
        """;

    private readonly Shader _grey;
    private Rect? _scissor;
    private bool _greyOn;

    public UiPainter()
    {
        _grey = Raylib.LoadShaderFromMemory(null, GreyFragment);
    }

    /// <summary>Canvas pixels per canvas unit for the batch being drawn.</summary>
    public float Scale { get; set; } = 1f;

    /// <summary>The canvas height in pixels (to flip y).</summary>
    public float CanvasHeight { get; set; }

    /// <summary>Sets the clip (canvas units) and the material for the next triangles.</summary>
    public void Begin(in UiDrawItem item)
    {
        var clip = item.Clipped ? item.Clip : (Rect?)null;
        if (clip != _scissor)
        {
            if (_scissor is not null)
            {
                Raylib.EndScissorMode();
            }
            _scissor = clip;
            if (clip is { } c)
            {
                var x = (int)MathF.Floor(c.X * Scale);
                var y = (int)MathF.Floor(CanvasHeight - c.YMax * Scale);
                var w = (int)MathF.Ceiling(c.Width * Scale);
                var h = (int)MathF.Ceiling(c.Height * Scale);
                Raylib.BeginScissorMode(x, y, Math.Max(0, w), Math.Max(0, h));
            }
        }
        var grey = item.Graphic.MaterialForRendering?.IsGrey == true;
        if (grey != _greyOn)
        {
            if (grey)
            {
                Raylib.BeginShaderMode(_grey);
            }
            else
            {
                Raylib.EndShaderMode();
            }
            _greyOn = grey;
        }
    }

    /// <summary>Starts a frame of UI drawing: a widget may be mirrored by a negative scale, so no face is culled.</summary>
    public void BeginFrame(float canvasHeight)
    {
        CanvasHeight = canvasHeight;
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableBackfaceCulling();
        Rlgl.DisableDepthTest();
    }

    /// <summary>Ends any scissor and shader left on, and puts culling back for the 3D drawing.</summary>
    public void EndFrame()
    {
        End();
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableBackfaceCulling();
    }

    /// <summary>Ends any scissor and shader left on.</summary>
    public void End()
    {
        if (_scissor is not null)
        {
            Raylib.EndScissorMode();
            _scissor = null;
        }
        if (_greyOn)
        {
            Raylib.EndShaderMode();
            _greyOn = false;
        }
    }

    /// <summary>Canvas pixel of a point of a widget's local space.</summary>
    public Vector2 ToPixels(in Matrix4x4 localToWorld, Vector2 local)
    {
        var w = Vector3.Transform(new Vector3(local, 0f), localToWorld);
        return new Vector2(w.X * Scale, CanvasHeight - w.Y * Scale);
    }

    /// <summary>Draws triangles (three vertices each) with a texture (null: plain colour), tinted and faded.</summary>
    public void Triangles(ReadOnlySpan<UiVertex> vertices, in Matrix4x4 localToWorld, Texture2D? texture, Engine.Color tint, float alpha, bool flipV = false)
    {
        if (vertices.Length < 3)
        {
            return;
        }
        var id = texture is { Id: > 0 } t ? t.Id : Rlgl.GetTextureIdDefault();
        // As quads with the last corner repeated: raylib's 2D batch keeps the texture of quad draws (a change of
        // drawing mode would start a draw call on the default texture).
        Rlgl.CheckRenderBatchLimit(vertices.Length / 3 * 4);
        Rlgl.SetTexture(id);
        Rlgl.Begin(DrawMode.Quads);
        for (var i = 0; i + 2 < vertices.Length; i += 3)
        {
            Vertex(vertices[i], localToWorld, tint, alpha, flipV);
            Vertex(vertices[i + 1], localToWorld, tint, alpha, flipV);
            Vertex(vertices[i + 2], localToWorld, tint, alpha, flipV);
            Vertex(vertices[i + 2], localToWorld, tint, alpha, flipV);
        }
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    private void Vertex(in UiVertex v, in Matrix4x4 m, Engine.Color tint, float alpha, bool flipV)
    {
        var c = v.Color * tint;
        var p = ToPixels(m, v.Position);
        Rlgl.Color4ub(Byte(c.R), Byte(c.G), Byte(c.B), Byte(c.A * alpha));
        Rlgl.TexCoord2f(v.Uv.X, flipV ? 1f - v.Uv.Y : v.Uv.Y);
        Rlgl.Vertex2f(p.X, p.Y);
    }

    private static byte Byte(float v) => (byte)MathF.Round(Math.Clamp(v, 0f, 1f) * 255f);

    public void Dispose() => Raylib.UnloadShader(_grey);
}
