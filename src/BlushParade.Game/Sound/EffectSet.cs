/*
 * Renders the effect clips once, in the initialisers that run when an instance is constructed, so
 * later reads return the same clips without synthesising again. GameSounds takes the set from the
 * sound bank and plays from it.
 */
using BlushParade.Engine.Audio;
using BlushParade.Game.Instruments;

namespace BlushParade.Game.Sound;

/// <summary>Every effect of the game, made together.</summary>
public sealed class EffectSet
{
    /// <summary>
    /// GetValues sorts by value, so a clip's index equals its kind's value only while the values
    /// run from 0 without gaps or duplicates.
    /// </summary>
    private readonly AudioClip[] _strokes = [.. Enum.GetValues<InstrumentType>().Select(EffectClips.Stroke)];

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

    /// <summary>
    /// A value outside the enum throws here; it does not reach the mascara fallback in
    /// EffectClips.Stroke.
    /// </summary>
    public AudioClip Stroke(InstrumentType kind) => _strokes[(int)kind];
}
