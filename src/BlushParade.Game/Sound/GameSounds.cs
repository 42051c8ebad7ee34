using BlushParade.Engine.Audio;
using BlushParade.Engine.Core;
using BlushParade.Engine.Mathematics;
using BlushParade.Engine.Ui;
using BlushParade.Game.Groups;
using BlushParade.Game.Instruments;
using BlushParade.Game.Painting;
using BlushParade.Game.Screens;
using BlushParade.Game.Session;
using BlushParade.Game.Track;
using BlushParade.Game.Ui;

namespace BlushParade.Game.Sound;

/// <summary>
/// Listens to the level's callbacks and plays what the player should hear: every pick-up, gate,
/// hit, fall, jump, curler, chooser, press, stroke, finished part, the reveal, the box count, the
/// win and the loss, and the music of the stage the crowd is on. It hooks itself up in its first
/// frame, once every other component has started and the obstacle layout is in the scene.
/// </summary>
public sealed class GameSounds : Behaviour
{
    /// <summary>Pick-up pops climb a semitone per member, up to an octave.</summary>
    public const int PickUpSteps = 12;

    /// <summary>A gate chimes once per pass of the crowd, not once per member.</summary>
    public const float GateRepeatSeconds = 1f;

    /// <summary>Instruments land in the box faster than ticks stay pleasant.</summary>
    public const float BoxTickSeconds = 0.07f;

    /// <summary>Several members hit at once sound as one knock.</summary>
    public const float KnockSeconds = 0.06f;

    public const float MusicCrossFadeSeconds = 2f;

    private const float StrokeFadeSeconds = 0.04f;

    // Steps of the C major pentatonic over two octaves: gate colours are told apart by hue among them.
    private static readonly int[] GateSemitones = [0, 2, 4, 7, 9, 12, 14, 16, 19, 21];

    // The box ticks climb the first octave of them.
    private static readonly int[] TickSemitones = [0, 2, 4, 7, 9, 12];

    private readonly List<Button> _buttons = new(64);
    private readonly List<ColorChangeArea> _gates = new(32);
    private readonly List<CurlerZoneActive> _curlerZones = new(16);
    private AudioSystem _audio = null!;
    private SoundBank _bank = null!;
    private EffectSet _effects = null!;
    private InstrumentGroupControl? _crowd;
    private bool _hooked;
    private bool _atMakeup;
    private bool _strokeSincePart;
    private VoiceHandle _strokeVoice = VoiceHandle.None;
    private float _lastBoxTick = float.NegativeInfinity;
    private float _lastHit = float.NegativeInfinity;
    private float _lastFall = float.NegativeInfinity;
    private uint _variation = 0x2545F491;

    protected override void Awake()
    {
        _audio = World.GetSystem<AudioSystem>();
        _bank = World.GetSystem<SoundBank>();
    }

    protected override void Update()
    {
        if (_hooked)
        {
            return;
        }

        _hooked = true;
        _effects = _bank.Effects;
        Hook();
        // Rendering began when the game was installed, so this rarely waits; a run written to a
        // file gets the same music from its first frame whatever the machine's speed.
        _audio.Music.Play(_bank.RunnerMusic, MusicCrossFadeSeconds);
    }

    private void Hook()
    {
        HookCrowd();
        HookTrack();
        HookMakeup();
        HookScreens();
        World.FindObjectsOfType(_buttons, includeInactive: true);
        foreach (var button in _buttons)
        {
            button.OnClick.AddListener(Pressed);
        }
    }

    private void HookCrowd()
    {
        _crowd = World.FindObjectOfType<InstrumentGroupControl>();
        if (_crowd is null)
        {
            return;
        }

        _crowd.Group.OnParticipantAdded += Joined;
        _crowd.OnMemberHit += _ => Knock(_effects.Hit, ref _lastHit);
        _crowd.OnMemberFell += _ => Knock(_effects.Fall, ref _lastFall);

        if (_crowd.GetHandlerOfType<JumpHandler>() is { } jump)
        {
            jump.OnJumped += () => Effect(_effects.JumpTakeOff);
            jump.OnLanded += () => Effect(_effects.Landing);
        }
    }

    private void HookTrack()
    {
        World.FindObjectsOfType(_gates, includeInactive: true);
        foreach (var gate in _gates)
        {
            var pitch = GatePitch(gate.ColorData?.Color ?? Color.White);
            var chime = new Repeat(GateRepeatSeconds);
            gate.OnItemEnter += instrument =>
            {
                if (instrument.IsEnteredToEnd && _crowd?.Group.IsParticipantContains(instrument) == true && chime.TryNow(World.Time.Time))
                {
                    Effect(_effects.GateChime, pitch);
                }
            };
        }

        World.FindObjectsOfType(_curlerZones, includeInactive: true);
        foreach (var zone in _curlerZones)
        {
            var once = new Repeat(float.PositiveInfinity);
            zone.OnItemEnter += _ =>
            {
                if (once.TryNow(World.Time.Time))
                {
                    Effect(_effects.CurlerSwish);
                }
            };
        }

        foreach (var area in World.FindObjectsOfType<PaintingArea>())
        {
            area.OnItemEnter += _ => EnterMakeup();
        }
    }

