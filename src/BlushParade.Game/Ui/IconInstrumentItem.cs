using BlushParade.Engine.Core;
using BlushParade.Engine.Rendering;
using BlushParade.Game.Instruments;

namespace BlushParade.Game.Ui;

/// <summary>The picture the chooser shows on its buttons for one instrument kind.</summary>
public sealed class IconInstrumentItem
{
    [Serialized]
    private Texture? _icon;

    [Serialized]
    private InstrumentType _type;

    public IconInstrumentItem()
    {
    }

    public IconInstrumentItem(InstrumentType type, Texture? icon)
    {
        _type = type;
        _icon = icon;
    }

    public Texture? Icon => _icon;

    public InstrumentType Type => _type;
}
