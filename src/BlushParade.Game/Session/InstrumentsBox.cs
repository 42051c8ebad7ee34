using BlushParade.Engine.Core;
using BlushParade.Engine.Storage;

namespace BlushParade.Game.Session;

/// <summary>
/// The persisted count of instruments that reached the box in the finale. Instruments announced
/// as on their way are owed to it: if the level is left before they land (a restart, a quit, a
/// closed window, a stop signal), the count is paid in full then, once: one that still lands
/// afterwards was already counted.
/// </summary>
public sealed class InstrumentsBox : Behaviour
{
    public const string CountKey = "InstrumentsCount";

    private int _owed;
    private int _paidAhead;

    public Action<int>? OnCountChanged { get; set; }

    public int Count
    {
        get => World.Preferences.GetInt(CountKey);
        set
        {
            World.Preferences.SetInt(CountKey, value);
            OnCountChanged?.Invoke(value);
        }
    }

    /// <summary>Instruments on their way that have not landed yet.</summary>
    public int Owed => _owed;

    /// <summary>One more instrument in the box; a count kept for years stops at the largest value instead of turning negative.</summary>
    public void AddOne()
    {
        if (Count < int.MaxValue)
        {
            Count++;
        }
    }

    /// <summary>Announces <paramref name="count"/> more instruments on their way (a negative count takes some back).</summary>
    public void Expect(int count) => _owed = (int)Math.Clamp((long)_owed + count, 0, int.MaxValue);

    /// <summary>One instrument landed: it counts, and is no longer owed, unless it was paid for ahead.</summary>
    public void Receive()
    {
        if (_paidAhead > 0)
        {
            _paidAhead--;
            return;
        }

        _owed = Math.Max(0, _owed - 1);
        AddOne();
    }

    /// <summary>Counts every instrument still owed, as if it had landed; nothing is owed afterwards.</summary>
    public void Settle()
    {
        if (_owed == 0)
        {
            return;
        }

        var owed = _owed;
        _owed = 0;
        _paidAhead = (int)Math.Min((long)_paidAhead + owed, int.MaxValue);
        Count = (int)Math.Min((long)Count + owed, int.MaxValue);
    }

    protected override void OnDestroy() => Settle();

    protected override void OnApplicationQuit() => Settle();
}
