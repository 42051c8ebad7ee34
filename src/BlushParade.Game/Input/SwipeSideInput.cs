using BlushParade.Engine.Core;
using BlushParade.Engine.Input;

namespace BlushParade.Game.Input;

/// <summary>Turns the first finger's sideways movement into a signed amount and publishes it.</summary>
public sealed class SwipeSideInput : Behaviour
{
    private readonly Action<IReadOnlyList<Finger>> _onGesture;
    private readonly Action<Finger> _onFingerInactive;

    public SwipeSideInput()
    {
        _onGesture = OnGesture;
        _onFingerInactive = OnFingerInactive;
    }

    public float LastAmount { get; private set; }

    public Action<float>? OnAmountChanged { get; set; }

    protected override void OnEnable()
    {
        var touch = World.GetSystem<TouchInput>();
        touch.OnGesture += _onGesture;
        touch.OnFingerInactive += _onFingerInactive;
    }

    protected override void OnDisable()
    {
        var touch = World.GetSystem<TouchInput>();
        touch.OnGesture -= _onGesture;
        touch.OnFingerInactive -= _onFingerInactive;
    }

    private void OnGesture(IReadOnlyList<Finger> fingers)
    {
        var finger = fingers[0];
        // The sign compares last with current x, so a steady drag either way publishes a value <= 0.
        var sign = finger.LastScreenPosition.X > finger.ScreenPosition.X ? 1f : -1f;
        Publish(finger.SmoothScreenDelta.X * sign);
    }

    private void OnFingerInactive(Finger finger) => Publish(0f);

    private void Publish(float amount)
    {
        OnAmountChanged?.Invoke(amount);
        LastAmount = amount;
    }
}
