using BlushParade.Engine.Core;
using BlushParade.Game.Groups;

namespace BlushParade.Game.Instruments;

/// <summary>
/// Owns the drain of the members' fill gauges. Nothing turns the drain on in play; while it is on,
/// the first member whose gauge runs dry leaves the crowd.
/// </summary>
public sealed class SizeChangeHandler : GroupHandler
{
    [Serialized]
    private float _speedChange = 0.5f;

    private InstrumentGroup? _instrumentGroup;

    public float SpeedChange
    {
        get => _speedChange;
        set => _speedChange = value;
    }

    // No game code switches the drain on; tests reach it through the assembly's internals.
    internal bool IsChanging { get; set; }

    public void StopChanging() => IsChanging = false;

    public override Task<Task> Start(Group group)
    {
        if (group is InstrumentGroup instruments)
        {
            _instrumentGroup = instruments;
        }

        return base.Start(group);
    }

    public override void Update(Group group)
    {
        if (!IsChanging || _instrumentGroup is null)
        {
            return;
        }

        var amount = _speedChange / 10f * World.Current.Time.DeltaTime;
        var members = _instrumentGroup.Participants;
        for (var i = 0; i < members.Count; i++)
        {
            if (members[i] is Instrument instrument && !instrument.SizeChanger.TryRemoveCurrentSize(amount))
            {
                // The member neither falls nor is detached; one removal per frame.
                _instrumentGroup.TryRemoveParticipant(instrument);
                return;
            }
        }
    }
}
