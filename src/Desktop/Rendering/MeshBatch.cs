using System.Numerics;
using System.Runtime.InteropServices;
using Raylib_cs;

namespace Spotline.Desktop.Rendering;

/// <summary>
/// Solid mesh draws gathered over one drawer's pass and drawn together: those that share a mesh, a texture, the
/// light, the texture scroll and the culled side become one instanced draw, the groups in the order they first
/// came. Each instance carries the matrices and the tint raylib's DrawMesh would have set as uniforms, worked
/// out the same way, so the picture does not change; only the number of draws and state changes does (a level's
/// coins, walls and car parts share a handful of shapes). The per-instance data stays on the GPU: a pass that
/// hands over what the same pass handed over last frame sends nothing, one that changed sends the changed part.
/// Solid draws are gathered across the pass, as their order does not matter behind the depth test; see-through ones
/// keep their order, to blend over what is behind them, and only a run of like ones shares a draw.
/// </summary>
public sealed unsafe class MeshBatch : IDisposable
{
    [StructLayout(LayoutKind.Sequential)]
    private struct Instance
    {
        // Column after column, as GL reads a mat4 attribute.
        public Matrix4x4 Mvp;
        public Matrix4x4 Normal;
        public Vector4 Tint;
    }

    // Opaque: every pixel it draws is of full alpha (solid, tint, vertices and texture all opaque), so it needs no blending.
    private readonly record struct Key(GpuMesh Mesh, uint Texture, bool Lit, Vector4 Uv, bool Turned, bool Opaque);

    private readonly record struct Item(int Group, Matrix4x4 World, Color Color);

    // The GPU copy of one pass's instances (the n-th pass of a frame keeps the n-th), and what it last sent.
    private sealed class PassBuffer
    {
        public uint Vbo;
        public int Capacity;
        public Instance[] Sent = [];
        public int SentCount;
    }

    private static readonly int Stride = sizeof(Instance);

    /// <summary>Compiles the instanced shaders; needs an open window. <paramref name="textures"/> tells which
    /// textures are opaque.</summary>
    public MeshBatch(TextureCache textures)
    {
        _textures = textures;
        _textured.UseTextureSlot();
    }

    // Draws each mesh on its own while batching is off.
    private readonly MeshPainter _painter = new();
    private readonly TextureCache _textures;

    // Unchanged instances between two changed ones that are sent anyway rather than starting another upload.
    private const int RunGap = 4;

    private readonly LitShader _textured = new(instanced: true), _untextured = new(instanced: true, textured: false);
    private readonly uint _white = Rlgl.GetTextureIdDefault();
    private readonly Dictionary<Key, int> _groupOf = [];
    private readonly List<Key> _groups = [];
    private readonly List<Item> _items = [];
    private readonly List<PassBuffer> _passes = [];
    private int[] _starts = [], _fill = [];
    private Instance[] _instances = [];
    private int _pass;

    /// <summary>False draws every mesh on its own through the painter, as before batching (to compare pictures).</summary>
    public static bool Enabled { get; set; } = true;

    /// <summary>Takes a draw of <paramref name="mesh"/> at <paramref name="world"/> (our matrix) for the next
    /// <see cref="Flush"/>. A solid one joins any earlier draw it shares everything with; one drawn
    /// <paramref name="inOrder"/> (see-through, blending over what came before) only the draw just before it.
    /// While batching is off (<see cref="Enabled"/>) the painter draws it at once.</summary>
    public void Add(GpuMesh mesh, in Matrix4x4 world, in Matrix4x4 viewProjection, Color color, Texture2D? texture, bool lit, Vector4 uv, bool inOrder = false)
    {
        if (!Enabled)
        {
            _painter.Draw(mesh, world, viewProjection, color, texture, lit, uv);
            return;
        }
        var id = texture is { Id: > 0 } t ? t.Id : _white;
        var opaque = !inOrder && color.A == 255 && mesh.Opaque && (id == _white || _textures.IsOpaque(id));
        var key = new Key(mesh, id, lit, uv, RaylibMatrix.KeepsHandedness(world * viewProjection), opaque);
        if (inOrder)
        {
            if (_groups.Count == 0 || _groups[^1] != key)
                _groups.Add(key);
            _items.Add(new Item(_groups.Count - 1, world, color));
            return;
        }
        if (!_groupOf.TryGetValue(key, out var group))
        {
            group = _groups.Count;
            _groupOf[key] = group;
            _groups.Add(key);
        }
        _items.Add(new Item(group, world, color));
    }

