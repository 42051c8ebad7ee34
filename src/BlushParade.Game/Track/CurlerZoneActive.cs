using BlushParade.Engine.Core;
using BlushParade.Game.Groups;
using BlushParade.Game.Instruments;

namespace BlushParade.Game.Track;

/// <summary>The trigger zone of one curler: hides it before the first frame and starts it on every entering instrument.</summary>
public sealed class CurlerZoneActive : EnterArea<Instrument>
{
    [Serialized]
    private Curler? _curler;

    public Curler? Curler
    {
        get => _curler;
        set => _curler = value;
    }

    protected override void Start()
    {
        CurlerOrThrow.SceneObject.SetActive(false);
        OnItemEnter += OnInstrumentEnter;
    }

    private Curler CurlerOrThrow => _curler
        ?? throw new InvalidOperationException($"{Name} has no curler; set the curler this zone starts.");

    private void OnInstrumentEnter(Instrument instrument)
    {
        var curler = CurlerOrThrow;
        curler.SceneObject.SetActive(true);
        curler.MoveAndCatch();
    }
}
