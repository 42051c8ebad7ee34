using System.Numerics;
using Raylib_cs;

namespace BlushParade.Desktop.Rendering;

/// <summary>
/// The surface shader: one directional light plus ambient with soft toon banding, or the plain
/// colour for unlit materials. Lighting happens in the engine's world space (the model matrix
/// carries no mirroring), so light directions are used as the engine gives them. How much a vertex
/// faces the light is worked out per vertex, so the software renderer interpolates one number
/// instead of a normal and no pixel normalises one; the bands are still cut per pixel, so their
/// edges stay crisp on large surfaces such as the girl's face.
/// </summary>
public sealed class LitShader : IDisposable
{
    private const string VertexSource = """
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        uniform mat4 mvp;
        uniform mat4 matNormal;
        uniform vec4 colDiffuse;
        uniform vec3 lightDirection;
        uniform float vertexTint;
        out vec4 fragColor;
        out float fragFacing;
        #ifdef TEXTURED
        out vec2 fragTexCoord;
        #endif
        void main()
        {
        #ifdef TEXTURED
            fragTexCoord = vertexTexCoord;
        #endif
            fragColor = colDiffuse * mix(vec4(1.0), vertexColor, vertexTint);
            vec3 normal = normalize(vec3(matNormal * vec4(vertexNormal, 0.0)));
            fragFacing = max(dot(normal, -lightDirection), 0.0);
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    private const string FragmentSource = """
        in vec4 fragColor;
        in float fragFacing;
        #ifdef TEXTURED
        in vec2 fragTexCoord;
        uniform sampler2D texture0;
        #endif
        uniform vec3 lightColor;
        uniform vec3 ambientColor;
        uniform float lit;
        out vec4 finalColor;
        void main()
        {
        #ifdef TEXTURED
            vec4 surface = texture(texture0, fragTexCoord) * fragColor;
        #else
            vec4 surface = fragColor;
        #endif
            if (lit < 0.5)
            {
                finalColor = surface;
                return;
            }
            float banded = floor(fragFacing * 3.0 + 0.5) / 3.0;
            float diffuse = mix(fragFacing, banded, 0.35);
            vec3 light = ambientColor + lightColor * diffuse;
            finalColor = vec4(surface.rgb * min(light, vec3(1.15)), surface.a);
        }
        """;

    private readonly int _lightDirection;
    private readonly int _lightColor;
    private readonly int _ambientColor;
    private readonly int _lit;
    private readonly int _vertexTint;
    private float _currentLit = -1f;
    private float _currentTint = -1f;

    /// <summary>
    /// Untextured surfaces get a program without the texture read: in a software renderer the
    /// sampling of a 1×1 white texture is a large share of every pixel's cost.
    /// </summary>
    public LitShader(bool textured)
    {
        var header = textured ? "#version 330\n#define TEXTURED\n" : "#version 330\n";
        Shader = Raylib.LoadShaderFromMemory(header + VertexSource, header + FragmentSource);
        _lightDirection = Raylib.GetShaderLocation(Shader, "lightDirection");
        _lightColor = Raylib.GetShaderLocation(Shader, "lightColor");
        _ambientColor = Raylib.GetShaderLocation(Shader, "ambientColor");
        _lit = Raylib.GetShaderLocation(Shader, "lit");
        _vertexTint = Raylib.GetShaderLocation(Shader, "vertexTint");
    }

    public Shader Shader { get; }

    public bool IsValid => Raylib.IsShaderValid(Shader);

    /// <summary>Sets the light for a frame: direction of travel, its colour times intensity, and the ambient term.</summary>
    public void SetLight(Vector3 direction, Vector3 color, Vector3 ambient)
    {
        var unit = direction.LengthSquared() > 1e-12f ? Vector3.Normalize(direction) : -Vector3.UnitY;
        Raylib.SetShaderValue(Shader, _lightDirection, unit, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(Shader, _lightColor, color, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(Shader, _ambientColor, ambient, ShaderUniformDataType.Vec3);
    }

    public void SetLit(bool lit)
    {
        var value = lit ? 1f : 0f;
        if (value != _currentLit)
        {
            Raylib.SetShaderValue(Shader, _lit, value, ShaderUniformDataType.Float);
            _currentLit = value;
        }
    }

    /// <summary>Merged meshes carry their renderers' colours per vertex; other meshes have no colours to read.</summary>
    public void SetVertexTint(bool tint)
    {
        var value = tint ? 1f : 0f;
        if (value != _currentTint)
        {
            Raylib.SetShaderValue(Shader, _vertexTint, value, ShaderUniformDataType.Float);
            _currentTint = value;
        }
    }

    public void Dispose() => Raylib.UnloadShader(Shader);
}
