using System.Numerics;
using Raylib_cs;

namespace Spotline.Desktop.Rendering;

/// <summary>
/// The one lighting shader of the desktop: a fixed directional light plus ambient over colour and texture.
/// raylib's default shader is unlit, and without this the sides of a box are the same colour as its top.
/// Its instanced form (see <see cref="MeshBatch"/>) takes the matrices and the colour per instance instead of per
/// draw, with the same sums in the same order, so a mesh comes out with the same pixels either way.
/// </summary>
public sealed class LitShader : IDisposable
{
    // raylib binds its default attribute and uniform names (vertexPosition, mvp, matNormal, colDiffuse,
    // texture0) by itself; only the light is ours to set.
    private const string VertexCode = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        uniform mat4 mvp;
        uniform mat4 matNormal;
        uniform vec4 uvTransform;
        out vec2 fragTexCoord;
        out vec4 fragColor;
        out vec3 fragNormal;
        void main()
        {
            fragTexCoord = vertexTexCoord * uvTransform.xy + uvTransform.zw;
            fragColor = vertexColor;
            fragNormal = (matNormal * vec4(vertexNormal, 0.0)).xyz;
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    // Per instance: the model-view-projection and normal matrices raylib would set for one draw, and the tint it
    // would give colDiffuse. Locations from 6 on are free of raylib's own attributes (0 to 5).
    private const string InstancedVertexCode = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        layout(location = 6) in mat4 instanceMvp;
        layout(location = 10) in mat4 instanceNormal;
        layout(location = 14) in vec4 instanceColor;
        uniform vec4 uvTransform;
        out vec2 fragTexCoord;
        out vec4 fragColor;
        out vec3 fragNormal;
        flat out vec4 fragTint;
        void main()
        {
            fragTexCoord = vertexTexCoord * uvTransform.xy + uvTransform.zw;
            fragColor = vertexColor;
            fragTint = instanceColor;
            fragNormal = (instanceNormal * vec4(vertexNormal, 0.0)).xyz;
            gl_Position = instanceMvp * vec4(vertexPosition, 1.0);
        }
        """;

    // After its version line and, for meshes without a texture, "#define UNTEXTURED".
    private const string InstancedFragmentBody = """
        in vec2 fragTexCoord;
        in vec4 fragColor;
        in vec3 fragNormal;
        flat in vec4 fragTint;
        uniform sampler2D texture0;
        uniform vec3 lightDir;
        uniform float ambient;
        out vec4 finalColor;
        void main()
        {
        #ifdef UNTEXTURED
            // Multiplying by the white texture's exact 1.0 changes nothing, so leaving it out keeps the pixels.
            vec4 albedo = fragTint * fragColor;
        #else
            vec4 albedo = texture(texture0, fragTexCoord) * fragTint * fragColor;
        #endif
            float len = length(fragNormal);
            float diffuse = len > 0.0001 ? max(dot(fragNormal / len, -lightDir), 0.0) : 1.0;
            finalColor = vec4(albedo.rgb * (ambient + (1.0 - ambient) * diffuse), albedo.a);
        }
        """;

    /// <summary>The first attribute location of the per-instance data: the model-view-projection matrix (4
    /// locations), the normal matrix (4) and the tint (1) follow one another.</summary>
    public const int InstanceLocation = 6;

    /// <summary>The attribute locations the per-instance data takes.</summary>
    public const int InstanceLocations = 9;

    private const string FragmentCode = """
        #version 330
        in vec2 fragTexCoord;
        in vec4 fragColor;
        in vec3 fragNormal;
        uniform sampler2D texture0;
        uniform vec4 colDiffuse;
        uniform vec3 lightDir;
        uniform float ambient;
        out vec4 finalColor;
        void main()
        {
            vec4 albedo = texture(texture0, fragTexCoord) * colDiffuse * fragColor;
            // A mesh without normals (all zero) is shown fully lit rather than black.
            float len = length(fragNormal);
            float diffuse = len > 0.0001 ? max(dot(fragNormal / len, -lightDir), 0.0) : 1.0;
            finalColor = vec4(albedo.rgb * (ambient + (1.0 - ambient) * diffuse), albedo.a);
        }
        """;

    /// <summary>
    /// The light's direction in world space (from the light towards the scene): high above, a little from the
    /// viewer's side and the left, so tops are brightest, the sides facing the viewer a little darker, the right sides darker still.
    /// </summary>
    public static readonly Vector3 DefaultLightDirection = Vector3.Normalize(new Vector3(-0.4f, -1f, 0.45f));

    /// <summary>How bright a face turned away from the light still is.</summary>
    public const float DefaultAmbient = 0.55f;

    /// <summary>No tiling and no offset: scale (1, 1) in x and y, offset (0, 0) in z and w.</summary>
    public static readonly Vector4 NoUvTransform = new(1f, 1f, 0f, 0f);

    private readonly int _lightDirLoc, _ambientLoc, _uvLoc, _textureLoc;
    private Vector4 _uv;
    private float _ambient = DefaultAmbient;
    private bool _lit = true;

    /// <summary>The raylib shader, for materials.</summary>
    public Shader Shader { get; }

    /// <summary>Compiles the shader, per draw or <paramref name="instanced"/> (then also in a form for meshes without
    /// a texture, <paramref name="textured"/> false, which samples none); needs an open window.</summary>
    public LitShader(bool instanced = false, bool textured = true)
    {
        Shader = instanced
            ? Raylib.LoadShaderFromMemory(InstancedVertexCode,
                (textured ? "#version 330\n" : "#version 330\n#define UNTEXTURED\n") + InstancedFragmentBody)
            : Raylib.LoadShaderFromMemory(VertexCode, FragmentCode);
        if (!Raylib.IsShaderValid(Shader))
            throw new InvalidOperationException("The lighting shader did not compile.");
        _lightDirLoc = Raylib.GetShaderLocation(Shader, "lightDir");
        _ambientLoc = Raylib.GetShaderLocation(Shader, "ambient");
        // Without a texture these are compiled away, and asking for them would only log a warning.
        _uvLoc = textured ? Raylib.GetShaderLocation(Shader, "uvTransform") : -1;
        _textureLoc = textured ? Raylib.GetShaderLocation(Shader, "texture0") : -1;
        SetLight(DefaultLightDirection, DefaultAmbient);
        SetUvTransform(NoUvTransform);
    }

    /// <summary>Sets the light's direction (normalised here) and the ambient share.</summary>
    public void SetLight(Vector3 direction, float ambient)
    {
        var dir = Vector3.Normalize(direction);
        Raylib.SetShaderValue(Shader, _lightDirLoc, dir, ShaderUniformDataType.Vec3);
        _ambient = ambient;
        Raylib.SetShaderValue(Shader, _ambientLoc, _lit ? ambient : 1f, ShaderUniformDataType.Float);
    }

    /// <summary>Switches the light on or off for the following draws; off, everything has its flat colour.</summary>
    public void SetLit(bool lit)
    {
        if (lit == _lit)
            return;
        _lit = lit;
        Raylib.SetShaderValue(Shader, _ambientLoc, lit ? _ambient : 1f, ShaderUniformDataType.Float);
        FrameBreakdown.UniformSets++;
    }

    /// <summary>Sets the texture tiling (x, y) and offset (z, w) of the following draws (a material's texture scroll).</summary>
    public void SetUvTransform(Vector4 uv)
    {
        if (uv == _uv || _uvLoc < 0)
            return;
        _uv = uv;
        Raylib.SetShaderValue(Shader, _uvLoc, uv, ShaderUniformDataType.Vec4);
        FrameBreakdown.UniformSets++;
    }

    /// <summary>Points the texture sampler at slot 0, where the draws bind their texture.</summary>
    public void UseTextureSlot()
    {
        Raylib.SetShaderValue(Shader, _textureLoc, 0, ShaderUniformDataType.Int);
        FrameBreakdown.UniformSets++;
    }

    /// <summary>Frees the shader.</summary>
    public void Dispose() => Raylib.UnloadShader(Shader);
}
