using BlushParade.Engine.Core;
using BlushParade.Engine.Ui;

namespace BlushParade.Game.Sound;

/// <summary>
/// A small card on the start screen that turns the music and the effects down and up a tenth at a
/// time; its button opens and closes it. The volumes are kept through <see cref="VolumeSettings"/>.
/// </summary>
public sealed class VolumeCard : Behaviour
{
    // Every value the card can show, made once, so a press changes a label without making a string.
    private static readonly string[] Percents = [.. Enumerable.Range(0, 11).Select(step => $"{step * VolumeSettings.Step} %")];

    [Serialized]
    private SceneObject? _card;

    [Serialized]
    private Button? _toggle;

    [Serialized]
    private Button? _musicDown;

    [Serialized]
    private Button? _musicUp;

    [Serialized]
    private Button? _effectsDown;

    [Serialized]
    private Button? _effectsUp;

    [Serialized]
    private TextLabel? _music;

    [Serialized]
    private TextLabel? _effects;

    public SceneObject? Card
    {
        get => _card;
        set => _card = value;
    }

    public Button? Toggle
    {
        get => _toggle;
        set => _toggle = value;
    }

    public Button? MusicDown
    {
        get => _musicDown;
        set => _musicDown = value;
    }

    public Button? MusicUp
    {
        get => _musicUp;
        set => _musicUp = value;
    }

    public Button? EffectsDown
    {
        get => _effectsDown;
        set => _effectsDown = value;
    }

    public Button? EffectsUp
    {
        get => _effectsUp;
        set => _effectsUp = value;
    }

    public TextLabel? Music
    {
        get => _music;
        set => _music = value;
    }

    public TextLabel? Effects
    {
        get => _effects;
        set => _effects = value;
    }

    protected override void Awake()
    {
        _toggle?.OnClick.AddListener(() => _card?.SetActive(!_card.ActiveSelf));
        _musicDown?.OnClick.AddListener(() => VolumeSettings.ChangeMusic(World, -1));
        _musicUp?.OnClick.AddListener(() => VolumeSettings.ChangeMusic(World, 1));
        _effectsDown?.OnClick.AddListener(() => VolumeSettings.ChangeEffects(World, -1));
        _effectsUp?.OnClick.AddListener(() => VolumeSettings.ChangeEffects(World, 1));
    }

    // Read every frame: the keys change the same volumes.
    protected override void LateUpdate()
    {
        Show(_music, VolumeSettings.MusicPercent(World));
        Show(_effects, VolumeSettings.EffectsPercent(World));
    }

    private static void Show(TextLabel? label, int percent)
    {
        var text = Percents[Math.Clamp(percent / VolumeSettings.Step, 0, Percents.Length - 1)];
        if (label is not null && !ReferenceEquals(label.Text, text))
        {
            label.Text = text;
        }
    }
}
