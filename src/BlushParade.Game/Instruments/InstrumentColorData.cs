using BlushParade.Engine.Core;
using BlushParade.Engine.Mathematics;

namespace BlushParade.Game.Instruments;

/// <summary>
/// A colour asset shared by instruments, gates and trails. Colours are the same only when they are
/// the same asset; equal values in two assets are two colours.
/// </summary>
public sealed class InstrumentColorData : Asset
{
    [Serialized]
    private Color _color = Color.White;

    public InstrumentColorData()
    {
    }

    public InstrumentColorData(string name, Color color)
    {
        Name = name;
        _color = color;
    }

    public Color Color => _color;
}