    /// <summary>Draws what was added under raylib's current view and projection, and empties the batch.</summary>
    public void Flush()
    {
        if (_items.Count == 0)
            return;
        var count = _items.Count;
        Fill();
        var pass = Pass();
        Send(pass, count);

        // The groups keep the order they came in even when solid: a texture's clear pixels still write depth, so a
        // decal drawn before what lies under it would cut a hole in that. Only a change of shader or texture is sent.
        Rlgl.DrawRenderBatchActive();
        Rlgl.ActiveTextureSlot(0);
        LitShader? current = null;
        uint bound = 0;
        // Blending a pixel of full alpha gives the pixel itself, so opaque groups skip it: on a software renderer
        // reading back and mixing every covered pixel is a good part of what a big solid surface costs.
        var blending = true;
        for (var g = 0; g < _groups.Count; g++)
        {
            var key = _groups[g];
            if (key.Opaque == blending)
            {
                if (blending)
                    Rlgl.DisableColorBlend();
                else
                    Rlgl.EnableColorBlend();
                blending = !blending;
            }
            var shader = key.Texture == _white ? _untextured : _textured;
            if (shader != current)
            {
                Rlgl.EnableShader(shader.Shader.Id);
                current = shader;
            }
            if (shader == _textured && key.Texture != bound)
            {
                Rlgl.EnableTexture(key.Texture);
                bound = key.Texture;
            }
            DrawGroup(shader, key, pass.Vbo, _starts[g], _starts[g + 1] - _starts[g]);
        }
        if (!blending)
            Rlgl.EnableColorBlend();
        Rlgl.DisableTexture();
        Rlgl.DisableShader();

        Discard();
    }

    /// <summary>Forgets what was added and not drawn (a drawer that failed half way must not leave its draws to the next camera).</summary>
    public void Discard()
    {
        _items.Clear();
        _groups.Clear();
        _groupOf.Clear();
    }

    // The instances in group order (each group's in the order they were added), with raylib's matrices for each.
    private void Fill()
    {
        var groups = _groups.Count;
        if (_starts.Length < groups + 1)
        {
            _starts = new int[groups * 2 + 1];
            _fill = new int[groups * 2 + 1];
        }
        if (_instances.Length < _items.Count)
            _instances = new Instance[_items.Count * 2];
        Array.Clear(_starts, 0, groups + 1);
        foreach (var item in _items)
            _starts[item.Group + 1]++;
        for (var g = 0; g < groups; g++)
        {
            _starts[g + 1] += _starts[g];
            _fill[g] = _starts[g];
        }
        // As raylib's DrawMesh: the model is the transform times rlgl's own, then model-view, then times the projection.
        var rlTransform = Rlgl.GetMatrixTransform();
        var view = Rlgl.GetMatrixModelview();
        var projection = Rlgl.GetMatrixProjection();
        foreach (var item in _items)
        {
            var model = Raymath.MatrixMultiply(RaylibMatrix.ToRaylib(item.World), rlTransform);
            var mvp = Raymath.MatrixMultiply(Raymath.MatrixMultiply(model, view), projection);
            var normal = Raymath.MatrixTranspose(Raymath.MatrixInvert(model));
            var c = item.Color;
            // raylib's matrix fields are in row order; GL wants each column's four floats together.
            _instances[_fill[item.Group]++] = new Instance
            {
                Mvp = Matrix4x4.Transpose(mvp),
                Normal = Matrix4x4.Transpose(normal),
                Tint = new Vector4(c.R / 255f, c.G / 255f, c.B / 255f, c.A / 255f),
            };
        }
    }

    private PassBuffer Pass()
    {
        if (_pass == _passes.Count)
            _passes.Add(new PassBuffer());
        return _passes[_pass++];
    }

