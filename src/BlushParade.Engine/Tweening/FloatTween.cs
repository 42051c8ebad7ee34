namespace BlushParade.Engine.Tweening;

/// <summary>Tweens any float through a getter (read once, at creation) and a setter.</summary>
internal sealed class FloatTween : TweenRun
{
    private Action<float>? _setter;
    private float _from;
    private float _to;

    public void Init(Func<float> getter, Action<float> setter, float endValue)
    {
        _setter = setter;
        _from = getter();
        _to = endValue;
    }

    protected override void Apply(float progress) => _setter!(Lerp(_from, _to, progress));

    protected override void ReleaseTarget() => _setter = null;
}
