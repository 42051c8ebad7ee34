namespace BlushParade.Desktop.Rendering;

/// <summary>
/// What one drawn frame submitted: draw calls (each mesh draw, the sky, each effects pass and each
/// texture change of the interface) and triangles.
/// </summary>
public sealed class RenderStats
{
    public int DrawCalls { get; private set; }

    public int Triangles { get; private set; }

    public void Reset()
    {
        DrawCalls = 0;
        Triangles = 0;
    }

    public void Add(int drawCalls, int triangles)
    {
        DrawCalls += drawCalls;
        Triangles += triangles;
    }
}
