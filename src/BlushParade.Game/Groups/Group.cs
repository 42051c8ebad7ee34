namespace BlushParade.Game.Groups;

/// <summary>
/// A crowd: its members in order of joining and the callbacks for joining, leaving and becoming
/// empty. Subscribers see the list already changed and may change the group again.
/// </summary>
public abstract class Group
{
    private readonly List<Participant> _participants = [];

    /// <summary>The members in order of joining; index it in per-frame loops.</summary>
    public IReadOnlyList<Participant> Participants => _participants;

    public int Count => _participants.Count;

    public Action<Participant>? OnParticipantAdded { get; set; }

    public Action<Participant>? OnParticipantRemoved { get; set; }

    public Action? OnGroupEmpty { get; set; }

    /// <summary>Makes room for <paramref name="count"/> more members, so joining in play does not grow the list.</summary>
    public void Reserve(int count) => _participants.EnsureCapacity(_participants.Count + Math.Max(count, 0));

    public bool IsParticipantContains(Participant participant) => IndexOf(participant) >= 0;

    public bool TryAddParticipant(Participant participant)
    {
        ArgumentNullException.ThrowIfNull(participant);
        if (IsParticipantContains(participant))
        {
            return false;
        }

        Add(participant);
        return true;
    }

    public bool TryRemoveParticipant(Participant participant)
    {
        var index = participant is null ? -1 : IndexOf(participant);
        if (index < 0)
        {
            return false;
        }

        Remove(index, participant!);
        return true;
    }

    private void Add(Participant participant)
    {
        _participants.Add(participant);
        OnParticipantAdded?.Invoke(participant);
    }

    private void Remove(int index, Participant participant)
    {
        _participants.RemoveAt(index);
        OnParticipantRemoved?.Invoke(participant);
        if (_participants.Count == 0)
        {
            OnGroupEmpty?.Invoke();
        }
    }

    private int IndexOf(Participant participant)
    {
        for (var i = 0; i < _participants.Count; i++)
        {
            if (ReferenceEquals(_participants[i], participant))
            {
                return i;
            }
        }

        return -1;
    }
}
