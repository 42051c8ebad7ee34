using BlushParade.Engine.Core;
using BlushParade.Game.Groups;

namespace BlushParade.Game.Instruments;

/// <summary>
/// Decides when first-row instruments draw trails: a new trail when a member arrives or lands, the
/// old one let go when it starts moving or jumping.
/// </summary>
public sealed class TrailShowHandler : GroupHandler
{
    [Serialized]
    private TrailParameters _defaultSettings;

    private readonly Dictionary<Participant, TrailActivator> _currentTrails = new(ReferenceEqualityComparer.Instance);
    private readonly TrailPool _pool = new();

    public TrailParameters DefaultSettings
    {
        get => _defaultSettings;
        set => _defaultSettings = value;
    }

    public bool IsDeActivated { get; private set; }

    /// <summary>The activator of a member, if it has one.</summary>
    public TrailActivator? ActivatorOf(Participant participant) => _currentTrails.GetValueOrDefault(participant);

    public override Task<Task> Start(Group group)
    {
        group.OnParticipantAdded += OnParticipantAdded;
        return base.Start(group);
    }

    /// <summary>Lets every trail go; from now on only jumps make and release trails.</summary>
    public void DeActiveAllTrails()
    {
        foreach (var activator in _currentTrails.Values)
        {
            activator.TryToRemoveCurrentTrail();
        }

        IsDeActivated = true;
    }

    private void OnParticipantAdded(Participant participant)
    {
        if (IsDeActivated)
        {
            return;
        }

        if (!_currentTrails.ContainsKey(participant) && participant is Instrument instrument)
        {
            _currentTrails[participant] = new TrailActivator(instrument, new TrailParameters(_defaultSettings, instrument.MainColor), _pool);
        }

        participant.OnGotEndPosition += OnGotEndPosition;
        participant.OnStartToEndPosition += OnStartToEndPosition;
        participant.OnStartJump += Release;
        participant.OnEndJump += Activate;
    }

    private void OnGotEndPosition(Participant participant)
    {
        if (!IsDeActivated)
        {
            Activate(participant);
        }
    }

    private void OnStartToEndPosition(Participant participant)
    {
        if (!IsDeActivated)
        {
            Release(participant);
        }
    }

    private void Activate(Participant participant)
    {
        // Only the first row draws trails.
        if (!_currentTrails.TryGetValue(participant, out var activator) || participant.IndexRow > 0)
        {
            return;
        }

        if (participant is Instrument instrument)
        {
            activator.OnColorUpdated(instrument.ColorData);
        }

        activator.UpdateToNew();
    }

    private void Release(Participant participant)
    {
        if (_currentTrails.TryGetValue(participant, out var activator))
        {
            activator.TryToRemoveCurrentTrail();
        }
    }
}
