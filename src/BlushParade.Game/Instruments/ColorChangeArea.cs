using BlushParade.Engine.Core;
using BlushParade.Game.Groups;

namespace BlushParade.Game.Instruments;

/// <summary>
/// A gate that recolours every settled instrument passing through it, with a poof. The colour is
/// given where the member's centre crosses the gate's middle, and only if that point lies over
/// this area: of areas side by side, a member touching two takes the colour of the one its centre
/// crosses, once, even when it is steered over the line on the way through.
/// </summary>
public sealed class ColorChangeArea : EnterArea<Instrument>
{
    // More than a crowd sends through one gate within the few frames it takes to cross.
    private const int Room = 64;

    [Serialized]
    private InstrumentColorData? _colorData;

    private readonly List<Instrument> _crossing = new(Room);

    public InstrumentColorData? ColorData
    {
        get => _colorData;
        set => _colorData = value;
    }

    protected override void Start() => OnItemEnter += Entered;

    private void Entered(Instrument instrument)
    {
        // Loose instruments and members still on their way keep their colour.
        if (instrument.IsEnteredToEnd && !_crossing.Contains(instrument))
        {
            _crossing.Add(instrument);
        }
    }

    // After every move of the frame, so a member is judged where it stands when the frame is drawn.
    protected override void LateUpdate()
    {
        if (_crossing.Count == 0)
        {
            return;
        }

        var bounds = AreaTrigger.Bounds;
        var middle = bounds.Center.Z;
        for (var i = _crossing.Count - 1; i >= 0; i--)
        {
            var instrument = _crossing[i];
            if (!instrument.IsAlive)
            {
                _crossing.RemoveAt(i);
                continue;
            }

            var centre = instrument.Transform.Position;
            if (centre.Z < middle)
            {
                continue;
            }

            _crossing.RemoveAt(i);
            if (centre.X >= bounds.Min.X && centre.X < bounds.Max.X)
            {
                Recolour(instrument);
            }
        }
    }

    private void Recolour(Instrument instrument)
    {
        var color = _colorData ?? throw new InvalidOperationException($"{Name} has no colour; set the colour asset the gate gives.");
        instrument.ColorData = color;
        instrument.ColorChanger.ChangeColor(color);
        var poof = PoofEffect.Instance ?? throw new InvalidOperationException("The scene has no PoofEffect; add one so colour gates can show their poof.");
        poof.CreateAt(instrument.Transform.Position);
    }
}
