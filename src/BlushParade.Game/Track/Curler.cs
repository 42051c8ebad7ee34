/*
 * Slides a curler to its end point with a tween and turns a part of it from the middle of that
 * slide. MoveAndCatch starts the slide and notes when the turn is due; Update compares that time
 * with the clock and starts the turn once. CurlerZoneActive activates the object before it calls
 * MoveAndCatch.
 */
using System.Numerics;
using BlushParade.Engine.Core;
using BlushParade.Engine.Tweening;

namespace BlushParade.Game.Track;

/// <summary>A curler that, once started, slides to its end point and starts turning halfway through the slide.</summary>
public sealed class Curler : Behaviour
{
    [Serialized]
    private float _durationMove = 1.5f;

    [Serialized]
    private Vector3 _endPoint;

    [Serialized]
    private Ease _ease = Ease.Unset;

    [Serialized]
    private Transform? _rotateHandler;

    [Serialized]
    private Vector3 _endRotateHandler;

    [Serialized]
    private float _durationRotate = 3f;

    /// <summary>
    /// Set by the first MoveAndCatch and not cleared, so further instruments entering the zone do
    /// not restart the slide.
    /// </summary>
    private bool _isCatching;
    /// <summary>
    /// Infinity means that no turn is due, which makes Update return early.
    /// </summary>
    private float _turnAt = float.PositiveInfinity;

    public float DurationMove
    {
        get => _durationMove;
        set => _durationMove = value;
    }

    public Vector3 EndPoint
    {
        get => _endPoint;
        set => _endPoint = value;
    }

    public Ease Ease
    {
        get => _ease;
        set => _ease = value;
    }

    public Transform? RotateHandler
    {
        get => _rotateHandler;
        set => _rotateHandler = value;
    }

    public Vector3 EndRotateHandler
    {
        get => _endRotateHandler;
        set => _endRotateHandler = value;
    }

    public float DurationRotate
    {
        get => _durationRotate;
        set => _durationRotate = value;
    }

    public bool IsCatching => _isCatching;

    public void MoveAndCatch()
    {
        if (!_isCatching)
        {
            _isCatching = true;
            Transform.MoveTo(_endPoint, _durationMove).SetEase(_ease);
            // Started at 10 s with a slide of 1.5 s, the turn is due at 10.75 s.
            _turnAt = World.Time.Time + _durationMove * 0.5f;
        }
    }

    /// <summary>The turn starts halfway through the slide, by scaled time.</summary>
    protected override void Update()
    {
        if (World.Time.Time < _turnAt)
        {
            return;
        }

        // Cleared before the handler is checked, so the turn starts once and a missing handler
        // throws once, not on every frame.
        _turnAt = float.PositiveInfinity;
        var handler = _rotateHandler
            ?? throw new InvalidOperationException($"{Name} has no rotating part; set the transform the curler turns.");
        handler.LocalRotateTo(_endRotateHandler, _durationRotate);
    }
}
