/*
 * Keeps a label equal to the number of instruments in the box. The screen subscribes to the box's
 * count event once, from OnBuilt or Awake, and Start reads the count directly because the event
 * only reports later changes. Both paths end in UpdateCountView, which takes its text from the
 * prepared run.
 */
using BlushParade.Engine.Core;
using BlushParade.Engine.Ui;
using BlushParade.Game.Screens;
using BlushParade.Game.Session;

namespace BlushParade.Game.Ui;

/// <summary>Shown for the makeup stage; keeps the instrument box count on display.</summary>
public sealed class PaintingScreen : GameScreen
{
    // More than one level's crowd can bring to the box.
    private const int PreparedCounts = 128;

    [Serialized]
    private TextLabel? _countInstruments;

    [Serialized]
    private string _countFormat = "{0}";

    [Serialized]
    private InstrumentsBox? _instrumentsBox;

    private readonly CountTexts _texts = new();
    /// <summary>
    /// Guards the subscription, since OnBuilt and Awake both call Listen; a second one would write
    /// the label twice per change.
    /// </summary>
    private bool _listening;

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
            _countInstruments.Text = _texts.Text(_countFormat, newCount);
        }
    }

    // The screen first shows in play: what it needs is made with the scene.
    protected override void OnBuilt()
    {
        // A box not yet set is let pass here, but Awake then throws through Box if it is still
        // missing.
        if (_instrumentsBox is not null)
        {
            Listen();
            // The run starts at the box's present count: from 0 it covers 0 to 127, and 128 would
            // be formatted on demand.
            _texts.Prepare(_countFormat, _instrumentsBox.Count, PreparedCounts);
        }
    }

    protected override void Awake() => Listen();

    protected override void Start() => UpdateCountView(Box.Count);

    private void Listen()
    {
        if (!_listening)
        {
            Box.OnCountChanged += OnCountChanged;
            _listening = true;
        }
    }

    private InstrumentsBox Box => _instrumentsBox
        ?? throw new InvalidOperationException($"{Name} has no instruments box; set the scene's InstrumentsBox on the painting screen.");
}
