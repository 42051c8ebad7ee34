using System.Numerics;
using BlushParade.Engine.Core;

namespace BlushParade.Engine.Tweening;

/// <summary>
/// Runs the world's tweens once per frame, after routines and before LateUpdate, in the order they
/// were created, so of two tweens on one value the later one writes last. Tweens created during
/// the step start in the next frame. Runs that have ended go back to pools of their kind, so
/// steady play makes no new ones.
/// </summary>
public sealed class TweenSystem : WorldSystem
{
    // How each of the last 65 536 tweens ended, one bit each: set for completed, clear for killed.
    private const int RememberedOutcomes = 1 << 16;

    // Runs made when the system starts, so a busier moment than any before does not allocate.
    private const int PrewarmedRuns = 256;

    private readonly List<TweenRun> _tweens = [];
    private readonly ulong[] _completed = new ulong[RememberedOutcomes / 64];
    private readonly TweenPool<VectorTween> _vectors = new();
    private readonly TweenPool<RotationTween> _rotations = new();
    private readonly TweenPool<JumpTween> _jumps = new();
    private readonly TweenPool<FloatTween> _floats = new();
    private int _nextId = 1;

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

    protected override void OnAttached()
    {
        _vectors.Prewarm(PrewarmedRuns);
        _rotations.Prewarm(PrewarmedRuns);
        _jumps.Prewarm(PrewarmedRuns / 8);
        _floats.Prewarm(PrewarmedRuns / 8);
        _tweens.EnsureCapacity(PrewarmedRuns * 2);
        World.AddFrameStep(FramePhase.Tweens, () => Advance(World.Time.DeltaTime));
    }

    /// <summary>Tweens a float from <paramref name="getter"/>'s value now to <paramref name="endValue"/>.</summary>
    public Tween To(object target, Func<float> getter, Action<float> setter, float endValue, float duration)
    {
        var run = Begin(_floats.Take(), target, duration);
        run.Init(getter, setter, endValue);
        return Add(run);
    }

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

    internal Tween Vector(Transform transform, VectorProperty property, Vector3 endValue, float duration)
    {
        var run = Begin(_vectors.Take(), transform, duration);
        run.Init(transform, property, endValue);
        return Add(run);
    }

    internal Tween Rotation(Transform transform, bool local, Vector3 eulerTarget, float duration)
    {
        var run = Begin(_rotations.Take(), transform, duration);
        run.Init(transform, local, eulerTarget);
        return Add(run);
    }

    internal Tween Jump(Transform transform, bool local, Vector3 endValue, float height, int count, float duration, bool snapping)
    {
        var run = Begin(_jumps.Take(), transform, duration);
        run.Init(transform, local, endValue, height, count, snapping);
        return Add(run);
    }

    internal void RecordOutcome(int id, bool complete)
    {
        var slot = (id & (RememberedOutcomes - 1)) >> 6;
        var bit = 1UL << (id & 63);
        _completed[slot] = complete ? _completed[slot] | bit : _completed[slot] & ~bit;
    }

    internal bool EndedComplete(int id) => (_completed[(id & (RememberedOutcomes - 1)) >> 6] & (1UL << (id & 63))) != 0;

    internal void Advance(float deltaSeconds)
    {
        var count = _tweens.Count;
        for (var i = 0; i < count; i++)
        {
            _tweens[i].Advance(deltaSeconds);
        }

        var kept = 0;
        for (var i = 0; i < _tweens.Count; i++)
        {
            var tween = _tweens[i];
            if (tween.IsDone)
            {
                Return(tween);
            }
            else
            {
                // Storing a reference costs a type check and a barrier; most tweens keep their place.
                if (kept != i)
                {
                    _tweens[kept] = tween;
                }

                kept++;
            }
        }

        _tweens.RemoveRange(kept, _tweens.Count - kept);
    }

    private T Begin<T>(T run, object target, float duration) where T : TweenRun
    {
        run.Begin(this, _nextId, target, duration);
        _nextId = _nextId == int.MaxValue ? 1 : _nextId + 1;
        return run;
    }

    private Tween Add(TweenRun run)
    {
        _tweens.Add(run);
        return new Tween(run);
    }

    private void Return(TweenRun run)
    {
        run.Release();
        switch (run)
        {
            case VectorTween vector:
                _vectors.Return(vector);
                break;
            case RotationTween rotation:
                _rotations.Return(rotation);
                break;
            case JumpTween jump:
                _jumps.Return(jump);
                break;
            case FloatTween single:
                _floats.Return(single);
                break;
        }
    }
}
