using BlushParade.Engine.Core;
using BlushParade.Engine.Storage;

namespace BlushParade.Game.Session;

/// <summary>The persisted count of instruments that reached the box in the finale.</summary>
public sealed class InstrumentsBox : Behaviour
{
    public const string CountKey = "InstrumentsCount";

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

    /// <summary>One more instrument in the box; a count kept for years stops at the largest value instead of turning negative.</summary>
    public void AddOne()
    {
        if (Count < int.MaxValue)
        {
            Count++;
        }
    }
}
