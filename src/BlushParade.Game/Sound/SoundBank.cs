using BlushParade.Engine.Audio;
using BlushParade.Engine.Audio.Sequencing;
using BlushParade.Engine.Core;
using BlushParade.Game.Instruments;

namespace BlushParade.Game.Sound;

/// <summary>
/// The game's clips, made once per world and shared by every load of the level. The two music
/// loops take a while to render, so they are made on a worker from the moment the bank exists.
/// </summary>
public sealed class SoundBank : WorldSystem
{
    private readonly AudioClip[] _strokes = new AudioClip[Enum.GetValues<InstrumentType>().Length];
    private Task<(AudioClip Runner, AudioClip Makeup)>? _music;

    public AudioClip PickUp { get; } = EffectClips.PickUp();

    public AudioClip GateChime { get; } = EffectClips.GateChime();

    public AudioClip Hit { get; } = EffectClips.Hit();

    public AudioClip Fall { get; } = EffectClips.Fall();

    public AudioClip JumpTakeOff { get; } = EffectClips.JumpTakeOff();

    public AudioClip Landing { get; } = EffectClips.Landing();

    public AudioClip CurlerSwish { get; } = EffectClips.CurlerSwish();

    public AudioClip ChooserOpens { get; } = EffectClips.ChooserOpens();

    public AudioClip ButtonPress { get; } = EffectClips.ButtonPress();

    public AudioClip FlyIn { get; } = EffectClips.FlyIn();

    public AudioClip PartDone { get; } = EffectClips.PartDone();

    public AudioClip Sparkle { get; } = EffectClips.Sparkle();

    public AudioClip BoxTick { get; } = EffectClips.BoxTick();

    public AudioClip Fanfare { get; } = EffectClips.Fanfare();

    public AudioClip Lose { get; } = EffectClips.Lose();

    public AudioClip Stroke(InstrumentType kind) => _strokes[(int)kind];

    /// <summary>The runner and make-up loops, waiting for their rendering if it has not ended yet.</summary>
    public (AudioClip Runner, AudioClip Makeup) Music => _music!.GetAwaiter().GetResult();

    protected override void OnAttached()
    {
        foreach (var kind in Enum.GetValues<InstrumentType>())
        {
            _strokes[(int)kind] = EffectClips.Stroke(kind);
        }

        var runner = Task.Run(() => SongRenderer.Render(StageSongs.Runner()));
        var makeup = Task.Run(() => SongRenderer.Render(StageSongs.Makeup()));
        _music = Task.WhenAll(runner, makeup).ContinueWith(_ => (runner.Result, makeup.Result), TaskScheduler.Default);
    }
}
