using BlushParade.Engine.Core;

namespace BlushParade.Engine.Tweening;

/// <summary>
/// The pooled state of a tween. One object serves many tweens one after the other; each run gets
/// a new <see cref="Id"/>, and a <see cref="Tween"/> handle only acts while its id is current.
/// </summary>
internal abstract class TweenRun
{
    // Room for two callbacks from the start, so the first one added in play allocates nothing.
    private readonly List<CompletionCallback> _callbacks = new(2);
    private AnimationCurve? _curve;
    private Ease _ease;
    private float _duration;
    private float _elapsed;
    private TweenSystem? _system;

    // The target as the kinds that can be destroyed, typed once when the run begins.
    private Component? _targetComponent;
    private SceneObject? _targetObject;

    public int Id { get; private set; }

    public object? Target { get; private set; }

    public bool IsComplete { get; private set; }

    public bool IsKilled { get; private set; }

    public bool IsDone => IsComplete || IsKilled;

    public TweenSystem System => _system!;

    private bool IsTargetGone => _targetComponent is { IsDestroyed: true } || _targetObject is { IsDestroyed: true };

    /// <summary>Starts a new run; the subclass then reads its start value.</summary>
    public void Begin(TweenSystem system, int id, object target, float duration)
    {
        _system = system;
        Id = id;
        Target = target;
        _targetComponent = target as Component;
        _targetObject = target as SceneObject;
        _duration = duration;
        _elapsed = 0f;
        _ease = Ease.Unset;
        _curve = null;
        IsComplete = false;
        IsKilled = false;
    }

    /// <summary>Drops what the run pointed at once it is back in its pool; the id and the outcome stay for old handles.</summary>
    public void Release()
    {
        Target = null;
        _targetComponent = null;
        _targetObject = null;
        _curve = null;
        _callbacks.Clear();
        ReleaseTarget();
    }

    public void SetEase(Ease ease)
    {
        _ease = ease;
        _curve = null;
    }

    public void SetEase(AnimationCurve curve) => _curve = curve;

    public void AddCallback(CompletionCallback callback) => _callbacks.Add(callback);

    public void Kill(bool complete)
    {
        if (IsDone)
        {
            return;
        }

        if (complete && !IsTargetGone)
        {
            Finish();
            return;
        }

        MarkKilled();
    }

    /// <summary>Moves the run on; true once it is done.</summary>
    public bool Advance(float deltaSeconds)
    {
        if (IsDone)
        {
            return true;
        }

        if (IsTargetGone)
        {
            MarkKilled();
            return true;
        }

        _elapsed += deltaSeconds;
        if (_elapsed >= _duration)
        {
            Finish();
            return true;
        }

        Apply(Progress(_elapsed / _duration));
        return false;
    }

    /// <summary>Writes the value for eased progress <paramref name="progress"/> (exactly 1 means the end value).</summary>
    protected abstract void Apply(float progress);

    protected abstract void ReleaseTarget();

    protected static float Lerp(float from, float to, float progress) => progress == 1f ? to : from + (to - from) * progress;

    private float Progress(float fraction) => _curve?.Evaluate(fraction) ?? Easing.Evaluate(_ease, fraction);

    private void MarkKilled()
    {
        IsKilled = true;
        System.RecordOutcome(Id, complete: false);
    }

    private void Finish()
    {
        _elapsed = _duration;
        Apply(Progress(1f));
        IsComplete = true;
        System.RecordOutcome(Id, complete: true);
        // A callback may add tweens or kill this one's target; each runs once, in the order added.
        for (var i = 0; i < _callbacks.Count; i++)
        {
            try
            {
                _callbacks[i].Invoke();
            }
            catch (Exception ex)
            {
                System.World.Log.Unhandled($"completion callback of a tween on {Target}", ex);
            }
        }

        System.World.Routines.ResumeWaitingOn(this);
    }
}
