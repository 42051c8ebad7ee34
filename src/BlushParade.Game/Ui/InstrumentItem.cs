using BlushParade.Engine.Core;
using BlushParade.Engine.Mathematics;
using BlushParade.Engine.Rendering;
using BlushParade.Engine.Ui;
using BlushParade.Game.Art.Icons;
using BlushParade.Game.Instruments;
using BlushParade.Game.Pool;

namespace BlushParade.Game.Ui;

/// <summary>
/// A pooled chooser button for one colour: the kind's icon tinted in the colour, the number of
/// instruments of that colour and the colour's name, so a player who cannot tell the colours apart
/// can still choose. A click hands back the instrument it stands for.
/// </summary>
public sealed class InstrumentItem : UsefulObject
{
    // More instruments of one colour than a crowd holds.
    private const int PreparedCounts = 64;

    [Serialized]
    private Button? _button;

    [Serialized]
    private Image? _avatar;

    [Serialized]
    private TextLabel? _countView;

    [Serialized]
    private TextLabel? _colorNameView;

    [Serialized]
    private Image? _markView;

    [Serialized]
    private string _countFormat = "x{0}";


    [Serialized]
    private Instrument? _currentInstrument;

    private readonly CountTexts _texts = new();
    private bool _listening;

    public Button? Button
    {
        get => _button;
        set => _button = value;
    }

    public Image? Avatar
    {
        get => _avatar;
        set => _avatar = value;
    }

    /// <summary>The colour's shape, a second cue beside its hue.</summary>
    public Image? MarkView
    {
        get => _markView;
        set => _markView = value;
    }

    public TextLabel? CountView
    {
        get => _countView;
        set => _countView = value;
    }

    public TextLabel? ColorNameView
    {
        get => _colorNameView;
        set => _colorNameView = value;
    }

    public string CountFormat
    {
        get => _countFormat;
        set => _countFormat = value;
    }

    public Instrument? CurrentInstrument => _currentInstrument;

    /// <summary>The number of instruments of the button's colour, as last shown.</summary>
    public int Count { get; private set; }

    /// <summary>Raised on a click with the instrument the button stands for.</summary>
    public Action<Instrument>? OnInstrumentSelect { get; set; }

    public void SetInstrument(Instrument instrument) => _currentInstrument = instrument;

    public void UpdateIcon(Texture? icon) => ShownAvatar.Texture = icon;

    public void UpdateColor(Color color) => ShownAvatar.Color = color;

    public void UpdateCount(int count)
    {
        Count = count;
        if (_countView is not null)
        {
            _countView.Text = _texts.Text(_countFormat, count);
        }
    }

    public void UpdateColorName(string name)
    {
        if (_colorNameView is not null)
        {
            _colorNameView.Text = name;
        }

        if (_markView is not null)
        {
            _markView.Texture = World.GetSystem<IconLibrary>().ColourMark(name);
        }
    }

    public void OnClick()
    {
        if (_currentInstrument is not null)
        {
            OnInstrumentSelect?.Invoke(_currentInstrument);
        }
    }

    // A pooled button first shows in play: what it needs is made with the scene.
    protected override void OnBuilt()
    {
        Listen();
        _texts.Prepare(_countFormat, 1, PreparedCounts);
    }

    protected override void Awake() => Listen();

    private void Listen()
    {
        if (_button is not null && !_listening)
        {
            _button.OnClick.AddListener(OnClick);
            _listening = true;
        }
    }

    private Image ShownAvatar => _avatar
        ?? throw new InvalidOperationException($"{Name} has no avatar image; set the chooser button's avatar.");
}
