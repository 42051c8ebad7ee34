using System.Globalization;
using BlushParade.Engine.Core;
using BlushParade.Engine.Ui;
using BlushParade.Game.Screens;
using BlushParade.Game.Session;

namespace BlushParade.Game.Ui;

/// <summary>Shown for the makeup stage; keeps the instrument box count on display.</summary>
public sealed class PaintingScreen : GameScreen
{
    [Serialized]
    private TextLabel? _countInstruments;

    [Serialized]
    private string _countFormat = "{0}";

    [Serialized]
    private InstrumentsBox? _instrumentsBox;

    public TextLabel? CountInstruments
    {
        get => _countInstruments;
        set => _countInstruments = value;
    }

    public string CountFormat
    {
        get => _countFormat;
        set => _countFormat = value;
    }

    public InstrumentsBox? InstrumentsBox
    {
        get => _instrumentsBox;
        set => _instrumentsBox = value;
    }

    public void OnCountChanged(int count) => UpdateCountView(count);

    public void UpdateCountView(int newCount)
    {
        if (_countInstruments is not null)
        {
            _countInstruments.Text = string.Format(CultureInfo.InvariantCulture, _countFormat, newCount);
        }
    }

    protected override void Awake() => Box.OnCountChanged += OnCountChanged;

    protected override void Start() => UpdateCountView(Box.Count);

    private InstrumentsBox Box => _instrumentsBox
        ?? throw new InvalidOperationException($"{Name} has no instruments box; set the scene's InstrumentsBox on the painting screen.");
}
