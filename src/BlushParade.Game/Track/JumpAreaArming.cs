using BlushParade.Engine.Core;
using BlushParade.Game.Groups;
using BlushParade.Game.Instruments;

namespace BlushParade.Game.Track;

/// <summary>
/// A zone near the end of a ramp that switches its jump area's trigger on when the first instrument
/// reaches it. Switched on under a crowd that already stands over the ramp, the area reports every
/// member in one step, so the check 50 ms later finds all rows inside, not just the front one.
/// </summary>
public sealed class JumpAreaArming : EnterArea<Instrument>
{
    [Serialized]
    private JumpingArea? _jumpArea;

    public JumpingArea? JumpArea
    {
        get => _jumpArea;
        set => _jumpArea = value;
    }

    protected override void Start() => OnItemEnter += Arm;

    private void Arm(Instrument instrument)
    {
        var area = _jumpArea ?? throw new InvalidOperationException($"{Name} has no jump area; set the area it switches on.");
        area.AreaTrigger.Enabled = true;
    }
}
