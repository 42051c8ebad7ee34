using BlushParade.Engine.Core;
using BlushParade.Game.Groups;

namespace BlushParade.Game.Instruments;

/// <summary>
/// Decides when first-row instruments draw trails: a new trail when a member arrives or lands, the
/// old one let go when it starts moving or jumping.
/// </summary>
public sealed class TrailShowHandler : GroupHandler
{
    // Beyond one trail per instrument (a falling one keeps its own): a first row of eight letting go
    // of its trails at a jump while those still fade, twice over.
    private const int FadingTrails = 16;

    [Serialized]
    private TrailParameters _defaultSettings;

    private readonly Dictionary<Participant, TrailActivator> _currentTrails = new(ReferenceEqualityComparer.Instance);
    private readonly TrailPool _pool = new();
    private Group? _group;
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
        _group = group;
        _onGotEndPosition = OnGotEndPosition;
        _onStartToEndPosition = OnStartToEndPosition;
        _release = Release;
        _activate = Activate;
        // Every instrument of the scene may join later, also one switched off now; its activator is
        // made now rather than in play. Members from before the start never get trails.
        var instruments = new List<Instrument>();
        World.Current.FindObjectsOfType(instruments, includeInactive: true);
        foreach (var instrument in instruments)
        {
            if (instrument.HasColor && !group.IsParticipantContains(instrument))
            {
                AddActivator(instrument);
            }
        }

        if (!_defaultSettings.UseAssetLoader && _defaultSettings.Template is { } template)
        {
            _pool.Prewarm(template, _currentTrails.Count + FadingTrails, World.Current);
        }

        group.OnParticipantAdded += OnParticipantAdded;
        return base.Start(group);
    }

    /// <summary>Lets every trail go; from now on only jumps make and release trails.</summary>
    public void DeActiveAllTrails()
    {
        // Over the pairs: the dictionary makes its values collection on first use, which is in play here.
        foreach (var pair in _currentTrails)
        {
            pair.Value.TryToRemoveCurrentTrail();
        }

        IsDeActivated = true;
    }

    private void OnParticipantAdded(Participant participant)
    {
        if (IsDeActivated)
        {
            return;
        }

        if (participant is Instrument instrument && !AddActivator(instrument))
        {
            // Made at the start: it takes the colour the instrument joins with.
            var activator = _currentTrails[instrument];
            activator.Parameters = new TrailParameters(_defaultSettings, instrument.MainColor);
            activator.OnColorUpdated(instrument.ColorData);
        }

        // A refused fallen instrument has already been taken out again; the callbacks below are
        // raised only on members, and subscribing twice would grow its delegates.
        if (!_group!.IsParticipantContains(participant))
        {
            return;
        }

        participant.OnGotEndPosition += _onGotEndPosition;
        participant.OnStartToEndPosition += _onStartToEndPosition;
        participant.OnStartJump += _release;
        participant.OnEndJump += _activate;
    }

    /// <summary>False when the instrument already has one.</summary>
    private bool AddActivator(Instrument instrument)
    {
        if (_currentTrails.ContainsKey(instrument))
        {
            return false;
        }

        _currentTrails[instrument] = new TrailActivator(instrument, new TrailParameters(_defaultSettings, instrument.MainColor), _pool);
        return true;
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

        // A refused fallen instrument has already been taken out again; the callbacks below are
        // raised only on members, and subscribing twice would grow its delegates.
        if (!_group!.IsParticipantContains(participant))
        {
            return;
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
