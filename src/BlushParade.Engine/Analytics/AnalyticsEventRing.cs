using System.Collections;

namespace BlushParade.Engine.Analytics;

/// <summary>
/// The client's events, oldest first: the sent ones, then the pending ones, which are those handed
/// to the file's writer and not yet written followed by those waiting to be handed, in records made
/// up front and filled again. A new event takes the place of the oldest sent one once every record
/// is in use; only when all of them wait unsent does the ring grow.
/// </summary>
internal sealed class AnalyticsEventRing
{
    private AnalyticsEvent[] _events;
    private int _first;

    public AnalyticsEventRing(int capacity)
    {
        _events = new AnalyticsEvent[capacity];
        for (var i = 0; i < capacity; i++)
        {
            _events[i] = new AnalyticsEvent();
        }

        Sent = new View(this, pending: false);
        Pending = new View(this, pending: true);
    }

    public int SentCount { get; private set; }

    public int PendingCount { get; private set; }

    /// <summary>Pending events handed to the writer; they come first among the pending ones.</summary>
    public int HandedCount { get; private set; }

    public IReadOnlyList<AnalyticsEvent> Sent { get; }

    public IReadOnlyList<AnalyticsEvent> Pending { get; }

    /// <summary>The record for a new pending event, to be filled.</summary>
    public AnalyticsEvent Add()
    {
        if (SentCount + PendingCount == _events.Length)
        {
            if (SentCount > 0)
            {
                _first = (_first + 1) % _events.Length;
                SentCount--;
            }
            else
            {
                Grow();
            }
        }

        PendingCount++;
        return At(SentCount + PendingCount - 1);
    }

    /// <summary>The pending event <paramref name="index"/> places after the last one handed.</summary>
    public AnalyticsEvent WaitingAt(int index) => At(SentCount + HandedCount + index);

    public void MarkHanded(int count) => HandedCount += count;

    /// <summary>The oldest <paramref name="count"/> handed events are written: they count as sent.</summary>
    public void MarkWritten(int count)
    {
        SentCount += count;
        PendingCount -= count;
        HandedCount -= count;
    }

    private AnalyticsEvent At(int index) => _events[(_first + index) % _events.Length];

    private void Grow()
    {
        var grown = new AnalyticsEvent[_events.Length * 2];
        for (var i = 0; i < grown.Length; i++)
        {
            grown[i] = i < _events.Length ? At(i) : new AnalyticsEvent();
        }

        _events = grown;
        _first = 0;
    }

    private sealed class View(AnalyticsEventRing ring, bool pending) : IReadOnlyList<AnalyticsEvent>
    {
        public int Count => pending ? ring.PendingCount : ring.SentCount;

        public AnalyticsEvent this[int index] => (uint)index < (uint)Count
            ? ring.At(pending ? ring.SentCount + index : index)
            : throw new ArgumentOutOfRangeException(nameof(index), $"Event {index} is outside the {Count} held.");

        public IEnumerator<AnalyticsEvent> GetEnumerator()
        {
            for (var i = 0; i < Count; i++)
            {
                yield return this[i];
            }
        }

        IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();
    }
}
