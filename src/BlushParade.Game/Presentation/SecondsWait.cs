using BlushParade.Engine.Core;
using BlushParade.Engine.Timing;

namespace BlushParade.Game.Presentation;

/// <summary>
/// A routine's wait for a number of scaled seconds that can be yielded again with another length:
/// a new wait object per pause would allocate at every step of a flow.
/// </summary>
public sealed class SecondsWait
{
    private readonly FrameTime _time;
    private readonly WaitUntil _until;
    private float _resumeAt;

    public SecondsWait(World world)
    {
        _time = world.Time;
        _until = new WaitUntil(() => _time.Time >= _resumeAt);
    }

    /// <summary>The wait to yield; it resumes the routine once <paramref name="seconds"/> have passed from now.</summary>
    public WaitUntil For(float seconds)
    {
        _resumeAt = _time.Time + seconds;
        return _until;
    }
}
