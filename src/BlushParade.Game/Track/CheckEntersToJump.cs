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

    private readonly List<Participant> _instrumentMembers = [];
    private readonly List<Participant> _fruitMembers = [];
    private Action<object>? _check;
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
        _check = Check;
        // Room for every member either crowd can have, so a check in play does not grow the copies.
        _instrumentMembers.EnsureCapacity(World.FindObjectsOfType<Instrument>().Count);
        _fruitMembers.EnsureCapacity(World.FindObjectsOfType<Fruit>().Count);
        foreach (var area in _areas)
        {
            area.OnItemEnter += instrument => CheckEnter(instrument, area);
        }
    }

    private void CheckEnter(Instrument enterInstrument, JumpingArea area)
    {
        if (_isWaiting || !enterInstrument.IsEnteredToEnd)
        {
            return;
        }

        _isWaiting = true;
        World.Delay(CheckDelayMilliseconds, _check!, area);
    }

    private void Check(object state)
    {
        _isWaiting = false;
        var area = (JumpingArea)state;
        var box = area.AreaTrigger.Bounds;
        var instruments = Required(_instrumentGroup, "instrument group");
        var instrumentMembers = Snapshot(instruments.Group, _instrumentMembers);
        var fruitMembers = _fruitGroupControl is { } fruitControl ? Snapshot(fruitControl.Group, _fruitMembers) : Snapshot(null, _fruitMembers);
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

    // Members are dropped while the lists are walked, so each walk goes over a copy kept for reuse.
    private static List<Participant> Snapshot(Group? group, List<Participant> copy)
    {
        copy.Clear();
        if (group is not null)
        {
            for (var i = 0; i < group.Count; i++)
            {
                copy.Add(group.Participants[i]);
            }
        }

        return copy;
    }

    private T Required<T>(T? value, string what) where T : class =>
        Requirement.Of(value, Name, what, "jump check");
}
