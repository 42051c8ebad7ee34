/*
 * Reacts to its own enter event: Start subscribes the handler, which then runs for each instrument
 * reported. The handler stops the crowd through its group control, then locks the drag, shows the
 * effect and sends the balls up. PaintActivator listens to the same event and starts the painting
 * after its pause.
 */
using System.Numerics;
using BlushParade.Engine.Core;
using BlushParade.Engine.Tweening;
using BlushParade.Game.Groups;
using BlushParade.Game.Input;
using BlushParade.Game.Instruments;

namespace BlushParade.Game.Painting;

/// <summary>The end of the run: an entering instrument halts the crowd, locks the steering and starts the arrival effect.</summary>
public sealed class PaintingArea : EnterArea<Instrument>
{
    private const float BallRise = 300f;
    /// <summary>
    /// With the rise of 300, a ball averages 12 units per second.
    /// </summary>
    private const float BallRiseSeconds = 25f;

    [Serialized]
    private InstrumentGroupControl? _instrumentGroupControl;

    [Serialized]
    private DragOneSide? _dragOneSide;

    [Serialized]
    private SceneObject? _enterEffect;

    [Serialized]
    private Transform[] _balls = [];

    public InstrumentGroupControl? InstrumentGroupControl
    {
        get => _instrumentGroupControl;
        set => _instrumentGroupControl = value;
    }

    public DragOneSide? DragOneSide
    {
        get => _dragOneSide;
        set => _dragOneSide = value;
    }

    public SceneObject? EnterEffect
    {
        get => _enterEffect;
        set => _enterEffect = value;
    }

    public Transform[] Balls
    {
        get => _balls;
        set => _balls = value;
    }

    protected override void Start() => OnItemEnter += OnInstrumentEnter;

    private void OnInstrumentEnter(Instrument instrument)
    {
        var control = Required(_instrumentGroupControl, "instrument group control");
        // A crowd without one of these handlers skips that call, whereas a missing group control,
        // drag or effect throws.
        control.GetHandlerOfType<ForwardMoveHandler>()?.StopMove();
        control.GetHandlerOfType<SizeChangeHandler>()?.StopChanging();
        control.GetHandlerOfType<TrailShowHandler>()?.DeActiveAllTrails();
        // Nothing in this class turns it back on.
        Required(_dragOneSide, "drag").CanMove = false;
        Required(_enterEffect, "enter effect").SetActive(true);
        for (var i = 0; i < _balls.Length; i++)
        {
            var ball = _balls[i];
            // The target is absolute, taken from the ball's position at entry: from height 2 it
            // goes to 302.
            ball.MoveTo(ball.Position + new Vector3(0f, BallRise, 0f), BallRiseSeconds);
        }
    }

    private T Required<T>(T? value, string what) where T : class =>
        Requirement.Of(value, Name, what, "painting area");
}
