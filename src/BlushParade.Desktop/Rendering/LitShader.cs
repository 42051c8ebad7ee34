using System.Numerics;
using Raylib_cs;

namespace BlushParade.Desktop.Rendering;

/// <summary>
/// The surface shader: one directional light plus ambient with soft toon banding, or the plain
/// colour for unlit materials. Lighting happens in the engine's world space (the model matrix
/// carries no mirroring), so light directions are used as the engine gives them.
/// </summary>
public sealed class LitShader : IDisposable
{
    private const string VertexSource = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec3 vertexNormal;
        uniform mat4 mvp;
        uniform mat4 matNormal;
        out vec2 fragTexCoord;
        out vec3 fragNormal;
        void main()
        {
            fragTexCoord = vertexTexCoord;
            fragNormal = normalize(vec3(matNormal * vec4(vertexNormal, 0.0)));
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    private const string FragmentSource = """
        #version 330
        in vec2 fragTexCoord;
        in vec3 fragNormal;
        uniform sampler2D texture0;
        uniform vec4 colDiffuse;
        uniform vec3 lightDirection;
        uniform vec3 lightColor;
        uniform vec3 ambientColor;
        uniform float lit;
        out vec4 finalColor;
        void main()
        {
            vec4 surface = texture(texture0, fragTexCoord) * colDiffuse;
            if (lit < 0.5)
            {
                finalColor = surface;
                return;
            }
            float facing = max(dot(normalize(fragNormal), -lightDirection), 0.0);
            float banded = floor(facing * 3.0 + 0.5) / 3.0;
            float diffuse = mix(facing, banded, 0.35);
            vec3 light = ambientColor + lightColor * diffuse;
            finalColor = vec4(surface.rgb * min(light, vec3(1.15)), surface.a);
        }
        """;

    private readonly int _lightDirection;
    private readonly int _lightColor;
    private readonly int _ambientColor;
    private readonly int _lit;
    private float _currentLit = -1f;

    public LitShader()
    {
        Shader = Raylib.LoadShaderFromMemory(VertexSource, FragmentSource);
        _lightDirection = Raylib.GetShaderLocation(Shader, "lightDirection");
        _lightColor = Raylib.GetShaderLocation(Shader, "lightColor");
        _ambientColor = Raylib.GetShaderLocation(Shader, "ambientColor");
        _lit = Raylib.GetShaderLocation(Shader, "lit");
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

    public void Dispose() => Raylib.UnloadShader(Shader);
}
