using BlushParade.Engine.Audio;
using BlushParade.Engine.Audio.Sequencing;
using BlushParade.Engine.Core;

namespace BlushParade.Game.Sound;

/// <summary>
/// The game's clips, made once per world and shared by every load of the level. They take a moment
/// to synthesize, so they are made on workers from the moment the bank exists.
/// </summary>
public sealed class SoundBank : WorldSystem
{
    private Task<EffectSet>? _effects;
    private Task<AudioClip>? _runner;
    private Task<AudioClip>? _makeup;

    /// <summary>The effects, waiting for them if they are not made yet.</summary>
    public EffectSet Effects => _effects!.GetAwaiter().GetResult();

    /// <summary>The runner stage's loop, waiting for its rendering if it has not ended yet.</summary>
    public AudioClip RunnerMusic => _runner!.GetAwaiter().GetResult();

    /// <summary>The make-up stage's loop; needed only once the crowd arrives, so it rarely waits.</summary>
    public AudioClip MakeupMusic => _makeup!.GetAwaiter().GetResult();

    protected override void OnAttached()
    {
        _effects = Task.Run(() => new EffectSet());
        _runner = Task.Run(() => SongRenderer.Render(StageSongs.Runner()));
        _makeup = Task.Run(() => SongRenderer.Render(StageSongs.Makeup()));
    }
}
