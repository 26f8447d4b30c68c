using System.Numerics;
using Raylib_cs;

namespace Spotline.Desktop.Rendering;

/// <summary>
/// Draws uploaded meshes through the lighting shader with a colour and an optional texture per draw.
/// Every drawer that puts a lit mesh on screen goes through here, so the material handling lives in one place.
/// </summary>
public sealed unsafe class MeshPainter : IDisposable
{
    private LitShader? _shader;
    private Material _material;
    private Texture2D _white;

    // What raylib's DrawMesh sets on our shader every time: the tint, the normal matrix, the sampler and the mvp.
    private const int RaylibUniformsPerDraw = 4;

    // The shader and the one shared material, made at the first draw: the game draws its meshes through the batch,
    // and a compiled program the software renderer never runs would still hold its memory.
    private LitShader Ready()
    {
        if (_shader is { } ready)
            return ready;
        _material = Raylib.LoadMaterialDefault();
        _shader = new LitShader();
        _material.Shader = _shader.Shader;
        _white = _material.Maps[(int)MaterialMapIndex.Albedo].Texture;
        return _shader;
    }

    /// <summary>
    /// Draws a mesh under the current view. <paramref name="world"/> is our local-to-world matrix,
    /// <paramref name="viewProjection"/> the camera's (only its handedness is used here, to cull the right faces).
    /// Unlit draws the flat colour. <paramref name="uv"/> tiles (x, y) and moves (z, w) the texture coordinates.
    /// </summary>
    public void Draw(GpuMesh mesh, in Matrix4x4 world, in Matrix4x4 viewProjection, Color color, Texture2D? texture = null, bool lit = true, Vector4? uv = null)
    {
        var shader = Ready();
        shader.SetUvTransform(uv ?? LitShader.NoUvTransform);
        ref var albedo = ref _material.Maps[(int)MaterialMapIndex.Albedo];
        albedo.Color = color;
        albedo.Texture = texture ?? _white;
        shader.SetLit(lit);
        var turned = RaylibMatrix.KeepsHandedness(world * viewProjection);
        if (turned)
            Rlgl.SetCullFace(0); // cull the counter-clockwise side, our back
        Raylib.DrawMesh(mesh.Mesh, _material, RaylibMatrix.ToRaylib(world));
        FrameBreakdown.MeshDraws++;
        FrameBreakdown.UniformSets += RaylibUniformsPerDraw;
        if (turned)
            Rlgl.SetCullFace(1); // raylib's usual side again, for its own drawing
    }

    /// <summary>Frees the shader (the material's maps belong to it too), if a draw made them.</summary>
    public void Dispose()
    {
        if (_shader is null)
            return;
        // UnloadMaterial would also unload the shader and the default texture; free only what is ours.
        Raylib.MemFree(_material.Maps);
        _shader.Dispose();
        _shader = null;
    }
}
