using BlushParade.Game.Groups;

namespace BlushParade.Game.Instruments;

/// <summary>
/// The instrument crowd's control: refuses fallen instruments, drops members that hit an obstacle
/// or leave the floor, and animates the formation once the handlers have started.
/// </summary>
public sealed class InstrumentGroupControl : GroupControl<InstrumentGroup>
{
    private Action<Participant>? _hit;
    private Action<Participant>? _fell;

    /// <summary>Raised after a member that hit an obstacle has been taken out of the crowd.</summary>
    public Action<Instrument>? OnMemberHit { get; set; }

    /// <summary>Raised after a member that left the floor has been taken out of the crowd.</summary>
    public Action<Instrument>? OnMemberFell { get; set; }

    /// <summary>Takes the instrument out of the crowd and hands it to physics, detached.</summary>
    public void RemoveInstrumentFromGroup(Instrument instrument)
    {
        Group.TryRemoveParticipant(instrument);
        instrument.MakeGravity();
        instrument.Transform.SetParent(null, keepWorld: true);
    }

    protected override void OnGroupWasInit(InstrumentGroup group)
    {
        _hit = member => RemoveMember(member, OnMemberHit);
        _fell = member => RemoveMember(member, OnMemberFell);
    }

    protected override void AfterStart()
    {
        var formation = GetHandlerOfType<PositionSetHandler>()
            ?? throw new InvalidOperationException($"{Name} has no PositionSetHandler; add the formation to its handlers.");
        formation.IsAnimation = true;
        // Any instrument of the scene may join and later fall loose: room for all of them now rather than in play.
        var instruments = World.FindObjectsOfType<Instrument>().Count;
        Group.Reserve(instruments);
        ParentForParticipants?.ReserveChildren(instruments);
        SceneObject.Scene?.ReserveRoots(instruments);
    }

    protected override void OnParticipantAdded(Participant participant)
    {
        if (participant is not Instrument instrument)
        {
            return;
        }

        // A fallen instrument never rejoins; the later join reactions still see it.
        if (instrument.IsGravity)
        {
            Group.TryRemoveParticipant(instrument);
            return;
        }

        base.OnParticipantAdded(participant);
        // One delegate for every member: a sensor that reports only to the crowd adds nothing per join.
        instrument.FloorExit.OnFloorExit += _fell;
        instrument.LetEnter.OnLetEnter += _hit;
    }

    // The sensors stay subscribed after a member has fallen; only a member leaving the crowd is told.
    private void RemoveMember(Participant participant, Action<Instrument>? left)
    {
        var instrument = (Instrument)participant;
        var wasMember = Group.IsParticipantContains(instrument);
        RemoveInstrumentFromGroup(instrument);
        if (wasMember)
        {
            left?.Invoke(instrument);
        }
    }
}
