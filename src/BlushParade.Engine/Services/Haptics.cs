using BlushParade.Engine.Core;

namespace BlushParade.Engine.Services;

/// <summary>
/// Plays haptics. There is no device behind it here: requests are counted and announced, and the
/// desktop host shows them as a short effect.
/// </summary>
public sealed class Haptics : WorldSystem
{
    public int Count { get; private set; }

    public HapticRequest? Last { get; private set; }

    public event Action<HapticRequest>? Played;

    /// <summary>Plays one haptic; returns at once.</summary>
    public void Play(HapticRequest request)
    {
        Count++;
        Last = request;
        Played?.Invoke(request);
    }
}
