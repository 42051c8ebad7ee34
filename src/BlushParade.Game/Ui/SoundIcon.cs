/*
 * Draws the mute state by polling: a click only toggles the setting, and LateUpdate then picks the
 * texture from what the audio system reports. A mute changed by other means therefore shows as
 * well, without an event to subscribe to.
 */
using BlushParade.Engine.Audio;
using BlushParade.Engine.Core;
using BlushParade.Engine.Rendering;
using BlushParade.Engine.Ui;
using BlushParade.Game.Session;

namespace BlushParade.Game.Ui;

/// <summary>A speaker picture that shows whether the sound is on or muted; clicking it mutes or unmutes.</summary>
[Requires(typeof(Image))]
public sealed class SoundIcon : Behaviour, IPointerClickHandler
{
    [Serialized]
    private Texture? _on;

    [Serialized]
    private Texture? _muted;

    private AudioSystem? _audio;

    public Texture? On
    {
        get => _on;
        set => _on = value;
    }

    public Texture? Muted
    {
        get => _muted;
        set => _muted = value;
    }

    public void OnPointerClick(PointerEventData eventData) => MuteSetting.Toggle(World);

    protected override void LateUpdate()
    {
        _audio ??= World.GetSystem<AudioSystem>();
        var image = GetComponent<Image>()!;
        var shown = _audio.Muted ? _muted : _on;
        // Compared by reference so that the image is written only when the state, or the texture
        // set for it, has changed.
        if (!ReferenceEquals(image.Texture, shown))
        {
            image.Texture = shown;
        }
    }
}
