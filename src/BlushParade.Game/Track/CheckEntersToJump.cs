using BlushParade.Engine.Core;
using BlushParade.Game.Groups;
using BlushParade.Game.Instruments;

namespace BlushParade.Game.Track;

/// <summary>
/// Watches every jump area: a settled member entering one starts a check that, 50 ms later, drops
/// the members that are not over the area and makes both crowds jump.
/// </summary>
public sealed class CheckEntersToJump : Behaviour
{
    private const int FindAreasDelayMilliseconds = 10;
    private const int CheckDelayMilliseconds = 50;

    [Serialized]
    private JumpingArea[] _areas = [];

    [Serialized]
    private GroupsJump? _groupsJump;

    [Serialized]
    private InstrumentGroupControl? _instrumentGroup;

    [Serialized]
    private FruitGroupControl? _fruitGroupControl;

    private bool _isWaiting;

    public GroupsJump? GroupsJump
    {
        get => _groupsJump;
        set => _groupsJump = value;
    }

    public InstrumentGroupControl? InstrumentGroup
    {
        get => _instrumentGroup;
        set => _instrumentGroup = value;
    }

    public FruitGroupControl? FruitGroupControl
    {
        get => _fruitGroupControl;
        set => _fruitGroupControl = value;
    }

    public IReadOnlyList<JumpingArea> Areas => _areas;

    public bool IsWaiting => _isWaiting;

    protected override async void Start()
    {
        await World.Delay(FindAreasDelayMilliseconds);
        _areas = [.. World.FindObjectsOfType<JumpingArea>()];
        foreach (var area in _areas)
        {
            area.OnItemEnter += instrument => CheckEnter(instrument, area);
        }
    }

    private async void CheckEnter(Instrument enterInstrument, JumpingArea area)
    {
        if (_isWaiting || !enterInstrument.IsEnteredToEnd)
        {
            return;
        }

        _isWaiting = true;
        await World.Delay(CheckDelayMilliseconds);
        _isWaiting = false;

        var box = area.AreaTrigger.Bounds;
        var instruments = Required(_instrumentGroup, "instrument group");
        var instrumentMembers = Snapshot(instruments.Group);
        var fruitMembers = _fruitGroupControl is { } fruitControl ? Snapshot(fruitControl.Group) : [];
        var trails = instruments.GetHandlerOfType<TrailShowHandler>();
        foreach (var member in instrumentMembers)
        {
            if (!box.Contains(member.Transform.Position) && member is Instrument instrument)
            {
                instruments.RemoveInstrumentFromGroup(instrument);
                // A member left behind falls; its trail stays where it was and fades.
                trails?.ActivatorOf(instrument)?.TryToRemoveCurrentTrail();
            }
        }

        foreach (var member in fruitMembers)
        {
            if (!box.Contains(member.Transform.Position))
            {
                _fruitGroupControl!.RemoveFromGroup(member);
            }
        }

        Required(_groupsJump, "groups jump").MakeJump();
    }

    private static Participant[] Snapshot(Group group) => [.. group.Participants];

    private T Required<T>(T? value, string what) where T : class =>
        value ?? throw new InvalidOperationException($"{Name} has no {what}; set it on the jump check.");
}
