using BlushParade.Engine.Core;
using BlushParade.Engine.Storage;
using BlushParade.Game.Instruments;
using BlushParade.Game.Painting;
using BlushParade.Game.Presentation;
using BlushParade.Game.Screens;
using BlushParade.Game.Session;
using BlushParade.Game.Track;
using BlushParade.Game.Ui;

namespace BlushParade.Game.Autoplay;

/// <summary>
/// Follows each load of the game scene and writes down how the level went. A loss ends the level
/// when the lose screen shows; a win once the win screen shows and the last instrument sent to
/// the box has landed, so the report's box count holds them.
/// </summary>
public sealed class LevelWatcher : WorldSystem
{
    // Room for a long run's levels up front: a report is kept at every level's end.
    private readonly List<LevelReport> _finished = new(256);
    private Scene? _scene;
    private int _layout;
    private bool _started;
    private bool _ended;
    private bool _reachedMakeup;
    private float _startTime;
    private int _startFrame;
    private string? _outcome;
    private readonly FacePaintTally _tally = new();
    private GirlControl? _girls;
    private int _girl;
    private InstrumentSenderToBox? _sender;
    private LevelScore? _score;

    public IReadOnlyList<LevelReport> Finished => _finished;

    public Action<LevelReport>? OnLevelEnded { get; set; }

    /// <summary>Whether the current level has ended and waits for a restart.</summary>
    public bool IsCurrentLevelOver => _ended;

    /// <summary>Whether the current level has been started (its start screen closed).</summary>
    public bool IsCurrentLevelStarted => _started;

    /// <summary>Whether the crowd of the current level has reached the painting area.</summary>
    public bool HasReachedMakeup => _reachedMakeup;

    /// <summary>Whether the current level's win screen has shown.</summary>
    public bool HasWon => _outcome == LevelReport.Win;

    /// <summary>How the current level stands right now, for a run that stops before it ends.</summary>
    public LevelReport Snapshot() => Report(_outcome ?? LevelReport.Unfinished);

    protected override void OnAttached() => World.AddFrameStep(FramePhase.BeforeRender, Watch);

    private void Watch()
    {
        var scene = World.ActiveScene;
        if (!ReferenceEquals(scene, _scene))
        {
            _scene = scene;
            Hook();
        }

        if (_ended || !_started)
        {
            return;
        }

        if (_outcome == LevelReport.Lose || (_outcome == LevelReport.Win && _sender is not { IsSending: true }))
        {
            _ended = true;
            var report = Report(_outcome);
            _finished.Add(report);
            OnLevelEnded?.Invoke(report);
        }
    }

    private void Hook()
    {
        _started = false;
        _ended = false;
        _reachedMakeup = false;
        _outcome = null;
        _tally.Reset();
        _girls = World.FindObjectOfType<GirlControl>();
        _sender = World.FindObjectOfType<InstrumentSenderToBox>();
        _score = World.FindObjectOfType<LevelScore>();
        if (World.FindObjectOfType<PaintingCompleter>() is { } completer)
        {
            completer.OnPartStarted += part =>
            {
                if (_girls?.Counter is { } counter)
                {
                    _tally.PartStarted(counter, part);
                }
            };
            completer.OnMakeUpEnd += () =>
            {
                if (_girls?.Counter is { } counter)
                {
                    _tally.MakeUpEnded(counter);
                }
            };
        }

        if (World.FindObjectOfType<ScreenSystem>() is not { } screens)
        {
            return;
        }

        _layout = LevelCreate.CurrentIndex;

        // Read now: a third win moves the queue on before the report is written.
        _girl = World.Preferences.GetInt(GirlControl.CurrentIndexGirlKey);
        foreach (var screen in screens.AllScreens)
        {
            switch (screen)
            {
                case StartScreen when !screen.IsActive:
                    // A press in the scene's first frame hid it before this hook ran.
                    MarkStarted();
                    break;
                case StartScreen:
                    screen.OnHidden += _ => MarkStarted();
                    break;
                case LoseScreen:
                    screen.OnShowed += _ => _outcome ??= LevelReport.Lose;
                    break;
                case WinScreen:
                    screen.OnShowed += _ => _outcome ??= LevelReport.Win;
                    break;
            }
        }

        foreach (var area in World.FindObjectsOfType<PaintingArea>())
        {
            area.OnItemEnter += _ => _reachedMakeup = true;
        }
    }

    private void MarkStarted()
    {
        _started = true;
        _startTime = World.Time.Time;
        _startFrame = World.Time.FrameCount;
    }

    private LevelReport Report(string outcome)
    {
        var crowd = World.FindObjectOfType<InstrumentGroupControl>()?.Group.Count ?? 0;
        var box = World.FindObjectOfType<InstrumentsBox>()?.Count ?? 0;
        var seconds = _started ? World.Time.Time - _startTime : 0f;
        var frames = _started ? World.Time.FrameCount - _startFrame : 0;
        var face = _girls?.CurrentFace;
        var ratio = face is null ? 0f : _tally.PaintedRatio(face);
        var stars = _score?.Stars(outcome == LevelReport.Win) ?? 0;
        return new LevelReport(_layout, outcome, _reachedMakeup, crowd, seconds, frames, box, _girl, _tally.PartsPainted, ratio, stars);
    }
}
