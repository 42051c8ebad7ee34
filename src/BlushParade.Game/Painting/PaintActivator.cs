using BlushParade.Engine.Core;
using BlushParade.Game.Instruments;
using BlushParade.Game.Screens;
using BlushParade.Game.Ui;

namespace BlushParade.Game.Painting;

/// <summary>
/// A short real-time pause after an instrument reaches the painting area, then the painting flow
/// on the current girl's face and the painting screen over whatever is shown. Every entry starts
/// its own pause; the flow itself starts only once.
/// </summary>
public sealed class PaintActivator : Behaviour
{
    public const int StartDelayMilliseconds = 300;

    [Serialized]
    private PaintingArea? _area;

    [Serialized]
    private PaintingCompleter? _completer;

    [Serialized]
    private GirlControl? _girlControl;

    // When each entry's pause ends, in entry order (every pause is as long).
    private readonly Queue<double> _pauseEnds = new(64);
    private ScreenSystem? _screenSystem;

    public PaintingArea? Area
    {
        get => _area;
        set => _area = value;
    }

    public PaintingCompleter? Completer
    {
        get => _completer;
        set => _completer = value;
    }

    public GirlControl? GirlControl
    {
        get => _girlControl;
        set => _girlControl = value;
    }

    public void ActivatePaint()
    {
        var face = Required(_girlControl, "girl control").CurrentFace
            ?? throw new InvalidOperationException($"{Name}: the girl queue created no girl, so there is no face to paint; check the girl control's girls.");
        Required(_completer, "painting completer").StartCompleteFace(face);
        Required(_screenSystem, "screen system").ShowScreen<PaintingScreen>(false);
    }

    protected override void Awake() => Required(_area, "painting area").OnItemEnter += OnItemEnter;

    protected override void Start() => _screenSystem = ScreenSystem.Instance;

    // The pauses are watched on the real clock here rather than awaited: a wait per entry would
    // allocate its task and its continuation at every instrument that walks in.
    protected override void Update()
    {
        var now = World.Clock.NowMilliseconds;
        while (_pauseEnds.Count > 0 && _pauseEnds.Peek() <= now)
        {
            _pauseEnds.Dequeue();
            ActivatePaint();
        }
    }

    private void OnItemEnter(Instrument instrumentItem) => _pauseEnds.Enqueue(World.Clock.NowMilliseconds + StartDelayMilliseconds);

    private T Required<T>(T? value, string what) where T : class =>
        Requirement.Of(value, Name, what, "paint activator");
}
