using BlushParade.Engine.Core;
using BlushParade.Game.Groups;

namespace BlushParade.Game.Instruments;

/// <summary>
/// Decides when first-row instruments draw trails: a new trail when a member arrives or lands, the
/// old one let go when it starts moving or jumping.
/// </summary>
public sealed class TrailShowHandler : GroupHandler
{
    // A first row of eight with a new trail each, the eight it let go of still fading after a jump, and a margin.
    private const int PrewarmedTrails = 24;

    [Serialized]
    private TrailParameters _defaultSettings;

    private readonly Dictionary<Participant, TrailActivator> _currentTrails = new(ReferenceEqualityComparer.Instance);
    private readonly TrailPool _pool = new();
    private Action<Participant>? _onGotEndPosition;
    private Action<Participant>? _onStartToEndPosition;
    private Action<Participant>? _release;
    private Action<Participant>? _activate;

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
        _onGotEndPosition = OnGotEndPosition;
        _onStartToEndPosition = OnStartToEndPosition;
        _release = Release;
        _activate = Activate;
        // Every instrument of the scene may join later; its activator is made now rather than in play.
        // Members from before the start never get trails.
        foreach (var instrument in World.Current.FindObjectsOfType<Instrument>())
        {
            if (instrument.HasColor && !group.IsParticipantContains(instrument))
            {
                AddActivator(instrument);
            }
        }

        if (!_defaultSettings.UseAssetLoader && _defaultSettings.Template is { } template)
        {
            _pool.Prewarm(template, PrewarmedTrails, World.Current);
        }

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

        if (participant is Instrument instrument)
        {
            AddActivator(instrument);
        }

        participant.OnGotEndPosition += _onGotEndPosition;
        participant.OnStartToEndPosition += _onStartToEndPosition;
        participant.OnStartJump += _release;
        participant.OnEndJump += _activate;
    }

    private void AddActivator(Instrument instrument)
    {
        if (!_currentTrails.ContainsKey(instrument))
        {
            _currentTrails[instrument] = new TrailActivator(instrument, new TrailParameters(_defaultSettings, instrument.MainColor), _pool);
        }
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
