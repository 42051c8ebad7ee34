using BlushParade.Engine.Core;
using BlushParade.Engine.Rendering;

namespace BlushParade.Engine.Ui;

/// <summary>A rectangle filled with a texture tinted by <see cref="Graphic.Color"/>, or with the colour alone when it has none.</summary>
public sealed class Image : Graphic
{
    [Serialized] private Texture? _texture;
    [Serialized] private bool _preserveAspect;

    public Texture? Texture
    {
        get => _texture;
        set => _texture = value;
    }

    /// <summary>True draws the texture at its own aspect ratio, centred inside the rectangle.</summary>
    public bool PreserveAspect
    {
        get => _preserveAspect;
        set => _preserveAspect = value;
    }
}
