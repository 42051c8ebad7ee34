/*
 * Plays a one-time shake and swing on a part of the jump area when an instrument enters. Start
 * hooks the enter event, which leads to MakeToEndRotate; that sets the number of swings, and
 * NextStep then runs once per swing, each tween's completion calling it again. When no swings are
 * left, it starts the final turn and the chain ends.
 */
using System.Numerics;
using BlushParade.Engine.Core;
using BlushParade.Engine.Tweening;
using BlushParade.Game.Groups;
using BlushParade.Game.Instruments;

namespace BlushParade.Game.Track;

/// <summary>A jump area on the track; the first instrument entering it shakes it and swings it into its end pose, once.</summary>
public sealed class JumpingArea : EnterArea<Instrument>
{
    [Serialized]
    private Transform? _rotateHandler;

    [Serialized]
    private Vector3 _endRotation;

    [Serialized]
    private float _duration = 0.3f;

    [Serialized]
    private Ease _ease = Ease.Linear;

    [Serialized]
    private int _iterationsShake = 3;

    [Serialized]
    private Vector3 _shakeEndRotation;

    [Serialized]
    private float _stepShakeDuration = 0.1f;

    [Serialized]
    private Vector3 _startRotation;

    /// <summary>
    /// Set by the first call and not cleared, so later instruments cannot restart the shake.
    /// </summary>
    private bool _isRotate;
    /// <summary>
    /// Single swings still to play; an even number means the next one goes outward, an odd number
    /// that it returns.
    /// </summary>
    private int _shakeStepsLeft;
    private Action? _nextStep;

    public Transform? RotateHandler
    {
        get => _rotateHandler;
        set => _rotateHandler = value;
    }

    public Vector3 EndRotation
    {
        get => _endRotation;
        set => _endRotation = value;
    }

    public float Duration
    {
        get => _duration;
        set => _duration = value;
    }

    public Ease Ease
    {
        get => _ease;
        set => _ease = value;
    }

    public int IterationsShake
    {
        get => _iterationsShake;
        set => _iterationsShake = value;
    }

    public Vector3 ShakeEndRotation
    {
        get => _shakeEndRotation;
        set => _shakeEndRotation = value;
    }

    public float StepShakeDuration
    {
        get => _stepShakeDuration;
        set => _stepShakeDuration = value;
    }

    public Vector3 StartRotation
    {
        get => _startRotation;
        set => _startRotation = value;
    }

    public bool IsRotate => _isRotate;

    public void MakeToEndRotate()
    {
        if (!_isRotate)
        {
            _isRotate = true;
            // Each iteration is one swing out and one back, so 3 gives 6 steps. A negative setting
            // is raised to 0, which goes straight to the end pose; counting down from below 0
            // would not reach the stop at 0.
            _shakeStepsLeft = 2 * Math.Max(_iterationsShake, 0);
            NextStep();
        }
    }

    protected override void Start()
    {
        _nextStep = NextStep;
        OnItemEnter += OnAnyEnter;
    }

    private void OnAnyEnter(Instrument instrument) => MakeToEndRotate();

    /// <summary>One swing of the shake, each started when the last one ends, then the swing into the end pose.</summary>
    private void NextStep()
    {
        // The shake stops with its area, as a routine of it would.
        if (IsDestroyed || !SceneObject.ActiveInHierarchy)
        {
            return;
        }

        var handler = _rotateHandler
            ?? throw new InvalidOperationException($"{Name} has no rotating part; set the transform the jump area turns.");
        // With the default values this is reached after 6 swings of 0.1 s, and the final turn adds
        // 0.3 s, about 0.9 s in all.
        if (_shakeStepsLeft == 0)
        {
            handler.LocalRotateTo(_endRotation, _duration).SetEase(_ease);
            return;
        }

        // Counting down from 6, steps 6, 4 and 2 go outward and 5, 3 and 1 return, so the shake
        // finishes at the start rotation.
        var outward = _shakeStepsLeft % 2 == 0;
        _shakeStepsLeft--;
        // The delegate is created here if MakeToEndRotate was called before Start, and reused for
        // the remaining steps.
        handler.LocalRotateTo(outward ? _shakeEndRotation : _startRotation, _stepShakeDuration).SetEase(_ease).OnComplete(_nextStep ??= NextStep);
    }
}
