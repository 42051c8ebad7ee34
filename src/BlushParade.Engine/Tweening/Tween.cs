using BlushParade.Engine.Core;
using BlushParade.Engine.Timing;

namespace BlushParade.Engine.Tweening;

/// <summary>
/// A change of one value over time, advanced each frame by scaled time. Its start value is taken
/// when it is created. On completion the final value is set first, then the completion callbacks
/// run once, then routines waiting for it resume. A killed tween stops where it is, silently.
/// </summary>
public abstract class Tween : IRoutineSignal
{
    private Action? _onComplete;
    private Ease _ease = Ease.Unset;
    private AnimationCurve? _curve;
    private TweenSystem? _system;

    internal Tween(object target, float duration)
    {
        Target = target;
        Duration = duration;
    }

    /// <summary>What the tween changes; <see cref="TweenSystem.Kill"/> finds tweens by it.</summary>
    public object Target { get; }

    public float Duration { get; }

    /// <summary>Scaled seconds advanced so far.</summary>
    public float Elapsed { get; private set; }

    public bool IsComplete { get; private set; }

    public bool IsKilled { get; private set; }

    /// <summary>Completed or killed; a routine waiting for the tween goes on either way.</summary>
    public bool IsDone => IsComplete || IsKilled;

    public Tween SetEase(Ease ease)
    {
        _ease = ease;
        _curve = null;
        return this;
    }

    /// <summary>Eases by a curve that maps the elapsed fraction (0 to 1) to progress.</summary>
    public Tween SetEase(AnimationCurve curve)
    {
        _curve = curve;
        return this;
    }

    /// <summary>Adds a callback that runs once, after the final value has been set.</summary>
    public Tween OnComplete(Action callback)
    {
        _onComplete += callback;
        return this;
    }

    /// <summary>Stops the tween; with <paramref name="complete"/> it first jumps to the end and completes.</summary>
    public void Kill(bool complete = false)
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

        IsKilled = true;
    }

    internal void AttachTo(TweenSystem system) => _system = system;

    /// <summary>Moves the tween on; true once it is done.</summary>
    internal bool Advance(float deltaSeconds)
    {
        if (IsDone)
        {
            return true;
        }

        if (IsTargetGone)
        {
            IsKilled = true;
            return true;
        }

        Elapsed += deltaSeconds;
        if (Elapsed >= Duration)
        {
            Finish();
            return true;
        }

        Apply(Progress(Elapsed / Duration));
        return false;
    }

    /// <summary>Writes the value for eased progress <paramref name="progress"/> (exactly 1 means the end value).</summary>
    internal abstract void Apply(float progress);

    private protected static float Lerp(float from, float to, float progress) => progress == 1f ? to : from + (to - from) * progress;

    private bool IsTargetGone => Target is Component { IsDestroyed: true } or SceneObject { IsDestroyed: true };

    private float Progress(float fraction) => _curve?.Evaluate(fraction) ?? Easing.Evaluate(_ease, fraction);

    private void Finish()
    {
        Elapsed = Duration;
        Apply(Progress(1f));
        IsComplete = true;
        if (_onComplete is not null)
        {
            try
            {
                _onComplete();
            }
            catch (Exception ex)
            {
                _system?.World.Log.Unhandled($"completion callback of a tween on {Target}", ex);
            }
        }

        _system?.World.Routines.ResumeWaitingOn(this);
    }
}
