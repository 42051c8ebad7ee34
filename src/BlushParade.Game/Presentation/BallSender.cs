using System.Collections;
using System.Numerics;
using BlushParade.Engine.Core;
using BlushParade.Engine.Tweening;

namespace BlushParade.Game.Presentation;

/// <summary>Sends its balls upwards one after another, each drifting a little sideways, whenever it is enabled.</summary>
public sealed class BallSender : Behaviour
{
    [Serialized]
    private Transform[] _balls = [];

    [Serialized]
    private float _rangeSideMove = 4f;

    [Serialized]
    private float _upValue = 200f;

    [Serialized]
    private float _offsetSending = 0.1f;

    [Serialized]
    private float _durationMove = 5f;

    [Serialized]
    private Ease _ease = Ease.Unset;

    private SecondsWait? _wait;
    private IEnumerator? _prepared;

    public Transform[] Balls
    {
        get => _balls;
        set => _balls = value ?? [];
    }

    public float RangeSideMove
    {
        get => _rangeSideMove;
        set => _rangeSideMove = value;
    }

    public float UpValue
    {
        get => _upValue;
        set => _upValue = value;
    }

    public float DurationMove
    {
        get => _durationMove;
        set => _durationMove = value;
    }

    public Ease Ease
    {
        get => _ease;
        set => _ease = value;
    }

    public void SendAllBalls()
    {
        // The first send's steps are made with the scene, as the sender first wakes in play; a later one makes its own.
        StartRoutine(_prepared ?? SendingBalls());
        _prepared = null;
    }

    protected override void OnBuilt()
    {
        _wait = new SecondsWait(World);
        _prepared = SendingBalls();
    }

    protected override void Awake() => _wait ??= new SecondsWait(World);

    protected override void OnEnable() => SendAllBalls();

    private IEnumerator SendingBalls()
    {
        // Read at the first step, which runs when the send starts.
        var balls = _balls;
        var random = World.Random;
        var wait = _wait!;
        foreach (var ball in balls)
        {
            var dx = random.Range(-_rangeSideMove, _rangeSideMove);
            var dz = random.Range(-_rangeSideMove, _rangeSideMove);
            ball.LocalMoveTo(ball.LocalPosition + new Vector3(dx, _upValue, dz), _durationMove).SetEase(_ease);
            yield return wait.For(random.Range(0f, _offsetSending));
        }
    }
}