    // Sends the instances that differ from what this pass sent last time (nothing in a still scene).
    private void Send(PassBuffer pass, int count)
    {
        var now = _instances.AsSpan(0, count);
        if (pass.Capacity < count)
        {
            if (pass.Vbo != 0)
                Rlgl.UnloadVertexBuffer(pass.Vbo);
            pass.Capacity = count * 2;
            pass.Sent = new Instance[pass.Capacity];
            fixed (Instance* data = pass.Sent)
                pass.Vbo = Rlgl.LoadVertexBuffer(data, pass.Capacity * Stride, true);
            FrameBreakdown.BytesUploaded += (long)pass.Capacity * Stride;
            pass.SentCount = 0;
        }
        // Each run of changed instances goes up on its own (coins turning among still walls send only the coins);
        // runs a few instances apart go up as one.
        var sent = pass.Sent.AsSpan(0, pass.SentCount);
        var i = 0;
        while (i < count)
        {
            if (i < sent.Length && Same(now[i], sent[i]))
            {
                i++;
                continue;
            }
            var end = i + 1;
            for (var gap = 0; end < count && gap <= RunGap; end++)
                gap = end < sent.Length && Same(now[end], sent[end]) ? gap + 1 : 0;
            var last = end;
            while (last > i + 1 && last - 1 < sent.Length && Same(now[last - 1], sent[last - 1]))
                last--;
            fixed (Instance* data = &now[i])
                Rlgl.UpdateVertexBuffer(pass.Vbo, data, (last - i) * Stride, i * Stride);
            FrameBreakdown.BytesUploaded += (long)(last - i) * Stride;
            i = end;
        }
        now.CopyTo(pass.Sent);
        pass.SentCount = count;
    }

    private static bool Same(in Instance a, in Instance b) =>
        MemoryMarshal.AsBytes(new ReadOnlySpan<Instance>(in a)).SequenceEqual(MemoryMarshal.AsBytes(new ReadOnlySpan<Instance>(in b)));

    private static void DrawGroup(LitShader shader, Key key, uint vbo, int first, int count)
    {
        shader.SetLit(key.Lit);
        shader.SetUvTransform(key.Uv);
        var mesh = key.Mesh.Mesh;
        Rlgl.EnableVertexArray(mesh.VaoId);
        Rlgl.EnableVertexBuffer(vbo);
        for (var i = 0; i < LitShader.InstanceLocations; i++)
        {
            var location = (uint)(LitShader.InstanceLocation + i);
            Rlgl.SetVertexAttribute(location, 4, GlFloat, false, Stride, first * Stride + i * 4 * sizeof(float));
            Rlgl.EnableVertexAttribute(location);
            Rlgl.SetVertexAttributeDivisor(location, 1);
        }
        if (key.Turned)
            Rlgl.SetCullFace(0); // cull the counter-clockwise side, our back (see MeshPainter)
        if (mesh.Indices != null)
            Rlgl.DrawVertexArrayElementsInstanced(0, mesh.TriangleCount * 3, null, count);
        else
            Rlgl.DrawVertexArrayInstanced(0, mesh.VertexCount, count);
        if (key.Turned)
            Rlgl.SetCullFace(1);
        FrameBreakdown.MeshDraws++;
        // The mesh's own vertex array is drawn on its own elsewhere too: leave it as it was.
        for (var i = 0; i < LitShader.InstanceLocations; i++)
            Rlgl.DisableVertexAttribute((uint)(LitShader.InstanceLocation + i));
        Rlgl.DisableVertexArray();
        Rlgl.DisableVertexBuffer();
    }

    private const int GlFloat = 0x1406;

    /// <summary>Starts a new frame: its passes reuse the buffers of the last frame's passes in the same order.</summary>
    public void EndFrame() => _pass = 0;

    /// <summary>Frees the instance buffers, the shaders and the painter's.</summary>
    public void Dispose()
    {
        foreach (var pass in _passes)
            if (pass.Vbo != 0)
                Rlgl.UnloadVertexBuffer(pass.Vbo);
        _passes.Clear();
        _painter.Dispose();
        _textured.Dispose();
        _untextured.Dispose();
    }
}
