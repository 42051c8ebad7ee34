namespace BlushParade.Engine.Painting;

/// <summary>How a brush's colour meets the texels it paints.</summary>
public enum PaintBlend
{
    /// <summary>Towards the colour itself: opaque paint over whatever was there.</summary>
    Normal,

    /// <summary>
    /// Towards the original texel times the colour: a tint that keeps the surface's own shading and
    /// printed detail, and only ever darkens it (rouge on skin, mascara over lashes).
    /// </summary>
    Multiply,
}
