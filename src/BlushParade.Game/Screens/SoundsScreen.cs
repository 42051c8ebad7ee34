/*
 * Pairs a screen kind with its show and hide clips. ScreenSystem uses the first entry of a kind
 * when the screen has no clip of its own; a null clip there means silence, not the default.
 */
using BlushParade.Engine.Audio;
using BlushParade.Engine.Core;

namespace BlushParade.Game.Screens;

/// <summary>One entry of the per-kind sound table of the screen system.</summary>
public sealed class SoundsScreen
{
    [Serialized]
    private ScreenType _type;

    [Serialized]
    private AudioClip? _showClip;

    [Serialized]
    private AudioClip? _hideClip;

    public SoundsScreen()
    {
    }

    public SoundsScreen(ScreenType type, AudioClip? showClip, AudioClip? hideClip)
    {
        _type = type;
        _showClip = showClip;
        _hideClip = hideClip;
    }

    public ScreenType Type => _type;

    public AudioClip? ShowClip => _showClip;

    public AudioClip? HideClip => _hideClip;
}
