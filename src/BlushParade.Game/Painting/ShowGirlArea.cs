using BlushParade.Engine.Core;
using BlushParade.Game.Groups;
using BlushParade.Game.Instruments;

namespace BlushParade.Game.Painting;

/// <summary>An instrument area that knows the girl queue; it reports entries like any area and adds nothing.</summary>
public sealed class ShowGirlArea : EnterArea<Instrument>
{
    [Serialized]
    private GirlControl? _girlControl;

    public GirlControl? GirlControl
    {
        get => _girlControl;
        set => _girlControl = value;
    }
}
