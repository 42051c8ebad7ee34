using BlushParade.Engine.Core;

namespace BlushParade.Engine.Tweening;

/// <summary>
/// Runs the world's tweens once per frame, after routines and before LateUpdate, in the order they
/// were created, so of two tweens on one value the later one writes last. Tweens created during
/// the step start in the next frame.
/// </summary>
public sealed class TweenSystem : WorldSystem
{
    private readonly List<Tween> _tweens = [];

    /// <summary>Tweens still running.</summary>
    public int Count
    {
        get
        {
            var running = 0;
            for (var i = 0; i < _tweens.Count; i++)
            {
                if (!_tweens[i].IsDone)
                {
                    running++;
                }
            }

            return running;
        }
    }

    protected override void OnAttached() => World.AddFrameStep(FramePhase.Tweens, () => Advance(World.Time.DeltaTime));

    /// <summary>Tweens a float from <paramref name="getter"/>'s value now to <paramref name="endValue"/>.</summary>
    public Tween To(object target, Func<float> getter, Action<float> setter, float endValue, float duration) =>
        Add(new FloatTween(target, getter, setter, endValue, duration));

    /// <summary>Stops every running tween of <paramref name="target"/>; returns how many.</summary>
    public int Kill(object target, bool complete = false)
    {
        var stopped = 0;
        var count = _tweens.Count;
        for (var i = 0; i < count; i++)
        {
            var tween = _tweens[i];
            if (!tween.IsDone && ReferenceEquals(tween.Target, target))
            {
                tween.Kill(complete);
                stopped++;
            }
        }

        return stopped;
    }

    internal Tween Add(Tween tween)
    {
        tween.AttachTo(this);
        _tweens.Add(tween);
        return tween;
    }

    internal void Advance(float deltaSeconds)
    {
        var count = _tweens.Count;
        for (var i = 0; i < count; i++)
        {
            _tweens[i].Advance(deltaSeconds);
        }

        _tweens.RemoveAll(static t => t.IsDone);
    }
}
