using Raylib_cs;

namespace BlushParade.Desktop.Rendering;

/// <summary>
/// Vertex colours only, for the sky's screen-filling bands. raylib's default 2D program also reads
/// a white texture for every pixel, which in a software renderer costs about as much as the fill.
/// </summary>
public sealed class GradientShader : IDisposable
{
    private const string VertexSource = """
        #version 330
        in vec3 vertexPosition;
        in vec4 vertexColor;
        uniform mat4 mvp;
        out vec4 fragColor;
        void main()
        {
            fragColor = vertexColor;
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    private const string FragmentSource = """
        #version 330
        in vec4 fragColor;
        out vec4 finalColor;
        void main()
        {
            finalColor = fragColor;
        }
        """;

    public GradientShader() => Shader = Raylib.LoadShaderFromMemory(VertexSource, FragmentSource);

    public Shader Shader { get; }

    public bool IsValid => Raylib.IsShaderValid(Shader);

    public void Dispose() => Raylib.UnloadShader(Shader);
}
