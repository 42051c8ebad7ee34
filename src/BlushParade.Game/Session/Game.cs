using System.Collections;
using BlushParade.Engine.Core;
using BlushParade.Engine.Storage;
using BlushParade.Engine.Timing;
using BlushParade.Game.Groups;
using BlushParade.Game.Instruments;
using BlushParade.Game.Screens;
using BlushParade.Game.Track;
using BlushParade.Game.Ui;

namespace BlushParade.Game.Session;

/// <summary>Starts play on the first touch and ends it on a win or a loss: screens, analytics, layout.</summary>
public sealed class Game : Behaviour
{
    public const string SessionsKey = "Sessions";
    public const string LevelsWonKey = "LevelsWon";

    /// <summary>
    /// One wait object serves every tick, so the timer does not create a new one each second.
    /// </summary>
    private static readonly WaitSeconds OneSecond = new(1f);

    [Serialized]
    private InstrumentGroupControl? _instrumentGroupControl;

    [Serialized]
    private AppMetricaEvents? _events;

    [Serialized]
    private LevelCreate? _levelCreate;

    private ScreenSystem? _screenSystem;
    private WinScreen? _winScreen;
    private LoseScreen? _loseScreen;
    /// <summary>
    /// Whole ticks of PlayTimer, so a level that ends between the second and third tick reports 2.
    /// </summary>
    private int _secondsPlay;
    /// <summary>
    /// Drawn at random in StartGame and kept, so that the start and end events of a level carry the
    /// same number.
    /// </summary>
    private int _current;

    /// <summary>Levels started since the app last gained or lost focus.</summary>
    public static int CurrentSessionCount
    {
        get => World.Current.Preferences.GetInt(SessionsKey);
        set => World.Current.Preferences.SetInt(SessionsKey, value);
    }

    /// <summary>Levels won since the game was installed; the next level's number is one more.</summary>
    public static int LevelsWon => World.Current.Preferences.GetInt(LevelsWonKey);

    public InstrumentGroupControl? InstrumentGroupControl
    {
        get => _instrumentGroupControl;
        set => _instrumentGroupControl = value;
    }

    public AppMetricaEvents? Events
    {
        get => _events;
        set => _events = value;
    }

    public LevelCreate? LevelCreate
    {
        get => _levelCreate;
        set => _levelCreate = value;
    }

    public int SecondsPlay => _secondsPlay;

    public int Current => _current;

    // The component's own world, so calls from outside a frame still reach the right store.
    private int SessionCount
    {
        get => World.Preferences.GetInt(SessionsKey);
        set => World.Preferences.SetInt(SessionsKey, value);
    }

    public void StartGame()
    {
        Required(_instrumentGroupControl, "instrument group control").GetHandlerOfType<ForwardMoveHandler>()?.StartMove();
        // Raised before the event is sent, so the level being started is included: a stored 4
        // becomes 5, and 5 is reported.
        SessionCount = Saturated(SessionCount);
        _current = World.Random.Range(1, 6);
        Required(_events, "analytics events").SendLevelStart(_current, SessionCount);
        StartRoutine(PlayTimer());
    }

    public void EndGame(bool isWin)
    {
        GameScreen screen = isWin ? Required(_winScreen, "win screen") : Required(_loseScreen, "lose screen");
        screen.Show(false);
        Required(_events, "analytics events").SendLevelEnd(_current, SessionCount, isWin, _secondsPlay);
        if (isWin)
        {
            World.Preferences.SetInt(LevelsWonKey, Saturated(World.Preferences.GetInt(LevelsWonKey)));
            Required(_levelCreate, "level create").NextLevelIndex();
        }
    }

    protected override void Start()
    {
        _screenSystem = ScreenSystem.Instance
            ?? throw new InvalidOperationException("The scene has no ScreenSystem; add one on the UI canvas so the game can show its screens.");
        _winScreen = _screenSystem.FindScreen<WinScreen>();
        _loseScreen = _screenSystem.FindScreen<LoseScreen>();
    }

    /// <summary>
    /// The direction of the change is ignored; after either one the next StartGame reports a count
    /// of 1.
    /// </summary>
    protected override void OnApplicationFocus(bool hasFocus) => SessionCount = 0;

    protected override void OnApplicationQuit() => SessionCount = 0;

    private IEnumerator PlayTimer()
    {
        while (true)
        {
            yield return OneSecond;
            _secondsPlay = Saturated(_secondsPlay);
        }
    }

    // A count kept for years, or a game left running, stops at the largest value instead of turning negative.
    private static int Saturated(int count) => count == int.MaxValue ? count : count + 1;

    private T Required<T>(T? value, string what) where T : class =>
        Requirement.Of(value, Name, what, "Game component");
}
