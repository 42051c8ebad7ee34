/*
 * Plays a level with the autoplay bot while the audio mix is written to a file, and returns the
 * recording with what happened and when. Play attaches the sink and the callbacks, steps the world
 * frame by frame until some seconds after the win, then closes the file and reads it back. Event
 * and clip times come from the same unscaled world clock, so they can be compared with each other
 * and with onsets in the wave. The run fails if the bot does not win or the sink reports a
 * problem.
 */
using BlushParade.Engine.Audio;
using BlushParade.Engine.Input;
using BlushParade.Game.Autoplay;
using BlushParade.Game.Instruments;
using BlushParade.Game.Painting;
using BlushParade.Game.Screens;
using BlushParade.Game.Session;
using BlushParade.Game.Tests.EndToEnd;
using BlushParade.Game.Track;
using BlushParade.Game.Ui;
using BlushParade.Tests.Shared;

namespace BlushParade.Game.Tests.Sound;

/// <summary>
/// One level played by the bot with its mix written to a WAV file, as --audio-out writes it, and
/// the times at which the level's events happened, taken from the game's own callbacks.
/// </summary>
internal sealed class RecordedLevel
{
    /// <summary>
    /// Recording goes on this long after the win screen shows, so that the closing tune is in the
    /// file.
    /// </summary>
    private const double FanfareSeconds = 4.5;

    private RecordedLevel(WaveFile wave, List<(string Kind, double Time)> events, List<(double Start, double End)> played, double makeupAt)
    {
        Wave = wave;
        Events = events;
        Played = played;
        MakeupAt = makeupAt;
    }

    public WaveFile Wave { get; }

    /// <summary>
    /// In the order recorded, not sorted by time: the fanfare is added last with its earlier time,
    /// so readers must sort.
    /// </summary>
    public List<(string Kind, double Time)> Events { get; }

    /// <summary>When each effect was handed to the mixer, and when its clip ends (once through, for a loop).</summary>
    public List<(double Start, double End)> Played { get; }

    /// <summary>The crowd's size at each pick-up pop, and the pop's pitch.</summary>
    public List<(int Crowd, float Pitch)> Pops { get; private init; } = [];

    /// <summary>The pitch of each gate chime, in the order heard.</summary>
    public List<float> Chimes { get; private init; } = [];

    /// <summary>When the crowd reached the painting area.</summary>
    public double MakeupAt { get; }

    /// <summary>
    /// Music and effects have separate volumes, so a caller can silence one and examine the other
    /// alone.
    /// </summary>
    public static RecordedLevel Play(int layout, float music, float effects)
    {
        using var run = new GameRun(layout);
        var audio = run.World.GetSystem<AudioSystem>();
        audio.MusicVolume = music;
        audio.EffectsVolume = effects;
        var path = Path.Combine(run.DataDirectory, "level.wav");
        var sink = new WaveFileSink(path);
        // Attached before any frame is stepped here, so the recording includes the opening frames.
        audio.AddSink(sink);
        var session = new AutoplaySession(run.World, 1);
        run.World.GetSystem<TouchInput>().Source = session.Bot;
        run.Frames(2);

        var events = new List<(string Kind, double Time)>();
        var played = new List<(double Start, double End)>();
        double Now() => run.World.Time.UnscaledTime;
        var pops = new List<(int Crowd, float Pitch)>();
        var chimes = new List<float>();
        audio.OnPlayed += (clip, _, pitch) =>
        {
            // Pitch changes the playing speed: a clip of 2 s at pitch 2 ends after 1 s.
            played.Add((Now(), Now() + clip.Length / pitch));
            if (clip.Name == "Pick-up pop")
            {
                pops.Add((run.Crowd.Group.Count, pitch));
            }
            else if (clip.Name == "Gate chime")
            {
                chimes.Add(pitch);
            }
        };
        var crowd = run.Crowd;
        // NaN means the painting area has not been reached; the handlers below also use it to tell
        // the running stage from the painting stage.
        var makeupAt = double.NaN;
        crowd.Group.OnParticipantAdded += _ =>
        {
            // Members added before the start or after the painting area is reached are not
            // pick-ups on the track.
            if (crowd.IsStarted && double.IsNaN(makeupAt))
            {
                events.Add(("pick-up", Now()));
            }
        };
        var gates = run.World.FindObjectsOfType<ColorChangeArea>();
        for (var i = 0; i < gates.Count; i++)
        {
            // Built inside the loop so that each handler keeps its own name; the loop variable is
            // shared by the handlers and would have its final value by the time they run.
            var name = $"gate {i}";
            gates[i].OnItemEnter += instrument =>
            {
                // Instruments that are not crowd members can enter a gate too, and are not
                // counted.
                if (crowd.Group.IsParticipantContains(instrument))
                {
                    events.Add((name, Now()));
                }
            };
        }

        foreach (var area in run.World.FindObjectsOfType<PaintingArea>())
        {
            // Every member entering raises this, but only the first entry sets the time.
            area.OnItemEnter += _ => makeupAt = double.IsNaN(makeupAt) ? Now() : makeupAt;
        }

        crowd.OnMemberHit += _ => events.Add(("hit", Now()));
        crowd.OnMemberFell += _ => events.Add(("fall", Now()));
        // A level may have no jump handler, and then records no jumps or landings.
        if (crowd.GetHandlerOfType<JumpHandler>() is { } jump)
        {
            jump.OnJumped += () => events.Add(("jump", Now()));
            jump.OnLanded += () => events.Add(("landing", Now()));
        }

        foreach (var zone in run.World.FindObjectsOfType<CurlerZoneActive>())
        {
            // Declared per zone, so each zone gives one event however many members pass through
            // it.
            var first = true;
            zone.OnItemEnter += _ =>
            {
                if (first)
                {
                    events.Add(("curler", Now()));
                }

                first = false;
            };
        }

        var completer = run.World.FindObjectOfType<PaintingCompleter>()!;
        completer.BrushChooser.OnStartSelect += (_, _) => events.Add(("chooser", Now()));
        completer.OnPartCompleted += _ => events.Add(("part done", Now()));
        completer.OnMakeUpEnd += () => events.Add(("reveal", Now()));
        run.World.FindObjectOfType<InstrumentsBox>()!.OnCountChanged += _ => events.Add(("box", Now()));
        var painter = run.World.FindObjectOfType<InstrumentToStepPainter>()!;
        painter.OnStartPainting += () => events.Add(("fly-in", Now()));
        painter.OnStrokeStarted += _ => events.Add(("stroke", Now()));
        run.Screen<StartScreen>()!.OnHidden += _ => events.Add(("start", Now()));
        var won = double.NaN;
        run.Screen<WinScreen>()!.OnShowed += _ => won = Now();

        // Stops at the frame limit if the level is not won; otherwise runs on until the fanfare
        // time has passed.
        for (var frame = 0; frame < AutoplayLevels.FrameLimit && (double.IsNaN(won) || Now() < won + FanfareSeconds); frame++)
        {
            run.Frames(1);
        }

        Assert.False(double.IsNaN(won), "the bot did not win the level");
        events.Add(("fanfare", won));
        audio.RemoveSink(sink);
        // The sink is detached and disposed before the file is read, so that writing has ended by
        // then.
        sink.Dispose();
        Assert.Null(sink.Problem);
        // The file lies in the run's data directory, so it is read before the run is disposed on
        // return.
        return new RecordedLevel(WaveFile.Read(path), events, played, makeupAt) { Pops = pops, Chimes = chimes };
    }
}
