using BlushParade.Engine.Timing;

namespace BlushParade.Engine.Tweening;

/// <summary>
/// Something a routine yields to wait for a tween, made once and pointed at each tween in turn:
/// the routine resumes when the tween ends, as it would after yielding the tween itself, but
/// nothing is boxed.
/// </summary>
public sealed class TweenWait : IRoutineSignal, ISourcedSignal
{
    private Tween _tween;

    public bool IsDone => _tween.IsDone;

    public TweenWait For(Tween tween)
    {
        _tween = tween;
        return this;
    }

    bool ISourcedSignal.IsFrom(object source) => _tween.IsFrom(source);
}
