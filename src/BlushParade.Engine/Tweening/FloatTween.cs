namespace BlushParade.Engine.Tweening;

/// <summary>Tweens any float through a getter (read once, at creation) and a setter.</summary>
internal sealed class FloatTween : Tween
{
    private readonly Action<float> _setter;
    private readonly float _from;
    private readonly float _to;

    public FloatTween(object target, Func<float> getter, Action<float> setter, float endValue, float duration)
        : base(target, duration)
    {
        _setter = setter;
        _from = getter();
        _to = endValue;
    }

    internal override void Apply(float progress) => _setter(Lerp(_from, _to, progress));
}
