using BlushParade.Engine.Core;
using BlushParade.Game.Groups;

namespace BlushParade.Game.Instruments;

/// <summary>A gate that recolours every settled instrument passing through it, with a poof.</summary>
public sealed class ColorChangeArea : EnterArea<Instrument>
{
    [Serialized]
    private InstrumentColorData? _colorData;

    public InstrumentColorData? ColorData
    {
        get => _colorData;
        set => _colorData = value;
    }

    protected override void Start() => OnItemEnter += Recolour;

    private void Recolour(Instrument instrument)
    {
        // Loose instruments and members still on their way keep their colour.
        if (!instrument.IsEnteredToEnd)
        {
            return;
        }

        var color = _colorData ?? throw new InvalidOperationException($"{Name} has no colour; set the colour asset the gate gives.");
        instrument.ColorData = color;
        instrument.ColorChanger.ChangeColor(color);
        var poof = PoofEffect.Instance ?? throw new InvalidOperationException("The scene has no PoofEffect; add one so colour gates can show their poof.");
        poof.CreateAt(instrument.Transform.Position);
    }
}
