using BlushParade.Engine.Core;
using BlushParade.Engine.Mathematics;

namespace BlushParade.Engine.Rendering;

/// <summary>World-wide drawing settings the host reads every frame: the sky and the ambient light.</summary>
public sealed class RenderSettings : WorldSystem
{
    /// <summary>The sky drawn behind the scene; none falls back to the camera's background colour.</summary>
    public Sky? Sky { get; set; }

    public Color AmbientColor { get; set; } = Color.White;

    /// <summary>How much light reaches surfaces facing away from every light.</summary>
    public float AmbientIntensity { get; set; } = 0.55f;
}