    private void HookMakeup()
    {
        if (World.FindObjectOfType<PaintingCompleter>() is { } completer)
        {
            completer.BrushChooser.OnStartSelect += (_, _) => Effect(_effects.ChooserOpens);
            completer.OnPartStarted += _ => _strokeSincePart = false;
            completer.OnPartCompleted += _ =>
            {
                if (_strokeSincePart)
                {
                    Effect(_effects.PartDone);
                }
            };
            completer.OnMakeUpEnd += () => Effect(_effects.Sparkle);
        }

        if (World.FindObjectOfType<InstrumentToStepPainter>() is { } painter)
        {
            painter.OnStartPainting += () => Effect(_effects.FlyIn);
            painter.OnStrokeStarted += StrokeStarted;
            painter.OnStrokeEnded += StrokeEnded;
        }

        if (World.FindObjectOfType<InstrumentsBox>() is { } box)
        {
            box.OnCountChanged += BoxCounted;
        }
    }

    private void HookScreens()
    {
        if (World.FindObjectOfType<ScreenSystem>() is not { } screens)
        {
            return;
        }

        foreach (var screen in screens.AllScreens)
        {
            switch (screen)
            {
                case WinScreen:
                    screen.OnShowed += _ => Won();
                    break;
                case LoseScreen:
                    screen.OnShowed += _ => Lost();
                    break;
            }
        }
    }

    private void Joined(Participant member)
    {
        if (_crowd is { IsStarted: true } crowd && !_atMakeup)
        {
            var steps = Math.Min(crowd.Group.Count, PickUpSteps);
            Effect(_effects.PickUp, MathF.Pow(2f, steps / 12f));
        }
    }

    private void Knock(AudioClip clip, ref float last)
    {
        var now = World.Time.Time;
        if (now - last >= KnockSeconds)
        {
            last = now;
            Effect(clip);
        }
    }

    private void EnterMakeup()
    {
        if (_atMakeup)
        {
            return;
        }

        _atMakeup = true;
        _audio.Music.Play(_bank.MakeupMusic, MusicCrossFadeSeconds);
    }

    private void StrokeStarted(Instrument instrument)
    {
        _strokeSincePart = true;
        _audio.Mixer.Fade(_strokeVoice, 0f, StrokeFadeSeconds);
        _strokeVoice = _audio.PlayLoop(_effects.Stroke(instrument.InstrumentType), 0.3f, StrokeFadeSeconds);
    }

    private void StrokeEnded()
    {
        _audio.Mixer.Fade(_strokeVoice, 0f, StrokeFadeSeconds);
        _strokeVoice = VoiceHandle.None;
    }

    private void BoxCounted(int count)
    {
        var now = World.Time.UnscaledTime;
        if (now - _lastBoxTick >= BoxTickSeconds)
        {
            _lastBoxTick = now;
            Effect(_effects.BoxTick, MathF.Pow(2f, TickSemitones[count % TickSemitones.Length] / 12f));
        }
    }

    private void Pressed() => Effect(_effects.ButtonPress);

    private void Won()
    {
        _audio.Mixer.Duck(0.25f, _effects.Fanfare.Length);
        _audio.Play(_effects.Fanfare, 0.9f);
    }

    private void Lost()
    {
        _audio.Music.Stop(1.5f);
        _audio.Play(_effects.Lose, 0.9f);
    }

    /// <summary>Plays an effect a hair higher or lower each time, so repeats never sound mechanical.</summary>
    private void Effect(AudioClip clip, float pitch = 1f)
    {
        _variation ^= _variation << 13;
        _variation ^= _variation >> 17;
        _variation ^= _variation << 5;
        var wobble = 1f + ((_variation & 0xFFFF) / 65535f - 0.5f) * 0.05f;
        _audio.Play(clip, 0.8f, pitch * wobble);
    }

    /// <summary>How much higher than its clip a gate of <paramref name="color"/> chimes.</summary>
    public static float GatePitch(Color color)
    {
        var hue = Hue(color);
        var step = GateSemitones[Math.Min((int)(hue * GateSemitones.Length), GateSemitones.Length - 1)];
        return MathF.Pow(2f, step / 12f);
    }

    private static float Hue(Color color)
    {
        var max = MathF.Max(color.R, MathF.Max(color.G, color.B));
        var min = MathF.Min(color.R, MathF.Min(color.G, color.B));
        var range = max - min;
        if (range <= 0f)
        {
            return 0f;
        }

        var sector = max == color.R ? (color.G - color.B) / range : max == color.G ? 2f + (color.B - color.R) / range : 4f + (color.R - color.G) / range;
        return (sector / 6f + 1f) % 1f;
    }

    /// <summary>Lets something happen again only once a while has passed since it last did.</summary>
    private sealed class Repeat(float seconds)
    {
        private float _last = float.NegativeInfinity;

        public bool TryNow(float now)
        {
            if (now - _last < seconds)
            {
                return false;
            }

            _last = now;
            return true;
        }
    }
}
